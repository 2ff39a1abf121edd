using System;
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>Base of the parsers that build campaigns of class <typeparamref name="T"/>, with the checks and builds they share.</summary>
public abstract class CampaignParser<T> : CampaignParser
    where T : ICampaign
{
    /// <summary>The weekly window check of the limited-time variants; plain parsers have none.</summary>
    protected virtual bool IsValidOfferWindow(CampaignModel model) => true;

    /// <summary>The record has presentation data with a creative that a creative parser accepts.</summary>
    public static bool IsValidCampaignWithScreen(CampaignModel model)
    {
        if (model.Info == null)
        {
            Logger.LogError("Invalid model of " + typeof(T).Name + ": " + model.Name + ". MetaInfo was not found.");
            return false;
        }

        if (model.Info.Creative == null)
        {
            Logger.LogError("Invalid model of " + typeof(T).Name + ": " + model.Name + ". Creative was not found.");
            return false;
        }

        if (model.Info.Creative.Type is { } type && CreativeParsers.TryGetValue(type, out var parser)) return parser.IsValid(model.Info.Creative);
        Logger.LogError("Unexpected creative model: \n" + JsonFacade.SerializeObject(model));
        return false;
    }

    /// <summary>The creative by its parser, with the attributes of a hard-coded screen or the custom attributes of any other.</summary>
    public static ICreative ToCampaignCreative(CreativeModel creative)
    {
        ArgumentNullException.ThrowIfNull(creative);
        var type = creative.Type ?? throw new InvalidOperationException("A creative without a type reached the parse.");
        var attributes = type == CreativeType.Hardcoded ? creative.Info?.Attributes : creative.Info?.CustomAttributes;
        return CreativeParsers[type].Parse(creative, attributes);
    }

    public static ISplashScreen ToInterSplashScreen(SplashscreenModel splash)
    {
        ArgumentNullException.ThrowIfNull(splash);
        var type = splash.Type ?? throw new InvalidOperationException("A splash without a type reached the parse.");
        return SplashScreenParsers[type].Parse(splash);
    }

    /// <summary>
    /// A campaign whose products come from the given nested campaigns: those that make a product of class
    /// <typeparamref name="TProduct"/>, in order, in one list the campaign and the returned collection share.
    /// </summary>
    public static ParsedCampaign Result<TProduct>(
        CampaignModel model,
        IEnumerable<NestedCampaign>? nestedCampaigns,
        string? clientId,
        Func<ICreative, List<TProduct>, T> creator)
        where TProduct : ProductDef
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(creator);
        var creative = ToCampaignCreative(model.Info!.Creative!);
        var products = new List<TProduct>();
        if (nestedCampaigns != null)
        {
            foreach (var nested in nestedCampaigns)
            {
                if (TryParseProduct(nested, clientId, out var product) && product is TProduct typed) products.Add(typed);
            }
        }

        return new ParsedCampaign(creator(creative, products), new AbstractProductsCollection(products));
    }
}
