/*
 * Checks the time-limited loads of AdsMediator, which put a deadline around a mediator's own
 * rewarded and interstitial loads. A failed attempt doesn't end such a load: it goes on until an
 * ad is loaded, the limit passes, the caller cancels or an exception escapes. Tests that measure
 * time start a load without awaiting it, step the headless engine through Elapsed until it ends,
 * and then read the result. The times are therefore virtual seconds, exact to a few frames.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Framework.Tests.monetisation;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.services.ads;

public sealed class AdsMediatorTests
{
    /// <summary>Steps until the task ends; answers the real seconds it took and checks that frames kept running meanwhile.</summary>
    private static double Elapsed<T>(HeadlessFixture fixture, Task<T> task)
    {
        var start = fixture.Engine.RealtimeSinceStartup;
        var frame = fixture.Engine.FrameCount;
        fixture.StepUntil(() => task.IsCompleted, "the timed load to end", 2000);
        // At 60 frames a second, a load of 5 seconds must have seen at least 298 frames; one that
        // held up the loop would show fewer.
        Assert.True(fixture.Engine.FrameCount - frame >= (fixture.Engine.RealtimeSinceStartup - start) * 60 - 2, "frames kept running");
        return fixture.Engine.RealtimeSinceStartup - start;
    }

    [Fact]
    public async Task A_timed_load_against_a_failing_sdk_ends_in_timeout_at_its_limit()
    {
        // With a load delay of 0.2, back-to-back failures fit about 25 attempts into the 5 second
        // limit, which is what the count at the end expects.
        using var h = new AdsHarness(new DesktopAdsSettings { InitDelay = 0.1, LoadDelay = 0.2, Rewarded = DesktopAdOutcome.Error }).Working();

        var load = AdsMediator.LoadRewardVideoAsync(h.Mediator, 5f, CancellationToken.None);
        var seconds = Elapsed(h.Fixture, load);

        var result = await load;
        Assert.Equal(AdLoadState.Timeout, result.State);
        Assert.Equal("Ad wasn't loaded during 5 seconds", result.Error);
        Assert.Null(result.Impression);
        // One frame early and two late are allowed, as the limit is noticed on a frame.
        Assert.InRange(seconds, 5 - 1.0 / 60, 5 + 2.0 / 60);
        // Each failure was followed at once by another load (a new load cancels the back-off wait).
        Assert.InRange(h.RewardLoads, 20, 26);
    }

    /// <summary>
    /// The cases are a mediator that was never started, one that was started and then terminated,
    /// and the latter with a time scale of 0. The last shows that the limit runs on real time, not
    /// on scaled game time.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(true, 0f)]
    public async Task A_timed_load_against_a_disabled_mediator_ends_in_timeout_while_frames_run(bool terminated, float timeScale)
    {
        using var h = new AdsHarness(new DesktopAdsSettings { InitDelay = null });
        if (terminated)
        {
            h.Start();
            h.Mediator.Terminate();
        }
        h.Fixture.Engine.TimeScale = timeScale;

        var load = AdsMediator.LoadInterVideoAsync(h.Mediator, 2.5, CancellationToken.None);
        var seconds = Elapsed(h.Fixture, load);

        Assert.Equal(AdLoadResult.Timeout(2.5), await load);
        Assert.Equal("Ad wasn't loaded during 2.5 seconds", (await load).Error);
        Assert.InRange(seconds, 2.5 - 1.0 / 60, 2.5 + 2.0 / 60);
        // A disabled mediator doesn't pass the load on to the SDK, so the count stays 0.
        Assert.Equal(0, h.InterLoads);
    }

    [Fact]
    public async Task A_timed_load_with_an_empty_ad_unit_id_ends_in_timeout()
    {
        // The mediator works, but with an empty rewarded id no request reaches the SDK. The timed
        // load still waits out its limit, as it does after a failed attempt.
        using var h = new AdsHarness(units: new MaxAdUnits("inter-1", string.Empty, "banner-1")).Working();

        var load = AdsMediator.LoadRewardVideoAsync(h.Mediator, 1f, CancellationToken.None);
        Elapsed(h.Fixture, load);

        Assert.Equal(AdLoadState.Timeout, (await load).State);
        Assert.Equal(0, h.RewardLoads);
    }

    [Fact]
    public async Task A_timed_load_of_a_ready_ad_answers_at_once()
    {
        using var h = new AdsHarness().Working();
        h.Run(h.Mediator.LoadInterVideoAsync(CancellationToken.None));

        var load = AdsMediator.LoadInterVideoAsync(h.Mediator, 5, CancellationToken.None);

        // Checked before another frame is stepped: a ready ad has to complete the task within the
        // call itself.
        Assert.True(load.IsCompletedSuccessfully);
        var result = await load;
        Assert.Equal(AdLoadState.Loaded, result.State);
        Assert.Equal("inter-1", result.Impression!.Id);
    }

    [Fact]
    public async Task A_timed_load_that_succeeds_after_failures_answers_the_loaded_ad()
    {
        using var h = new AdsHarness(new DesktopAdsSettings { InitDelay = 0.1, LoadDelay = 0.2, Rewarded = DesktopAdOutcome.NoFill }).Working();
        var load = AdsMediator.LoadRewardVideoAsync(h.Mediator, 5f, CancellationToken.None);
        h.Fixture.StepSeconds(1);
        h.Simulator.Settings = h.Simulator.Settings with { Rewarded = DesktopAdOutcome.Loaded };

        var seconds = Elapsed(h.Fixture, load);

        Assert.Equal(AdLoadState.Loaded, (await load).State);
        // An attempt under way at the switch has at most 0.2 seconds left and a further one takes
        // 0.2, so about 0.4 plus a few frames is the worst case.
        Assert.True(seconds < 0.5);
    }

    [Fact]
    public async Task Cancelling_a_timed_load_ends_it_with_the_cancellation_not_a_timeout()
    {
        // Never leaves the load without an answer, so the cancellation or the limit has to end it.
        using var h = new AdsHarness(new DesktopAdsSettings { InitDelay = 0.1, Rewarded = DesktopAdOutcome.Never }).Working();
        using var cancel = new CancellationTokenSource();

        var load = AdsMediator.LoadRewardVideoAsync(h.Mediator, 5f, cancel.Token);
        h.Fixture.Step(10);
        cancel.Cancel();
        // Ten frames pass long before the 5 second limit, so the end must come from the
        // cancellation.
        h.Fixture.StepUntil(() => load.IsCompleted, "the load to end", 10);

        Assert.True(load.IsCanceled);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => load);
    }

    [Fact]
    public async Task A_load_that_throws_ends_as_unexpected_with_the_failures_type()
    {
        using var fixture = new HeadlessFixture();
        var mediator = new FakeAdsMediator { RewardLoad = _ => throw new InvalidOperationException("broken") };

        var result = await AdsMediator.LoadRewardVideoAsync(mediator, 5f, CancellationToken.None);

        // The error holds the exception's type name; its message, "broken", is left out.
        Assert.Equal(AdLoadResult.Unexpected(nameof(InvalidOperationException)), result);
    }
}
