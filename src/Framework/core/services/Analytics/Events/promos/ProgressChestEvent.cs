namespace Halcyra.Core;

/// <summary>The progress-chest screen is about to show.</summary>
[AnalyticsEvent("progress_chest", false)]
public sealed class ProgressChestEvent : AnalyticsEvent
{
}
