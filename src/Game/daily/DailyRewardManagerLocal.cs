using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Stands in until the reward calendar exists: no calendar reward is ever due, so nothing is shown and no popover
/// exists. It records how often it was asked.
/// </summary>
public sealed class DailyRewardManagerLocal : IDailyRewardManager
{
    public const string LogSource = nameof(DailyRewardManagerLocal);

    public int ShowRequests { get; private set; }

    public IPanel? DailyRewardsPopover => null;

    public Task<bool> AwaitConditionsOfDailyRewardAsync(bool pauseForCampaigns, bool waitWindowDelay, CancellationToken cancellationToken) =>
        cancellationToken.IsCancellationRequested ? Task.FromCanceled<bool>(cancellationToken) : Task.FromResult(false);

    public async Task<Panel?> TryShowDailyRewardAsync(bool isCampaign, CancellationToken cancellationToken, CampaignType campaignType)
    {
        ShowRequests++;
        await AwaitConditionsOfDailyRewardAsync(true, true, cancellationToken).ConfigureAwait(true);
        EngineLog.Shared.Info(LogSource, "No calendar reward is due: the calendar does not exist yet");
        return null;
    }
}
