using System;
using System.Collections.Generic;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Halcyra.Core;

/// <summary>
/// The daily challenge's saved record (DailyChallengeProfile.json): the passed days of the current and the previous
/// month, each month's chest grade, claimed chests and animated bar progress, the local day the data was last brought
/// to, the day chosen in the calendar and the days whose start fee was paid today. Lists indexed by month hold the
/// current month at 0 and the previous one at 1.
/// </summary>
public sealed class DailyChallengeProfile : ProfileSection
{
    private readonly IClock _clock;

    /// <summary>Days whose start fee was paid on the current local date, as (month, day).</summary>
    public List<KeyValuePair<int, int>> RewardedDays = new();

    [Inject]
    public DailyChallengeProfile()
        : this(GameEngine.Current?.Clock ?? SystemClock.Instance)
    {
    }

    public DailyChallengeProfile(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        CurrentDay = new ReactiveProperty<DateTime>(clock.Now.Date);
    }

    public ReactiveProperty<int> TotalPassedDays { get; set; } = new(0);

    public List<int> MonthsGarde { get; set; } = new() { 0, 0 };

    public List<int>? LastChestProgress { get; set; }

    public ReactiveCollection<int> ReceivedMonthChest { get; set; } = new() { 0, 0 };

    public ReactiveCollection<int> PrevMonthPassedDays { get; set; } = new();

    public ReactiveCollection<int> CurrentMonthPassedDays { get; set; } = new();

    public ReactiveProperty<DateTime> CurrentDay { get; set; }

    public ReactiveProperty<bool> FirstDailyOpen { get; set; } = new(false);

    public DateTime SelectedDay { get; set; } = DateTime.MinValue;

    [Obsolete("Use ReceivedMonthChest instead")]
    public ReactiveProperty<List<int>?>? MonthReceivedChest { get; set; }

    [Obsolete("Use PrevMonthPassedDays instead")]
    public ReactiveProperty<List<int>?>? PassedPrevMonthDays { get; set; }

    [Obsolete("Use CurrentMonthPassedDays instead")]
    public ReactiveProperty<List<int>?>? PassedCurrentMonthDays { get; set; }

    /// <summary>
    /// The day the calendar preselects: the latest day up to today (current month) or up to the month's end (previous
    /// month) that is not passed yet; when all are, today or the previous month's last day.
    /// </summary>
    public DateTime GetLastNotPassedDay(bool current)
    {
        var today = _clock.Now.Date;
        var previous = today.AddMonths(-1);
        var limit = current ? today.Day : DateTime.DaysInMonth(previous.Year, previous.Month);
        var list = current ? CurrentMonthPassedDays : PrevMonthPassedDays;
        var (year, month) = current ? (today.Year, today.Month) : (previous.Year, previous.Month);
        if (list.Count < limit)
        {
            for (var day = limit; day >= 1; day--)
            {
                if (!list.Contains(day)) return new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Local);
            }
            return new DateTime(year, month, limit, 0, 0, 0, DateTimeKind.Local);
        }
        return current ? today : new DateTime(year, month, limit, 0, 0, 0, DateTimeKind.Local);
    }

#pragma warning disable CS0618 // The older forms are read once here and cleared.
    protected override void SectionLoaded()
    {
        LastChestProgress ??= new List<int> { CurrentMonthPassedDays.Count, PrevMonthPassedDays.Count };
        if (MonthReceivedChest?.Value is { } received && ReceivedMonthChest.Count >= 2 && ReceivedMonthChest[0] == 0 && ReceivedMonthChest[1] == 0)
        {
            ReceivedMonthChest = new ReactiveCollection<int> { received.Count > 0 ? received[0] : 0, received.Count > 1 ? received[1] : 0 };
            MonthReceivedChest = null;
        }
        if (PassedPrevMonthDays?.Value is { } previous && PrevMonthPassedDays.Count == 0)
        {
            foreach (var day in previous) PrevMonthPassedDays.Add(day);
            PassedPrevMonthDays = null;
        }
        if (PassedCurrentMonthDays?.Value is { } currentDays && CurrentMonthPassedDays.Count == 0)
        {
            foreach (var day in currentDays) CurrentMonthPassedDays.Add(day);
            PassedCurrentMonthDays = null;
        }
        EnsureTwo(MonthsGarde);
        EnsureTwo(LastChestProgress);
        while (ReceivedMonthChest.Count < 2) ReceivedMonthChest.Add(0);

        SubscribeOn(TotalPassedDays);
        SubscribeOn(ReceivedMonthChest);
        SubscribeOn(PrevMonthPassedDays);
        SubscribeOn(CurrentMonthPassedDays);
        SubscribeOn(CurrentDay);
        SubscribeOn(FirstDailyOpen);
    }
#pragma warning restore CS0618

    // A stored file with a short month list would break the two-month indexing; missing entries start at 0.
    private static void EnsureTwo(List<int> list)
    {
        while (list.Count < 2) list.Add(0);
    }
}
