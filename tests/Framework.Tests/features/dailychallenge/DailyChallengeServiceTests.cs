/*
 * Exercises the daily challenge service's day and month rollover, its fee rule for past days, the
 * start of a level and month playability, all on a hand-set UTC clock. The constructor builds the
 * service without starting it, so a test can store the profile's last known day and move the clock
 * before Start compares the two. Later changes reach the service through engine steps, a resume
 * event or a direct CheckNewDate call. Handlers attached in the constructor collect month changes
 * in _months and count day changes in _days, and the tests read both.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Framework.Tests.monetisation;
using Xunit;

namespace Velmo.Framework.Tests.features.dailychallenge;

public sealed class DailyChallengeServiceTests : IDisposable
{
    private readonly BridgeHarness _h = new BridgeHarness().Start();
    private readonly DailyChallengeProfile _profile;
    private readonly DailyChallengeService _service;
    /// <summary>
    /// One entry per month change: true when the new month directly follows the stored one, false
    /// for a longer jump, a step back or a different year.
    /// </summary>
    private readonly List<bool> _months = new();
    private int _days;

    public DailyChallengeServiceTests()
    {
        // One minute before January ends, so the month test only has to move the clock past
        // midnight.
        _h.Clock.Set(new DateTime(2026, 1, 31, 23, 59, 0, DateTimeKind.Utc));
        _profile = new DailyChallengeProfile(_h.Clock);
        _profile.AttachDisposers(new CompositeDisposable());
        _profile.InvokeSectionLoaded();
        var events = new DailyChallengeEventService(_h.Service, _h.Analytics, _profile, null, _h.Clock, _h.Logger);
        _service = new DailyChallengeService(_profile, events, _h.Mono, _h.Facade, _h.Clock, _h.Logger);
        // Subscribed before the service starts, because several tests expect a change that is
        // found during start-up to be recorded here.
        _service.OnMonthChanged.Subscribe(_months.Add);
        _service.OnDayChanged.Subscribe(_ => _days++);
    }

    public void Dispose()
    {
        _service.Dispose();
        _h.Dispose();
    }

    private void Start() => BridgeHarness.Ready(_service);

    [Fact]
    public void Midnight_inside_a_month_is_a_new_day_within_a_second()
    {
        _h.Clock.Set(new DateTime(2026, 5, 10, 23, 59, 59, DateTimeKind.Utc));
        _profile.CurrentDay.Value = new DateTime(2026, 5, 10);
        Start();
        // These two marks belong to the day that is ending. The rollover has to clear both, or
        // yesterday's paid days and first-open flag would carry over.
        _profile.RewardedDays.Add(new KeyValuePair<int, int>(5, 3));
        _profile.FirstDailyOpen.Value = true;
        _h.Clock.Set(new DateTime(2026, 5, 11, 0, 0, 0, DateTimeKind.Utc));
        // Nothing calls the service here: 1.1 seconds of frames must be enough for its own check
        // to notice the date.
        _h.Fixture.StepSeconds(1.1);
        Assert.Equal(new DateTime(2026, 5, 11), _profile.CurrentDay.Value);
        Assert.Empty(_profile.RewardedDays);
        Assert.False(_profile.FirstDailyOpen.Value);
        Assert.Equal(1, _days);
        Assert.Empty(_months);
    }

    [Fact]
    public void The_next_month_takes_the_old_current_month_as_its_previous_one()
    {
        _profile.CurrentDay.Value = new DateTime(2026, 1, 31);
        Start();
        _profile.CurrentMonthPassedDays.Add(30);
        // Index 0 holds the current month and index 1 the previous one, so the rollover shifts the
        // value: 2 at index 0 becomes [0, 2]. The two chest lists below shift the same way.
        _profile.MonthsGarde[0] = 2;
        _profile.ReceivedMonthChest[0] = 1;
        _profile.LastChestProgress![0] = 1;
        _h.Clock.Set(new DateTime(2026, 2, 1, 0, 0, 1, DateTimeKind.Utc));
        _service.CheckNewDate();
        Assert.Equal([true], _months);
        Assert.Equal([30], _profile.PrevMonthPassedDays);
        Assert.Empty(_profile.CurrentMonthPassedDays);
        Assert.Equal([0, 2], _profile.MonthsGarde);
        Assert.Equal([0, 1], _profile.ReceivedMonthChest);
        Assert.Equal([0, 1], _profile.LastChestProgress);
        // Crossing into a new month raises the month event only; the day event stays silent
        // although the day changed too.
        Assert.Equal(0, _days);
        // The today flag follows the new month's list.
        _profile.CurrentMonthPassedDays.Add(1);
        Assert.True(_profile.FirstDailyOpen.Value);
    }

    /// <summary>
    /// Only a step to the calendar's next month keeps the old list. December 2025 to January 2026
    /// counts as next, while April 2025 to May 2026 does not, although the month number grows by
    /// one. February 2025 to February 2026 has equal month numbers and still counts as a change.
    /// </summary>
    [Theory]
    [InlineData(2026, 1, 20, 2026, 3, 5, false)]
    [InlineData(2026, 3, 3, 2026, 2, 25, false)]
    [InlineData(2026, 2, 25, 2026, 3, 1, true)]
    [InlineData(2025, 12, 31, 2026, 1, 1, true)]
    [InlineData(2025, 4, 20, 2026, 5, 3, false)]
    [InlineData(2025, 2, 20, 2026, 2, 21, false)]
    public void A_month_jump_that_is_not_the_next_month_empties_both_months(int y0, int m0, int d0, int y1, int m1, int d1, bool next)
    {
        _h.Clock.Set(new DateTime(y0, m0, d0, 12, 0, 0, DateTimeKind.Utc));
        _profile.CurrentDay.Value = new DateTime(y0, m0, d0);
        _profile.CurrentMonthPassedDays.Add(1);
        _profile.PrevMonthPassedDays.Add(2);
        // Moved before Start, so the service meets a stored day that is already out of date and
        // must settle it while starting.
        _h.Clock.Set(new DateTime(y1, m1, d1, 12, 0, 0, DateTimeKind.Utc));
        Start();
        Assert.Equal([next], _months);
        // On a direct step the old current list, [1], replaces the previous list, so its seeded 2
        // is gone in every case.
        Assert.Equal(next ? [1] : [], _profile.PrevMonthPassedDays);
        Assert.Empty(_profile.CurrentMonthPassedDays);
        Assert.Equal(new DateTime(y1, m1, d1), _profile.CurrentDay.Value);
    }

    [Fact]
    public void The_same_day_a_year_later_is_a_new_month_and_resuming_applies_a_change_at_once()
    {
        _h.Clock.Set(new DateTime(2026, 4, 4, 12, 0, 0, DateTimeKind.Utc));
        // Day and month equal the clock's and only the year differs, so a comparison that left out
        // the year would see no change.
        _profile.CurrentDay.Value = new DateTime(2025, 4, 4);
        _profile.CurrentMonthPassedDays.Add(4);
        Start();
        Assert.Equal([false], _months);
        Assert.Empty(_profile.CurrentMonthPassedDays);
        Assert.Empty(_profile.PrevMonthPassedDays);
        Assert.Equal(new DateTime(2026, 4, 4), _profile.CurrentDay.Value);
        Assert.Equal(0, _days);
        _h.Clock.Set(new DateTime(2026, 4, 5, 8, 0, 0, DateTimeKind.Utc));
        // No frame is stepped after the event, so the new day has to be applied inside the resume
        // handler.
        _h.Mono.Dispatch(MonoEventType.Resumed);
        Assert.Equal(1, _days);
    }

    [Fact]
    public void The_start_fee_applies_to_past_days_not_paid_today()
    {
        _h.Clock.Set(new DateTime(2026, 4, 10, 12, 0, 0, DateTimeKind.Utc));
        _profile.CurrentDay.Value = new DateTime(2026, 4, 10);
        Start();
        Assert.Equal(new DateTime(2026, 4, 10), _profile.SelectedDay);
        // With today selected, 3 April answers false. Once a past day is selected it still answers
        // false because of its (month, day) entry (4, 3), while 2 April, which has no entry,
        // answers true.
        Assert.False(_service.IsDayRewardable(4, 3));
        _profile.SelectedDay = new DateTime(2026, 4, 3);
        _profile.RewardedDays.Add(new KeyValuePair<int, int>(4, 3));
        Assert.False(_service.IsDayRewardable(4, 3));
        Assert.True(_service.IsDayRewardable(4, 2));
        Assert.False(_service.IsPreviousDayFeeExist());
    }

    [Fact]
    public void Play_starts_today_without_a_fee_and_a_past_day_after_it()
    {
        _h.Clock.Set(new DateTime(2026, 4, 10, 12, 0, 0, DateTimeKind.Utc));
        _profile.CurrentDay.Value = new DateTime(2026, 4, 10);
        Start();
        var started = new List<DateTime>();
        _service.OnLevelStarted.Subscribe(started.Add);
        _service.OnPlayButtonClicked(true, CancellationToken.None);
        _h.Fixture.Step(2);
        Assert.Equal([new DateTime(2026, 4, 10)], started);

        // The past day's start goes through a campaign on this spot, so the offer must exist
        // before the button is clicked. The earlier start for today ran without one.
        _h.Sdk.Offers[DailyChallengeConstants.RewardStartEvent] = new MixedCampaign
        {
            Name = "fee", Creative = new CustomCreative { ScreenId = "nowhere", Attributes = new Dictionary<string, object?>() }, Products = [new BonusProduct("b", null, null, null)],
        };
        _profile.SelectedDay = new DateTime(2026, 4, 3);
        _service.OnPlayButtonClicked(true, CancellationToken.None);
        // The campaign flow takes a number of frames the test does not fix, hence a condition
        // instead of a step count.
        _h.Fixture.StepUntil(() => started.Count == 2, "the past day's level to start");
        Assert.Equal(new DateTime(2026, 4, 3), started[1]);
        Assert.Contains(_h.Driver.Sent, e => e.Name == "daily_challenge_start");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void On_the_first_of_a_month_the_current_month_is_playable_until_day_1_is_passed(int passed, bool playable)
    {
        _h.Clock.Set(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc));
        // With passed = 0 the list stays empty and day 1 is still open. With passed = 1 it holds
        // day 1, the only day reached on 1 June, so nothing is left to play in the current month.
        for (var d = 1; d <= passed; d++) _profile.CurrentMonthPassedDays.Add(d);
        Assert.Equal(playable, _service.IsMonthPlayable(DailyChallengeService.Month.Current));
        Assert.True(_service.IsMonthPlayable(DailyChallengeService.Month.Previous));
    }
}
