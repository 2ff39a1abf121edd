using System;

namespace Halcyra.Core;

/// <summary>Lets the banner show only while the growth SDK offers a campaign for the spot "banner_default".</summary>
[RequireService(typeof(INexaloInitializer))]
public class BannerFilterBasedOnNexalo : Service, IBannerAdFilter
{
    private readonly NexaloCampaigns _campaigns;
    private readonly NexaloConfig _config;

    public BannerFilterBasedOnNexalo(NexaloCampaigns campaigns, NexaloConfig config, CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _campaigns = campaigns ?? throw new ArgumentNullException(nameof(campaigns));
        _config = config ?? throw new ArgumentNullException(nameof(config));
    }

    public string FilterName => LogTag;

    /// <summary>Asks the SDK (counted as an occurrence of the spot) once this filter is Ready.</summary>
    public bool IsBannerAllowed()
    {
        if (State != ServiceState.Ready)
        {
            VerboseLog("Banner unavailable - Nexalo not initialized yet'");
            return false;
        }
        var spot = _config.BannerDefaultEvent;
        var campaign = _campaigns.CampaignFor(spot, null, false);
        if (campaign != null)
        {
            VerboseLog("Banner available by campaign " + campaign.Name);
            return true;
        }
        VerboseLog("Banner unavailable - no campaign found for spot '" + spot + "'");
        return false;
    }
}
