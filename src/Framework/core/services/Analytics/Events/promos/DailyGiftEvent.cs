namespace Halcyra.Core;

/// <summary>The daily-gift screen is about to show.</summary>
[AnalyticsEvent("daily_gift", false)]
public sealed class DailyGiftEvent : AnalyticsEvent
{
}
