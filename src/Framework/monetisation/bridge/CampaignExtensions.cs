using System;
using System.Collections.Generic;
using Halcyra.Utilities;
using Nexalo;

namespace Halcyra.Core;

/// <summary>What the bridge reads of a growth-SDK campaign: products, screen id, typed creative attributes, result id, close time-out, promo kind.</summary>
public static class CampaignExtensions
{
    public const string ScreenIdAttribute = "screen_id";
    public const string ResultCacheAttribute = "campaign_result_cache";

    /// <summary>The campaign's products when it carries any list, else none.</summary>
    public static IReadOnlyList<ProductDef>? GetProducts(this ICampaign? campaign) => (campaign as ICampaignWithProducts)?.Products;

    /// <summary>
    /// The creative's close-button delay for the spot: the remote feature named by the attribute
    /// "close_button_overrides"[spot] when it reads as a number other than 0, else the creative's own time-out.
    /// </summary>
    public static float GetCloseButtonTimeout(this ICampaignWithCreative campaignWithCreative, string spot, INexaloFeatures features)
    {
        ArgumentNullException.ThrowIfNull(campaignWithCreative);
        ArgumentNullException.ThrowIfNull(features);
        var creative = campaignWithCreative.Creative;
        var baseTimeout = creative switch
        {
            BundleCreative bundle => bundle.ButtonCloseTimeout,
            ImageCreative image => image.ButtonCloseTimeout,
            _ => 0f,
        };
        var overrideTimeout = 0f;
        if (creative?.Attributes != null
            && creative.Attributes.TryGetValue(NexaloConfig.CloseButtonOverridesAttribute, out var overrides)
            && TryGetEntry(overrides, spot, out var feature)
            && feature is string featureName
            && features.TryGetNumber(featureName, out var number))
        {
            overrideTimeout = (float)number;
        }
        return overrideTimeout != 0f ? overrideTimeout : baseTimeout;
    }

    /// <summary>The creative attribute as <typeparamref name="T"/>; false without an attribute table, without the key or when it does not convert.</summary>
    public static bool TryGetAttribute<T>(this ICampaign? campaign, string attribute, out T? value)
    {
        value = default;
        var attributes = (campaign as ICampaignWithCreative)?.Creative?.Attributes;
        return attributes != null && attributes.TryGetValue(attribute, out value);
    }

    /// <summary>
    /// The id under which an offer's progress is cached: the attribute "campaign_result_cache", else the campaign's name;
    /// false (and empty) when the creative has no attribute table.
    /// </summary>
    public static bool TryGetResultIdAttribute(this ICampaign? campaign, out string resultId)
    {
        resultId = string.Empty;
        if ((campaign as ICampaignWithCreative)?.Creative?.Attributes == null) return false;
        resultId = campaign.TryGetAttribute<string>(ResultCacheAttribute, out var cached) && cached != null ? cached : campaign!.Name;
        return true;
    }

    /// <summary>The id of the screen that shows the campaign, by its creative's class; false for a creative without a screen.</summary>
    public static bool TryGetScreenId(this ICampaign? campaign, out string? screenId)
    {
        screenId = (campaign as ICampaignWithCreative)?.Creative switch
        {
            CustomCreative custom => string.IsNullOrEmpty(custom.ScreenId) ? null : custom.ScreenId,
            ImageCreative image => image.IsFullScreen ? NexaloConfig.FullscreenCreativePanel : NexaloConfig.ImageCreativePanel,
            BundleCreative => campaign.TryGetAttribute<string>(ScreenIdAttribute, out var id) && id != null ? id : NexaloConfig.BundleCreativePanel,
            _ => null,
        };
        return screenId != null;
    }

    public static bool IsEndlessPromo(this ICampaign? campaign) => campaign.TryGetScreenId(out var id) && CampaignUtils.IsEndlessPromo(id);

    public static bool IsWheelOffer(this ICampaign? campaign) => campaign.TryGetScreenId(out var id) && CampaignUtils.IsWheelOffer(id);

    public static bool IsWheelDiscount(this ICampaign? campaign) => campaign.TryGetScreenId(out var id) && CampaignUtils.IsWheelDiscount(id);

    public static bool IsDiscoParty(this ICampaign? campaign) => campaign.TryGetScreenId(out var id) && CampaignUtils.IsDiscoParty(id);

    private static bool TryGetEntry(object? map, string key, out object? value)
    {
        value = null;
        return map switch
        {
            IReadOnlyDictionary<string, object?> readOnly => readOnly.TryGetValue(key, out value),
            IDictionary<string, object> dictionary when dictionary.TryGetValue(key, out var stored) => (value = stored) != null,
            _ => false,
        };
    }
}
