namespace Nexalo;

public static class CampaignTypeUtils
{
    /// <summary>Types whose ad impressions hold back interstitials, in this order.</summary>
    public static readonly CampaignType[] RewardedCampaignTypes =
    {
        CampaignType.RewardedVideo,
        CampaignType.LtoRewardedVideo,
        CampaignType.Mixed,
        CampaignType.LtoMixed,
    };
}
