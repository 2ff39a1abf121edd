namespace Halcyra.Core;

/// <summary>The first session of an install.</summary>
[AnalyticsEvent("first_open", false)]
public sealed class FirstOpenEvent : AnalyticsEvent
{
}
