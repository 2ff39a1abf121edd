/*
 * Checks how finished purchases are reported to the analytics facade: which call is made, and with
 * what price, period and placement. The reporting tests buy through a real session over a
 * temporary folder, with an extra bridge and handler chain whose facade only collects its calls.
 * One test reads the file written by the session's own offline facade instead. The price and
 * period rules are checked directly on the bridge's static methods, with hand-made products and
 * subscription details.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.Economy.Purchases;

public sealed class PurchaseReportingTests
{
    /// <summary>
    /// The first argument is the text expected back as the purchase's Placement.
    /// </summary>
    private static CampaignHandle Offer(ICampaign campaign) => new("shop_spot", campaign, null);

    /// <summary>
    /// Builds a second container, chain and bridge on the service of a started session. The
    /// session's own bridge goes on reporting to its offline facade, so the returned facade and
    /// list hold only what the second bridge caused. The running function lets a test decide which
    /// campaign the bridge sees. The caller has to dispose the session.
    /// </summary>
    private static (PurchaseSession Session, ReportingSdk Sdk, AppliedPurchases Applied) Start(TempDataFolder folder, Func<CampaignHandle?> running)
    {
        var session = new PurchaseSession(folder).Start(PurchaseSession.CoinPack, PurchaseSession.Vip);
        var sdk = new ReportingSdk();
        var applied = new AppliedPurchases();
        var container = new DiContainer();
        container.Bind<IPurchaseHandler>().FromInstance(applied);
        var chain = new PurchaseHandler(container, new ModuleHistory(session.Common), session.Logger);
        // The chain gets its handlers before the bridge starts, so a purchase the bridge passes on
        // finds them in place.
        chain.Initialize();
        var bridge = new NexaloPurchases(session.Service, chain, sdk, session.Logger, running);
        bridge.Start();
        return (session, sdk, applied);
    }

    [Theory]
    [InlineData(true, "inApp")]
    [InlineData(false, "externalInApp")]
    public void A_coin_pack_is_reported_in_or_outside_the_running_offer(bool offerRunning, string call)
    {
        using var folder = new TempDataFolder("reports");
        var offer = new InAppCampaign { Name = "shop", Products = [PurchaseSession.CoinPack] };
        var (session, sdk, applied) = Start(folder, () => offerRunning ? Offer(offer) : null);
        using var _ = session;

        session.Buy(PurchaseSession.CoinPack);

        // Exactly one call is allowed, so a purchase reported both inside and outside the offer
        // would fail here.
        var report = Assert.Single(sdk.Calls);
        Assert.Equal(call, report.Call);
        Assert.Equal("velmo.coins.small", report.ProductId);
        // The reported price has to be the same text the handlers saw, not one formatted
        // separately.
        Assert.Equal(applied.Infos.Single().FullPriceString, report.Price);
        Assert.False(string.IsNullOrEmpty(report.TransactionId));
        Assert.Equal(offerRunning ? "shop_spot" : string.Empty, applied.Infos.Single().Placement);
        Assert.True(session.Log.Has(offerRunning ? "Track TrackInAppFor during campaign: shop" : "Track TrackExternalInAppFor"));
    }

    [Theory]
    [InlineData(true, "subscription")]
    [InlineData(false, "externalSubscription")]
    public void A_subscription_is_an_activation_of_the_campaign_only_when_the_campaign_lists_it(bool listed, string call)
    {
        using var folder = new TempDataFolder("reports");
        // The campaign runs in both cases. Only its product list differs, so the list alone
        // decides between the two calls.
        var offer = new SubscriptionCampaign { Name = "vip", Products = listed ? [PurchaseSession.Vip] : [] };
        var (session, sdk, _) = Start(folder, () => Offer(offer));
        using var __ = session;

        session.Buy(PurchaseSession.Vip);

        var report = Assert.Single(sdk.Calls);
        Assert.Equal(call, report.Call);
        Assert.Equal("velmo.vip.week", report.ProductId);
        // The external call has no period parameter, so null is the only value the collecting
        // facade can note for it.
        if (listed) Assert.NotNull(report.Period);
        else Assert.Null(report.Period);
    }

    [Fact]
    public void The_offline_facade_notes_the_token_and_payload_without_writing_them()
    {
        using var folder = new TempDataFolder("reports");
        using var session = new PurchaseSession(folder).Start(PurchaseSession.CoinPack);

        session.Buy(PurchaseSession.CoinPack);

        // The facade writes one JSON line per call. The quotes are part of the search so that only
        // the complete call name matches, and Single also proves that it was written once.
        var line = File.ReadAllLines(folder[Path.Combine("analytics", NexaloEconomyFacadeLocal.FileName)]).Single(l => l.Contains("\"externalInApp\"", StringComparison.Ordinal));
        Assert.Contains("\"product\":\"velmo.coins.small\"", line, StringComparison.Ordinal);
        var token = session.Service.GetProduct("velmo.coins.small")!.GetPurchaseToken();
        // Every string contains the empty string, so this check would fail for an empty token and
        // is skipped then.
        if (!string.IsNullOrEmpty(token)) Assert.DoesNotContain(token, line, StringComparison.Ordinal);
        // The key has to be there even though its value must not be the token itself.
        Assert.Contains("\"token\":", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The introductory price needs three things: the App Store as store, a trial or introductory
    /// period, and a text that can be read as a price. "$0.99" in a trial gives 0.99, while "free",
    /// null, neither period or another store leaves the localized 4.99.
    /// </summary>
    [Theory]
    [InlineData("AppleAppStore", true, false, "$0.99", 0.99)]
    [InlineData("AppleAppStore", false, true, "$1.49", 1.49)]
    [InlineData("AppleAppStore", false, false, "$0.99", 4.99)]
    [InlineData("AppleAppStore", true, false, "free", 4.99)]
    [InlineData("AppleAppStore", true, false, null, 4.99)]
    [InlineData("DesktopStore", true, true, "$0.99", 4.99)]
    public void The_real_price_of_a_subscription_is_its_introductory_price_in_trial_or_introductory_period(string store, bool trial, bool introductory, string? intro, double expected)
    {
        var product = new StoreProduct(new BillingProductDefinition("vip", "vip", BillingProductType.Subscription));
        // The store's name is given only inside this receipt, so the receipt is what tells the App
        // Store rows from the desktop one.
        product.SetPurchase("t1", "{\"Store\":\"" + store + "\",\"TransactionID\":\"t1\",\"Payload\":\"p\"}");
        var info = new SubscriptionInfo("vip")
        {
            IsFreeTrial = trial ? SubscriptionInfoResult.True : SubscriptionInfoResult.False,
            IsIntroductoryPricePeriod = introductory ? SubscriptionInfoResult.True : SubscriptionInfoResult.False,
            IntroductoryPrice = intro,
        };

        // Attributes cannot hold decimals, so the expected price arrives as a double. The cast
        // rounds it to 15 significant digits, which turns 0.99 into exactly 0.99m.
        Assert.Equal((decimal)expected, NexaloPurchases.RealPrice(4.99m, "USD", new SubscriptionModel(product, null, info)));
    }

    [Fact]
    public void A_product_without_subscription_details_keeps_its_localized_price() =>
        Assert.Equal(4.99m, NexaloPurchases.RealPrice(4.99m, "USD", null));

    [Theory]
    [InlineData("P1W", "P1W")]
    [InlineData("P1Y6M", "P1Y6M")]
    [InlineData(null, "")]
    public void The_period_is_written_in_iso_form(string? period, string expected)
    {
        var product = new StoreProduct(new BillingProductDefinition("vip", "vip", BillingProductType.Subscription));
        // A null period stands for a product without any metadata, not for JSON with an empty
        // field. The expected result is then an empty text, not null.
        var metadata = period == null ? null : "{\"subscriptionPeriod\":\"" + period + "\"}";
        Assert.Equal(expected, NexaloPurchases.PeriodText(new SubscriptionModel(product, metadata, new SubscriptionInfo("vip"))));
    }

    /// <summary>
    /// Values a call does not carry are filled in by the facade below: null for price, period or
    /// transaction, and false for the trial flag.
    /// </summary>
    internal sealed record Report(string Call, string ProductId, string? Price, string? Period, string? TransactionId, bool IsTrial);

    /// <summary>
    /// Declares no Priority, so the interface's default applies. As the only handler in its chain
    /// it needs no order.
    /// </summary>
    private sealed class AppliedPurchases : IPurchaseHandler
    {
        public List<PurchaseInfo> Infos { get; } = new();

        public void ApplyPurchase(PurchaseInfo purchaseInfo) => Infos.Add(purchaseInfo);
    }

    /// <summary>
    /// Turns each purchase or restore call into one Report named after its kind. Currency, purchase
    /// token, original transaction and payload are dropped, so no test here can check them through
    /// it.
    /// </summary>
    private sealed class ReportingSdk : INexaloEconomyFacade
    {
        public List<Report> Calls { get; } = new();

        public bool Initialized => true;

        public SubscriptionStatus SubscriptionStatus => SubscriptionStatus.Inactive;

        /// <summary>
        /// Left empty, like the two methods below, so wallet traffic and clicks never add to Calls
        /// and the tests can insist on a single report.
        /// </summary>
        public void TrackIncomeTransaction(string source, IReadOnlyList<BonusInfo> bonuses, ProductInfo? product)
        {
        }

        public void TrackExpenseTransaction(IReadOnlyList<BonusInfo> bonuses)
        {
        }

        public void TrackProductClickFor(CampaignType campaignType, string productId)
        {
        }

        public void TrackInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload) =>
            Calls.Add(new Report("inApp", productId, price, null, transactionId, false));

        public void TrackExternalInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload) =>
            Calls.Add(new Report("externalInApp", productId, price, null, transactionId, false));

        public void TrackSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? period, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload) =>
            Calls.Add(new Report("subscription", productId, price, period, transactionId, isTrial));

        public void TrackExternalSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload) =>
            Calls.Add(new Report("externalSubscription", productId, price, null, transactionId, isTrial));

        /// <summary>
        /// Restores are noted as well, so a purchase wrongly reported as restored would show up in
        /// Calls.
        /// </summary>
        public void TrackRestoredInAppFor(string productId) => Calls.Add(new Report("restoredInApp", productId, null, null, null, false));

        public void TrackRestoredSubscription(string productId) => Calls.Add(new Report("restoredSubscription", productId, null, null, null, false));
    }
}
