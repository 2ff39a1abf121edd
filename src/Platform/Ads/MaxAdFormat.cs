namespace Velmo.Platform;

/// <summary>The full-screen ad formats the SDK loads.</summary>
public enum MaxAdFormat
{
    Rewarded = 0,
    Interstitial = 1,
}
