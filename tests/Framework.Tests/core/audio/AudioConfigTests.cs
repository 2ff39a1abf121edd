/*
 * Checks how the audio configuration is read, written and defaulted, without starting an engine or
 * a service. One test populates a config from JSON and serialises it again, which covers an older
 * flag in both directions. The others construct settings directly and read their defaults, what
 * the copy constructor carries over, and the attribute on CommonSounds.
 */
using System.Linq;
using Halcyra.Core;
using Newtonsoft.Json;
using Xunit;

namespace Velmo.Framework.Tests.core.audio;

public class AudioConfigTests
{
    [Fact]
    public void OldOneShotFlagTurnsIntoStartNewAndIsNotWrittenBack()
    {
        var config = new AudioConfig();
        // Sound "a" carries the old flag together with a behaviour of 0 and must end as StartNew;
        // "b" has neither, so it shows the default.
        ConfigHelper.Populate("""
            { "CategorySettings": [ { "Category": "Fx", "SoundType": 1, "SoundPropertyContainers": [
                { "Name": "a", "PlayOneShot": true, "PlayOperationExistBehaviour": 0, "Sound": "Audio/a.wav" },
                { "Name": "b" } ] } ] }
            """, config);

        var sounds = config.CategorySettings.Single().SoundPropertyContainers;
        Assert.Equal(PlayOperationExistBehaviour.StartNew, sounds[0].PlayOperationExistBehaviour);
        Assert.Equal(PlayOperationExistBehaviour.RestartFromBeginning, sounds[1].PlayOperationExistBehaviour);
        Assert.Equal("Audio/a.wav", sounds[0].Sound!.RuntimeKey);
        Assert.Equal(AudioType.Sound, config.CategorySettings[0].SoundType);

        var written = JsonConvert.SerializeObject(config, ConfigHelper.JsonSerializerSettings);
        Assert.DoesNotContain("PlayOneShot", written, System.StringComparison.Ordinal);
        // The match needs compact output and a numeric enum: a space after the colon or a written
        // name would fail it.
        Assert.Contains("\"PlayOperationExistBehaviour\":2", written, System.StringComparison.Ordinal);
    }

    [Fact]
    public void DefaultsAndCopyConstructorShareTheProvider()
    {
        var config = new AudioConfig();
        Assert.Equal(10, config.AudioSourcePoolSize);
        Assert.Equal(5f, config.UnusedAssetLifetimeSeconds);
        Assert.Equal("AudioConfig", config.Name);

        // The flag and the added sound differ from what the copy must show below, which proves
        // that neither is carried over.
        var original = new CategorySettings("Fx", AudioType.Sound, true) { StopOnFocusLost = true };
        original.SoundPropertyContainers.Add(new AudioPropertyContainer("a"));
        Assert.Equal(1f, original.DefaultProvider.Volume);
        Assert.Equal(-1f, original.DefaultProvider.FadeInTime);
        var copy = new CategorySettings(original);
        // Both categories hold one provider object, so a fade changed through the copy also
        // changes the original.
        Assert.Same(original.DefaultProvider, copy.DefaultProvider);
        Assert.Equal(("Fx", AudioType.Sound, true, false), (copy.Category, copy.SoundType, copy.SingleMode, copy.StopOnFocusLost));
        Assert.Empty(copy.SoundPropertyContainers);
        Assert.Equal(AudioType.Music, new CategorySettings().SoundType);

        var sound = new AudioPropertyContainer("a");
        // A volume of 0 on a sound is not silence: the service tests play such sounds in a
        // category of volume 1 and read a source volume of 1.
        Assert.Equal((-1f, -1f, 0f, false), (sound.Provider.FadeInTime, sound.Provider.FadeOutTime, sound.Provider.Volume, sound.Provider.Loop));
        Assert.False(AudioPropertyContainer.CanDrawEnumOption(PlayOperationExistBehaviour.UseFromConfig));
        Assert.True(AudioPropertyContainer.CanDrawEnumOption(PlayOperationExistBehaviour.StartNew));
    }

    [Fact]
    public void CommonSoundsIsASoundCategoryWithoutSingleMode()
    {
        var marker = (AudioCategoryContainerAttribute)System.Attribute.GetCustomAttribute(typeof(CommonSounds), typeof(AudioCategoryContainerAttribute))!;
        Assert.Equal(AudioType.Sound, marker.SoundType);
        Assert.False(marker.SingleMode);
    }
}
