/*
 * Reads the settings of one nested campaign and turns them into what the filters and the display
 * code use: a count limit per scope, referrer and purchase limits, and a product card with its
 * resource. The product type chooses the family of limits first, then the scope picks one value of
 * that family. The methods are stateless, and those that take a nested campaign accept null.
 */
using Nexalo.Model;

namespace Nexalo;

public static class NestedCampaignExtensions
{
    /// <summary>The nested campaign's limit in a scope, by its product type; none for subscriptions and unknown types.</summary>
    public static int? GetLimitForScope(this NestedCampaign nested, CounterScope scope) => nested?.Type switch
    {
        Model.ProductType.Consumable or Model.ProductType.NonConsumable => Pick(scope, nested.GlobalPurchaseLimit, nested.SessionPurchaseLimit, nested.DailyPurchaseLimit, nested.ActivationPurchaseLimit),
        Model.ProductType.Rewarded => Pick(scope, nested.GlobalRewardLimit, nested.SessionRewardLimit, nested.DailyRewardLimit, nested.ActivationRewardLimit),
        Model.ProductType.Bonus => Pick(scope, nested.GlobalBonusLimit, nested.SessionBonusLimit, nested.DailyBonusLimit, nested.ActivationBonusLimit),
        Model.ProductType.Info or Model.ProductType.ExternalLink or Model.ProductType.InternalLink or Model.ProductType.CrossPromo =>
            Pick(scope, nested.GlobalOrdinaryLimit, nested.SessionOrdinaryLimit, nested.DailyOrdinaryLimit, nested.ActivationOrdinaryLimit),
        _ => null,
    };

    /// <summary>
    /// A null nested campaign passes two null lists on, the same as one with neither list set.
    /// </summary>
    public static ReferrerLimits GetReferrerLimits(this NestedCampaign nested) =>
        FeatureConfigExtensions.ReferrerLimitsOf(nested?.IncludeReferrerIds, nested?.ExcludeReferrerIds);

    /// <summary>
    /// The arguments go by position, excludes before includes and "all" before "any"; swapping two
    /// would still compile if their types match, but would change who sees the product.
    /// </summary>
    public static PurchaseLimits GetPurchaseLimits(this NestedCampaign nested) =>
        FeatureConfigExtensions.PurchaseLimitsOf(
            nested?.ExcludeIfAllPurchased, nested?.ExcludeIfAnyPurchased, nested?.IncludeIfAllPurchased, nested?.IncludeIfAnyPurchased);

    /// <summary>The product card of the nested campaign, or none when it has no card with an info.</summary>
    public static ProductCreative? ExtractProductCreative(this NestedCampaign nested) =>
        nested?.CreativeModel?.Info is { } info ? info.ToProductCreative() : null;

    /// <summary>
    /// Needs a non-null info, which ExtractProductCreative checks before it calls.
    /// </summary>
    public static ProductCreative ToProductCreative(this CardCreativeInfo info) => new()
    {
        Title = info.Title,
        Text = info.Text,
        ActionButton = info.ActionBtn,
        CloseButton = info.CloseBtn,
        Attributes = info.Attributes,
        Resource = info.CreateFrom(),
    };

    /// <summary>The card's image when it has one, else its packed animation as a bundle.</summary>
    public static CreativeResource CreateFrom(this CardCreativeInfo info) =>
        info.ImageUrl != null
            ? new CreativeResource { Type = CreativeResource.ArtifactType.Image, Url = info.ImageUrl }
            : new CreativeResource { Type = CreativeResource.ArtifactType.Bundle, Url = info.CompressedLottieUrl };

    /// <summary>
    /// Null means no limit, which is also the answer for a scope outside these four, such as
    /// Version. With a daily limit of 3 and the others unset, Daily gives 3 and Global gives null.
    /// </summary>
    private static int? Pick(CounterScope scope, int? global, int? session, int? daily, int? activation) => scope switch
    {
        CounterScope.Global => global,
        CounterScope.Session => session,
        CounterScope.Daily => daily,
        CounterScope.Activation => activation,
        _ => null,
    };
}
