namespace Halcyra.Core;

/// <summary>The disk-space alert is about to show.</summary>
[AnalyticsEvent("memory_alert_shown", false)]
public sealed class MemoryAlertEvent : AnalyticsEvent
{
}
