using System.Threading;
using System.Threading.Tasks;
using Nexalo;

namespace Halcyra.Core;

/// <summary>A custom handler that may claim a campaign before the bridge's own dispatch; none is bound in this game.</summary>
public interface ICampaignHandler
{
    bool IsCampaignSupported(ICampaign campaign);

    Task<CampaignResult> ProcessCampaignAsync(ICampaign campaign, string placement, string productType, CancellationToken cancellationToken);
}
