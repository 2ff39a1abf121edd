/*
 * Checks when a month's chest can be claimed and how the claim runs. Tiers come from a remote
 * configuration that Config writes as JSON, passed days come from the profile, and the logic
 * compares the two for the current and the previous month. The clock stands at 15 April 2026, so
 * index 0 of the profile's month arrays is April and index 1 is March. A claim for the month on
 * display waits until ApplyChestProgress has caught the bar up, and then requests the chest spot.
 */
using System;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using R3;
using Velmo.Framework.Tests.features.dailygift;
using Velmo.Framework.Tests.monetisation;
using Xunit;

namespace Velmo.Framework.Tests.features.dailychallenge;

public sealed class DailyChallengeLogicTests : IDisposable
{
    private readonly BridgeHarness _h = new BridgeHarness().Start();
    /// <summary>
    /// Tests fill this after the logic is built, so the logic has to read the configuration when it
    /// is asked, not in its constructor.
    /// </summary>
    private readonly DailyGiftHarness.RemoteFeatures _remote = new();
    private readonly DailyChallengeProfile _profile;
    private readonly DailyChallengeService _service;
    private readonly DailyChallengeLogic _logic;

    public DailyChallengeLogicTests()
    {
        _h.Clock.Set(new DateTime(2026, 4, 15, 12, 0, 0, DateTimeKind.Utc));
        _profile = new DailyChallengeProfile(_h.Clock);
        _profile.AttachDisposers(new CompositeDisposable());
        _profile.InvokeSectionLoaded();
        var remote = new RemoteConfigService([], new LexonSerializer(), _remote, _h.Logger);
        var events = new DailyChallengeEventService(_h.Service, _h.Analytics, _profile, null, _h.Clock, _h.Logger);
        _service = new DailyChallengeService(_profile, events, _h.Mono, _h.Facade, _h.Clock, _h.Logger);
        _logic = new DailyChallengeLogic(_h.Service, remote, new LexonSerializer(), _profile, _service, events, _h.Clock);
    }

    public void Dispose()
    {
        // The service goes first because it was built on the harness's clock, facade and logger.
        _service.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// Each tier pays ten coins per day of its capacity: (0, 5) becomes month group 0, capacity 5
    /// and 50 coins.
    /// </summary>
    private void Config(params (int Month, int Capacity)[] tiers) =>
        _remote.Values[DailyChallengeLogic.ConfigFeatureId] = "[" + string.Join(",", tiers.Select(t =>
            "{\"daily_challenge_month\":" + t.Month + ",\"daily_challenge_capacity\":" + t.Capacity + ",\"items\":[{\"bonus\":\"coins\",\"count\":" + t.Capacity * 10 + "}]}")) + "]";

    /// <summary>
    /// Tops the list up to days 1 to n: Pass(5) after Pass(4) adds just day 5, and a smaller number
    /// adds nothing. It relies on the list having no gaps.
    /// </summary>
    private void Pass(int days)
    {
        for (var d = _profile.CurrentMonthPassedDays.Count + 1; d <= days; d++) _profile.CurrentMonthPassedDays.Add(d);
    }

    [Fact]
    public void One_group_sorted_by_capacity_opens_a_chest_at_5_10_and_20_days_one_at_a_time()
    {
        // Given out of order on purpose, since the models must come back sorted by capacity.
        Config((0, 20), (0, 5), (0, 10));
        Assert.Equal([5, 10, 20], _logic.GetModels(4)!.Select(m => m.Capacity));
        Pass(4);
        Assert.False(_logic.IsCurrentAvailable);
        Pass(5);
        Assert.True(_logic.IsCurrentAvailable);
        // A claim (the chest processor's part): received + 1, grade + 1 up to the last tier.
        _profile.ReceivedMonthChest[0] = 1;
        _profile.MonthsGarde[0] = 1;
        // Grade 1 now points at the tier of 10, and five passed days do not reach it.
        Assert.False(_logic.IsCurrentAvailable);
        Pass(10);
        Assert.True(_logic.IsCurrentAvailable);
        _profile.ReceivedMonthChest[0] = 2;
        _profile.MonthsGarde[0] = 2;
        Pass(15);
        // Grade 2 asks for 20 days, so 15 are not enough.
        Assert.False(_logic.IsCurrentAvailable);
    }

    [Fact]
    public void A_tier_longer_than_the_month_is_reached_by_passing_every_day()
    {
        // April has 30 days, March (the previous month) 31.
        Config((0, 31));
        // A capacity of 31 cannot be met in April, so the month's own 30 days are enough: 29 fail
        // and 30 pass.
        Pass(29);
        Assert.False(_logic.IsCurrentAvailable);
        Pass(30);
        Assert.True(_logic.IsCurrentAvailable);
        for (var d = 1; d <= 30; d++) _profile.PrevMonthPassedDays.Add(d);
        // The same 30 days fall short in March, because the limit comes from the length of the
        // month being checked.
        Assert.False(_logic.IsPrevAvailable);
        _profile.PrevMonthPassedDays.Add(31);
        Assert.True(_logic.IsPrevAvailable);
    }

    /// <summary>
    /// With two groups, odd months use group 0 and even months group 1. Assert.Single also proves
    /// that the tiers of the other group are left out.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(12, 1)]
    public void Two_groups_alternate_by_calendar_month(int month, int group)
    {
        Config((0, 5), (1, 7));
        Assert.Equal(group == 0 ? 5 : 7, Assert.Single(_logic.GetModels(month)!).Capacity);
    }

    [Fact]
    public void A_grade_past_the_tiers_gives_the_largest_capacity_of_the_configuration()
    {
        Config((0, 5), (0, 10), (0, 20), (1, 25));
        // Index 1 is March, so its grade 1 picks the second tier of group 0, which is 10.
        _profile.MonthsGarde[1] = 1;
        // March uses group 0 (5, 10, 20), April group 1 (25 only); April's grade 1 is past its one tier.
        _profile.MonthsGarde[0] = 1;
        Assert.Equal(25, _logic.GetCurrentModel(4)!.Capacity);
        Assert.Equal(10, _logic.GetCurrentModel(3)!.Capacity);
        _profile.MonthsGarde[1] = 3;
        // Grade 3 is past March's tiers of 5, 10 and 20. The answer is 25, the largest over both
        // groups, and not March's own 20.
        Assert.Equal(25, _logic.GetCurrentModel(3)!.Capacity);
    }

    [Fact]
    public void Without_a_configuration_no_chest_is_available_and_nothing_is_requested()
    {
        Pass(15);
        Assert.Null(_logic.GetModels(4));
        Assert.False(_logic.IsCurrentAvailable);
        var flow = _logic.GetGiftIfAvailableAsync(CancellationToken.None);
        // The task is finished without a frame being stepped, so with no configuration the claim
        // does not wait for the bar.
        Assert.True(flow.IsCompletedSuccessfully);
        Assert.DoesNotContain(_h.Driver.Sent, e => e.Name == "daily_challenge_chest");
    }

    [Fact]
    public void The_claim_waits_for_the_bar_of_the_shown_month_then_requests_the_chest_spot()
    {
        Config((0, 5));
        Pass(5);
        var flow = _logic.GetGiftIfAvailableAsync(CancellationToken.None);
        // Five days are passed but the bar has not caught up yet, so the claim must still be
        // pending after these frames.
        _h.Fixture.Step(3);
        Assert.False(flow.IsCompleted);
        // Records 5 as the progress shown for the current month, which is what the pending claim
        // waits for.
        _logic.ApplyChestProgress();
        Assert.Equal(5, _profile.LastChestProgress![0]);
        _h.Fixture.StepUntil(() => flow.IsCompleted, "the chest request");
        Assert.Contains(_h.Driver.Sent, e => e.Name == "daily_challenge_chest");
    }

    [Fact]
    public void Catching_the_bar_up_requests_a_save_and_a_bar_already_caught_up_none()
    {
        Config((0, 5));
        Pass(5);
        var saves = 0;
        using var watch = _profile.OnSaveRequested.Subscribe(_ => saves++);
        _logic.ApplyChestProgress();
        Assert.Equal(1, saves);
        // The bar already stands at 5, so a second call changes nothing and must not ask for
        // another save.
        _logic.ApplyChestProgress();
        Assert.Equal(1, saves);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_claim_whose_bar_never_catches_up_gives_up_after_its_timeout_or_with_its_token_and_unlocks_input(bool cancel)
    {
        _ = Velmo.Engine.UI.UISystem.For(_h.Fixture.Engine);
        Config((0, 5));
        Pass(5);
        using var screen = new CancellationTokenSource();
        var flow = _logic.GetGiftIfAvailableAsync(screen.Token, timeoutSeconds: 2);
        _h.Fixture.Step(3);
        Assert.True(Halcyra.Utilities.InputUtility.IsInputDisabled, "the claim does not lock input while the bar animates");
        if (cancel) screen.Cancel();
        // 0.2 seconds is far below the timeout of 2, so in the cancelled case the token must have
        // ended the wait. The other case steps past the timeout.
        _h.Fixture.StepSeconds(cancel ? 0.2 : 2.5);
        Assert.True(flow.IsCompleted);
        Assert.False(Halcyra.Utilities.InputUtility.IsInputDisabled);
        // Giving up must not request the chest, as the bar never reached the passed days.
        Assert.DoesNotContain(_h.Driver.Sent, e => e.Name == "daily_challenge_chest");
    }

    [Fact]
    public void A_current_chest_while_the_previous_month_is_shown_is_requested_at_once()
    {
        Config((0, 5));
        Pass(5);
        // The chest belongs to April while March is on display, so there is no bar to wait for and
        // ApplyChestProgress is not called here.
        _service.SelectedMonth.Value = DailyChallengeService.Month.Previous;
        var flow = _logic.GetGiftIfAvailableAsync(CancellationToken.None);
        _h.Fixture.StepUntil(() => flow.IsCompleted, "the chest request");
        Assert.Contains(_h.Driver.Sent, e => e.Name == "daily_challenge_chest");
        // The request paid nothing out, so the chest is still there to be claimed.
        Assert.Equal(5, _logic.GetChestAvailableModel()!.Capacity);
    }
}
