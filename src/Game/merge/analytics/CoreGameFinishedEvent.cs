/*
 * Reports the end of one merge level: the constructor keeps the typed values in get-only
 * properties and adds each as text through MergeEventParams.
 */
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>A merge level ended: won, left or restarted, with its attempts, merges and generator taps and order progress.</summary>
[AnalyticsEvent(MergeEvents.CoreGameFinished, false)]
public sealed class CoreGameFinishedEvent : AnalyticsEvent
{
    public const string LevelParam = "M3Lvl";
    public const string StatusParam = "Result";
    public const string NumberAttempts = "NumberAttempts";
    public const string CountParam = "total_merge_count";
    public const string ProgressParam = "orders_progress";

    public CoreGameFinishedEvent(int level, CoreGameFinishedStatus status, int attempts, int count, float ordersProgress)
    {
        Level = level;
        Status = status;
        Attempts = attempts;
        Count = count;
        OrdersProgress = ordersProgress;
        AddParam(LevelParam, MergeEventParams.Number(level));
        // Sends the EnumMember string, so Completed goes out as "won"; a number outside the enum
        // throws here and no event is made.
        AddParam(StatusParam, MergeEventParams.Wire(status));
        AddParam(NumberAttempts, MergeEventParams.Number(attempts));
        AddParam(CountParam, MergeEventParams.Number(count));
        // Text in the current culture: 0.5 becomes "0.50", or "0,50" where the decimal separator
        // is a comma.
        AddParam(ProgressParam, MergeEventParams.Progress(ordersProgress));
    }

    public int Level { get; }

    public CoreGameFinishedStatus Status { get; }

    public int Attempts { get; }

    public int Count { get; }

    public float OrdersProgress { get; }
}
