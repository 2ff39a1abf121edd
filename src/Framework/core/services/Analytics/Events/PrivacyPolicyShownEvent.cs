namespace Halcyra.Core;

/// <summary>The framework's consent popup showed the privacy policy.</summary>
[AnalyticsEvent("privacy_policy_shown", false)]
public sealed class PrivacyPolicyShownEvent : AnalyticsEvent
{
}
