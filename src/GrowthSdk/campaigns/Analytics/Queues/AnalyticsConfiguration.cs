using System.Globalization;

namespace Nexalo;

/// <summary>How an analytics queue batches: the events an unforced send waits for, and the timer's period.</summary>
public class AnalyticsConfiguration
{
    /// <summary>The fewest queued events an unforced send goes out with.</summary>
    public int GroupSize { get; set; } = 1;

    /// <summary>The period of the queue's send timer.</summary>
    public int SyncIntervalInSeconds { get; set; } = 1;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "GroupSize = {0}, SyncIntervalInSeconds = {1}", GroupSize, SyncIntervalInSeconds);
}
