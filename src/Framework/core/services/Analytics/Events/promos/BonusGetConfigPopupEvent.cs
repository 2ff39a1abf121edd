namespace Halcyra.Core;

/// <summary>A deep-link bonus campaign is shown.</summary>
[AnalyticsEvent("bonus_get_config_popup", false)]
public sealed class BonusGetConfigPopupEvent : AnalyticsEvent
{
}
