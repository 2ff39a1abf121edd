using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// Base of the campaign parsers: a type-specific check run when a context is mapped, and the build of the
/// campaign object for a chosen record. Holds the product, creative and splash parser tables.
/// </summary>
public abstract class CampaignParser
{
    protected static readonly NexaloLogger Logger = NexaloLogger.Get(null);

    public static IReadOnlyDictionary<Model.ProductType, ProductParser> ProductsParsers { get; } = new Dictionary<Model.ProductType, ProductParser>
    {
        [Model.ProductType.Bonus] = new BonusProductParser(),
        [Model.ProductType.Rewarded] = new RewardProductParser(),
        [Model.ProductType.Consumable] = new InAppProductParser(),
        [Model.ProductType.NonConsumable] = new InAppProductParser(),
        [Model.ProductType.Subscription] = new SubscriptionProductParser(),
        [Model.ProductType.Info] = new InfoProductParser(),
        [Model.ProductType.CrossPromo] = new CrossPromoProductParser(),
        [Model.ProductType.ExternalLink] = new ExternalLinkProductParser(),
        [Model.ProductType.InternalLink] = new InternalLinkProductParser(),
    };

    public static IReadOnlyDictionary<CreativeType, CreativeParser> CreativeParsers { get; } = new Dictionary<CreativeType, CreativeParser>
    {
        [CreativeType.Hardcoded] = new CustomCreativeParser(),
        [CreativeType.Screen] = new CustomCreativeParser(),
        [CreativeType.Image] = new ImageCreativeParser(),
        [CreativeType.SystemAlert] = new SystemAlertCreativeParser(),
        [CreativeType.Playable] = new PlayableCreativeParser(),
        [CreativeType.NotificationAlert] = new NotificationAlertCreativeParser(),
        [CreativeType.Bundle] = new BundleCreativeParser(),
        [CreativeType.NoUI] = new NoUiCreativeParser(),
    };

    public static IReadOnlyDictionary<SplashType, SplashScreenParser> SplashScreenParsers { get; } = new Dictionary<SplashType, SplashScreenParser>
    {
        [SplashType.NoSplash] = new NoSplashScreenParser(),
        [SplashType.Loader] = new LoaderSplashScreenParser(),
        [SplashType.Popup] = new PopupSplashScreenParser(),
    };

    public abstract bool IsValidModel(CampaignModel model);

    public abstract ParsedCampaign Parse(CampaignModel model, IEnumerable<NestedCampaign>? nestedCampaigns, AdditionalData data);

    /// <summary>The type-specific check, then, for types with nested campaigns, at least one valid nested campaign of a required product type.</summary>
    public bool IsValid(CampaignModel model)
    {
        if (!IsValidModel(model)) return false;
        return model.Type?.IsSupportNested() != true || HasRequiredNested(model);
    }

    public static CampaignInfo ExtractCampaignInfo(CampaignModel model) => new()
    {
        Name = model.Name ?? string.Empty,
        Type = model.Type ?? default,
        SubscriptionStatus = model.SubscriptionStatus ?? CampaignSubscriptionStatus.AllUsers,
        InAppStatus = model.InAppStatus ?? CampaignInAppStatus.AllUsers,
        AuthorizationStatus = model.AuthorizationStatus ?? CampaignAuthorizationStatus.AllUsers,
        PayingStatus = model.PayingStatus ?? CampaignPayingStatus.AllUsers,
        Events = model.Events,
        Placements = model.Placements,
        ImpressionLimits = model.ImpressionLimit,
        ClickLimit = model.ClickLimit,
        PurchaseLimits = FeatureConfigExtensions.PurchaseLimitsOf(
            model.ExcludeIfAllPurchased, model.ExcludeIfAnyPurchased, model.IncludeIfAllPurchased, model.IncludeIfAnyPurchased),
        ReferrerLimits = FeatureConfigExtensions.ReferrerLimitsOf(model.IncludeReferrerIds, model.ExcludeReferrerIds),
        RewardGrantLimits = new GrantLimits { Global = model.GlobalRewardLimit, Session = model.SessionRewardLimit, Daily = model.DailyRewardLimit },
        BonusGrantLimits = new GrantLimits { Global = model.GlobalBonusLimit, Session = model.SessionBonusLimit, Daily = model.DailyBonusLimit },
    };

    /// <summary>True at the first nested campaign that its product parser accepts and the campaign type requires.</summary>
    public static bool HasRequiredNested(CampaignModel model)
    {
        if (model.NestedCampaigns == null)
        {
            Logger.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Unable to check a nested campaigns for {0} ({1}) - \"nested_campaigns\" collection is empty", model.Name, CampaignMapper.TypeText(model.Type)));
            return false;
        }

        foreach (var nested in model.NestedCampaigns)
        {
            if (nested == null) continue;
            if (nested.Type is not { } productType)
            {
                Logger.LogWarning("Unable to check a nested campaign with name " + nested.Name + ", it has invalid Type field.");
                continue;
            }

            if (!ProductsParsers.TryGetValue(productType, out var parser))
            {
                Logger.LogWarning("Unable to check a nested campaign with name " + nested.Name + ", there is no parser for it");
                continue;
            }

            if (parser.IsValidModel(nested) && model.Type?.IsRequiredProductType(productType) == true) return true;
        }

        return false;
    }

    /// <summary>A weekly window, when there is one, gives both days and both times.</summary>
    public static bool IsValidLimitedOffer(CampaignModel model)
    {
        var period = model.ActivationPeriod;
        if (period == null || (period.StartDay.HasValue && period.StartTime.HasValue && period.EndDay.HasValue && period.EndTime.HasValue)) return true;
        Logger.LogError("Invalid Limited offer model: " + model.Name + ". ActivationPeriod values should not be empty.");
        return false;
    }

    /// <summary>
    /// The product of a nested campaign by the parser of its product type. A nested campaign that fails that
    /// parser's check (a blank product id or link) gives none, so it never reaches the app as a product.
    /// </summary>
    public static bool TryParseProduct(NestedCampaign nested, string? clientId, [NotNullWhen(true)] out ProductDef? product)
    {
        product = null;
        if (nested?.Type is not { } type || !ProductsParsers.TryGetValue(type, out var parser) || !parser.IsValidModel(nested)) return false;
        product = parser.ParseProduct(nested, clientId);
        return product != null;
    }

    /// <summary>What every parse is given besides the record: the SDK's client id.</summary>
    public readonly record struct AdditionalData(string? ClientId);
}
