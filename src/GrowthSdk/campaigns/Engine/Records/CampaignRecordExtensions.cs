namespace Nexalo;

public static class CampaignRecordExtensions
{
    /// <summary>Only banners have their placements held back by purchases.</summary>
    public static bool HasPlacementRestrictedByPurchases(this CampaignRecord record) =>
        record?.Type == CampaignType.Banner;
}
