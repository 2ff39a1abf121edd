using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>A campaign's targeting and limits, taken from its wire record once, when the context arrives.</summary>
public sealed class CampaignInfo
{
    public string Name { get; init; } = string.Empty;

    public CampaignType Type { get; init; }

    public CampaignSubscriptionStatus SubscriptionStatus { get; init; }

    public CampaignInAppStatus InAppStatus { get; init; }

    public CampaignAuthorizationStatus AuthorizationStatus { get; init; }

    public CampaignPayingStatus PayingStatus { get; init; }

    public IReadOnlyList<Event>? Events { get; init; }

    /// <summary>Spot names on which the campaign is shown directly.</summary>
    public IReadOnlyList<string>? Placements { get; init; }

    public ImpressionLimits? ImpressionLimits { get; init; }

    public int? ClickLimit { get; init; }

    public PurchaseLimits PurchaseLimits { get; init; }

    public ReferrerLimits ReferrerLimits { get; init; }

    public GrantLimits RewardGrantLimits { get; init; } = new();

    public GrantLimits BonusGrantLimits { get; init; } = new();
}
