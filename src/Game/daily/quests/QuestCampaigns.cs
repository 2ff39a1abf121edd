using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The quests' campaign requests: the cat's level goes with the spot, and the request waits while a reward flies.</summary>
public static class QuestCampaigns
{
    public const string OpenShopSpot = "OpenShop";
    public const string OpenBankSpot = "OpenBank";
    public const string OpenShopLookSpot = "OpenShopLook";
    public const string OpenShopRoomSpot = "OpenShopRoom";
    public const string MergeStartSpot = "MergeStart";
    public const string DailyQuestsCloseSpot = "DailyQuestsClose";
    public const string AlertNotEnoughCoinsSpot = "AlertNotEnoughCoins";
    public const string OpenSecondQuestSpot = "OpenSecondQuest";
    public const string ArModeKey = "ar_mode";
    public const string ArSupportKey = "ar_support";

    /// <summary>
    /// Adds "OfferStartLevel" and "OfferEndLevel" (the cat's level, 0 without one) to the parameters, waits while a
    /// reward flies, then asks the campaign bridge; without a bridge the spot is not requested and the result is a failure.
    /// </summary>
    public static async Task<CampaignResult> RequestWithLevelAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters = null)
    {
        var bridge = CoreBridge.Instance;
        if (bridge?.NexaloService is not { } campaigns) return CampaignResult.Failed;
        parameters ??= new Dictionary<string, object>(StringComparer.Ordinal);
        var level = ExperienceManager.TryInstance?.AnimalLevel ?? 0;
        parameters[NexaloServiceExtension.OfferStartLevel] = level;
        parameters[NexaloServiceExtension.OfferEndLevel] = level;
        if (bridge.RewardManager is { } rewards && rewards.IsRewardAnimationActive)
            await Frames.WaitWhile(() => rewards.IsRewardAnimationActive, cancellationToken).ConfigureAwait(true);
        return await campaigns.RequestCampaignAsync(spot, cancellationToken, parameters).ConfigureAwait(true);
    }
}
