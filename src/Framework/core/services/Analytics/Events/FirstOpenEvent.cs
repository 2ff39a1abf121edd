namespace Halcyra.Core;

[AnalyticsEvent("first_open", false)]
public sealed class FirstOpenEvent : AnalyticsEvent
{
}
