using System;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>The active limits: the context's limits merged with the temporary groups active now. A new object each time.</summary>
public sealed class LimitsModel
{
    /// <summary>Least time between two impressions shown from an event or trigger.</summary>
    public TimeSpan? GlobalInterval { get; set; }

    public TimeSpan? SessionsInterval { get; set; }

    public TimeSpan? InterstitialInterval { get; set; }

    /// <summary>Least time between the last rewarded ad impression and an interstitial.</summary>
    public TimeSpan? RewardInterstitialInterval { get; set; }

    public int? ImpressionsPerSession { get; set; }

    /// <summary>The session limit of the interstitial limits, passed through for the app.</summary>
    public int? InterstitialsPerSession { get; set; }

    /// <summary>One entry for every campaign type.</summary>
    public Dictionary<CampaignType, ImpressionLimitsModel> CampaignTypeLimits { get; set; } = new();
}
