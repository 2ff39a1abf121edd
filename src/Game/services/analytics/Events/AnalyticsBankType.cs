namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Where the coin bank was opened from.</summary>
public enum AnalyticsBankType
{
    CoinsIcon = 0,
    DailyQuest = 1,
    SleepItem = 2,
}
