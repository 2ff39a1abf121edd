/*
 * Tests audio sources and the microphone against a silent device, with time driven by hand. A
 * world step advances 0.1 seconds, so expected positions are step counts times 0.1. The
 * constructor gives the audio system its device before any source exists, and the tests then play,
 * step and read back time, gain or voice count. The test for a missing device builds a second
 * world with its own log.
 */
using System;
using Velmo.Engine.Tests.Objects;
using Xunit;

namespace Velmo.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly ObjectWorld _world = new(delta: 0.1);
    /// <summary>
    /// Kept in a field so that tests can count the voices in use on the very device the sources
    /// play through.
    /// </summary>
    private readonly SilentAudioDevice _device = new();
    private readonly AudioClip _clip = AudioClip.CreateTone("beep", 440, 1f);

    public AudioSourceTests() => AudioSystem.Of(_world.Engine).UseDevice(() => _device);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The object is active and the clip is set last, so callers start playback themselves with
    /// Play.
    /// </summary>
    private AudioSource Source(bool playOnAwake = false)
    {
        var go = new GameObject("Speaker");
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = playOnAwake;
        s.Clip = _clip;
        return s;
    }

    [Fact]
    public void A_source_plays_its_clip_to_the_end_and_a_looping_one_goes_on()
    {
        var once = Source();
        var looping = Source();
        looping.Loop = true;
        once.Play();
        looping.Play();
        _world.Step(5);
        Assert.True(once.IsPlaying);
        Assert.Equal(0.5f, once.Time, 3);
        // Half a second is 22050 samples, so the generated tone runs at 44100 Hz.
        Assert.Equal(22050, once.TimeSamples);
        // 12 steps make 1.2 seconds, past the 1-second clip: the plain source has stopped and the
        // looping one has wrapped to 0.2.
        _world.Step(7);
        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.2f, looping.Time, 3);
    }

    [Fact]
    public void A_source_paused_resumed_or_stopped_after_the_audio_shut_down_does_nothing()
    {
        var music = Source();
        music.Loop = true;
        music.Play();
        music.Pause();
        _world.Step(1);

        // The audio goes before the world and its sources do, so the calls below reach a source
        // whose system is gone; they must return without throwing.
        AudioSystem.Of(_world.Engine).Dispose();

        music.UnPause();
        music.Pause();
        music.Stop();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Frames_with_sources_playing_allocate_nothing_once_running()
    {
        var music = Source();
        music.Loop = true;
        music.Play();
        var effects = Source();
        effects.Loop = true;
        effects.Play();
        // Lets one-time allocations happen first; ten steps also take both loops through a full
        // second of clip.
        _world.Step(10);

        var allocated = Velmo.Testing.SteadyAllocation.Least(_world.Step);

        // Shows that sound was still running during the measurement, as a zero from idle frames
        // would prove nothing.
        Assert.True(music.IsPlaying);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Pause_holds_the_time_and_unpause_goes_on_from_there()
    {
        var s = Source();
        s.Play();
        _world.Step(3);
        s.Pause();
        _world.Step(5);
        Assert.False(s.IsPlaying);
        // The 5 paused steps add nothing: 3 steps give 0.3, and 2 more after resuming give 0.5.
        // Stop, unlike Pause, puts the time back to 0.
        Assert.Equal(0.3f, s.Time, 3);
        s.UnPause();
        _world.Step(2);
        Assert.Equal(0.5f, s.Time, 3);
        s.Stop();
        Assert.Equal(0f, s.Time);
    }

    /// <summary>
    /// Expected gain is volume times group gain: 1 at -6.0206 dB gives 0.5, and 0.5 at 0 dB stays
    /// 0.5. Mute overrides both with 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 0f, 0.5f)]
    [InlineData(0.5f, true, 0f, 0f)]
    [InlineData(1f, false, -80f, 0f)]
    [InlineData(1f, false, -6.0206f, 0.5f)]
    public void The_heard_volume_is_volume_times_the_mixer_group_and_mute_silences(float volume, bool mute, float groupDb, float expected)
    {
        var mixer = new AudioMixer("Main");
        var sounds = mixer.AddGroup("Sound");
        mixer.ExposeVolume("SoundVolume", sounds);
        mixer.SetFloat("SoundVolume", groupDb);
        var s = Source();
        s.OutputAudioMixerGroup = sounds;
        s.Volume = volume;
        s.Mute = mute;
        s.Play();
        _world.Step();
        Assert.Equal(expected, s.AppliedGain, 3);
    }

    [Fact]
    public void One_shots_play_alongside_and_free_their_voice_when_done()
    {
        var s = Source();
        s.Play();
        s.PlayOneShot(AudioClip.CreateTone("tick", 880, 0.25f), 0.5f);
        Assert.Equal(2, _device.VoiceCount);
        // 0.4 seconds outlast the 0.25-second one-shot but not the 1-second clip, so one of the
        // two voices remains.
        _world.Step(4);
        Assert.Equal(1, _device.VoiceCount);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_is_enabled()
    {
        var go = new GameObject("Music");
        // Switched off before the source is added, so the clip is in place when enabling starts
        // playback. PlayOnAwake is not set here, so the test also relies on it being on by
        // default.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = _clip;
        Assert.False(s.IsPlaying);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Without_a_device_sound_is_silent_and_the_log_says_so_once()
    {
        using var world = new ObjectWorld();
        var log = new EngineLog { Fallback = null };
        var lines = new System.Collections.Generic.List<string>();
        log.Written += e => lines.Add(e.Message);
        var system = AudioSystem.Of(world.Engine);
        // The log is set before a device is asked for, so that the message about silence is
        // caught.
        system.Log = log;
        system.UseDevice(() => null);
        var go = new GameObject("Speaker");
        var s = go.AddComponent<AudioSource>();
        s.Clip = _clip;
        s.Play();
        s.PlayOneShot(_clip);
        world.Step(3);
        Assert.True(system.Device.IsSilent);
        // The source still counts as playing without a device, so game code waiting on it behaves
        // as usual.
        Assert.True(s.IsPlaying);
        // Two plays and three steps must give one such line; other messages are allowed.
        Assert.Single(lines, l => l.Contains("silent", StringComparison.Ordinal));
    }

    [Fact]
    public void The_microphone_records_silence_at_the_asked_rate_and_its_position_moves_with_time()
    {
        Assert.Single(Microphone.Devices);
        Microphone.GetDeviceCaps(null, out var min, out var max);
        Assert.Equal((0, 0), (min, max));
        var clip = Microphone.Start(null, loop: true, 2, 16000);
        Assert.Equal((32000, 16000, 1), (clip.Samples, clip.Frequency, clip.Channels));
        _world.Step(5);
        Assert.Equal(8000, Microphone.GetPosition(null));
        // 25 steps are 2.5 seconds, or 40000 samples; less the 32000 in the looping clip, the
        // position is 8000 again.
        _world.Step(20);
        Assert.Equal(8000, Microphone.GetPosition(null));
        Assert.True(Microphone.IsRecording(null));
        Assert.All(clip.Data.ToArray(), v => Assert.Equal(0f, v));
        Microphone.End(null);
        Assert.False(Microphone.IsRecording(null));

        var once = Microphone.Start(null, loop: false, 1, 8000);
        _world.Step(15);
        // 1.5 seconds overrun the 1-second clip. Without looping the position stays at the clip's
        // length instead of wrapping, and recording ends without a call to End.
        Assert.Equal(once.Samples, Microphone.GetPosition(null));
        Assert.False(Microphone.IsRecording(null));
    }
}
