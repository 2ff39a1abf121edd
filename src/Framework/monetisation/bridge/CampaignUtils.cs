/*
 * Sorts offer screen ids by prefix: the public checks each pass one BaseApp prefix to HasPrefix,
 * which compares ordinally and case-sensitively, so a null id matches none and an id equal to the
 * prefix matches.
 */
using System;

namespace Halcyra.Core;

/// <summary>The promotion kinds named by an offer screen id's prefix.</summary>
public static class CampaignUtils
{
    public static bool IsEndlessPromo(string? screenId) => HasPrefix(screenId, BaseApp.EndlessPromoPrefix);

    public static bool IsWheelOffer(string? screenId) => HasPrefix(screenId, BaseApp.WheelOfferPrefix);

    public static bool IsWheelDiscount(string? screenId) => HasPrefix(screenId, BaseApp.WheelDiscountPrefix);

    public static bool IsDiscoParty(string? screenId) => HasPrefix(screenId, BaseApp.DiscoPartyPrefix);

    private static bool HasPrefix(string? screenId, string prefix) => screenId != null && screenId.StartsWith(prefix, StringComparison.Ordinal);
}
