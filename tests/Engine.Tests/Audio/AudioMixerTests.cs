/*
 * Tests mixer groups, their exposed volume parameters and the decibel conversion. A parameter name
 * leads to a group's volume in decibels, and the group's effective gain combines its own volume
 * with those of its parents up to Master.
 */
using System;
using Xunit;

namespace Velmo.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private static (AudioMixer Mixer, AudioMixerGroup Music, AudioMixerGroup Sound) Make()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        var sound = mixer.AddGroup("Sound");
        mixer.ExposeVolume("MusicVolume", music);
        mixer.ExposeVolume("SoundVolume", sound);
        return (mixer, music, sound);
    }

    [Fact]
    public void Minus_80_dB_silences_a_group_and_0_dB_restores_it()
    {
        var (mixer, music, sound) = Make();

        Assert.True(mixer.SetFloat("SoundVolume", -80f));
        // Exactly 0 is expected, although -80 dB would work out to 0.0001; the lowest level counts
        // as silence.
        Assert.Equal(0f, sound.EffectiveGain);
        Assert.Equal(1f, music.EffectiveGain);
        Assert.True(mixer.GetFloat("SoundVolume", out var db));
        Assert.Equal(-80f, db);

        mixer.SetFloat("SoundVolume", 0f);
        Assert.Equal(1f, sound.EffectiveGain);
    }

    [Fact]
    public void Gain_multiplies_down_the_tree_and_values_are_limited()
    {
        var (mixer, music, _) = Make();
        mixer.Master.VolumeDb = -6f;
        mixer.SetFloat("MusicVolume", -6f);
        // Gains multiply, so decibels add: -6 on Master and -6 on the group make -12.
        Assert.Equal(Decibels.ToGain(-12f), music.EffectiveGain, 5);

        // Values outside -80 to 20 are pulled to the nearest limit, not refused.
        mixer.SetFloat("MusicVolume", -200f);
        mixer.GetFloat("MusicVolume", out var low);
        Assert.Equal(-80f, low);
        mixer.SetFloat("MusicVolume", 100f);
        mixer.GetFloat("MusicVolume", out var high);
        Assert.Equal(20f, high);

        // Clearing takes the parameter from 20 back to 0 dB.
        Assert.True(mixer.ClearFloat("MusicVolume"));
        mixer.GetFloat("MusicVolume", out var cleared);
        Assert.Equal(0f, cleared);
    }

    [Fact]
    public void Unknown_parameters_and_NaN_are_refused()
    {
        var (mixer, _, _) = Make();
        Assert.False(mixer.SetFloat("Volume", 0f));
        Assert.False(mixer.GetFloat("Volume", out _));
        Assert.False(mixer.SetFloat("MusicVolume", float.NaN));
        // A parameter name can be exposed only once, even for another group.
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("MusicVolume", mixer.Master));
    }

    [Fact]
    public void Matching_groups_prefer_whole_names()
    {
        var mixer = new AudioMixer("Main");
        var effects = mixer.AddGroup("SoundFx");
        var sound = mixer.AddGroup("Sound");
        var nested = mixer.AddGroup("Sound", effects);

        // SoundFx was added first but comes last because it matches only in part; both groups
        // named exactly "Sound" go ahead of it.
        Assert.Equal(new[] { sound, nested, effects }, mixer.FindMatchingGroups("Sound"));
        Assert.Equal("Master/SoundFx/Sound", nested.Path);
        Assert.Empty(mixer.FindMatchingGroups("Music"));
        // This name is already taken directly under Master, whereas the same name under SoundFx
        // was accepted above.
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Sound"));
    }

    /// <summary>
    /// The second row is a half because 10^(-6.0206 / 20) is about 0.5. From -80 dB down the gain
    /// is cut to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_convert_to_gain(float db, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(db), 4);
    }
}
