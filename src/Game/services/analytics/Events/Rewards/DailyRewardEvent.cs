/*
 * Records which daily reward was taken, by day and loop, and how long after install. DayNumber,
 * LoopNumber and Reward use the same keys as DailyRewardDoubledEvent, so the two can be matched.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A daily reward is collected.</summary>
[AnalyticsEvent(AnalyticsKeys.DailyReward, false)]
public sealed class DailyRewardEvent : AnalyticsEvent
{
    public const string DayNumberKey = "DayNumber";
    public const string LoopNumberKey = "LoopNumber";
    public const string DaysFromInstallKey = "DaysFromInstall";
    public const string RewardKey = "Reward";

    public DailyRewardEvent(int dayNumber, int loopNumber, int daysFromInstall, string reward)
    {
        DayNumber = dayNumber;
        LoopNumber = loopNumber;
        DaysFromInstall = daysFromInstall;
        Reward = reward;
        AddParam(DayNumberKey, AnalyticsFormat.Int(dayNumber));
        AddParam(LoopNumberKey, AnalyticsFormat.Int(loopNumber));
        AddParam(DaysFromInstallKey, AnalyticsFormat.Int(daysFromInstall));
        // The reward is added as the caller wrote it; use the same text for the doubled event if
        // they are to match.
        AddParam(RewardKey, reward);
    }

    public int DayNumber { get; }

    public int LoopNumber { get; }

    public int DaysFromInstall { get; }

    public string Reward { get; }
}
