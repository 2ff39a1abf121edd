/*
 * Exercises the audio service's commands end to end: starting, pausing, resuming and stopping
 * single sounds and whole categories, then failures and shutdown. Most tests share the catalogue
 * built by Harness and check three things: the operation's last command, its state, and the volume
 * or time of its engine source. Commands are recorded at once, while fades and completion advance
 * with the stepped frames, 20 to the second. Tests about loading, invalid configs or disposal
 * build their own harness because they need different assets or a delayed initialisation.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Xunit;
using static Velmo.Framework.Tests.core.audio.AudioHarness;

namespace Velmo.Framework.Tests.core.audio;

public class AudioServiceTests
{
    /// <summary>
    /// Three categories serve different questions: "Fx" has plain sounds and one without an asset,
    /// "Solo" is in single mode, and "Amb" sets the 3 s fades of one sound against the category
    /// fades passed in. A fade of -1 means that none is set at that level.
    /// </summary>
    private static AudioHarness Harness(float categoryFadeOut = -1f, float categoryFadeIn = -1f) =>
        new(ConfigWith(10,
            Category("Fx", AudioType.Sound, false, Sound("a", fadeOut: 1f), Sound("b"), new AudioPropertyContainer("none")),
            Category("Solo", AudioType.Music, true, Sound("x", fadeOut: 1f), Sound("y", fadeOut: 2f)),
            WithFades(Category("Amb", AudioType.Sound, false, Sound("wind", fadeOut: 3f, fadeIn: 3f), Sound("rain")), categoryFadeOut, categoryFadeIn)),
            assets =>
            {
                // Each clip lasts 30 s, longer than any test steps, so no operation completes by
                // reaching the end of its clip.
                foreach (var key in new[] { "a", "b", "x", "y", "wind", "rain" }) assets.AddClip(key, 30f);
            });

    /// <summary>
    /// Changes the provider of the given category in place and returns that same category, so it
    /// can be used inline.
    /// </summary>
    private static CategorySettings WithFades(CategorySettings category, float fadeOut, float fadeIn)
    {
        category.DefaultProvider.FadeOutTime = fadeOut;
        category.DefaultProvider.FadeInTime = fadeIn;
        return category;
    }

    [Fact]
    public void TextEnumerationAndIdFormsReachTheSameOperation()
    {
        using var h = new AudioHarness(ConfigWith(2, Category(CommonAudioCategories.CommonSounds, AudioType.Sound, false, Sound("DefaultClick"))),
            a => a.AddClip("DefaultClick", 1f));
        var operation = h.Service.Play(CommonSounds.DefaultClick);

        Assert.NotNull(operation);
        // The text id is the enum type's name, a point and the member's name, which is how the
        // enum value is turned into an id.
        Assert.True(h.Processor.TryGetPlayOperation(new SoundId("CommonSounds.DefaultClick"), out var found));
        Assert.Same(operation, found);
        h.Service.Pause("CommonSounds.DefaultClick", 0f);
        Assert.Equal(SoundCommand.Pause, ((PlayOperation)operation!).SoundCommand);
        // The enum type selects the category, so the config must contain one under the
        // CommonSounds name or this throws.
        h.Service.StopCategory<CommonSounds>(0f);
        Assert.Equal(SoundCommand.Stop, ((PlayOperation)operation).SoundCommand);
    }

    [Fact]
    public void ResumeOrIgnoreResumesAPausedOperationAndLeavesAPlayingOneUntouched()
    {
        using var h = Harness();
        var first = h.Play("Fx.b", factor: 0.5f);
        Assert.Same(first, h.Service.Play("Fx.b", PlayOperationExistBehaviour.ResumeOrIgnore, 0.9f));
        // The new factor 0.9 is dropped along with the ignored play, so the volume stays at 0.5.
        Assert.Equal(0.5f, first.VolumeFactor);
        Assert.Equal(SoundCommand.Play, first.SoundCommand);

        first.Pause(0f);
        Assert.Same(first, h.Service.Play("Fx.b", PlayOperationExistBehaviour.ResumeOrIgnore, 0.9f));
        Assert.Equal(SoundCommand.Resume, first.SoundCommand);
        Assert.Equal(0.5f, first.VolumeFactor);
        // Playing again within the call, before a frame has been stepped.
        Assert.True(h.SourceOf(first).IsPlaying);
    }

    [Fact]
    public void ResumeOrIgnoreLetsAFadingStopFinish()
    {
        using var h = Harness();
        var first = h.Play("Fx.a");
        // Without an argument the stop uses the sound's own 1 s fade, so the operation is still
        // present when Play is called again.
        first.Stop();
        Assert.Same(first, h.Service.Play("Fx.a", PlayOperationExistBehaviour.ResumeOrIgnore));
        // ResumeOrIgnore returned the fading operation without reviving it, so after the full 1 s,
        // or 20 frames, it completes and leaves the lookup.
        h.Seconds(1.0);
        Assert.Equal(PlayOperationState.Completed, first.State);
        Assert.False(h.Processor.TryGetPlayOperation(new SoundId("Fx.a"), out _));
    }

    [Fact]
    public void RestartFromBeginningReturnsTheSameOperationFromTheStartWithTheNewFactor()
    {
        using var h = Harness();
        var first = h.Play("Fx.b");
        h.Seconds(2.0);
        // Makes sure the sound has moved on, since otherwise the time near 0 checked below would
        // prove nothing.
        Assert.True(h.SourceOf(first).Time > 1.5f);

        var again = h.Service.Play("Fx.b", PlayOperationExistBehaviour.RestartFromBeginning, 0.4f);
        Assert.Same(first, again);
        // The category volume is 1 and the sound adds 0, so the factor 0.4 arrives unchanged at
        // the source.
        Assert.Equal(0.4f, h.SourceOf(first).Volume, 4);
        Assert.True(h.SourceOf(first).Time < 0.01f);
        Assert.True(h.SourceOf(first).IsPlaying);
        Assert.Single(h.Processor.GetPlayOperations(new SoundId("Fx.b")));
    }

    [Fact]
    public void StartNewKeepsSeveralAndTheOldestIsFoundUntilItIsGone()
    {
        using var h = Harness();
        var older = h.Play("Fx.b", PlayOperationExistBehaviour.StartNew);
        var newer = h.Play("Fx.b", PlayOperationExistBehaviour.StartNew);
        Assert.NotSame(older, newer);
        Assert.True(h.Processor.TryGetPlayOperation(new SoundId("Fx.b"), out var found));
        // With several operations under one id the lookup answers the oldest.
        Assert.Same(older, found);

        older.Stop(0f);
        // One frame lets the stopped operation be removed; the lookup then moves on to the next
        // oldest.
        h.Fixture.Step();
        Assert.True(h.Processor.TryGetPlayOperation(new SoundId("Fx.b"), out found));
        Assert.Same(newer, found);
    }

    [Fact]
    public void SingleModeStopsTheOtherSoundsOfTheCategoryWithTheirOwnFades()
    {
        using var h = Harness();
        var x1 = h.Play("Solo.x", PlayOperationExistBehaviour.StartNew);
        var x2 = h.Play("Solo.x", PlayOperationExistBehaviour.StartNew);
        // Single mode does not act between two operations of the same sound: the second x leaves
        // the first one playing.
        Assert.Equal(SoundCommand.Play, x1.SoundCommand);

        var y = h.Play("Solo.y");
        Assert.Equal(SoundCommand.Stop, x1.SoundCommand);
        Assert.Equal(SoundCommand.Stop, x2.SoundCommand);
        Assert.Equal(SoundCommand.Play, y.SoundCommand);
        h.Seconds(0.5);
        // Halfway through x's own fade of 1 s the volume is 0.5. Had the 2 s fade of y been used,
        // it would be 0.75 here.
        Assert.Equal(0.5f, h.SourceOf(x1).Volume, 3);
        h.Seconds(0.5);
        Assert.Equal(PlayOperationState.Completed, x1.State);
        Assert.Equal(PlayOperationState.Completed, x2.State);
        Assert.Equal(PlayOperationState.Active, y.State);
    }

    [Fact]
    public void CommandsOnASoundThatIsNotPlayingAnswerTheSharedCompletedFades()
    {
        using var h = Harness();
        // The answers are shared, already completed instances rather than null, so callers can
        // wait on the result in the same way whether or not the sound is playing.
        Assert.Same(ImmediateFadeOperation.ImmediateFadeOut, h.Service.Stop("Fx.a"));
        Assert.Same(ImmediateFadeOperation.ImmediateFadeOut, h.Service.Pause("Fx.a"));
        Assert.Same(ImmediateFadeOperation.ImmediateFadeIn, h.Service.Resume("Fx.a"));
        // Has no operation to act on and must not create one, as the next line checks.
        h.Service.SetVolumeFactor("Fx.a", 3f);
        Assert.Empty(h.Processor.GetAllPlayOperations());
    }

    /// <summary>
    /// An unset category fade (-1) stops at once even though "wind" has a 3 s fade of its own. A
    /// fade of 0.5 s takes 0.5 / 0.05 = 10 frames.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 10)]
    public void StopCategoryUsesTheCategoryDefaultFadeNotTheSoundsOwn(float categoryFadeOut, int framesToComplete)
    {
        using var h = Harness(categoryFadeOut);
        // The explicit 0 overrides the 3 s fade-in configured for "wind".
        var wind = h.Play("Amb.wind", fadeIn: 0f);
        var rain = h.Play("Amb.rain");

        var group = h.Service.StopCategory("Amb");
        // With no fade the group is complete as soon as the call returns.
        Assert.Equal(framesToComplete == 0, group.IsCompleted);
        // Stops one frame short of the end: 9 of 10 frames for the fading case. The cases with 0
        // would give -1, so Math.Max keeps them at no step.
        h.Fixture.Step(Math.Max(framesToComplete - 1, 0));
        if (framesToComplete > 0)
        {
            Assert.False(group.IsCompleted);
            Assert.Equal(PlayOperationState.Active, wind.State);
        }
        // The last frame of the fade; for the immediate cases it is the one frame after which the
        // operations must be completed.
        h.Fixture.Step();
        Assert.True(group.IsCompleted);
        Assert.Equal(PlayOperationState.Completed, wind.State);
        Assert.Equal(PlayOperationState.Completed, rain.State);
    }

    [Fact]
    public void PauseAndResumeCategoryFadeEverySoundAndKeepThemLive()
    {
        // Pausing uses the category's fade-out of 0.5 s and resuming its fade-in of 1 s; the
        // different lengths show which one was applied.
        using var h = Harness(categoryFadeOut: 0.5f, categoryFadeIn: 1f);
        var wind = h.Play("Amb.wind", fadeIn: 0f);
        var rain = h.Play("Amb.rain");
        var other = h.Play("Fx.b");

        var paused = h.Service.PauseCategory("Amb");
        h.Seconds(0.5);
        Assert.True(paused.IsCompleted);
        Assert.Equal(0f, h.SourceOf(wind).Volume, 3);
        Assert.Equal(0f, h.SourceOf(rain).Volume, 3);
        // A sound of another category keeps its full volume.
        Assert.Equal(1f, h.SourceOf(other).Volume, 3);
        // Waits well past the fade to show that a paused operation stays active, whereas a stopped
        // one completes.
        h.Seconds(2.0);
        Assert.Equal(PlayOperationState.Active, wind.State);

        var resumed = h.Service.ResumeCategory("Amb");
        Assert.False(resumed.IsCompleted);
        h.Seconds(0.5);
        // Halfway through the 1 s fade-in, so half the volume.
        Assert.Equal(0.5f, h.SourceOf(rain).Volume, 2);
        h.Seconds(0.5);
        Assert.True(resumed.IsCompleted);
        Assert.Equal(1f, h.SourceOf(wind).Volume, 3);
        Assert.Equal(SoundCommand.Resume, rain.SoundCommand);
    }

    [Fact]
    public void EmptyCategoryGivesACompletedGroupAndAMissingOneFails()
    {
        using var h = Harness();
        // "Fx" is configured but nothing in it plays, so the group has nothing to wait for; a name
        // missing from the config throws instead.
        Assert.True(h.Service.StopCategory("Fx").IsCompleted);
        Assert.Throws<KeyNotFoundException>(() => h.Service.PauseCategory("Nope"));
        Assert.Throws<KeyNotFoundException>(() => h.Service.Play("Fx.missing"));
        Assert.Throws<KeyNotFoundException>(() => h.Service.Play("Nope.a"));
        // Without a point the text cannot be split into category and sound, so it fails with a
        // different exception than an unknown name.
        Assert.Throws<IndexOutOfRangeException>(() => h.Service.Play("NoPoint"));
    }

    [Fact]
    public void SoundWithoutAssetWarnsAndPlaysNothing()
    {
        using var h = Harness();
        // Calls the service directly, because the harness's Play would turn the expected null into
        // an exception.
        Assert.Null(h.Service.Play("Fx.none"));
        Assert.Contains(h.Log.Lines, l => l.Type == CoreLogType.Warning && l.Message.Contains("You have not set asset for sound Fx.none", StringComparison.Ordinal));
        Assert.Empty(h.Processor.GetPlayOperations(new SoundId("Fx.none")));
    }

    [Fact]
    public void ClipThatFailsToLoadCompletesTheOperationAndLeavesNoEntry()
    {
        // The sound refers to the key "broken", but no clip is added under it, so the failure
        // comes from loading and not from the config.
        using var h = new AudioHarness(ConfigWith(2, Category("Fx", AudioType.Sound, false, Sound("broken"))));
        // Play still returns an operation; the failed load shows in its state after the next
        // frame.
        var operation = h.Play("Fx.broken");
        h.Fixture.Step();
        Assert.Equal(PlayOperationState.Completed, operation.State);
        Assert.Empty(h.Service.ClipLoader.Temporary);
        Assert.Empty(h.Service.ClipLoader.KeptInMemory);
        // The one handle left belongs to the mixer, which stays loaded as long as the service
        // lives.
        Assert.Equal(1, h.Assets.LiveHandles);
    }

    [Fact]
    public void WithoutCategoriesTheServiceLoadsAndEveryPlayFails()
    {
        // An empty category list does not fail the initialisation: the service logs a message,
        // creates no object, and later calls fail because their category is unknown.
        using var h = new AudioHarness(ConfigWith(2));
        Assert.Contains(h.Log.Lines, l => l.Message.Contains("Not initialized because of AudioConfig have 0 category settings", StringComparison.Ordinal));
        Assert.Null(h.Service.ServiceObject);
        Assert.Throws<KeyNotFoundException>(() => h.Service.Play(CommonSounds.DefaultClick));
        Assert.Throws<KeyNotFoundException>(() => h.Service.StopCategory<CommonSounds>());
    }

    [Fact]
    public void DuplicateNamesAndAMissingMixerFailTheInitialisation()
    {
        using var twice = new AudioHarness(ConfigWith(2, Category("Fx", AudioType.Sound, false), Category("Fx", AudioType.Sound, false)), initialize: false);
        // The harness was built without initialising, so the exception arises inside the
        // assertion.
        Assert.Throws<ArgumentException>(twice.Initialize);

        using var sounds = new AudioHarness(ConfigWith(2, Category("Fx", AudioType.Sound, false, Sound("a"), Sound("a"))), initialize: false);
        Assert.Throws<ArgumentException>(sounds.Initialize);

        var config = ConfigWith(2, Category("Fx", AudioType.Sound, false, Sound("a")));
        // Nothing is registered under this key in the fake assets.
        config.AudioMixer = new Halcyra.Utilities.AssetReference("no-mixer");
        using var mixer = new AudioHarness(config, initialize: false);
        Assert.Throws<InvalidOperationException>(mixer.Initialize);

        // A missing asset is an error at initialisation when the sound is to be preloaded; without
        // Preload it gives just a warning when played.
        var preload = Sound("a");
        preload.Preload = true;
        preload.Sound = null;
        using var noAsset = new AudioHarness(ConfigWith(2, Category("Fx", AudioType.Sound, false, preload)), initialize: false);
        Assert.Throws<InvalidOperationException>(noAsset.Initialize);
    }

    [Fact]
    public void TerminationReleasesClipsMixerAndSourcesAndEndsPendingLoads()
    {
        // Not a using declaration, since the test disposes the service midway and the harness at
        // the end.
        var h = new AudioHarness(ConfigWith(3, Category("Fx", AudioType.Sound, false, Sound("a"), Sound("b"))), a =>
        {
            a.AddClip("a", 5f);
            a.AddClip("b", 5f);
        });
        h.Play("Fx.a");
        // Switched on after "a" has been requested, so the service is disposed with the load of
        // "b" still pending.
        h.Assets.Deferred = true;
        h.Play("Fx.b");
        var serviceObject = h.Service.ServiceObject!;

        h.Service.Dispose();
        h.Fixture.Step();
        Assert.False(Velmo.Engine.EngineObject.Exists(serviceObject));
        // The load finishes after the service is gone, and its handle must still be released
        // rather than kept.
        h.Assets.CompletePending();
        h.Fixture.Step();
        // Counts the mixer as well as both clips, so 0 means that the service has given everything
        // back.
        Assert.Equal(0, h.Assets.LiveHandles);
        h.Dispose();
    }
}
