using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The ads settings (Configs/Applovin.json): SDK logging, the wait before a show, the ad unit ids per platform (with
/// the Android ids for devices of little memory) and the banner's colours. Packaged only.
/// </summary>
public class MaxMediatorConfig : ConfigSection
{
    public override string Name => "Applovin";

    /// <summary>SDK logging inside an editor-like host in development builds.</summary>
    public bool EnableLogging { get; set; }

    /// <summary>Whole seconds to wait before the SDK's show call; 0: none.</summary>
    public int AdInvokeDowntime { get; set; }

    public string? BannerAdUnitIdGPS { get; set; }

    public string? OptimizedBannerAdUnitIdGPS { get; set; }

    public string? InterAdUnitIdGPS { get; set; }

    public string? OptimizedInterAdUnitIdGPS { get; set; }

    public string? RewardAdUnitIdGPS { get; set; }

    public string? OptimizedRewardAdUnitIdGPS { get; set; }

    public string? BannerAdUnitIdIOS { get; set; }

    public string? InterAdUnitIdIOS { get; set; }

    public string? RewardAdUnitIdIOS { get; set; }

    public Color BannerBackgroundColor { get; set; } = new(1f, 1f, 1f, 1f);

    public Color BannerCloseColor { get; set; } = new(0f, 0f, 0f, 1f);
}
