/*
 * Checks what the daily challenge event service sends to analytics, and which days it records in
 * the profile when a level is won or a start fee is requested. The clock stands at 10 May 2026, so
 * May is the current month and April the previous one. A test prepares the profile, builds a
 * service over it with Service, calls it, and reads the sent events from the harness driver or the
 * changed days from the profile. The services hold no state the tests depend on; it lives in the
 * profile and the harness.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Framework.Tests.monetisation;
using Xunit;

namespace Velmo.Framework.Tests.features.dailychallenge;

public sealed class DailyChallengeEventServiceTests : IDisposable
{
    private readonly BridgeHarness _h = new BridgeHarness().Start();
    private readonly DailyChallengeProfile _profile;

    public DailyChallengeEventServiceTests()
    {
        // Set before the profile is built on this clock, so the profile starts out in May 2026.
        _h.Clock.Set(new DateTime(2026, 5, 10, 9, 0, 0, DateTimeKind.Utc));
        _profile = new DailyChallengeProfile(_h.Clock);
        // The test takes the profile through its load steps by hand, and a service is built over
        // it only after that.
        _profile.AttachDisposers(new R3.CompositeDisposable());
        _profile.InvokeSectionLoaded();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Stands for a game with a fixed number of daily levels; without it the service gets null and
    /// reports level id 1.
    /// </summary>
    private sealed class Levels(int count) : IDailyChallengeInstruction
    {
        public int DailyChallengeLevelsCount => count;
    }

    private DailyChallengeEventService Service(IDailyChallengeInstruction? instruction = null) =>
        new(_h.Service, _h.Analytics, _profile, instruction, _h.Clock, _h.Logger);

    /// <summary>
    /// Takes the newest event of that name, as Sent keeps growing through a test. Last throws when
    /// there is none, which fails the test.
    /// </summary>
    private (string Name, Dictionary<string, string> Parameters) Last(string name) => _h.Driver.Sent.Last(e => e.Name == name);

    [Fact]
    public void Without_an_instruction_every_event_reports_level_1_and_the_passed_days_plus_one()
    {
        // Four passed days make this the fifth level, hence level_number 5 below.
        _profile.TotalPassedDays.Value = 4;
        _profile.SelectedDay = new DateTime(2026, 3, 5);
        var service = Service();
        service.LevelStarted();
        service.DailyChallengeOpened(DailyChallengeOpenedEvent.DailyChallengeEntry.TabBar);
        var started = Last("level_started").Parameters;
        Assert.Equal(["level_mode", "level_number", "level_id", "level_date"], started.Keys);
        // level_date is day then month of the selected day, 5 March. The opened event below
        // carries the clock's day instead, 10 May.
        Assert.Equal(["daily_challenge", "5", "1", "05.03"], started.Values);
        var opened = Last("daily_challenge_opened").Parameters;
        Assert.Equal(("10.05", "tab_bar"), (opened["level_date"], opened["from"]));
    }

    /// <summary>
    /// The level follows the day of the year and starts again after 30: 31 January is day 31 and
    /// gives 1, 1 February is day 32 and gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 30)]
    [InlineData(1, 31, 1)]
    [InlineData(2, 1, 2)]
    public void Thirty_levels_cycle_through_the_days_of_the_year(int month, int day, int level)
    {
        Assert.Equal(level, Service(new Levels(30)).GetLevelNumber(new DateTime(2026, month, day)));
    }

    [Fact]
    public void A_won_level_marks_its_day_once_and_a_day_out_of_the_two_months_moves_the_selection()
    {
        var service = Service();
        _profile.SelectedDay = new DateTime(2026, 5, 7);
        service.LevelCompleted();
        // Winning the same day again sends a second event but adds no second day and leaves the
        // total at 1.
        service.LevelCompleted();
        Assert.Equal([7], _profile.CurrentMonthPassedDays);
        Assert.Equal(1, _profile.TotalPassedDays.Value);
        Assert.Equal(2, _h.Driver.Sent.Count(e => e.Name == "level_completed"));

        _profile.SelectedDay = new DateTime(2026, 4, 30);
        service.LevelCompleted();
        Assert.Equal([30], _profile.PrevMonthPassedDays);

        _profile.SelectedDay = new DateTime(2026, 3, 3);
        service.LevelCompleted();
        // The total is 2 from 7 May and 30 April. The March day added nothing, and the selection
        // went to the clock's day.
        Assert.Equal(2, _profile.TotalPassedDays.Value);
        Assert.Equal(new DateTime(2026, 5, 10), _profile.SelectedDay);
        Assert.Contains(_h.Warnings, w => w.Contains("CheckDateInCurrentCalendar date", StringComparison.Ordinal) && w.Contains("is out of current months 5 and 4", StringComparison.Ordinal));
    }

    /// <summary>
    /// A month number alone does not decide: 7 May 2025 shares its month with the clock but not its
    /// year, so no list takes the day.
    /// </summary>
    [Theory]
    [InlineData(2025, 5, 7)]
    [InlineData(2025, 4, 30)]
    [InlineData(2027, 5, 1)]
    public void A_won_level_of_the_same_months_in_another_year_is_out_of_the_two_months_and_the_new_selection_is_saved(int year, int month, int day)
    {
        var service = Service();
        _profile.SelectedDay = new DateTime(year, month, day);
        var saves = 0;
        // Subscribed after the day is selected, so the one save counted comes from LevelCompleted,
        // which moves the selection.
        using var watch = _profile.OnSaveRequested.Subscribe(_ => saves++);
        service.LevelCompleted();
        Assert.Empty(_profile.CurrentMonthPassedDays);
        Assert.Empty(_profile.PrevMonthPassedDays);
        Assert.Equal(0, _profile.TotalPassedDays.Value);
        Assert.Equal(new DateTime(2026, 5, 10), _profile.SelectedDay);
        Assert.Equal(1, saves);
    }

    /// <summary>
    /// The selected day, 20 April, only picks the month. True reports April and its passed day 28,
    /// false reports May and its passed day 7.
    /// </summary>
    [Theory]
    [InlineData(true, "28.04", "3")]
    [InlineData(false, "07.05", "1")]
    public void A_claimed_chest_is_reported_for_the_selected_month_or_the_other(bool isSelectedAvailable, string date, string chestLevel)
    {
        _profile.SelectedDay = new DateTime(2026, 4, 20);
        _profile.PrevMonthPassedDays.Add(28);
        _profile.CurrentMonthPassedDays.Add(7);
        // Index 1 is the previous month. The reported chest level is the grade plus one, so April
        // gives 3 and May, still at grade 0, gives 1.
        _profile.MonthsGarde[1] = 2;
        Service().DailyChallengeRewardClaimed(isSelectedAvailable);
        var claimed = Last("daily_challenge_reward_claimed").Parameters;
        Assert.Equal((date, chestLevel), (claimed["level_date"], claimed["chest_level"]));
    }

    [Fact]
    public void The_level_screens_buttons_log_their_event_and_request_their_spot()
    {
        _profile.SelectedDay = new DateTime(2026, 5, 2);
        var service = Service();
        // All three calls are made before a result is awaited, so the events are compared in the
        // order of this array.
        var results = new[]
        {
            service.DailyChallengeChestAsync(CancellationToken.None),
            service.DailyChallengeMenuFromWinScreenAsync(CancellationToken.None),
            service.DailyChallengeContinueFromPauseScreenAsync(CancellationToken.None),
        };
        // No campaign is offered for these spots, so each request ends with None while its event
        // is still sent.
        foreach (var result in results) Assert.Equal(CampaignResult.None, _h.Run(result));
        Assert.Equal(["daily_challenge_chest", "daily_challenge_menu_from_winscreen", "daily_challenge_pause_screen_continue"],
            _h.Driver.Sent.Select(e => e.Name).Where(n => n.StartsWith("daily_challenge", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_start_fee_without_a_campaign_fails_and_records_nothing()
    {
        _profile.SelectedDay = new DateTime(2026, 5, 2);
        // With no offer set up the call must throw, and neither the start event nor a rewarded day
        // may be left behind.
        await Assert.ThrowsAsync<InvalidOperationException>(() => Service().DailyChallengeRewardStartAsync(CancellationToken.None));
        Assert.DoesNotContain(_h.Driver.Sent, e => e.Name == "daily_challenge_start");
        Assert.Empty(_profile.RewardedDays);
    }

    [Fact]
    public void A_start_fee_campaign_of_the_wrong_kind_is_logged_and_a_result_other_than_applied_records_no_day()
    {
        _profile.SelectedDay = new DateTime(2026, 5, 2);
        // The offer is found under the start fee's event name, but its kind is not the rewarded
        // video one that this spot expects.
        _h.Sdk.Offers[DailyChallengeConstants.RewardStartEvent] = new MixedCampaign
        {
            Name = "fee", Creative = new CustomCreative { ScreenId = "nowhere", Attributes = new Dictionary<string, object?>() }, Products = [new BonusProduct("b", null, null, null)],
        };
        // The call still returns true and the start event goes out; the wrong kind shows in the
        // error log and in the day not being recorded.
        Assert.True(_h.Run(Service().DailyChallengeRewardStartAsync(CancellationToken.None)));
        Assert.Contains(_h.Errors, e => e.EndsWith("[DailyChallengeEventService]: daily_challenge_start campaign should be RewardedVideoCampaign but it`s a MixedCampaign", StringComparison.Ordinal));
        Assert.Empty(_profile.RewardedDays);
        Assert.Equal("02.05", Last("daily_challenge_start").Parameters["level_date"]);
    }
}
