using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;

namespace Halcyra.Core;

// The show paths of the campaign classes. Offer screens, the rate-review prompt and the
// deep-link bonus are not part of the game yet: such a campaign shows nothing, and the SDK hears why.
public partial class NexaloService
{
    public const string ScreenNotAvailableReason = "Screen is not available";

    private Task<CampaignResult> ShowCampaignAsync(string placement, string productType, ICampaign campaign, IReadOnlyDictionary<string, object>? parameters, CancellationToken cancellationToken) =>
        NothingShown(placement, campaign, campaign.TryGetScreenId(out var screenId) ? "offer screen " + screenId : "offer without a screen");

    private Task<CampaignResult> ShowRateReviewCampaignAsync(string placement, RateReviewCampaign campaign, CancellationToken cancellationToken) =>
        NothingShown(placement, campaign, "rate review prompt");

    private Task<CampaignResult> ShowDeepLinkCampaignAsync(string placement, string productType, DeepLinkCampaign campaign, IReadOnlyDictionary<string, object>? parameters, CancellationToken cancellationToken) =>
        NothingShown(placement, campaign, "deep link bonus");

    private Task<CampaignResult> NothingShown(string placement, ICampaign campaign, string what)
    {
        LogWarning("Can't show " + what + " for campaign " + campaign.Name + " (" + campaign.Type + ") at " + placement + " - nothing shown");
        TrackImpressionFail(campaign.Type, ScreenNotAvailableReason + ": " + what);
        return Task.FromResult(CampaignResult.None);
    }
}
