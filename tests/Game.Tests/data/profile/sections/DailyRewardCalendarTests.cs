/*
 * Covers the reward calendar: a day from 0 to 6, a week of 1 or 2 and the date of the last
 * collection, which together decide whether a reward is due. Tests set these values on a section
 * taken from the SectionKit, move the kit's clock where needed, and then call the check, the
 * advance or the restore. CheckDailyReward compares local dates and may restart a calendar that
 * has not begun, while SetDayComplete is what moves it forward. The last tests cover the VIP gift
 * date, the quest flags and the old quest status.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using R3;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile.sections;

public sealed class DailyRewardCalendarTests
{
    private readonly SectionKit _kit = new();

    /// <summary>
    /// Day 6 wraps to 0 and switches the week, 2 to 1 or 1 to 2; other days just go up by one. The
    /// not-started value -1 becomes day 0 without touching the week.
    /// </summary>
    [Theory]
    [InlineData(6, 2, 0, 1)]
    [InlineData(6, 1, 0, 2)]
    [InlineData(0, 1, 1, 1)]
    [InlineData(5, 2, 6, 2)]
    [InlineData(-1, 1, 0, 1)]
    public void SetDayComplete_advances_the_day_and_wraps_the_weeks(int day, int week, int expectedDay, int expectedWeek)
    {
        var rewards = _kit.Rewards();
        rewards.DayNum.Value = day;
        rewards.WeekNum.Value = week;

        rewards.SetDayComplete();

        Assert.Equal(expectedDay, rewards.DayNum.Value);
        Assert.Equal(expectedWeek, rewards.WeekNum.Value);
        Assert.Equal(_kit.Now, rewards.LastDayUse.Value);
    }

    /// <summary>
    /// Walks the whole cycle of two weeks of seven days. Each position is recorded before it is
    /// completed, so seen[6] is the last day of week 1 and seen[7] the first of week 2; after the
    /// fourteenth completion the calendar is back at day 0 of week 1.
    /// </summary>
    [Fact]
    public void Fourteen_collections_walk_both_weeks_and_come_back_to_the_start()
    {
        var rewards = _kit.Rewards();
        rewards.ResetDailyReward();
        var seen = new List<(int Day, int Week)>();
        for (var i = 0; i < 14; i++)
        {
            seen.Add((rewards.DayNum.Value, rewards.WeekNum.Value));
            rewards.SetDayComplete();
        }

        Assert.Equal((0, 1), seen[0]);
        Assert.Equal((6, 1), seen[6]);
        Assert.Equal((0, 2), seen[7]);
        Assert.Equal((6, 2), seen[13]);
        Assert.Equal((0, 1), (rewards.DayNum.Value, rewards.WeekNum.Value));
    }

    /// <summary>
    /// The previous index stops at zero: week 2 gives 14 and 7, but week 0 gives 0 and 0, not -7.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 0)]
    [InlineData(2, 14, 7)]
    [InlineData(0, 0, 0)]
    public void Week_indexes_are_the_week_times_seven_and_the_week_before(int week, int up, int previousUp)
    {
        var rewards = _kit.Rewards();
        rewards.WeekNum.Value = week;

        Assert.Equal(up, rewards.GetWeekIndexUp());
        Assert.Equal(previousUp, rewards.GetPrevWeekIndexUp());
    }

    /// <summary>
    /// Each row holds the current time, the last collection and the expected status. Ten minutes
    /// across midnight make a reward due, while almost 24 hours within one date do not.
    /// </summary>
    public static TheoryData<DateTime, DateTime, DailyRewardStatus> CalendarDays => new()
    {
        // Dates are compared, not 24-hour spans.
        { SectionKit.Local(2026, 3, 11, 0, 5), SectionKit.Local(2026, 3, 10, 23, 55), DailyRewardStatus.NeedReward },
        { SectionKit.Local(2026, 3, 10, 23, 55), SectionKit.Local(2026, 3, 10, 0, 5), DailyRewardStatus.Complete },
        { SectionKit.Local(2026, 3, 10, 12, 0), SectionKit.Local(2026, 3, 10, 12, 0), DailyRewardStatus.Complete },
        { SectionKit.Local(2026, 3, 15, 8, 0), SectionKit.Local(2026, 3, 10, 20, 0), DailyRewardStatus.NeedReward },
        // Across the year and at the same day of another year.
        { SectionKit.Local(2027, 1, 1, 0, 1), SectionKit.Local(2026, 12, 31, 23, 59), DailyRewardStatus.NeedReward },
        { SectionKit.Local(2027, 3, 10, 12, 0), SectionKit.Local(2026, 3, 10, 12, 0), DailyRewardStatus.NeedReward },
        // A clock set back, and the legacy "never" date.
        { SectionKit.Local(2026, 3, 9, 12, 0), SectionKit.Local(2026, 3, 10, 12, 0), DailyRewardStatus.Complete },
        { SectionKit.Local(2026, 3, 10, 12, 0), DateTime.MaxValue, DailyRewardStatus.Complete },
    };

    /// <summary>
    /// A last collection dated in the future counts as already collected, so the player waits until
    /// that date has passed. The warning is only for dates after today: 0 days ahead is complete
    /// but silent, and 3 days back is simply due.
    /// </summary>
    [Theory]
    [InlineData(31, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    public void A_last_collection_after_today_waits_for_its_next_day_and_is_logged_once(int daysAhead, bool logged)
    {
        var rewards = _kit.Rewards();
        // A day other than -1 marks the calendar as started, which keeps the check from resetting
        // it and overwriting the date under test.
        rewards.DayNum.Value = 3;
        rewards.LastDayUse.Value = _kit.Now.AddDays(daysAhead);
        // The shared logger: only this thread's lines count, tests beside this one log there too.
        var log = new Velmo.Game.Tests.Data.Profile.RecordingLogHandler(Environment.CurrentManagedThreadId);
        Halcyra.Core.CoreLogger.Instance.AddLogHandler(log);
        try
        {
            var first = rewards.CheckDailyReward();
            // The second check meets the same future date and must not add another warning.
            rewards.CheckDailyReward();

            Assert.Equal(daysAhead >= 0 ? DailyRewardStatus.Complete : DailyRewardStatus.NeedReward, first);
            var warnings = log.Lines.FindAll(l => l.Type == Halcyra.Core.CoreLogType.Warning && l.Message.Contains("LastDayUse", StringComparison.Ordinal));
            Assert.Equal(logged ? 1 : 0, warnings.Count);
            if (logged) Assert.Contains("profiles/Daily Reward Settings.json: LastDayUse", warnings[0].Message, StringComparison.Ordinal);
        }
        finally
        {
            // The logger outlives the test, so the handler has to come off even when an assertion
            // fails.
            Halcyra.Core.CoreLogger.Instance.RemoveLogHandler(log);
        }
    }

    [Theory]
    [MemberData(nameof(CalendarDays))]
    public void CheckDailyReward_compares_local_dates(DateTime now, DateTime lastDayUse, DailyRewardStatus expected)
    {
        var rewards = _kit.Rewards();
        rewards.DayNum.Value = 3;
        rewards.LastDayUse.Value = lastDayUse;
        // The clock is moved after the section was created, so the section has to ask for the time
        // when it checks.
        _kit.SetNow(now);

        Assert.Equal(expected, rewards.CheckDailyReward());
        // Checking only reports the status; the day stays at 3 until SetDayComplete is called.
        Assert.Equal(3, rewards.DayNum.Value);
    }

    /// <summary>
    /// The section starts at day -1, and the reset needs the intro to be over. Either the tutorial
    /// state shows that, as in the first three rows, or the finished flag does, as in the Age row.
    /// </summary>
    [Theory]
    [InlineData(TutorialState.DailyReward, false, true)]
    [InlineData(TutorialState.IntroFinished, false, true)]
    [InlineData(TutorialState.AR, false, true)]
    [InlineData(TutorialState.Age, true, true)]
    [InlineData(TutorialState.MinigamesCloseButton, false, false)]
    [InlineData(TutorialState.SleepAction, false, false)]
    public void A_calendar_not_started_resets_once_the_intro_is_over(TutorialState state, bool introFinished, bool resets)
    {
        var misc = _kit.Misc();
        misc.TutorialState.Value = state;
        misc.TutorialIntroFinished.Value = introFinished;
        var rewards = _kit.Rewards(misc);
        // Taken alone, a collection dated now would give Complete, so NeedReward in the resetting
        // rows can only come from the reset.
        rewards.LastDayUse.Value = _kit.Now;
        rewards.WeekNum.Value = 2;

        var status = rewards.CheckDailyReward();

        if (resets)
        {
            Assert.Equal(DailyRewardStatus.NeedReward, status);
            Assert.Equal(0, rewards.DayNum.Value);
            Assert.Equal(1, rewards.WeekNum.Value);
            // The reset dates the last collection two days back, which makes the first reward due
            // at once.
            Assert.Equal(_kit.Now.AddDays(-2), rewards.LastDayUse.Value);
        }
        else
        {
            Assert.Equal(DailyRewardStatus.Complete, status);
            Assert.Equal(-1, rewards.DayNum.Value);
            Assert.Equal(2, rewards.WeekNum.Value);
        }
    }

    /// <summary>
    /// The intro is over here too, so only the day of 4 holds the reset back.
    /// </summary>
    [Fact]
    public void A_started_calendar_is_not_reset_by_the_check()
    {
        var misc = _kit.Misc();
        misc.TutorialIntroFinished.Value = true;
        var rewards = _kit.Rewards(misc);
        rewards.DayNum.Value = 4;
        rewards.WeekNum.Value = 2;
        rewards.LastDayUse.Value = _kit.Now.AddHours(-1);

        Assert.Equal(DailyRewardStatus.Complete, rewards.CheckDailyReward());
        Assert.Equal(4, rewards.DayNum.Value);
        Assert.Equal(2, rewards.WeekNum.Value);
    }

    /// <summary>
    /// The last collection moves back by the day number, but by at least one day: day 3 goes back
    /// three days and day 0 goes back one. Without that minimum, day 0 would keep today's date and
    /// nothing would be due.
    /// </summary>
    [Theory]
    [InlineData(3, -3)]
    [InlineData(0, -1)]
    [InlineData(6, -6)]
    public void RestoreDailyReward_makes_today_due_again(int day, int expectedDaysBack)
    {
        var rewards = _kit.Rewards();
        rewards.DayNum.Value = day;
        rewards.LastDayUse.Value = _kit.Now;

        rewards.RestoreDailyReward();

        Assert.Equal(_kit.Now.AddDays(expectedDaysBack), rewards.LastDayUse.Value);
        Assert.Equal(DailyRewardStatus.NeedReward, rewards.CheckDailyReward());
    }

    [Fact]
    public void The_daily_gift_is_due_from_its_default_and_once_per_date()
    {
        var rewards = _kit.Rewards();
        Assert.Equal(DateTime.MinValue, rewards.LastDailyVIPDay.Value);
        Assert.True(rewards.IsNeedDailyVipReward());

        // One minute past midnight and one minute before the next midnight share a date, so the
        // gift is not due again until the clock reaches 00:00.
        rewards.LastDailyVIPDay.Value = SectionKit.Local(2026, 3, 10, 0, 1);
        _kit.SetNow(SectionKit.Local(2026, 3, 10, 23, 59));
        Assert.False(rewards.IsNeedDailyVipReward());

        _kit.SetNow(SectionKit.Local(2026, 3, 11, 0, 0));
        Assert.True(rewards.IsNeedDailyVipReward());
    }

    [Fact]
    public void Quest_infos_are_written_only_when_the_value_changes()
    {
        var rewards = _kit.Rewards();
        rewards.QuestInfos = new Dictionary<QuestType, ReactiveProperty<bool>> { [QuestType.LetsPlay] = new(false) };
        var changes = new List<bool>();
        // An R3 reactive property sends its current value on subscribing; Skip(1) drops it so that
        // the list holds later changes only.
        using var subscription = rewards.QuestInfos[QuestType.LetsPlay].Skip(1).Subscribe(changes.Add);

        rewards[QuestType.LetsPlay] = false;
        rewards[QuestType.LetsPlay] = true;
        rewards[QuestType.LetsPlay] = true;

        Assert.Equal([true], changes);
        Assert.True(rewards[QuestType.LetsPlay]);
        // A quest type without an entry throws on reading instead of giving false.
        Assert.Throws<KeyNotFoundException>(() => rewards[QuestType.VideoSelfie]);
    }

    [Fact]
    public void The_old_quest_status_goes_through_its_integer()
    {
        var rewards = _kit.Rewards();
        rewards.SetDailyQuestStatus(DailyQuestStatusOld.NeedRewarded);

        // The status is stored as a plain integer, 3 for NeedRewarded, so renumbering the enum
        // would change what stored values mean.
        Assert.Equal(3, rewards.IsQuestDayStatus.Value);
        Assert.Equal(DailyQuestStatusOld.NeedRewarded, rewards.GetDailyQuestStatus());
    }
}
