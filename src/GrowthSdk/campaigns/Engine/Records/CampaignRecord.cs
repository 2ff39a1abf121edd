using System;
using Nexalo.Model;

namespace Nexalo;

/// <summary>One campaign of a context as selection sees it: the wire record with the targeting and limits taken out of it once.</summary>
public sealed class CampaignRecord
{
    public CampaignRecord(CampaignInfo info, CampaignModel campaign)
    {
        Info = info ?? throw new ArgumentNullException(nameof(info));
        Campaign = campaign ?? throw new ArgumentNullException(nameof(campaign));
    }

    public CampaignInfo Info { get; }

    public CampaignModel Campaign { get; }

    public string Name => Info.Name;

    public CampaignType Type => Info.Type;
}
