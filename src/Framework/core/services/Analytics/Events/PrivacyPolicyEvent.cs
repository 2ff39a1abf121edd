namespace Halcyra.Core;

/// <summary>The framework's consent popup flow.</summary>
[AnalyticsEvent("privacy_policy", false)]
public sealed class PrivacyPolicyEvent : AnalyticsEvent
{
}
