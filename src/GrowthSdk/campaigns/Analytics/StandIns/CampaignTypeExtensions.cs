namespace Nexalo;

/// <summary>The groups campaign types fall into. A value that is no campaign type gives no answer where the answer is optional.</summary>
public static class CampaignTypeExtensions
{
    public const string NestedRewardedVideo = "nested_rewarded_video";
    public const string NestedMixed = "nested_mixed";

    /// <summary>Whether campaigns of the type carry nested campaigns (their products).</summary>
    public static bool? IsSupportNested(this CampaignType type) => type switch
    {
        CampaignType.Subscription or CampaignType.RewardedVideo or CampaignType.InApp or CampaignType.LtoInApp
            or CampaignType.LtoSubscription or CampaignType.LtoRewardedVideo or CampaignType.Bonus or CampaignType.LtoBonus
            or CampaignType.Mixed or CampaignType.LtoMixed => true,
        CampaignType.Interstitial or CampaignType.RateReview or CampaignType.External or CampaignType.CrossPromo
            or CampaignType.Notification or CampaignType.Banner or CampaignType.LtoExternal or CampaignType.LtoCrossPromo => false,
        _ => null,
    };

    /// <summary>The name nested ads campaigns of the type are counted under, or null.</summary>
    public static string? GetNestedCampaignType(this CampaignType type) => type switch
    {
        CampaignType.RewardedVideo or CampaignType.LtoRewardedVideo => NestedRewardedVideo,
        CampaignType.Mixed or CampaignType.LtoMixed => NestedMixed,
        _ => null,
    };

    public static bool HasNestedAdsCampaigns(this CampaignType type) => type.GetNestedCampaignType() != null;
}
