using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using CampaignType = Nexalo.CampaignType;

namespace Velmo.Game.Tests.Hud.Main;

/// <summary>The daily rewards as a main screen test arranges them: due or not, and how often they were asked.</summary>
internal sealed class FakeDailyRewardManager : IDailyRewardManager
{
    public bool Due { get; set; }
    public int Asked { get; private set; }
    public IPanel? DailyRewardsPopover => null;

    public Task<bool> AwaitConditionsOfDailyRewardAsync(bool pauseForCampaigns, bool waitWindowDelay, CancellationToken cancellationToken)
    {
        Asked++;
        return Task.FromResult(Due);
    }

    public Task<Panel?> TryShowDailyRewardAsync(bool isCampaign, CancellationToken cancellationToken, CampaignType campaignType) => Task.FromResult<Panel?>(null);

    public Task TryShowDailyVipAsync(bool checkAnyCampaign, CancellationToken cancellationToken) => Task.CompletedTask;
}
