namespace Halcyra.Core;

/// <summary>The e-mail offer screen is about to show.</summary>
[AnalyticsEvent("email_popup_shown", false)]
public sealed class EmailPopupShownEvent : AnalyticsEvent
{
}
