namespace Halcyra.Core;

/// <summary>Stand-in for the campaign bridge's banner filter: offline there is no banner campaign, so no banner is allowed.</summary>
public sealed class BannerAdFilterOffline : IBannerAdFilter
{
    public string FilterName => "BannerAdFilter";

    public bool IsBannerAllowed() => false;
}
