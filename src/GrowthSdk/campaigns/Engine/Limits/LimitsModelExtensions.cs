using System;

namespace Nexalo;

public static class LimitsModelExtensions
{
    /// <summary>The interval between two impressions of the type: only interstitials have one.</summary>
    public static TimeSpan? GetSessionImpressionsInterval(this LimitsModel limits, CampaignType type) =>
        type == CampaignType.Interstitial ? limits?.InterstitialInterval : null;

    /// <summary>The interval since the last rewarded ad impression: only interstitials have one.</summary>
    public static TimeSpan? GetRelativeImpressionsInterval(this LimitsModel limits, CampaignType type) =>
        type == CampaignType.Interstitial ? limits?.RewardInterstitialInterval : null;
}
