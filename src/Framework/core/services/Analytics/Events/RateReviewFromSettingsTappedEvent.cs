namespace Halcyra.Core;

/// <summary>The store rating was opened from the settings.</summary>
[AnalyticsEvent("rate_review_from_settings_tapped", false)]
public sealed class RateReviewFromSettingsTappedEvent : AnalyticsEvent
{
}
