namespace Velmo.Platform;

/// <summary>The consent kinds of the analytics SDK.</summary>
public enum FirebaseConsentType
{
    AnalyticsStorage,
    AdStorage,
    AdUserData,
    AdPersonalization,
}
