/*
 * Reports the outcome of Zendesk initialization as the caller's reason text.
 */
namespace Halcyra.Core;

[AnalyticsEvent("zendesk_init_result", false)]
public sealed class ZendeskInitResultEvent : AnalyticsEvent
{
    public ZendeskInitResultEvent(string reason)
    {
        AddParam("reason", reason);
    }
}
