/*
 * Sends spot requests through NexaloServiceExtension to a fake bridge and checks what arrives,
 * when it arrives and how long the request counts as in flight. The bridge records each call with
 * its frame and answers from a queue that tests fill when they want to hold a request open. The
 * in-flight state is static, so the flag is cleared before and after each test. Request is the
 * common way in and runs the call on the engine.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Core;

/// <summary>Spot requests with the cat's level: the parameters they add, the reward-flight wait and the in-flight flag.</summary>
public sealed class CampaignRequestsTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    /// <summary>
    /// Holds the dictionary that was passed, not a copy, so a test can check that it is the
    /// caller's own object.
    /// </summary>
    private readonly List<(string Spot, Dictionary<string, object> Parameters, long Frame)> _sent = new();
    /// <summary>
    /// Answers are handed out in the order of the calls. With none queued the bridge answers None
    /// at once, so the request can finish without a step.
    /// </summary>
    private readonly Queue<TaskCompletionSource<CampaignResult>> _answers = new();
    private bool _rewardFlying;

    public CampaignRequestsTests() => NexaloServiceExtension.CampaignRequested = false;

    public void Dispose()
    {
        NexaloServiceExtension.CampaignRequested = false;
        _fixture.Dispose();
    }

    private Task<CampaignResult> Bridge(string spot, CancellationToken token, Dictionary<string, object>? parameters)
    {
        _sent.Add((spot, parameters!, _fixture.Engine.FrameCount));
        return _answers.Count > 0 ? _answers.Dequeue().Task : Task.FromResult(CampaignResult.None);
    }

    private Task<CampaignResult> Request(string spot, Func<CancellationToken, Task<bool>>? ar = null, Dictionary<string, object>? custom = null,
        Dictionary<string, object>? end = null, CancellationToken token = default, int level = 7)
    {
        Task<CampaignResult>? task = null;
        // The lambda has run by the time RunOnEngine returns, which is why the task can be handed
        // back. The flight state is passed as a function, so a waiting request sees later changes
        // to the field.
        _fixture.RunOnEngine(() => task = NexaloServiceExtension.RequestAsync(Bridge, () => level, () => _rewardFlying, ar, spot, token, custom, end));
        return task!;
    }

    [Fact]
    public void A_request_a_game_left_in_flight_when_it_ended_does_not_count_in_the_next_game()
    {
        _answers.Enqueue(new TaskCompletionSource<CampaignResult>());
        var never = Request("bankClose");
        Assert.False(never.IsCompleted);
        Assert.True(NexaloServiceExtension.CampaignRequested);
        // Ends the first game with its request still open. Teardown disposes the same fixture
        // again, so disposing twice has to be allowed.
        _fixture.Dispose();

        using var next = new HeadlessFixture();

        var flag = false;
        // Starts at -1, a value the check rejects, so the test can't pass unless the lambda really
        // ran.
        var inFlight = -1;
        next.RunOnEngine(() => (flag, inFlight) = (NexaloServiceExtension.CampaignRequested, NexaloServiceExtension.RequestsInFlight));
        Assert.Equal((false, 0), (flag, inFlight));
    }

    [Fact]
    public async Task A_spot_without_parameters_goes_with_exactly_the_two_level_keys()
    {
        var result = Request("OpenShop");

        var (spot, parameters, _) = Assert.Single(_sent);
        Assert.Equal("OpenShop", spot);
        // The cat's level goes in under both keys, here the default 7 of Request.
        Assert.Equal(new Dictionary<string, object> { ["OfferStartLevel"] = 7, ["OfferEndLevel"] = 7 }, parameters);
        Assert.True(result.IsCompletedSuccessfully);
        Assert.Equal(CampaignResult.None, await result);
        Assert.False(NexaloServiceExtension.CampaignRequested);
    }

    [Fact]
    public void The_callers_parameters_are_filled_in_place_and_the_end_parameters_follow_in_order()
    {
        var custom = new Dictionary<string, object> { ["screen"] = "shop" };

        // The end parameters are given as b before a to show that their order is kept and not
        // sorted.
        Request("OpenShop", custom: custom, end: new Dictionary<string, object> { ["b"] = 2, ["a"] = 1 });

        Assert.Same(custom, _sent[0].Parameters);
        Assert.Equal(["screen", "OfferStartLevel", "OfferEndLevel", "b", "a"], custom.Keys);
    }

    [Fact]
    public void A_key_given_twice_fails_the_request_before_anything_is_sent_and_clears_the_flag()
    {
        // OfferEndLevel is already added with the level, so the second one collides. The error
        // arrives in the returned task rather than being thrown at the caller.
        var result = Request("OpenShop", end: new Dictionary<string, object> { ["OfferEndLevel"] = 1 });

        Assert.IsType<ArgumentException>(result.Exception!.InnerException);
        Assert.Empty(_sent);
        Assert.False(NexaloServiceExtension.CampaignRequested);
    }

    [Fact]
    public void A_request_during_a_reward_flight_reaches_the_bridge_the_frame_after_it_lands()
    {
        _rewardFlying = true;
        Request("FeedActionFInish");
        _fixture.Step(5);
        Assert.Empty(_sent);
        // The flag is up during the wait for the flight, before the bridge has heard of the
        // request.
        Assert.True(NexaloServiceExtension.CampaignRequested);

        _rewardFlying = false;
        var landed = _fixture.Engine.FrameCount;
        _fixture.Step(2);

        // If the flight ends at frame 20, the request goes out in frame 21, although two frames
        // were stepped.
        Assert.Equal(landed + 1, Assert.Single(_sent).Frame);
        Assert.False(NexaloServiceExtension.CampaignRequested);
    }

    [Fact]
    public void A_cancelled_request_clears_the_flag_as_a_finished_one_does()
    {
        // Holds the request in its wait, so the cancellation comes before the bridge is called and
        // nothing is sent.
        _rewardFlying = true;
        using var cancel = new CancellationTokenSource();
        var result = Request("ShopClose", token: cancel.Token);
        Assert.True(NexaloServiceExtension.CampaignRequested);

        cancel.Cancel();
        _fixture.Step(2);

        Assert.True(result.IsCanceled);
        Assert.False(NexaloServiceExtension.CampaignRequested);
        Assert.Empty(_sent);
    }

    [Fact]
    public async Task Overlapping_requests_keep_the_flag_until_the_last_one_ends()
    {
        var answers = new[] { new TaskCompletionSource<CampaignResult>(), new TaskCompletionSource<CampaignResult>() };
        foreach (var answer in answers) _answers.Enqueue(answer);
        var first = Request("OpenShop");
        var second = Request("ShopClose");
        // The flag rests on a count: it goes from 2 to 1 when the first answer comes, which keeps
        // it true, and only 0 clears it.
        Assert.Equal(2, NexaloServiceExtension.RequestsInFlight);

        answers[0].SetResult(CampaignResult.Showed);
        _fixture.Step(2);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(NexaloServiceExtension.CampaignRequested);
        answers[1].SetResult(CampaignResult.Declined);
        _fixture.Step(2);

        Assert.Equal((CampaignResult.Showed, CampaignResult.Declined), (await first, await second));
        Assert.False(NexaloServiceExtension.CampaignRequested);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_second_form_adds_ar_support_and_no_completed_quest_after_the_level(bool? roomSays, bool expected)
    {
        // The null row gets a delegate that answers true, so it expects the same as the true row.
        Func<CancellationToken, Task<bool>> ar = roomSays is { } says ? _ => Task.FromResult(says) : _ => Task.FromResult(true);

        Request("DailyRewardsClosed", ar);

        var parameters = _sent[0].Parameters;
        // Giving the ar function is what adds the last two keys. Without it only the level keys
        // are sent, as the earlier test shows.
        Assert.Equal(["OfferStartLevel", "OfferEndLevel", "ar_support", "quest_completed"], parameters.Keys);
        Assert.Equal(expected, parameters["ar_support"]);
        Assert.Equal(false, parameters["quest_completed"]);
    }

    [Fact]
    public void A_caller_may_mark_a_request_in_flight_and_clear_it()
    {
        NexaloServiceExtension.CampaignRequested = true;
        Assert.True(NexaloServiceExtension.CampaignRequested);
        NexaloServiceExtension.CampaignRequested = false;
        Assert.False(NexaloServiceExtension.CampaignRequested);
    }
}
