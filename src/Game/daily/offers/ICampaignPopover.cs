using Nexalo;

namespace Brimwell.Velmo;

/// <summary>A popover that can be opened for a campaign: its opener marks it so before showing it.</summary>
public interface ICampaignPopover
{
    bool IsCampaign { get; set; }

    CampaignType CampaignType { get; set; }
}
