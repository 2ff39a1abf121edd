using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Core;
using Nexalo;

namespace Brimwell.Velmo;

/// <summary>
/// What the four not-enough-coins screens share: their follow-up spots (paired so that two partner screens offer each
/// other once but never in a loop), the coin count of a rewarded product, and the buy step.
/// </summary>
public static class NotEnoughCoinsOffer
{
    /// <summary>The spot a coin spender requests when the balance is below a price.</summary>
    public const string AlertSpot = "AlertNotEnoughCoins";

    // Growth-SDK configuration keys, spelled as the configuration has them.
    public const string AdsCloseSpot = "NotEnoughCoindAdsClose";
    public const string InAppCloseSpot = "NotEnoughCoinsClose";
    public const string M3AdsCloseSpot = "NotEnoughCoindAdsCloseM3";
    public const string MiniBankCloseSpot = "MiniBankCoinsClose";

    public const string BonusesKey = "bonuses";
    public const string QuantityKey = "quantity";

    /// <summary>
    /// The coins of the product's first "bonuses" entry, rounded to the nearest integer with halves to even; -1 without a
    /// product, a "bonuses" list, a first entry or a number in its "quantity".
    /// </summary>
    public static int ReadCoinCount(ProductDef? product)
    {
        if (product?.Context is not { } context || !context.TryGetValue(BonusesKey, out var raw)) return -1;
        if (raw is not IEnumerable list || raw is string) return -1;
        object? first = null;
        var any = false;
        foreach (var entry in list)
        {
            first = entry;
            any = true;
            break;
        }
        if (!any || first is not IReadOnlyDictionary<string, object?> bonus || !bonus.TryGetValue(QuantityKey, out var quantity) || quantity == null) return -1;
        try
        {
            return Convert.ToInt32(Convert.ToDouble(quantity, CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return -1;
        }
    }

    /// <summary>The count a video screen shows: the product's coins when 1 or more, else the coins of one rewarded video.</summary>
    public static int ShownCount(int coinCount, int rewardCoinAds) => coinCount >= 1 ? coinCount : rewardCoinAds;

    /// <summary>The pack of a buy screen's first product; an empty pack without a product.</summary>
    public static BankItemInfo ReadPack(ProductDef? product) => product == null ? new BankItemInfo() : NexaloController.ParseProductInfo(product);

    /// <summary>Raises the buy event with the product when the internet is reachable (else the no-internet popup shows).</summary>
    public static bool TryBuy(OfferServices services, Action<ProductDef>? buy, ProductDef? product)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (!services.CheckInternet(true)) return false;
        if (buy == null || product == null) return false;
        buy(product);
        return true;
    }

    /// <summary>Requests the follow-up spot on close, unless the screen was opened for its partner's follow-up spot.</summary>
    public static bool RequestFollowUp(OfferServices services, string? placement, string followUp, string partnerFollowUp)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (string.Equals(placement, partnerFollowUp, StringComparison.Ordinal)) return false;
        services.RequestSpotForget(followUp);
        return true;
    }

    /// <summary>Leaves for the merge puzzle: its start-level panel here, or the merge module with this screen as the source.</summary>
    public static void PlayMerge(OfferServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (string.Equals(services.NotEnoughPlayState(), ProfileParams.DefaultNotEnoughPlayState, StringComparison.Ordinal))
        {
            services.StartMergeLevel();
            return;
        }
        MergeEvents.CoreGameSource = CoreGameSource.NotEnoughCoins;
        services.FinishModule?.Invoke(VelmoScenesToken.Kind.Merge2, "default");
    }
}
