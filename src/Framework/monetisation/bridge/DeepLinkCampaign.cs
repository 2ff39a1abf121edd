using System.Collections.Generic;
using Nexalo;

namespace Halcyra.Core;

/// <summary>A bonus-type campaign that carries the deep link which triggered it; name, creative and products are its origin's.</summary>
public class DeepLinkCampaign : ICampaignWithCreative, ICampaignWithProducts
{
    /// <summary>The check of a product that may be claimed through one deep link only, once.</summary>
    public enum ValidationResult
    {
        Success = 0,
        AlreadyClaimed = 1,
        DeeplinkIsEmpty = 2,
        DeeplinkNotEqual = 3,
    }

    public DeepLinkCampaign(BonusCampaign? origin, string deeplink)
    {
        Origin = origin;
        Deeplink = deeplink;
    }

    /// <summary>The bonus campaign offered for the link, or none.</summary>
    public BonusCampaign? Origin { get; }

    public string Deeplink { get; }

    public virtual ICreative Creative => Origin?.Creative!;

    public virtual CampaignType Type => CampaignType.Bonus;

    public virtual string Name => Origin?.Name!;

    public virtual IReadOnlyList<ProductDef> Products => Origin == null ? null! : ((ICampaignWithProducts)Origin).Products;
}
