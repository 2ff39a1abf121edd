/*
 * Follows single play operations from Play to completion on a real audio service with fake assets:
 * fades, pause and resume, stopping, cancelled waits, volume and playback position. A test plays a
 * sound, keeps its engine source, issues commands and steps simulated time between checks.
 * Operation state, source state and pool content are compared, because a command has to keep all
 * of them in agreement. Tests about loading defer the assets after the harness is built, so
 * start-up loads still finish at once.
 */
using System;
using System.Threading;
using Halcyra.Core;
using Xunit;
using static Velmo.Framework.Tests.core.audio.AudioHarness;

namespace Velmo.Framework.Tests.core.audio;

public class PlayOperationTests
{
    /// <summary>
    /// Registers three clips whose lengths suit the tests: 30 s never ends within a test, 0.5 s
    /// ends quickly, and 1 s is there for looping. A sound passed in must use one of these keys to
    /// be playable.
    /// </summary>
    private static AudioHarness Harness(params AudioPropertyContainer[] sounds) =>
        new(ConfigWith(10, Category("Fx", AudioType.Sound, false, sounds)), assets =>
        {
            assets.AddClip("long", 30f);
            assets.AddClip("short", 0.5f);
            assets.AddClip("loop", 1f);
        });

    [Fact]
    public void StopWithAFadeLowersTheVolumeLinearlyAndReturnsTheSourceInThePassItEnds()
    {
        using var h = Harness(Sound("long"));
        var operation = h.Play("Fx.long");
        var source = h.SourceOf(operation);
        h.Fixture.Step();

        var fade = operation.Stop(2f);
        // The volume falls in a straight line over 2 s: 0.75 after 0.5 s and 0.25 after 1.5 s. The
        // source keeps playing until the fade is over.
        h.Seconds(0.5);
        Assert.Equal(0.75f, source.Volume, 3);
        h.Seconds(1.0);
        Assert.Equal(0.25f, source.Volume, 3);
        Assert.True(source.IsPlaying);
        Assert.Equal(PlayOperationState.Active, operation.State);

        // At 2 s everything has to happen in the same pass: the fade ends, the operation
        // completes, the source is back in the pool and inactive, and the processor no longer
        // finds the operation.
        h.Seconds(0.5);
        Assert.True(fade.IsCompleted);
        Assert.Equal(PlayOperationState.Completed, operation.State);
        Assert.False(source.GameObject.ActiveSelf);
        Assert.Contains(h.Service.SourcePool.IdleSources, s => ((EngineAudioSource)s).Source == source);
        Assert.False(h.Processor.TryGetPlayOperation(new SoundId("Fx.long"), out _));
    }

    [Fact]
    public void FadedPauseKeepsTheSourceRunningSilentlyAndResumeContinuesFromWhereItGot()
    {
        using var h = Harness(Sound("long"));
        var operation = h.Play("Fx.long");
        var source = h.SourceOf(operation);
        h.Seconds(1.0);

        // A pause with a fade only turns the sound down and leaves the source running, unlike the
        // immediate pause in the next test.
        operation.Pause(1f);
        h.Seconds(1.0);
        Assert.Equal(0f, source.Volume, 3);
        Assert.True(source.IsPlaying);
        h.Seconds(2.0);
        var position = source.Time;
        // The source has run for about 1 + 1 + 2 = 4 s, two of them in silence. A source halted
        // when the fade ended would stand near 2 s.
        Assert.True(position > 3.5f, $"position {position}");

        operation.Resume(1f);
        h.Seconds(0.5);
        Assert.Equal(0.5f, source.Volume, 2);
        h.Seconds(0.5);
        Assert.Equal(1f, source.Volume, 3);
        Assert.True(source.Time > position);
        Assert.Equal(PlayOperationState.Active, operation.State);
    }

    [Fact]
    public void ImmediatePauseStopsTheSourceAndResumeUnpausesIt()
    {
        using var h = Harness(Sound("long"));
        var operation = h.Play("Fx.long");
        var source = h.SourceOf(operation);
        h.Seconds(1.0);

        // Zero means no fade, so the source is halted inside this call, before any step, and its
        // position stays frozen during the following second.
        operation.Pause(0f);
        Assert.False(source.IsPlaying);
        var position = source.Time;
        h.Seconds(1.0);
        Assert.Equal(position, source.Time, 3);

        operation.Resume();
        Assert.True(source.IsPlaying);
        h.Seconds(0.5);
        Assert.True(source.Time > position);
    }

    [Fact]
    public void SoundPlayedToItsEndCompletesAndALoopNeverDoes()
    {
        using var h = Harness(Sound("short"), Sound("loop", loop: true));
        var once = h.Play("Fx.short");
        var loop = h.Play("Fx.loop");

        // Three seconds are six lengths of the short clip and three rounds of the loop.
        h.Seconds(3.0);
        Assert.Equal(PlayOperationState.Completed, once.State);
        Assert.Equal(PlayOperationState.Active, loop.State);
    }

    [Fact]
    public void StopWhileLoadingCompletesInTheNextPassWithoutASource()
    {
        using var h = Harness(Sound("long"));
        h.Assets.Deferred = true;
        var operation = h.Play("Fx.long");
        Assert.Equal(PlayOperationState.Loading, operation.State);

        // No source exists yet, so there is nothing to fade. The next pass completes the operation
        // even though the load is still pending.
        operation.Stop();
        h.Fixture.Step();
        Assert.Equal(PlayOperationState.Completed, operation.State);
        Assert.Null(operation.AudioSource);

        // A clip arriving late must not revive the stopped operation: no source is attached, no
        // lock stays behind and all ten pooled sources remain idle.
        h.Assets.CompletePending();
        h.Fixture.Step(2);
        Assert.Null(operation.AudioSource);
        Assert.Equal(0, h.Service.ClipLoader.GetLockersCount(new SoundId("Fx.long")));
        Assert.Equal(10, h.Service.SourcePool.Count);
    }

    [Fact]
    public void CancelledWaitWithStopImmediatelyStopsAtOnceThenRaises()
    {
        // The 2 s fade-out is configured so that the test can tell an immediate stop from a
        // default one; with no fade both would look the same.
        using var h = Harness(Sound("long", fadeOut: 2f));
        var operation = h.Play("Fx.long");
        var source = h.SourceOf(operation);
        using var cancel = new CancellationTokenSource();
        var wait = operation.WaitCompletionAsync(cancel.Token, SoundCancelBehaviour.StopImmediately);
        h.Fixture.Step();

        cancel.Cancel();
        // The waiting task sees the cancellation during a step, stops the operation and only then
        // ends as cancelled.
        h.Fixture.Step();
        Assert.True(wait.IsCanceled);
        Assert.False(source.IsPlaying);
        Assert.Equal(PlayOperationState.Completed, operation.State);
    }

    [Fact]
    public void CancelledWaitWithStopUsesTheDefaultFadeOut()
    {
        using var h = Harness(Sound("long", fadeOut: 2f));
        var operation = h.Play("Fx.long");
        using var cancel = new CancellationTokenSource();
        // Without an explicit behaviour, cancelling issues a normal stop. The wait ends at once,
        // but the operation stays active until its 2 s fade-out has run.
        var wait = operation.WaitCompletionAsync(cancel.Token);
        cancel.Cancel();
        h.Fixture.Step();

        Assert.True(wait.IsCanceled);
        Assert.Equal(SoundCommand.Stop, operation.SoundCommand);
        Assert.Equal(PlayOperationState.Active, operation.State);
        h.Seconds(2.0);
        Assert.Equal(PlayOperationState.Completed, operation.State);
    }

    [Fact]
    public void ActivationWaitEndsWhenTheClipArrives()
    {
        using var h = Harness(Sound("long"));
        h.Assets.Deferred = true;
        var operation = h.Play("Fx.long");
        var wait = operation.WaitActivationAsync(CancellationToken.None);
        // Stepping alone must not end the wait; only the arrival of the clip activates the
        // operation.
        h.Fixture.Step(2);
        Assert.False(wait.IsCompleted);

        h.Assets.CompletePending();
        h.Fixture.Step(2);
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(PlayOperationState.Active, operation.State);
        Assert.True(h.SourceOf(operation).IsPlaying);
    }

    [Fact]
    public void ShiftAndFactorReachTheSource()
    {
        // With a shift of -0.3 the base volume is 0.7. A factor of 2 would give 1.4, which is
        // limited to 1, and a factor of 1 leaves 0.7.
        using var h = Harness(Sound("long", shift: -0.3f));
        var loud = h.Play("Fx.long", PlayOperationExistBehaviour.StartNew, 2f);
        var normal = h.Play("Fx.long", PlayOperationExistBehaviour.StartNew, 1f);
        Assert.Equal(1f, h.SourceOf(loud).Volume, 4);
        Assert.Equal(0.7f, h.SourceOf(normal).Volume, 4);

        // Setting the factor by name changes only the older of the two operations, to 0.7 * 0.5 =
        // 0.35, and reaches its source without a step.
        h.Service.SetVolumeFactor("Fx.long", 0.5f);
        Assert.Equal(0.35f, h.SourceOf(loud).Volume, 4);
        Assert.Equal(0.7f, h.SourceOf(normal).Volume, 4);
    }

    [Fact]
    public void PlaybackPositionIsMinusOneWithoutASourceAndRestoresOnASource()
    {
        using var h = Harness(Sound("long"));
        // An operation without a source answers -1, which cannot be mistaken for the start of a
        // clip at 0.
        Assert.Equal(-1f, new PlayOperation().GetCurrentTime());
        var operation = h.Play("Fx.long");
        h.Seconds(1.0);
        // Compared to one decimal only, because playback advances in whole steps and may be
        // slightly off the full second.
        Assert.Equal(1f, operation.GetCurrentTime(), 1);

        operation.RestoreTime(5f);
        Assert.Equal(5f, operation.GetCurrentTime(), 3);
        Assert.True(h.SourceOf(operation).IsPlaying);
    }

    [Fact]
    public void AttachingASourceUnderAnUnknownCommandIsAnError()
    {
        var operation = new PlayOperation();
        operation.Initialize(1f, 0f, -1f, -1f, 1f, -1f);
        // Reflection writes the value 9, for which SetAudioSource has no case. It must throw
        // instead of quietly choosing whether the source plays.
        typeof(PlayOperation).GetProperty(nameof(PlayOperation.SoundCommand))!.SetValue(operation, (SoundCommand)9);
        using var h = Harness(Sound("long"));
        var source = h.Service.SourcePool.Take(AudioType.Sound, Velmo.Engine.AudioClip.CreateTone("t", 440f, 1f), false);
        Assert.Throws<ArgumentOutOfRangeException>(() => operation.SetAudioSource(source));
    }
}
