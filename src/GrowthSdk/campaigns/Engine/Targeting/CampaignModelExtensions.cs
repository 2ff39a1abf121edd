using System;
using System.Diagnostics.CodeAnalysis;
using Nexalo.Model;

namespace Nexalo;

public static class CampaignModelExtensions
{
    /// <summary>A cross-promotion is relevant only while the app it promotes is not installed; any other campaign always is.</summary>
    public static bool IsCampaignRelevant(this CampaignModel model, PlatformAPI platform)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(platform);
        return model.Type is not (CampaignType.CrossPromo or CampaignType.LtoCrossPromo)
            || !platform.IsApplicationInstalled(model.Info?.Application);
    }

    /// <summary>The first nested campaign whose product id is the given one.</summary>
    public static bool TryGetNested(this CampaignModel model, string? productId, [NotNullWhen(true)] out NestedCampaign? nested)
    {
        nested = model?.NestedCampaigns?.Find(n => n != null && string.Equals(n.ProductId, productId, StringComparison.Ordinal));
        return nested != null;
    }
}
