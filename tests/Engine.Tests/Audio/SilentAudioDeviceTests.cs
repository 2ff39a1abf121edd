/*
 * Exercises the silent audio device and the choice AudioDevices.Open makes between a real device
 * and silence. The device has no clock of its own in these tests: time passes through Update, so
 * positions are exact sums of the steps given. The opening tests pass a LogRecorder's Log method
 * and then count what was recorded.
 */
using System;
using Velmo.Engine.Tests.Storage;
using Xunit;

namespace Velmo.Engine.Tests.Audio;

public sealed class SilentAudioDeviceTests
{
    [Fact]
    public void A_voice_plays_for_the_clip_length_and_then_stops()
    {
        using var device = new SilentAudioDevice();
        // 8000 samples at 8000 per second make a clip of exactly one second.
        var voice = device.CreateVoice(AudioClip.Create("one-second", 8000, 1, 8000));
        device.Play(voice);

        device.Update(0.6f);
        Assert.True(device.IsPlaying(voice));
        Assert.Equal(0.6f, device.GetTime(voice), 4);

        device.Pause(voice);
        // Five seconds would run far past the end, so an unchanged 0.6 shows that a paused voice
        // does not advance.
        device.Update(5f);
        Assert.False(device.IsPlaying(voice));
        Assert.Equal(0.6f, device.GetTime(voice), 4);

        device.Resume(voice);
        // 0.6 + 0.5 = 1.1 seconds, past the one-second end, so the voice stops by itself.
        device.Update(0.5f);
        Assert.False(device.IsPlaying(voice));
    }

    [Fact]
    public void Looping_wraps_and_pitch_speeds_up()
    {
        using var device = new SilentAudioDevice();
        var voice = device.CreateVoice(AudioClip.Create("one-second", 100, 1, 100));
        device.SetLoop(voice, true);
        device.SetPitch(voice, 2f);
        device.Play(voice, 0.5f);

        // Starting at 0.5, half a second at double pitch adds 1.0, and 1.5 wraps to 0.5 in the
        // one-second clip.
        device.Update(0.5f);
        Assert.True(device.IsPlaying(voice));
        Assert.Equal(0.5f, device.GetTime(voice), 4);
    }

    [Fact]
    public void Unknown_voices_are_ignored()
    {
        using var device = new SilentAudioDevice();
        // No voice was created, so 42 names nothing; the calls must neither throw nor start
        // anything.
        device.Play(42);
        device.SetVolume(42, 1f);
        Assert.False(device.IsPlaying(42));
        Assert.Equal(0f, device.GetTime(42));
    }

    [Fact]
    public void Headless_opening_is_silent_and_says_so_once()
    {
        var log = new LogRecorder();
        using var device = AudioDevices.Open(null, log.Log);
        Assert.True(device.IsSilent);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_failing_or_missing_sound_device_degrades_to_silence_with_one_warning()
    {
        var log = new LogRecorder();
        using var failing = AudioDevices.Open(() => throw new InvalidOperationException("no ALSA device"), log.Log);
        Assert.True(failing.IsSilent);
        Assert.Contains("no ALSA device", Assert.Single(log.Warnings).Message);

        var log2 = new LogRecorder();
        using var missing = AudioDevices.Open(() => null, log2.Log);
        Assert.True(missing.IsSilent);
        Assert.Single(log2.Warnings);
    }

    [Fact]
    public void A_working_device_is_used_without_a_message()
    {
        var log = new LogRecorder();
        // Disposed through device, which Assert.Same shows to be this very object.
        var real = new SilentAudioDevice();
        using var device = AudioDevices.Open(() => real, log.Log);
        Assert.Same(real, device);
        Assert.Empty(log.Entries);
    }
}
