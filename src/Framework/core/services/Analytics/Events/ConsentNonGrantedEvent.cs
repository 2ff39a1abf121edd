namespace Halcyra.Core;

/// <summary>The debug diagnostic of a consent that was not granted.</summary>
[AnalyticsEvent("consent_non_granted_test", false)]
public sealed class ConsentNonGrantedEvent : AnalyticsEvent
{
}
