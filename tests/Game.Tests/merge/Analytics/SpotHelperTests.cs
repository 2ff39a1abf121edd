/*
 * Drives TolvarSpotHelper against two fakes: one records the campaign requests, the other says
 * whether a reward animation is running. With no animation the request goes out at once; otherwise
 * it waits for the flag to clear. That wait moves on only as the fixture steps frames, so these
 * tests start the call, step, and then inspect the recorded requests.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Analytics;

public sealed class SpotHelperTests
{
    /// <summary>
    /// Both fakes are created anew for each test, because xunit constructs the class each time, so
    /// the recorded requests start empty.
    /// </summary>
    private readonly CampaignRequesterFake _campaigns = new();
    private readonly RewardAnimationFake _rewards = new();

    [Fact]
    public void A_spot_is_asked_for_by_its_exact_name_with_the_pet_level_zero_without_a_pet()
    {
        using var fixture = new HeadlessFixture();
        var helper = new TolvarSpotHelper(_campaigns, _rewards);

        var run = helper.RequestCampaignWithLevelAsync(MergeEvents.MergeNewSeasonStarted, CancellationToken.None,
            new Dictionary<string, object> { [MergeEvents.ChoiceSeasonParam] = nameof(SeasonType.Cafe) });

        // No frame has been stepped, so this proves that the request finishes within the call
        // itself when nothing is animating.
        Assert.True(run.IsCompletedSuccessfully);
        var (spot, parameters) = Assert.Single(_campaigns.Requests);
        Assert.Equal("MergeNewSeasonStarted", spot);
        // The helper merges the caller's season with two level entries and turns the values into
        // strings, so the level arrives as "0" and not as a number.
        Assert.Equal(new Dictionary<string, string> { ["choiceSeason"] = "Cafe", ["OfferStartLevel"] = "0", ["OfferEndLevel"] = "0" }, parameters);
    }

    [Fact]
    public async Task A_spot_requested_during_a_reward_animation_is_asked_for_only_once_it_has_landed()
    {
        using var fixture = new HeadlessFixture();
        var helper = new TolvarSpotHelper(_campaigns, _rewards);
        _rewards.IsRewardAnimationActive = true;

        var run = helper.RequestCampaignAsync(MergeEvents.MergeExit, CancellationToken.None);
        // Ten frames with the flag still up show that the request is held by the animation and not
        // merely put off by a frame.
        fixture.Step(10);
        Assert.Empty(_campaigns.Requests);

        _rewards.IsRewardAnimationActive = false;
        fixture.StepUntil(() => run.IsCompleted, "the request completes");

        // IsCompleted is also true for a failed task; awaiting it rethrows a failure before the
        // requests are examined.
        await run;
        Assert.Equal("MergeExit", Assert.Single(_campaigns.Requests).Spot);
        // The variant without levels passes null on, not an empty dictionary.
        Assert.Null(_campaigns.Requests[0].Parameters);
    }

    [Fact]
    public void A_cancelled_wait_ends_the_request_cancelled_and_shows_nothing()
    {
        using var fixture = new HeadlessFixture();
        var helper = new TolvarSpotHelper(_campaigns, _rewards);
        _rewards.IsRewardAnimationActive = true;
        using var cancel = new CancellationTokenSource();

        var run = helper.RequestCampaignWithLevelAsync(MergeEvents.MergeRestart, cancel.Token);
        cancel.Cancel();
        // The flag stays up throughout, so only the cancelled token can end the wait, and these
        // frames let the wait notice it.
        fixture.Step(2);

        Assert.True(run.IsCanceled);
        Assert.Empty(_campaigns.Requests);
    }

    [Fact]
    public async Task A_caller_that_already_set_a_level_key_gets_the_failure_and_nothing_is_asked()
    {
        using var fixture = new HeadlessFixture();
        var helper = new TolvarSpotHelper(_campaigns, _rewards);

        // One clashing key is enough: the caller's OfferEndLevel of 3 is neither overwritten nor
        // sent, and the call fails before reaching the requester.
        await Assert.ThrowsAsync<ArgumentException>(() => helper.RequestCampaignWithLevelAsync(MergeEvents.MergeStart, CancellationToken.None,
            new Dictionary<string, object> { ["OfferEndLevel"] = 3 }));
        Assert.Empty(_campaigns.Requests);
    }

    [Fact]
    public async Task A_failing_bridge_reaches_the_caller()
    {
        using var fixture = new HeadlessFixture();
        var helper = new TolvarSpotHelper(_campaigns, _rewards);
        _campaigns.Run = new TaskCompletionSource();
        // The task has failed before the helper is called, so the exception is already there when
        // the request is made.
        _campaigns.Run.SetException(new InvalidOperationException("bridge down"));

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => helper.RequestCampaignAsync(MergeEvents.MergePauseClosed, CancellationToken.None));

        Assert.Equal("bridge down", error.Message);
    }
}
