/*
 * Checks what SubscriptionModel concludes from a product's receipt, the store's metadata JSON and
 * a SubscriptionInfo, and how SubscriptionPeriodModel reads ISO text and unit counts. Tests of the
 * instance answers mostly build their model with Google, which varies one input at a time. Tests
 * of the static readers pass metadata text alone, in the Google Play or the App Store layout, and
 * need no product.
 */
using System;
using Halcyra.Core;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.Economy.Purchases;

public sealed class SubscriptionModelTests
{
    /// <summary>
    /// A weekly plan with a three-day trial; the trial tests rely on freeTrialPeriod being present
    /// here.
    /// </summary>
    private const string Trial = "{\"subscriptionPeriod\":\"P1W\",\"freeTrialPeriod\":\"P3D\",\"price\":\"$4.99\"}";

    /// <summary>
    /// The order id serves both as the transaction id and as the receipt's orderId. By default the
    /// metadata and the info agree on a trial, so a test has to break just one of the conditions.
    /// </summary>
    private static SubscriptionModel Google(string orderId, string? metadata = Trial, bool readerTrial = true, string? intro = null)
    {
        var product = new StoreProduct(new BillingProductDefinition("vip", "vip.store", BillingProductType.Subscription));
        product.SetPurchase(orderId, ReceiptReaderTests.Google("{\"orderId\":\"" + orderId + "\"}"));
        var info = new SubscriptionInfo("vip.store")
        {
            IsFreeTrial = readerTrial ? SubscriptionInfoResult.True : SubscriptionInfoResult.False,
            IntroductoryPrice = intro,
        };
        return new SubscriptionModel(product, metadata, info);
    }

    /// <summary>
    /// Without a suffix the order is the first period, cycle 1. A renewal suffix "..n" counts from
    /// zero after that, so the cycle is n + 2: "..0" gives 2 and "..5" gives 7. An empty id gives
    /// -1.
    /// </summary>
    [Theory]
    [InlineData("GPA.1234-5678", 1)]
    [InlineData("GPA.1234-5678..0", 2)]
    [InlineData("GPA.1234-5678..5", 7)]
    [InlineData("", -1)]
    public void The_billing_cycle_comes_from_the_order_id(string orderId, long cycles)
    {
        Assert.Equal(cycles, Google(orderId).GetIntroductoryPricePeriodCycles());
    }

    /// <summary>
    /// The second case fails because "..0" already means cycle 2, the third because the info denies
    /// the trial.
    /// </summary>
    [Theory]
    [InlineData("GPA.1", true, SubscriptionInfoResult.True)]
    [InlineData("GPA.1..0", true, SubscriptionInfoResult.False)]
    [InlineData("GPA.1", false, SubscriptionInfoResult.False)]
    public void A_trial_counts_only_in_the_first_period_and_when_the_reader_confirms_it(string orderId, bool readerTrial, SubscriptionInfoResult expected)
    {
        Assert.Equal(expected, Google(orderId, readerTrial: readerTrial).IsFreeTrial());
        // The third condition: the id is a first period and the info says True, but the metadata
        // has no freeTrialPeriod.
        Assert.Equal(SubscriptionInfoResult.False, Google("GPA.1", "{\"subscriptionPeriod\":\"P1W\"}").IsFreeTrial());
    }

    [Fact]
    public void The_introductory_price_keeps_its_digits_and_separators_and_counts_in_the_first_period()
    {
        // The letters, the currency sign and the space go, while the comma stays, so "US$ 1,99"
        // becomes "1,99" and is not turned into a number.
        var model = Google("GPA.1", intro: "US$ 1,99");
        Assert.Equal("1,99", model.GetIntroductoryPrice());
        Assert.Equal(SubscriptionInfoResult.True, model.IsIntroductoryPricePeriod());
        // With no digit in the text the price is null, not an empty string.
        Assert.Null(Google("GPA.1", intro: "free").GetIntroductoryPrice());
        Assert.Equal(SubscriptionInfoResult.False, Google("GPA.1..0", intro: "$1").IsIntroductoryPricePeriod());
    }

    [Fact]
    public void A_receipt_of_no_known_store_answers_unsupported()
    {
        var product = new StoreProduct(new BillingProductDefinition("vip", "vip", BillingProductType.Subscription));
        // The metadata and the info both speak for a trial, so the store name in the receipt is
        // what leads to Unsupported.
        product.SetPurchase("t", "{\"Store\":\"AmazonApps\",\"Payload\":\"x\"}");
        var model = new SubscriptionModel(product, Trial, new SubscriptionInfo("vip") { IsFreeTrial = SubscriptionInfoResult.True });

        Assert.Equal(SubscriptionInfoResult.Unsupported, model.IsFreeTrial());
        Assert.Equal(-1, model.GetIntroductoryPricePeriodCycles());
    }

    [Fact]
    public void Google_Play_metadata_gives_the_periods_and_the_price()
    {
        Assert.True(SubscriptionModel.HasTrialPeriod(Trial));
        // The arguments are years, months, weeks and days. A subscription period of P1W stays one
        // week, whereas a trial of P2W is given as 14 days further down.
        Assert.Equal(new SubscriptionPeriodModel(0, 0, 1, 0), SubscriptionModel.GetSubscriptionPeriod(Trial));
        Assert.Equal(new SubscriptionPeriodModel(0, 0, 0, 3), SubscriptionModel.GetTrialPeriod(Trial));
        Assert.Equal("$4.99", SubscriptionModel.GetPrice(Trial));
        // Readable metadata without a price gives empty text; metadata that is missing or does not
        // parse gives null. Callers can tell the two apart.
        Assert.Equal(string.Empty, SubscriptionModel.GetPrice("{}"));
        Assert.Equal(new SubscriptionPeriodModel(0, 0, 0, 14), SubscriptionModel.GetTrialPeriod("{\"freeTrialPeriod\":\"P2W\"}"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    public void Empty_metadata_has_no_trial_no_price_and_zero_periods(string? metadata)
    {
        Assert.False(SubscriptionModel.HasTrialPeriod(metadata));
        Assert.Null(SubscriptionModel.GetPrice(metadata));
        Assert.Equal(SubscriptionPeriodModel.Zero, SubscriptionModel.GetSubscriptionPeriod(metadata));
        Assert.Equal(SubscriptionPeriodModel.Zero, SubscriptionModel.GetTrialPeriod(metadata));
    }

    /// <summary>
    /// Zero alone marks a trial. The empty price is no trial either, so missing text must not be
    /// read as 0.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("0.99", false)]
    [InlineData("", false)]
    public void App_Store_details_give_unit_coded_periods_and_a_trial_when_the_introductory_price_is_zero(string intro, bool trial)
    {
        // Here unit "2" with a count of 1 has to read as one month, and unit "0" with a count of
        // 14 as fourteen days.
        var details = "{\"subscriptionPeriodUnit\":\"2\",\"subscriptionNumberOfUnits\":\"1\",\"unit\":\"0\",\"numberOfUnits\":\"14\",\"introductoryPrice\":\"" + intro + "\",\"localizedPriceString\":\"$9.99\"}";

        Assert.Equal(trial, SubscriptionModel.HasTrialPeriod(details));
        Assert.True(SubscriptionModel.GetSubscriptionPeriod(details).IsMonthly);
        // This holds for the paid and the empty price too, so a trial period that is not zero does
        // not prove a trial; HasTrialPeriod decides that.
        Assert.Equal(new SubscriptionPeriodModel(0, 0, 0, 14), SubscriptionModel.GetTrialPeriod(details));
        Assert.Equal("$9.99", SubscriptionModel.GetPrice(details));
    }

    /// <summary>
    /// Edge cases: the time part after T is ignored, so P1DT12H is one day. A letter without a
    /// number adds nothing. An unknown letter uses up its number, so P1X2D gives 2 days and not 12.
    /// </summary>
    [Theory]
    [InlineData("P1M", 0, 1, 0, 0)]
    [InlineData("P1Y", 1, 0, 0, 0)]
    [InlineData("P2W", 0, 0, 2, 0)]
    [InlineData("P3D", 0, 0, 0, 3)]
    [InlineData("P1Y6M", 1, 6, 0, 0)]
    [InlineData("P1DT12H", 0, 0, 0, 1)]
    [InlineData("PM", 0, 0, 0, 0)]
    [InlineData("P", 0, 0, 0, 0)]
    [InlineData("P1X2D", 0, 0, 0, 2)]
    public void An_ISO_period_reads_into_years_months_weeks_and_days(string iso, int years, int months, int weeks, int days)
    {
        Assert.Equal(new SubscriptionPeriodModel(years, months, weeks, days), new SubscriptionPeriodModel(iso));
    }

    [Fact]
    public void Unit_periods_fold_whole_weeks_and_refuse_unknown_units()
    {
        // 14 days divide evenly by 7 and become 2 weeks, which ToWeeksToDays turns back into 14
        // days. Ten days do not divide evenly and stay days.
        var fortnight = new SubscriptionPeriodModel(SubscriptionPeriodType.Day, 14);
        Assert.Equal(new SubscriptionPeriodModel(0, 0, 2, 0), fortnight);
        Assert.Equal(new SubscriptionPeriodModel(0, 0, 0, 14), fortnight.ToWeeksToDays());
        Assert.Equal(new SubscriptionPeriodModel(0, 0, 0, 10), new SubscriptionPeriodModel(SubscriptionPeriodType.Day, 10));
        Assert.True(new SubscriptionPeriodModel(SubscriptionPeriodType.Year, 1).IsYearly);
        var year6 = new SubscriptionPeriodModel("P1Y6M");
        // A year and six months is neither yearly nor monthly: the flags want a plain period, not
        // just a part that is set.
        Assert.False(year6.IsYearly || year6.IsMonthly);
        var error = Assert.Throws<ArgumentException>(() => new SubscriptionPeriodModel(SubscriptionPeriodType.NotAvailable, 1));
        // The exact match also requires an exception without a parameter name, since .NET would
        // append that name to Message.
        Assert.Equal("NotAvailable is incorrect value for formatting", error.Message);
    }

    [Fact]
    public void The_text_form_names_the_ids_and_every_answer_on_its_own_line()
    {
        var text = Google("GPA.77").ToString();
        // The original id repeats GPA.77 because none was set. The check stops at the PurchaseDate
        // label and leaves the value after it open.
        Assert.StartsWith("GetSubscriptionInfo: Success ->\nProductId=vip.store\nTransactionID=GPA.77\nOriginalTransactionID=GPA.77\nPurchaseDate=", text, StringComparison.Ordinal);
        Assert.Contains("\nisFreeTrial=True\n", text, StringComparison.Ordinal);
        Assert.EndsWith("FreeTrialPeriodString = \n", text, StringComparison.Ordinal);
    }
}
