/*
 * Builds a SubscriptionInfo for a bought subscription from two sources. Read takes status and
 * dates from the receipt's facts, then has Offer.From parse the metadata JSON for prices and
 * periods. Offer handles two metadata shapes: one already holds period strings, the other holds
 * unit and count pairs that UnitPeriod turns into such strings, so IsoPeriod.Length measures both.
 * No state is kept, and the caller supplies the current time.
 */
using System;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmo.Platform;

/// <summary>
/// The desktop store's subscription reader: the state of a bought subscription from its receipt (purchase, expiry,
/// renewal, trial) and the store's metadata of the product (periods and introductory price). A product that is not
/// a subscription, or whose receipt this store did not write, reads as unsupported.
/// </summary>
public static class DesktopSubscriptionReader
{
    public static SubscriptionInfo Read(StoreProduct product, string? metadata, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(product);
        // The type is checked first, so the receipt is only parsed for subscriptions; either
        // failure returns a result carrying just the store id.
        if (product.Type != BillingProductType.Subscription || !DesktopReceipts.TryRead(product.Receipt, out var facts))
            return new SubscriptionInfo(product.StoreSpecificId);

        // Without an expiry the subscription ends at its purchase time, so it reads as expired
        // with no time remaining once now reaches that moment.
        var expires = facts.ExpiresAt ?? facts.PurchaseTime;
        var offer = Offer.From(metadata, facts.PurchaseTime);
        // Expiry is inclusive: at now == expires it is expired and RemainingTime is zero.
        // IsSubscribed stays True even then. Switched-off renewal alone counts as cancelled, so
        // IsCancelled can be True while CancelDate is DateTime.MinValue.
        return new SubscriptionInfo(product.StoreSpecificId)
        {
            IsSubscribed = SubscriptionInfoResult.True,
            IsExpired = Answer(now >= expires),
            IsCancelled = Answer(facts.CancelledAt != null || !facts.AutoRenewing),
            IsFreeTrial = Answer(facts.FreeTrial),
            IsAutoRenewing = Answer(facts.AutoRenewing),
            IsIntroductoryPricePeriod = Answer(facts.Introductory),
            PurchaseDate = facts.PurchaseTime,
            ExpireDate = expires,
            CancelDate = facts.CancelledAt ?? DateTime.MinValue,
            RemainingTime = expires > now ? expires - now : TimeSpan.Zero,
            IntroductoryPrice = offer.IntroductoryPrice,
            IntroductoryPricePeriod = offer.IntroductoryPeriod,
            IntroductoryPricePeriodCycles = offer.IntroductoryCycles,
            FreeTrialPeriod = offer.FreeTrialPeriod,
            SubscriptionPeriod = offer.SubscriptionPeriod,
            FreeTrialPeriodString = offer.FreeTrialText,
        };
    }

    private static SubscriptionInfoResult Answer(bool value) => value ? SubscriptionInfoResult.True : SubscriptionInfoResult.False;

    // The offer as either store's metadata describes it.
    private sealed record Offer(string? IntroductoryPrice, TimeSpan IntroductoryPeriod, long IntroductoryCycles, TimeSpan FreeTrialPeriod, TimeSpan SubscriptionPeriod, string FreeTrialText)
    {
        public static Offer From(string? metadata, DateTime from)
        {
            var none = new Offer(null, TimeSpan.Zero, 0, TimeSpan.Zero, TimeSpan.Zero, string.Empty);
            if (string.IsNullOrWhiteSpace(metadata)) return none;
            JObject json;
            try
            {
                // Parse also throws a JsonException when the root is not an object, such as an
                // array, so that metadata yields the empty offer too.
                json = JObject.Parse(metadata);
            }
            catch (JsonException)
            {
                return none;
            }
            // The key's presence alone selects the unit-and-count shape; a JSON null value still
            // counts as present.
            if (json["subscriptionPeriodUnit"] != null) return Apple(json, from);
            var trial = (string?)json["freeTrialPeriod"] ?? string.Empty;
            return new Offer(
                (string?)json["introductoryPrice"],
                IsoPeriod.Length((string?)json["introductoryPricePeriod"], from),
                (long?)json["introductoryPriceCycles"] ?? 0,
                IsoPeriod.Length(trial, from),
                IsoPeriod.Length((string?)json["subscriptionPeriod"], from),
                trial);
        }

        private static Offer Apple(JObject json, DateTime from)
        {
            var period = UnitPeriod((string?)json["subscriptionPeriodUnit"], (string?)json["subscriptionNumberOfUnits"]);
            var offerPeriod = UnitPeriod((string?)json["unit"], (string?)json["numberOfUnits"]);
            var intro = (string?)json["introductoryPrice"];
            // A price of exactly "0" with a valid period is a free trial: unit "1" and count "2"
            // give a trial of "P2W", with no introductory price and a zero introductory period. If
            // the period is invalid, trial stays null and "0" is reported as the introductory
            // price.
            var trial = intro == "0" ? offerPeriod : null;
            return new Offer(
                trial == null ? intro : null,
                trial == null ? IsoPeriod.Length(offerPeriod, from) : TimeSpan.Zero,
                long.TryParse((string?)json["introductoryPriceNumberOfPeriods"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var cycles) ? cycles : 0,
                IsoPeriod.Length(trial, from),
                IsoPeriod.Length(period, from),
                trial ?? string.Empty);
        }

        private static string? UnitPeriod(string? unit, string? count)
        {
            // Missing, non-numeric, zero or negative counts give no period; unit "2" with count
            // "3" gives "P3M".
            if (!int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n <= 0) return null;
            var letter = unit switch { "0" => "D", "1" => "W", "2" => "M", "3" => "Y", _ => null };
            return letter == null ? null : "P" + n.ToString(CultureInfo.InvariantCulture) + letter;
        }
    }
}
