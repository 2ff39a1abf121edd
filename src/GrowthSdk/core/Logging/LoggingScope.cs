/*
 * Holds the tags passed to NexaloLogger.Get to pick a logger and to EnableTag to switch its
 * verbose lines on. Tags are compared by exact case.
 */
using System.Collections.Generic;

namespace Nexalo;

/// <summary>The tags of the SDK's loggers.</summary>
public static class LoggingScope
{
    public const string LTO = "LTO";
    public const string Scheduler = "Scheduler";
    public const string Storage = "Storage";
    public const string Content = "Content";
    public const string Features = "Features";
    public const string Analytics = "Analytics";
    public const string Network = "Network";
    public const string Purchases = "Purchases";
    public const string Migration = "Migration";

    /// <summary>
    /// The list is kept by hand, so a new constant must also be yielded here for callers to see it.
    /// </summary>
    public static IEnumerable<string> IterateScopes()
    {
        yield return LTO;
        yield return Scheduler;
        yield return Storage;
        yield return Content;
        yield return Features;
        yield return Analytics;
        yield return Network;
        yield return Purchases;
        yield return Migration;
    }
}
