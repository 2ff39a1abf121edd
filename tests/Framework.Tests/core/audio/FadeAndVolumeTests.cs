/*
 * Checks the arithmetic of volume and fades on bare play operations, without a service, engine or
 * audio source. Each test initialises an operation with category volume, shift, default fades,
 * volume factor and fade-in, then issues a command and inspects the fade it returns. Fades move
 * only when a test calls UpdateProgress, so the results do not depend on a clock. A duration of -1
 * stands for "not given" throughout.
 */
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.core.audio;

public class FadeAndVolumeTests
{
    /// <summary>
    /// The sum of category and shift is scaled by the factor and kept within 0 to 1: (1 - 0.3) * 2
    /// = 1.4 gives 1, and 0.2 - 0.5 = -0.3 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, -0.3f, 2f, 1f)]
    [InlineData(1f, -0.3f, 1f, 0.7f)]
    [InlineData(0.5f, 0.2f, 1f, 0.7f)]
    [InlineData(0.6f, 0f, 0.5f, 0.3f)]
    [InlineData(0.2f, -0.5f, 1f, 0f)]
    [InlineData(1f, 0.5f, 1f, 1f)]
    public void VolumeIsCategoryPlusShiftTimesFactorLimited(float category, float shift, float factor, float expected)
    {
        var operation = new PlayOperation();
        operation.Initialize(category, shift, -1f, -1f, factor, -1f);
        Assert.Equal(expected, operation.Volume, 4);
    }

    /// <summary>
    /// A fade-out lasts only for the share of volume that the fade-in had reached. In the last row,
    /// 1 s of a 4 s fade-in gives a factor of 0.25, so a 2 s fade-out is silent after 0.25 * 2 =
    /// 0.5 s.
    /// </summary>
    [Theory]
    // fade-in duration, seconds into it, fade-out duration, seconds until silence
    [InlineData(2f, 1f, 2f, 1f)]
    [InlineData(2f, 0.5f, 2f, 0.5f)]
    [InlineData(1f, 1f, 4f, 4f)]
    [InlineData(4f, 1f, 2f, 0.5f)]
    public void FadeOutFromARunningFadeInTakesTheRemainingShare(float fadeIn, float elapsed, float fadeOut, float untilSilence)
    {
        var operation = new PlayOperation();
        operation.Initialize(1f, 0f, -1f, -1f, 1f, fadeIn);
        operation.InnerFadeOperation!.UpdateProgress(elapsed);
        var before = operation.FadeFactor;

        var fade = operation.Stop(fadeOut);
        // Stopping must start from the current factor; a jump to full volume here would be heard
        // as a click.
        Assert.Equal(before, operation.FadeFactor, 4);

        ((FadeOperation)fade).UpdateProgress(untilSilence - 0.01f);
        Assert.False(fade.IsCompleted);
        Assert.True(operation.FadeFactor > 0f);
        ((FadeOperation)fade).UpdateProgress(0.01f);
        Assert.True(fade.IsCompleted);
        Assert.Equal(0f, operation.FadeFactor, 4);
    }

    /// <summary>
    /// Code may be waiting on the fade that a new command replaces, and nothing advances that fade
    /// afterwards, so it has to be completed at the switch.
    /// </summary>
    [Fact]
    public void ReplacedFadeIsForceCompletedSoItsWaitersGoOn()
    {
        var operation = new PlayOperation();
        operation.Initialize(1f, 0f, -1f, -1f, 1f, 2f);
        var fadeIn = operation.InnerFadeOperation!;
        operation.Stop(1f);
        Assert.True(fadeIn.IsCompleted);
    }

    /// <summary>
    /// An argument of zero or more wins over the configured duration, and -1 falls back to it. A
    /// result of zero or "not given" answers the shared immediate fade instead of creating a new
    /// one.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(-1f, 0.5f, false)]
    [InlineData(0.25f, -1f, false)]
    public void DefaultDurationsDecideWhetherACommandIsImmediate(float argument, float configured, bool immediate)
    {
        var operation = new PlayOperation();
        operation.Initialize(1f, 0f, configured, configured, 1f, -1f);
        var fade = operation.Stop(argument);
        Assert.Equal(immediate, fade.IsCompleted);
        Assert.Equal(immediate, ReferenceEquals(fade, ImmediateFadeOperation.ImmediateFadeOut));
    }

    /// <summary>
    /// Once the operation is complete the 3 s argument is ignored, so callers get a finished fade
    /// and never wait on an operation that no longer advances.
    /// </summary>
    [Fact]
    public void CommandsOnACompletedOperationAnswerTheSharedFades()
    {
        var operation = new PlayOperation();
        operation.Initialize(1f, 0f, -1f, -1f, 1f, -1f);
        operation.Complete();
        Assert.Same(ImmediateFadeOperation.ImmediateFadeOut, operation.Stop(3f));
        Assert.Same(ImmediateFadeOperation.ImmediateFadeOut, operation.Pause(3f));
        Assert.Same(ImmediateFadeOperation.ImmediateFadeIn, operation.Resume(3f));
    }

    /// <summary>
    /// With no member fades, nothing could finish the group later, so a waiter would hang unless it
    /// starts out complete.
    /// </summary>
    [Fact]
    public void GroupOfNoFadesIsCompleteAtOnce() => Assert.True(new GroupFadeOperation([]).IsCompleted);
}
