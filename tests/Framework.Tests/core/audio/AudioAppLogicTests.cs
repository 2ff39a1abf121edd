/*
 * Checks how the audio logic answers the profile switches, focus loss, pause and resume. Each test
 * builds an AudioHarness, sets a profile value or dispatches a MonoFacade event, and reads the
 * outcome from mixer parameters, sources or play operations. The switches act on the mixer, so a
 * muted source goes on playing with no applied gain. Fades and endings are processed as the
 * fixture steps, so time has to be stepped before they can be asserted.
 */
using System;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;
using static Velmo.Framework.Tests.core.audio.AudioHarness;

namespace Velmo.Framework.Tests.core.audio;

public class AudioAppLogicTests
{
    private static AudioHarness Harness()
    {
        // The three categories separate the focus cases: Sfx is a marked sound with a fade of 0.5
        // seconds, Tunes is marked but music, and Ui is an unmarked sound.
        var sfx = Category("Sfx", AudioType.Sound, false, Sound("beep", fadeOut: 0.5f));
        sfx.StopOnFocusLost = true;
        var music = Category("Tunes", AudioType.Music, true, Sound("song", loop: true));
        music.StopOnFocusLost = true;
        var ui = Category("Ui", AudioType.Sound, false, Sound("tap"));
        return new AudioHarness(ConfigWith(4, sfx, music, ui), a =>
        {
            a.AddClip("beep", 30f);
            a.AddClip("song", 30f);
            a.AddClip("tap", 30f);
        });
    }

    private static float Db(AudioHarness h, string parameter)
    {
        // Asserting the lookup makes a missing parameter fail the test, where the default 0 could
        // pass for full volume.
        Assert.True(h.MixerAsset.GetFloat(parameter, out var value));
        return value;
    }

    [Theory]
    [InlineData(AudioState.Muted, -80f)]
    [InlineData(AudioState.TemporaryMuted, -80f)]
    [InlineData(AudioState.Enabled, 0f)]
    public void SwitchesSetTheMixerVolumesAtOnce(AudioState state, float expectedDb)
    {
        using var h = Harness();
        h.Profile.Sounds.Value = state;
        // Read without a step, so the volume must change while the profile value is being set.
        Assert.Equal(expectedDb, Db(h, AudioAppLogic.SoundVolume));
        Assert.Equal(0f, Db(h, AudioAppLogic.MusicVolume));

        h.Profile.Music.Value = state;
        Assert.Equal(expectedDb, Db(h, AudioAppLogic.MusicVolume));
    }

    [Fact]
    public void SwitchesSavedOffApplyAtStartAndSilenceTheSourcesThroughTheMixer()
    {
        var h = Harness();
        h.Dispose();
        var config = ConfigWith(2, Category("Tunes", AudioType.Music, false, Sound("song", loop: true)), Category("Sfx", AudioType.Sound, false, Sound("beep")));
        // Initialization is held back so that the muted value is in place first; the start itself
        // then has to apply it, with no change to react to.
        using var muted = new AudioHarness(config, a =>
        {
            a.AddClip("song", 30f);
            a.AddClip("beep", 30f);
        }, initialize: false);
        muted.Profile.Music.Value = AudioState.Muted;
        muted.Initialize();
        Assert.Equal(-80f, Db(muted, AudioAppLogic.MusicVolume));
        Assert.Equal(0f, Db(muted, AudioAppLogic.SoundVolume));

        var song = muted.SourceOf(muted.Play("Tunes.song"));
        var beep = muted.SourceOf(muted.Play("Sfx.beep"));
        muted.Fixture.Step();
        // At -80 dB the applied gain is 0 although the song keeps playing, which is why enabling
        // music below makes it audible without a restart.
        Assert.Equal(0f, song.AppliedGain);
        Assert.Equal(1f, beep.AppliedGain, 3);
        Assert.True(song.IsPlaying);

        muted.Profile.Music.Value = AudioState.Enabled;
        muted.Fixture.Step();
        Assert.Equal(1f, song.AppliedGain, 3);
    }

    [Fact]
    public void MissingMixerParameterIsLoggedOnce()
    {
        var config = ConfigWith(1, Category("Sfx", AudioType.Sound, false));
        using var h = new AudioHarness(config, initialize: false);
        // Has the expected groups but exposes no volume parameters. It has to be added before
        // Initialize so that the service starts with it.
        var bare = new AudioMixer("Bare");
        bare.AddGroup("Music");
        bare.AddGroup("Sound");
        h.Assets.Add(Mixer, bare);
        h.Initialize();
        // Two further attempts to set the sound volume follow the one at start, yet only one
        // warning per parameter may appear.
        h.Profile.Sounds.Value = AudioState.Muted;
        h.Profile.Sounds.Value = AudioState.Enabled;

        Assert.Single(h.Log.Lines, l => l.Type == CoreLogType.Warning && l.Message.Contains("no exposed parameter SoundVolume", StringComparison.Ordinal));
        Assert.Single(h.Log.Lines, l => l.Type == CoreLogType.Warning && l.Message.Contains("no exposed parameter MusicVolume", StringComparison.Ordinal));
    }

    [Fact]
    public void FocusLossStopsMarkedSoundCategoriesWithTheirFadesButNeverMusic()
    {
        using var h = Harness();
        var beep = h.Play("Sfx.beep");
        var song = h.Play("Tunes.song");
        var tap = h.Play("Ui.tap");

        h.Facade.Dispatch(MonoEventType.FocusLost);
        // Only beep is told to stop: song is marked too but is music, and the category of tap has
        // no mark.
        Assert.Equal(SoundCommand.Stop, beep.SoundCommand);
        Assert.Equal(SoundCommand.Play, song.SoundCommand);
        Assert.Equal(SoundCommand.Play, tap.SoundCommand);
        // Half of the 0.5 second fade leaves the volume at 0.5; the other half ends the operation.
        h.Seconds(0.25);
        Assert.Equal(0.5f, h.SourceOf(beep).Volume, 2);
        h.Seconds(0.25);
        Assert.Equal(PlayOperationState.Completed, beep.State);
        Assert.Equal(PlayOperationState.Active, song.State);
    }

    [Fact]
    public void PauseFreezesFadesAndEndingsUntilResume()
    {
        using var h = Harness();
        var beep = h.Play("Sfx.beep");
        var tap = h.Play("Ui.tap");
        // The fade lasts 1 second, so the half second stepped next leaves a factor of 0.5 for the
        // pause to freeze.
        beep.Stop(1f);
        h.Seconds(0.5);

        h.Facade.Dispatch(MonoEventType.Paused);
        // A source that has stopped normally ends its operation, but during the pause this must go
        // unnoticed. The 3 seconds that follow would also outlast the fade.
        h.SourceOf(tap).Stop();
        h.Seconds(3.0);
        Assert.Equal(0.5f, beep.FadeFactor, 3);
        Assert.Equal(PlayOperationState.Active, beep.State);
        Assert.Equal(PlayOperationState.Active, tap.State);
        Assert.False(h.Service.Processor.ProcessOperationsEnabled);

        h.Facade.Dispatch(MonoEventType.Resumed);
        // One step is enough to notice the stopped tap, while beep needs its remaining half
        // second, so paused time doesn't count towards the fade.
        h.Fixture.Step();
        Assert.Equal(PlayOperationState.Completed, tap.State);
        h.Seconds(0.5);
        Assert.Equal(PlayOperationState.Completed, beep.State);
    }

    [Fact]
    public void WatchersRunEvenWhileTheEventsAreDisabled()
    {
        using var h = Harness();
        // Audio must still follow pause and resume while these events are disabled, or operations
        // would go on being processed during a pause.
        h.Facade.DisablePauseAndFocusEvents();
        h.Facade.Dispatch(MonoEventType.Paused);
        Assert.False(h.Service.Processor.ProcessOperationsEnabled);
        h.Facade.Dispatch(MonoEventType.Resumed);
        Assert.True(h.Service.Processor.ProcessOperationsEnabled);
    }

    [Fact]
    public void ResumeOnTheIPhoneRestoresPositionsAndMutes()
    {
        using var h = Harness();
        // Selects the iPhone behaviour whatever machine runs the test; it must be set before the
        // pause is dispatched.
        h.Service.AppLogic.Platform = RuntimePlatform.IPhonePlayer;
        var song = h.Play("Tunes.song");
        h.Seconds(2.0);
        var position = h.SourceOf(song).Time;
        h.Profile.Sounds.Value = AudioState.Muted;
        // Puts the mixer back to 0 dB while the profile still says muted, so the -80 at the end
        // can only come from resume applying the mute again.
        h.MixerAsset.SetFloat(AudioAppLogic.SoundVolume, 0f);

        h.Facade.Dispatch(MonoEventType.Paused);
        h.Facade.Dispatch(MonoEventType.Resumed);
        Assert.Equal(position, h.SourceOf(song).Time, 3);
        Assert.True(h.SourceOf(song).IsPlaying);
        Assert.Equal(-80f, Db(h, AudioAppLogic.SoundVolume));
    }

    [Fact]
    public void DisposedServiceNoLongerFollowsTheSwitchesOrTheLifeCycle()
    {
        var h = Harness();
        // The service is disposed ahead of the harness, because the profile, mixer and facade are
        // still needed to show that it no longer reacts.
        h.Service.Dispose();
        h.Profile.Sounds.Value = AudioState.Muted;
        Assert.Equal(0f, Db(h, AudioAppLogic.SoundVolume));
        h.Facade.Dispatch(MonoEventType.Paused);
        // Still true after Paused, so the life-cycle watchers are gone along with the profile
        // subscriptions.
        Assert.True(h.Service.Processor.ProcessOperationsEnabled);
        h.Dispose();
    }
}
