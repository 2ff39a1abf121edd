using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;

namespace Halcyra.Core;

// The show paths of the campaign classes not built yet: such a campaign shows nothing, and the SDK hears why.
public partial class NexaloService
{
    public const string ScreenNotAvailableReason = "Screen is not available";

    private Task<CampaignResult> ShowInterCampaignAsync(string placement, InterstitialCampaign campaign, CancellationToken cancellationToken) =>
        NothingShown(placement, campaign, "interstitial screen");

    private Task<CampaignResult> NothingShown(string placement, ICampaign campaign, string what)
    {
        LogWarning("Can't show " + what + " for campaign " + campaign.Name + " (" + campaign.Type + ") at " + placement + " - nothing shown");
        TrackImpressionFail(campaign.Type, ScreenNotAvailableReason + ": " + what);
        return Task.FromResult(CampaignResult.None);
    }
}
