using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;

namespace Brimwell.Velmo;

/// <summary>The seven-day reward calendar as the tutorial, the main screens and the offer screens ask for it.</summary>
public interface IDailyRewardManager
{
    /// <summary>
    /// Whether a calendar reward is due now: false before the daily reward lesson; false (after offering the extra daily
    /// reward) when today's is collected; when one is due, waits for the window delay when asked (pausing for running
    /// campaigns when asked) before answering true.
    /// </summary>
    Task<bool> AwaitConditionsOfDailyRewardAsync(bool pauseForCampaigns, bool waitWindowDelay, CancellationToken cancellationToken);

    /// <summary>
    /// A campaign's calendar at once when <paramref name="isCampaign"/>; otherwise, when a reward is due, through the
    /// panel queue. The popover once it has hidden, or none when nothing was shown.
    /// </summary>
    Task<Panel?> TryShowDailyRewardAsync(bool isCampaign, CancellationToken cancellationToken, CampaignType campaignType);

    /// <summary>Queues and shows the extra daily reward when it is due.</summary>
    Task TryShowDailyVipAsync(bool checkAnyCampaign, CancellationToken cancellationToken);

    /// <summary>The calendar popover's loader; none while the calendar is not registered.</summary>
    IPanel? DailyRewardsPopover { get; }
}
