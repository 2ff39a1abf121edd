namespace Halcyra.Core;

/// <summary>The e-mail offer screen sent the address.</summary>
[AnalyticsEvent("email_popup_sent", false)]
public sealed class EmailPopupSentEvent : AnalyticsEvent
{
}
