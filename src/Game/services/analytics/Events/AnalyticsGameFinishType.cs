namespace Brimwell.Velmo.Analytics.Events;

/// <summary>How a game ended.</summary>
public enum AnalyticsGameFinishType
{
    Won = 0,
    Failed = 1,
    Interrupted = 2,
    Restarted = 3,
}
