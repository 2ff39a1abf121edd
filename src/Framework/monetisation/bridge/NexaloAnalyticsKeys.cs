namespace Halcyra.Core;

/// <summary>The preference keys, in the debug menu's scope, of the growth SDK's analytics batching tweak: as typed, and as last applied.</summary>
public static class NexaloAnalyticsKeys
{
    public const string GroupSize = "nexaloAnalyticsGroupSize";
    public const string SyncInterval = "nexaloAnalyticsSyncInterval";
    public const string GroupSizeCurrent = "nexaloAnalyticsGroupSizeCurrent";
    public const string SyncIntervalCurrent = "nexaloAnalyticsSyncIntervalCurrent";
}
