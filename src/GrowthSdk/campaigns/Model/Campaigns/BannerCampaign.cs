/*
 * Carries a banner campaign's name and position; its type is fixed.
 */
namespace Nexalo;

public class BannerCampaign : ICampaign
{
    public string Name { get; set; } = string.Empty;

    public CampaignType Type => CampaignType.Banner;

    public BannerPosition Position { get; set; }
}
