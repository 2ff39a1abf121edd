using System;

namespace Nexalo;

/// <summary>
/// Bounds of every analytics queue: the most events a queue file keeps (older ones are dropped) and the most
/// events one "store" call carries (the rest follow in the next call).
/// </summary>
public sealed record AnalyticsQueueLimits
{
    public static readonly AnalyticsQueueLimits Default = new(500, 100);

    public AnalyticsQueueLimits(int maxQueuedEvents, int maxBatchEvents)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxQueuedEvents, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBatchEvents, 1);
        MaxQueuedEvents = maxQueuedEvents;
        MaxBatchEvents = maxBatchEvents;
    }

    public int MaxQueuedEvents { get; }

    public int MaxBatchEvents { get; }
}
