/*
 * Classifies, reads and rebuilds catalogue products by their runtime type. ToProductType, ToSource
 * and CreateProduct each hold their own list of kinds, so a new kind has to be considered in all
 * three: ToSource and CreateProduct throw for an unlisted kind, while ToProductType answers
 * Consumable. TryGetAttribute reads the product's context through the converting lookup of
 * DictionaryExtensions.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Nexalo;

namespace Halcyra.Utilities;

public static class ProductDefExtensions
{
    public static bool Purchasable(this ProductDef? productDef)
    {
        // Null matches neither type, so it answers false.
        return productDef is InAppProduct or SubscriptionProduct;
    }

    public static bool IsValid(this ProductDef productDef)
    {
        return !string.IsNullOrEmpty(productDef.Id);
    }

    public static StoreProductType ToProductType(this ProductDef? productDef)
    {
        // Consumable in-app products, the kinds not named here and null all fall to the last arm.
        return productDef switch
        {
            SubscriptionProduct => StoreProductType.Subscription,
            InAppProduct { IsConsumable: false } => StoreProductType.NonConsumable,
            _ => StoreProductType.Consumable,
        };
    }

    public static bool TryGetAttribute<T>(this ProductDef productDef, string attribute, out T? val)
    {
        // Set before the null test, because without a context the lookup does not run and default
        // is the answer.
        val = default;
        var context = productDef.Context;
        // Named through its class to get the lookup that converts: a stored text "5" read as int
        // gives 5.
        return context != null && DictionaryExtensions.TryGetValue(context, attribute, out val);
    }

    /// <summary>The analytics source text of the product's kind.</summary>
    public static string ToSource(this ProductDef productDef)
    {
        return productDef switch
        {
            BonusProduct => "Bonus",
            CrossPromoProduct => "PromoProduct",
            ExternalLinkProduct => "ExternalLink",
            InAppProduct => "InApp",
            InfoProduct => "InfoProduct",
            InternalLinkProduct => "InternalLink",
            RewardProduct => "Ad",
            SubscriptionProduct => "Subscription",
            _ => throw new NotImplementedException(productDef.GetType().Name + " product type is not compatible by Core yet."),
        };
    }

    /// <summary>A product of the same kind with another payout list and, when given, another context.</summary>
    public static ProductDef CreateProduct(
        this ProductDef productDef,
        IReadOnlyList<PayoutDef>? payout,
        IReadOnlyDictionary<string, object?>? context = null)
    {
        // A null context keeps the product's own, so clearing it takes an empty map. A null
        // payout, by contrast, is passed on as null.
        var ctx = context ?? productDef.Context;
        return productDef switch
        {
            InAppProduct p => new InAppProduct(p.Id, p.IsConsumable, p.Creative, ctx, payout),
            BonusProduct p => new BonusProduct(p.Id, p.Creative, ctx, payout),
            CrossPromoProduct p => new CrossPromoProduct(p.Id, p.BundleId, p.Url, p.Schemas, p.Creative, ctx, payout),
            ExternalLinkProduct p => new ExternalLinkProduct(p.Id, p.Url, p.Creative, ctx, payout),
            InfoProduct p => new InfoProduct(p.Id, p.Creative, ctx, payout),
            InternalLinkProduct p => new InternalLinkProduct(p.Id, p.Link, p.Creative, ctx, payout),
            RewardProduct p => new RewardProduct(p.Id, p.Count, p.Creative, ctx, payout),
            SubscriptionProduct p => new SubscriptionProduct(p.Id, p.Creative, ctx, payout),
            _ => throw new NotImplementedException(string.Format(
                CultureInfo.InvariantCulture, "{0} product type is not compatible by Core yet.", productDef.GetType().FullName)),
        };
    }

    /// <summary>"count/goal"; when repeating, a completed goal starts again from 0. A goal of 0 answers defaultText.</summary>
    public static string? GetGoalText(this RewardProduct productDef, int count, string? defaultText = null, bool isRepeat = true)
    {
        var goal = productDef.Count;
        if (goal == 0)
        {
            return defaultText;
        }

        if (isRepeat)
        {
            // With a goal of 5, a count of 7 shows 2/5 and a count of 5 shows 0/5; without
            // repeating they show 7/5 and 5/5. A goal of 0 has to be handled before this, since
            // the remainder would throw.
            count %= goal;
        }

        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, goal);
    }
}
