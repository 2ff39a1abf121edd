/*
 * Carries one order's level and progress twice, as typed properties and as the text parameters
 * built from them.
 */
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>An order's reward was collected; the level is the player-facing level number.</summary>
[AnalyticsEvent(MergeEvents.MergeOrderCompleted, false)]
public sealed class MergeOrderCompletedEvent : AnalyticsEvent
{
    public const string LevelParam = "lvl";
    public const string ProgressParam = "orders_progress";

    public MergeOrderCompletedEvent(int level, float ordersProgress)
    {
        Level = level;
        OrdersProgress = ordersProgress;
        AddParam(LevelParam, MergeEventParams.Number(level));
        // Rounded to two decimals with the current culture's separator, while the level above is
        // culture-independent.
        AddParam(ProgressParam, MergeEventParams.Progress(ordersProgress));
    }

    public int Level { get; }

    public float OrdersProgress { get; }
}
