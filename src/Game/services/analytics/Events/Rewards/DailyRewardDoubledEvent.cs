/*
 * Identifies the doubled reward by day and loop, with the reward passed as ready-made text. Unlike
 * DailyRewardEvent it has no days-from-install value.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A daily reward is doubled.</summary>
[AnalyticsEvent(AnalyticsKeys.DailyRewardDoubled, false)]
public sealed class DailyRewardDoubledEvent : AnalyticsEvent
{
    public const string DayNumberKey = "DayNumber";
    public const string LoopNumberKey = "LoopNumber";
    public const string RewardKey = "Reward";

    /// <summary>
    /// Day and loop are both integers, so the compiler does not catch them being swapped.
    /// </summary>
    public DailyRewardDoubledEvent(int dayNumber, int loopNumber, string reward)
    {
        DayNumber = dayNumber;
        LoopNumber = loopNumber;
        Reward = reward;
        AddParam(DayNumberKey, AnalyticsFormat.Int(dayNumber));
        AddParam(LoopNumberKey, AnalyticsFormat.Int(loopNumber));
        AddParam(RewardKey, reward);
    }

    public int DayNumber { get; }

    public int LoopNumber { get; }

    public string Reward { get; }
}
