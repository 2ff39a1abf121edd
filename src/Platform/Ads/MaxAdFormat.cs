namespace Velmo.Platform;

/// <summary>The ad formats of the SDK: the two full-screen ones it loads and shows, and the banner.</summary>
public enum MaxAdFormat
{
    Rewarded = 0,
    Interstitial = 1,
    Banner = 2,
}
