/*
 * Checks how the daily challenge profile loads, migrates older fields, saves and picks a day, with
 * a fixed clock in place of real time. The profile tests go through Load, which populates a fresh
 * profile from JSON and then runs its load step, so the asserted values are those left after both.
 * In the two-element lists index 0 is the current month and index 1 the previous one. The last
 * test uses no profile: it parses chest tiers straight from JSON.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.features.dailychallenge;

public sealed class DailyChallengeProfileTests
{
    /// <summary>
    /// The 9:30 time of day matters: CurrentDay is expected at midnight of the same date, so a
    /// profile that kept the clock's time would fail the first test.
    /// </summary>
    private static ManualClock On(int year, int month, int day) => new(new DateTime(year, month, day, 9, 30, 0, DateTimeKind.Utc));

    /// <summary>A section read from <paramref name="json"/> as the profile service does, then brought up by its load step.</summary>
    private static DailyChallengeProfile Load(string json, IClock? clock = null)
    {
        var profile = new DailyChallengeProfile(clock ?? On(2026, 5, 10));
        // The JSON goes in before InvokeSectionLoaded, because the load step decides what to
        // migrate from the values just read. Run the other way round, it would find only an empty
        // record.
        new ProfileSerializer(false).Populate(profile, json);
        profile.AttachDisposers(new R3.CompositeDisposable());
        profile.InvokeSectionLoaded();
        return profile;
    }

    [Fact]
    public void A_new_profile_starts_with_two_empty_months_today_and_no_selected_day()
    {
        var profile = Load("{}");
        Assert.Equal([0, 0], profile.MonthsGarde);
        Assert.Equal([0, 0], profile.ReceivedMonthChest);
        Assert.Equal([0, 0], profile.LastChestProgress);
        Assert.Equal(DateTime.MinValue, profile.SelectedDay);
        Assert.Equal(new DateTime(2026, 5, 10), profile.CurrentDay.Value);
        Assert.Equal("DailyChallengeProfile", profile.Name);
    }

    /// <summary>
    /// In the first row the new record is all zeros, so [1,2] moves over and the older field ends
    /// null. In the second, one non-zero count is enough to block the move, and the older field
    /// keeps its value.
    /// </summary>
    [Theory]
    [InlineData("[0,0]", "[1,2]", "1,2", false)]
    [InlineData("[1,0]", "[1,2]", "1,0", true)]
    public void The_older_chest_counts_are_taken_only_into_an_empty_record(string received, string older, string expected, bool olderKept)
    {
        var profile = Load("{\"ReceivedMonthChest\":" + received + ",\"MonthReceivedChest\":{\"Value\":" + older + "}}");
        Assert.Equal(expected, string.Join(",", profile.ReceivedMonthChest));
#pragma warning disable CS0618
        Assert.Equal(olderKept, profile.MonthReceivedChest != null);
#pragma warning restore CS0618
    }

    /// <summary>
    /// Each month is judged on its own: the previous list is absent and takes [5,6], while the
    /// current list already holds day 1 and leaves [3,4] in the older field.
    /// </summary>
    [Fact]
    public void Older_passed_days_move_into_empty_lists_and_stay_when_the_new_list_has_days()
    {
        var profile = Load("{\"PassedPrevMonthDays\":{\"Value\":[5,6]},\"PassedCurrentMonthDays\":{\"Value\":[3,4]},\"CurrentMonthPassedDays\":[1]}");
        Assert.Equal([5, 6], profile.PrevMonthPassedDays);
        Assert.Equal([1], profile.CurrentMonthPassedDays);
#pragma warning disable CS0618
        Assert.Null(profile.PassedPrevMonthDays);
        Assert.Equal([3, 4], profile.PassedCurrentMonthDays!.Value);
#pragma warning restore CS0618
        // The bar progress was taken before the older days moved in, so it animates them from empty.
        Assert.Equal([1, 0], profile.LastChestProgress);
    }

    [Fact]
    public void The_record_survives_a_save_and_load()
    {
        var clock = On(2026, 5, 10);
        var profile = Load("{}", clock);
        profile.CurrentMonthPassedDays.Add(4);
        profile.PrevMonthPassedDays.Add(30);
        profile.TotalPassedDays.Value = 2;
        profile.MonthsGarde[1] = 2;
        profile.SelectedDay = new DateTime(2026, 5, 4);
        profile.RewardedDays.Add(new KeyValuePair<int, int>(0, 4));
        // The saved text goes back through the whole of Load, so this also proves that the load
        // step leaves a filled record unchanged. Both profiles share a clock, so no change of date
        // comes into play.
        var copy = Load(new ProfileSerializer(false).Serialize(profile), clock);
        Assert.Equal([4], copy.CurrentMonthPassedDays);
        Assert.Equal([30], copy.PrevMonthPassedDays);
        Assert.Equal(2, copy.TotalPassedDays.Value);
        Assert.Equal([0, 2], copy.MonthsGarde);
        Assert.Equal(new DateTime(2026, 5, 4), copy.SelectedDay);
        Assert.Equal([new KeyValuePair<int, int>(0, 4)], copy.RewardedDays);
        // The bar's progress is stored as it was, not taken again from the days.
        Assert.Equal([0, 0], copy.LastChestProgress);
    }

    /// <summary>
    /// The answer counts back from the 10th for the current month and from the last day for the
    /// previous one. With 10, 9 and 7 passed it is 8, the first gap; with 1 to 10 all passed there
    /// is no gap and it falls back to the 10th.
    /// </summary>
    [Theory]
    [InlineData(true, "10,9,7", 2026, 5, 8)]
    [InlineData(true, "1,2,3,4,5,6,7,8,9,10", 2026, 5, 10)]
    [InlineData(false, "30,29", 2026, 4, 28)]
    [InlineData(false, "", 2026, 4, 30)]
    public void The_preselected_day_is_the_latest_day_not_passed(bool current, string passed, int year, int month, int day)
    {
        var profile = Load("{}", On(2026, 5, 10));
        var days = passed.Length == 0 ? [] : passed.Split(',').Select(int.Parse).ToList();
        foreach (var d in days) (current ? profile.CurrentMonthPassedDays : profile.PrevMonthPassedDays).Add(d);
        Assert.Equal(new DateTime(year, month, day), profile.GetLastNotPassedDay(current));
    }

    /// <summary>
    /// The 28th comes back both when all 28 days are passed and when only the 28th is open, so the
    /// result alone does not tell a complete month from an open one. With just the 27th open it is
    /// the 27th.
    /// </summary>
    [Fact]
    public void A_complete_previous_month_preselects_its_last_day_and_march_31_looks_back_at_february()
    {
        var profile = Load("{}", On(2026, 3, 31));
        for (var d = 1; d <= 28; d++) profile.PrevMonthPassedDays.Add(d);
        Assert.Equal(new DateTime(2026, 2, 28), profile.GetLastNotPassedDay(false));
        profile.PrevMonthPassedDays.Remove(28);
        Assert.Equal(new DateTime(2026, 2, 28), profile.GetLastNotPassedDay(false));
        profile.PrevMonthPassedDays.Add(28);
        profile.PrevMonthPassedDays.Remove(27);
        Assert.Equal(new DateTime(2026, 2, 27), profile.GetLastNotPassedDay(false));
    }

    [Fact]
    public void Chest_tiers_parse_from_the_remote_array()
    {
        // The tiers must keep the array's order, group 1 before group 0, and the capacity written
        // as 7.0 must be read as the integer 7.
        const string json = """[{"daily_challenge_month":1,"daily_challenge_capacity":20,"items":[{"bonus":"coins","count":300}]},{"daily_challenge_month":0,"daily_challenge_capacity":7.0,"items":[]}]""";
        Assert.True(new LexonSerializer().TryDeserialize<List<DailyChallengeModel>>(json, out var tiers));
        Assert.Equal([(1, 20), (0, 7)], tiers!.Select(t => (t.Month, t.Capacity)));
        Assert.Equal(("coins", 300), (tiers![0].Items[0].Bonus, tiers[0].Items[0].Count));
        Assert.Equal("daily_challenge_config", DailyChallengeModel.ConfigFeatureId);
    }
}
