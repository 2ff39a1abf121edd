using System.Globalization;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A price shown multiplied, for offer screens that show a second, higher price beside the real one.</summary>
public static class PriceExtensions
{
    public static string ModifyPrice(this PurchasesService.PriceInfo priceInfo, Label? text, decimal multiplier)
    {
        var modified = (priceInfo with { Price = priceInfo.Price * multiplier }).ToString(text);
        var plain = priceInfo.ToString(text);
        if (modified != plain) return modified;
        CoreLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[{0}][{1}] Could not convert {2} to Price with multiplier {3}",
            nameof(PriceExtensions), nameof(ModifyPrice), plain, multiplier), CoreLogType.Warning);
        return modified;
    }

    /// <summary>False when the multiplied price reads like the plain one (no price known, or a multiplier of 1).</summary>
    public static bool TryModifyPrice(this PurchasesService.PriceInfo priceInfo, Label? text, decimal multiplier, out string modifiedPriceString)
    {
        modifiedPriceString = priceInfo.ModifyPrice(text, multiplier);
        return modifiedPriceString != priceInfo.ToString(text);
    }
}
