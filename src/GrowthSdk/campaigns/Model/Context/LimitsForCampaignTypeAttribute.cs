using System;

namespace Nexalo.Model;

/// <summary>Names the campaign type whose limits a member holds.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, AllowMultiple = true)]
public sealed class LimitsForCampaignTypeAttribute : Attribute
{
    public LimitsForCampaignTypeAttribute(CampaignType campaignType)
    {
        CampaignType = campaignType;
    }

    public CampaignType CampaignType { get; }
}
