/*
 * Builds one line of text from a subscription's catalogue entry. Line joins the price with
 * PerPeriod's wording and, if there is an offer, puts it in front; periods go through IsoPeriod,
 * and one that is not a single unit is shown as its raw text.
 */
namespace Velmo.Platform;

/// <summary>
/// The price line of a subscription's store sheet, in the player's language: the free trial or introductory offer,
/// then the price per period ("3 days free, then $4.99 per week").
/// </summary>
public static class StoreSheetTerms
{
    public const string TrialKey = "store.sheet.terms.trial";
    public const string IntroKey = "store.sheet.terms.intro";
    public const string EveryKey = "store.sheet.terms.every";

    /// <summary>
    /// Indexed by the unit code of IsoPeriod.TryToUnit, so this order must match it; the names also
    /// end the text keys.
    /// </summary>
    private static readonly string[] s_units = ["day", "week", "month", "year"];

    /// <summary>The line for <paramref name="item"/>; null for anything but a subscription.</summary>
    public static string? Line(DesktopStoreItem item, DesktopTexts texts)
    {
        System.ArgumentNullException.ThrowIfNull(item);
        System.ArgumentNullException.ThrowIfNull(texts);
        if (item.Type != BillingProductType.Subscription) return null;
        var price = DesktopStoreCatalogue.FormatPrice(item.Price, item.Currency) + " " + PerPeriod(item.SubscriptionPeriod, texts);
        // A free trial wins: an introductory price on the same item is then not mentioned.
        if (item.FreeTrialPeriod != null) return texts.Format(TrialKey, "{0} free, then {1}", Length(item.FreeTrialPeriod, texts), price);
        if (item.IntroductoryPrice is { } intro)
        {
            var introPrice = DesktopStoreCatalogue.FormatPrice(intro, item.Currency);
            if (!IsoPeriod.TryToUnit(item.IntroductoryPricePeriod, out var unit, out var count))
                return texts.Format(IntroKey, "{0} for the first {1}, then {2}", introPrice, item.IntroductoryPricePeriod ?? string.Empty, price);
            var name = s_units[unit];
            // Each unit has its own key. "P3M" gives month and 3, so the English text reads "for
            // the first 3 months".
            return texts.Format(IntroKey + "." + name, "{0} for the first {1:plural:" + name + "|{} " + name + "s}, then {2}", introPrice, count, price);
        }
        return price;
    }

    private static string PerPeriod(string? iso, DesktopTexts texts)
    {
        // "P1W" reads "per week", while "P2W" has count 2 and becomes "every 2 weeks" below.
        if (IsoPeriod.TryToUnit(iso, out var unit, out var count) && count == 1)
            return texts.Get("store.sheet.terms.per." + s_units[unit], "per " + s_units[unit]);
        return texts.Format(EveryKey, "every {0}", Length(iso, texts));
    }

    private static string Length(string? iso, DesktopTexts texts)
    {
        if (!IsoPeriod.TryToUnit(iso, out var unit, out var count)) return iso ?? string.Empty;
        var name = s_units[unit];
        return texts.Format("store.sheet.terms.length." + name, "{0:plural:{} " + name + "|{} " + name + "s}", count);
    }
}
