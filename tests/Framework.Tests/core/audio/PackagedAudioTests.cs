/*
 * Plays the sounds and configuration that ship with the application, read from the streaming
 * assets folder, on a headless engine whose sound device fails to open. The first two tests build
 * the whole audio service, step the engine until initialisation ends, then play sounds and check
 * operation states, mixer values and logs. The last one loads wave files directly and checks their
 * format and length. Engine messages and framework messages go to separate logs, so the expected
 * device failure does not hide an unexpected framework warning.
 */
using System;
using System.IO;
using System.Threading;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.audio;

/// <summary>The packaged configuration, mixer and sounds, played on an engine whose sound device cannot be opened.</summary>
public class PackagedAudioTests
{
    [Fact]
    public void PackagedSoundsPlayWithoutASoundDevice()
    {
        using var fixture = new HeadlessFixture(0.05);
        var engineLog = new EngineLog { Fallback = null };
        var entries = new System.Collections.Generic.List<EngineLogEntry>();
        engineLog.Written += entries.Add;
        var audio = AudioSystem.Of(fixture.Engine);
        audio.Log = engineLog;
        // The factory throws in place of returning a device. The system has to fall back to a
        // silent device and report the exception text, which is checked further down.
        audio.UseDevice(() => throw new InvalidOperationException("no sound card"));
        var (logger, log) = RecordingLogHandler.NewLogger();

        var config = new AudioConfig();
        var content = AppPaths.DefaultStreamingAssetsPath;
        ConfigHelper.Populate(File.ReadAllText(Path.Combine(content, "Configs", "AudioConfig.json")), config);
        var profile = new CommonProfile(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        using var facade = new MonoFacade(logger, null);
        var assets = new LocalAssetSystem(content);
        using var service = new AudioService(config, profile, facade, assets, new EngineAudioSourceFactory(), fixture.Engine, logger);

        // The task is polled and not awaited, since the engine moves on only when this test steps
        // it.
        var init = service.InitializeAsync(CancellationToken.None);
        fixture.StepUntil(() => init.IsCompleted, "the audio service to initialise", 10);
        Assert.True(init.IsCompletedSuccessfully, init.Exception?.ToString());
        // The click has to be resident straight after start-up, so that the first button press
        // needs no load.
        Assert.Contains(SoundId.From(CommonSounds.DefaultClick), service.ClipLoader.KeptInMemory);

        var click = service.Play(CommonSounds.DefaultClick)!;
        var music = (PlayOperation)service.Play("CommonMusic.MainLoop")!;
        var appear = service.Play("PopupSounds.Appear")!;
        var pluck = service.Play("GameSounds.clew_button")!;
        // Click and pluck are active as soon as Play returns, while the other two sounds are
        // checked only after a step has given their loads time to finish.
        Assert.Equal(PlayOperationState.Active, click.State);
        Assert.Equal(PlayOperationState.Active, pluck.State);
        fixture.Step();
        Assert.Equal(PlayOperationState.Active, appear.State);
        Assert.Equal(PlayOperationState.Active, music.State);
        Assert.True(audio.Device.IsSilent);
        Assert.Contains(entries, e => e.Message.Contains("no sound card", StringComparison.Ordinal));

        // Ten seconds outlast the click, the popup sound and one full pass of the roughly 8 s
        // music file, so music that is still active must be looping.
        fixture.StepSeconds(10.0);
        Assert.Equal(PlayOperationState.Completed, click.State);
        Assert.Equal(PlayOperationState.Completed, appear.State);
        Assert.Equal(PlayOperationState.Active, music.State);
        // This volume comes from the packaged configuration, so changing the music level there
        // means changing it here too.
        Assert.Equal(0.6f, music.Volume, 3);

        // Muting through the profile reaches the mixer parameter at once, as a level of -80 dB;
        // the gain applied to the source follows in the next step.
        profile.Music.Value = AudioState.Muted;
        Assert.True(service.Mixer!.GetFloat(AudioAppLogic.MusicVolume, out var db));
        Assert.Equal(-80f, db);
        fixture.Step();
        Assert.Equal(0f, ((EngineAudioSource)music.AudioSource!).Source.AppliedGain);
        // The missing device must show up in the engine log alone; any framework error or warning
        // means that the packaged content itself has a problem.
        Assert.DoesNotContain(log.Lines, l => l.Type is CoreLogType.Error or CoreLogType.Warning);
    }

    // The promotion screens play these framework sounds by name: every one needs its entry, a missing one throws.
    [Fact]
    public void EveryFrameworkSoundPlaysFromThePackagedConfiguration()
    {
        using var fixture = new HeadlessFixture(0.05);
        var audio = AudioSystem.Of(fixture.Engine);
        audio.Log = new EngineLog { Fallback = null };
        audio.UseDevice(() => throw new InvalidOperationException("no sound card"));
        var (logger, _) = RecordingLogHandler.NewLogger();
        var config = new AudioConfig();
        var content = AppPaths.DefaultStreamingAssetsPath;
        ConfigHelper.Populate(File.ReadAllText(Path.Combine(content, "Configs", "AudioConfig.json")), config);
        using var facade = new MonoFacade(logger, null);
        using var service = new AudioService(config, new CommonProfile(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc))), facade,
            new LocalAssetSystem(content), new EngineAudioSourceFactory(), fixture.Engine, logger);
        var init = service.InitializeAsync(CancellationToken.None);
        fixture.StepUntil(() => init.IsCompleted, "the audio service to initialise", 10);

        // Walking the enumeration makes a newly added value fail here until the packaged
        // configuration and a sound file exist for it.
        foreach (var sound in Enum.GetValues<CommonSounds>())
        {
            var played = service.Play(sound);
            Assert.True(played != null, sound + " does not play");
            fixture.StepUntil(() => played.State != PlayOperationState.Loading, sound + " to load", 10);
            // Completed is accepted as well, because a very short sound may already have ended by
            // the time its state is read.
            Assert.True(played.State is PlayOperationState.Active or PlayOperationState.Completed, sound + " is " + played.State);
        }
    }

    /// <summary>
    /// The ranges are in seconds and leave some room around each length, so a sound can be
    /// regenerated with small changes. The music range is the narrowest in proportion, 7.9 to 8.1
    /// s.
    /// </summary>
    [Theory]
    [InlineData("ButtonClick.wav", 0.02, 0.1)]
    [InlineData("PopupAppear.wav", 0.1, 0.3)]
    [InlineData("PopupDisappear.wav", 0.1, 0.3)]
    [InlineData("MusicLoop.wav", 7.9, 8.1)]
    [InlineData("GameSounds/clew_button.wav", 0.1, 0.3)]
    [InlineData("GameSounds/clew_jump.wav", 0.2, 0.4)]
    [InlineData("GameSounds/clew_failed.wav", 0.5, 0.9)]
    [InlineData("GameSounds/clew_tick.wav", 0.02, 0.06)]
    [InlineData("GameSounds/clew_rewarded.wav", 0.6, 1.0)]
    public void GeneratedSoundsAreShortMonoWaves(string file, double minSeconds, double maxSeconds)
    {
        var clip = WavLoader.LoadFile(Path.Combine(AppPaths.DefaultStreamingAssetsPath, "Audio", file));
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // The licence text must ship in the same folder as the sounds.
        Assert.True(File.Exists(Path.Combine(AppPaths.DefaultStreamingAssetsPath, "Audio", "LICENSE.txt")));
    }
}
