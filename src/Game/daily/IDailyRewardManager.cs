using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;

namespace Brimwell.Velmo;

/// <summary>The seven-day reward calendar as the tutorial and the main screens ask for it.</summary>
public interface IDailyRewardManager
{
    /// <summary>
    /// Whether a calendar reward is due now: false before the daily reward lesson; when one is due, waits for the
    /// window delay (pausing for running campaigns when asked) before answering true.
    /// </summary>
    Task<bool> AwaitConditionsOfDailyRewardAsync(bool pauseForCampaigns, bool waitWindowDelay, CancellationToken cancellationToken);

    /// <summary>Shows the calendar through the panel queue when a reward is due; the popover, or none.</summary>
    Task<Panel?> TryShowDailyRewardAsync(bool isCampaign, CancellationToken cancellationToken, CampaignType campaignType);

    /// <summary>The calendar popover's loader; none while the calendar does not exist.</summary>
    IPanel? DailyRewardsPopover { get; }
}
