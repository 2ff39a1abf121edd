namespace Halcyra.Core;

/// <summary>The e-mail offer screen was hidden.</summary>
[AnalyticsEvent("email_popup_closed", false)]
public sealed class EmailPopupClosedEvent : AnalyticsEvent
{
}
