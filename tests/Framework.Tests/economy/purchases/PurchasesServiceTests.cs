/*
 * Drives the purchases service against a fake store, with the test playing the store's part. Most
 * tests first call Started, which puts products into the fake and fetches them, then hand
 * purchases or failures to the service through its listener interface. Frames and game time
 * advance only when the fixture steps, so limits of many seconds are checked without real waiting.
 * Results are read from the returned tasks, the fake's lists of purchases and confirmations, the
 * kit's profile and the log.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Framework.Tests.core.data.profiles;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.Economy.Purchases;

public sealed class PurchasesServiceTests : IDisposable
{
    private static readonly InAppProduct Gems = new("gems", true, null, null, [new PayoutDef("gems", 10, null)]);
    private static readonly InAppProduct Skin = new("skin", false, null, null, []);
    private static readonly SubscriptionProduct Vip = new("vip", null, null, []);
    private static readonly BonusProduct Bonus = new("bonus", null, null, []);

    private readonly HeadlessFixture _fixture = new();
    private readonly CoreLogger _logger = new();
    private readonly RecordingLogHandler _log = new();
    /// <summary>
    /// Google Play is the default here. Restore tests that need the store to be asked switch to the
    /// App Store before they start it.
    /// </summary>
    private readonly FakeBillingService _store = new() { Platform = StorePlatform.GooglePlay };
    private readonly PurchasesKit _kit;

    public PurchasesServiceTests()
    {
        // Set before the kit is built and loaded, so whatever they schedule lands on the engine's
        // frames.
        SynchronizationContext.SetSynchronizationContext(_fixture.Engine.SynchronizationContext);
        _logger.AddLogHandler(_log);
        _kit = new PurchasesKit(_store, _logger, null, _fixture.Engine.Clock).Load();
    }

    // The runner puts its own context back before each test: every use of the service runs on the engine's.
    private PurchasesService Service
    {
        get
        {
            SynchronizationContext.SetSynchronizationContext(_fixture.Engine.SynchronizationContext);
            return _kit.Service;
        }
    }

    /// <summary>
    /// Goes through Service, so calls made in the store's name also run on the engine's context.
    /// </summary>
    private IBillingListener Listener => Service;

    public void Dispose()
    {
        Service.Dispose();
        _fixture.Dispose();
        // Cleared last, so that later code on this thread does not post to an engine that is
        // already disposed.
        SynchronizationContext.SetSynchronizationContext(null);
    }

    /// <summary>
    /// Steps frames until the task is done and returns its result. Seconds become frames at 60 to
    /// the second, so the default 20 gives 1200. Any limit inside the task must be shorter than
    /// this one, or the stepping ends before the task can answer.
    /// </summary>
    private T Run<T>(Task<T> task, string what, double seconds = 20)
    {
        _fixture.StepUntil(() => task.IsCompleted, what, (int)(seconds * 60));
        return PurchaseSession.Result(task);
    }

    /// <summary>
    /// The fetch's own limit of 10 seconds lies below Run's 20, so a fetch that times out still
    /// returns its result.
    /// </summary>
    private PurchasesLoadResult Fetch(params ProductDef[] products) => Run(Service.FetchProductsAsync(products, CancellationToken.None, 10), "the fetch ends");

    // The store answers the first fetch at once.
    private void Started(params ProductDef[] products)
    {
        foreach (var product in products)
        {
            // The store's type follows from the definition: Vip becomes a subscription, Skin a
            // non-consumable, and whatever matches neither pattern a consumable.
            _store.Add(product.Id, product switch
            {
                SubscriptionProduct => BillingProductType.Subscription,
                InAppProduct { IsConsumable: false } => BillingProductType.NonConsumable,
                _ => BillingProductType.Consumable,
            });
        }
        _store.StartAtOnce = true;
        Assert.Equal(PurchasesLoadResult.Success, Fetch(products));
    }

    [Fact]
    public void A_fetch_of_only_non_purchasable_products_records_them_and_leaves_the_store_alone()
    {
        Assert.Equal(PurchasesLoadResult.EmptyProductsCollection, Fetch(Bonus));
        // A null catalogue shows that the store was never handed a product list, so its start was
        // not even tried.
        Assert.Null(_store.Catalogue);
        Assert.False(_store.IsServicesInitialized);
    }

    [Fact]
    public void Without_network_before_the_start_the_fetch_answers_no_internet_and_the_store_stays_unstarted()
    {
        _kit.Network.IsNetworkReachable = false;
        Assert.Equal(PurchasesLoadResult.NoInternet, Fetch(Gems));
        Assert.Null(_store.Catalogue);
    }

    [Fact]
    public void Products_the_store_knows_fetch_at_once_even_offline_and_the_catalogue_holds_only_the_first_fetch()
    {
        Started(Gems, Skin, Vip);
        // Drops whatever the start recorded, so the checks below see only later fetches.
        _store.Fetches.Clear();

        Assert.Equal(
            [("gems", BillingProductType.Consumable), ("skin", BillingProductType.NonConsumable), ("vip", BillingProductType.Subscription)],
            _store.Catalogue!.Select(d => (d.Id, d.Type)));
        // The app's payout travels into the store's catalogue: its name becomes the subtype and
        // its 10 the quantity.
        Assert.Equal(("gems", 10.0), (_store.Catalogue![0].Payouts[0].Subtype, _store.Catalogue![0].Payouts[0].Quantity));
        _kit.Network.IsNetworkReachable = false;
        // Gems is already known and Bonus is never sold by the store, so nothing has to be asked
        // and being offline does not matter.
        Assert.Equal(PurchasesLoadResult.Success, Fetch(Gems, Bonus));
        Assert.Empty(_store.Fetches);

        _kit.Network.IsNetworkReachable = true;
        var later = new InAppProduct("later", true, null, null, []);
        Assert.Equal(PurchasesLoadResult.Success, Fetch(later));
        // The store starts once, with the three products of the first fetch. The later product
        // goes through an additional fetch and leaves the catalogue as it was.
        Assert.Equal(3, _store.Catalogue!.Count);
        Assert.Equal("later", Assert.Single(Assert.Single(_store.Fetches)).Id);
    }

    [Fact]
    public void A_store_that_does_not_start_in_time_ends_the_fetch_as_a_timeout_and_later_fetches_too()
    {
        // StartAtOnce is not set, so the store stays silent. After 9.5 of the 10 seconds the fetch
        // must still wait, and the remaining half second falls within the next 2.
        var fetch = Service.FetchProductsAsync([Gems], CancellationToken.None, 10);
        _fixture.StepSeconds(9.5);
        Assert.False(fetch.IsCompleted);
        Assert.Equal(PurchasesLoadResult.Timeout, Run(fetch, "the fetch times out", 2));
        Assert.True(_log.Has("Failed initialize purchasing service during 10 seconds. Error: Timeout"));

        Listener.OnInitializeFailed(BillingInitFailure.AppNotKnown, null);
        Assert.True(_log.HasError("Store initialization failed with reason AppNotKnown"));
        // A failed start is logged but not remembered as an answer: the second fetch waits out its
        // own limit of 1 second and again ends as a timeout.
        Assert.Equal(PurchasesLoadResult.Timeout, Run(Service.FetchProductsAsync([Gems], CancellationToken.None, 1), "the second fetch times out"));
    }

    [Fact]
    public void A_fetch_that_the_store_refuses_answers_its_reason_and_a_product_still_missing_is_not_found()
    {
        Started(Gems);
        _store.FetchFailure = BillingInitFailure.NoProductsAvailable;
        // Skin was not part of the start, so this fetch has to go to the store and meets the
        // refusal.
        Assert.Equal(PurchasesLoadResult.NoProductsAvailable, Fetch(Skin));
        _store.FetchFailure = null;
        // Now the store accepts the fetch but still does not offer the product, so success alone
        // is not enough: the service has to look for each product afterwards.
        _store.SellsFetchedProducts = false;
        Assert.Equal(PurchasesLoadResult.ProductNotFound, Fetch(Skin));
        Assert.True(_log.HasError("Information about some products not found after fetch: skin"));
    }

    [Fact]
    public void A_fetch_publishes_the_store_price_and_unknown_products_show_the_buy_label()
    {
        _kit.Localizer.Table["button.buy"] = "Buy";
        // Asking for an unknown product gives an entry with price 0 and the localized buy label,
        // not an error. After the fetch the same key carries the store's price.
        Assert.Equal(new PurchasesService.PriceInfo(0, string.Empty, "Buy"), Service.Prices["gems"].CurrentValue);

        Started(Gems);

        Assert.Equal(new PurchasesService.PriceInfo(1.99m, "USD", "$1.99"), Service.Prices["gems"].CurrentValue);
    }

    [Fact]
    public void A_confirmed_purchase_runs_the_buyer_callback_only_for_its_own_product()
    {
        Started(Gems, Skin);
        var finished = new System.Collections.Generic.List<string>();
        Service.OnPurchaseFinished += o => finished.Add(o.Product!.Id);
        var buying = Service.PurchaseAsync(Gems, "bank", CancellationToken.None, 10);
        // Gives the request time to reach the store. From here the buyer waits for an answer about
        // gems.
        _fixture.Step(2);
        Assert.Single(_store.Purchases);

        var replayed = _store.WithId("skin")!;
        replayed.SetPurchase("t-skin", FakeBillingService.AppleReceipt("t-skin"));
        // The answer is Pending even for a good purchase, because the store is told of its
        // completion separately, some frames later.
        Assert.Equal(PurchaseAnswer.Pending, Listener.ProcessPurchase(replayed));
        Listener.OnPurchaseFailed(replayed, BillingPurchaseFailure.UserCancelled, null);
        _fixture.Step(2);
        // Neither a success nor a failure of skin may end the wait for gems, or the buyer would
        // get the outcome of another product.
        Assert.False(buying.IsCompleted);

        var gems = _store.WithId("gems")!;
        gems.SetPurchase("t-gems", FakeBillingService.AppleReceipt("t-gems"));
        Listener.ProcessPurchase(gems);
        var outcome = Run(buying, "the purchase ends");

        Assert.True(outcome.Succeeded);
        Assert.Same(Gems, outcome.ProductDef);
        // The skin purchase is announced too, although no buyer was waiting for it.
        Assert.Equal(["skin", "gems"], finished);
        Assert.Equal(2, _kit.Profile.PurchasesCounter.Value);
        Assert.Equal(["t-gems", "t-skin"], _kit.Profile.ProcessedTransactions.Order());
        // Confirmations reach the store on later frames, so checking without these steps could be
        // too early.
        _fixture.Step(2);
        Assert.Equal(["skin", "gems"], _store.Confirmed.Select(p => p.Id));
    }

    [Fact]
    public void A_pending_purchase_of_a_product_not_fetched_yet_is_completed_if_credited_before_and_else_credited_once_its_product_is_fetched()
    {
        Started(Gems);
        var credited = new System.Collections.Generic.List<(string?, ProductDef?)>();
        Service.OnPurchaseFinished += o => credited.Add((o.Product!.TransactionId, o.ProductDef));
        // Marks this transaction as credited in an earlier run whose confirmation never reached
        // the store.
        _kit.Profile.ProcessedTransactions.Add("t-credited");

        // Handed back at the store's start, before the app asked about the pack.
        Listener.ProcessPurchase(Sold("pack", "t-credited"));
        // Same product, but a transaction the profile does not know. Without the app's definition
        // there are no payouts to credit, so it has to stay open.
        Listener.ProcessPurchase(Sold("pack", "t-new"));
        _fixture.Step(3);

        Assert.Empty(credited);
        Assert.Equal(["t-credited"], _store.Confirmed.Select(p => p.TransactionId));
        Assert.Equal(0, _kit.Profile.PurchasesCounter.Value);
        // Noting it now would make the next hand-back look already credited, and the player would
        // lose the coins.
        Assert.DoesNotContain("t-new", _kit.Profile.ProcessedTransactions);

        // Its fetch makes the store hand it back again: credited with the pack's own payouts, once.
        var pack = new InAppProduct("pack", true, null, null, [new PayoutDef("coins", 2000, null)]);
        _store.Add("pack", BillingProductType.Consumable);
        Assert.Equal(PurchasesLoadResult.Success, Fetch(pack));
        var fetched = _store.WithId("pack")!;
        fetched.SetPurchase("t-new", FakeBillingService.AppleReceipt("t-new"));
        Listener.ProcessPurchase(fetched);
        _fixture.Step(3);
        // The same transaction once more: it is confirmed again, which is why t-new appears twice
        // below, but neither credited nor counted a second time.
        Listener.ProcessPurchase(fetched);
        _fixture.Step(3);

        var (transaction, definition) = Assert.Single(credited);
        Assert.Equal("t-new", transaction);
        Assert.Same(pack, definition);
        Assert.Equal(1, _kit.Profile.PurchasesCounter.Value);
        Assert.Equal(["t-credited", "t-new", "t-new"], _store.Confirmed.Select(p => p.TransactionId));
    }

    // A store product the app has not fetched, as the store sells it: no payouts of the app's.
    private static StoreProduct Sold(string id, string transaction)
    {
        var product = new StoreProduct(new BillingProductDefinition(id, id, BillingProductType.Consumable));
        product.SetPurchase(transaction, FakeBillingService.AppleReceipt(transaction));
        return product;
    }

    [Fact]
    public void A_repeat_of_a_bought_non_consumable_is_counted_but_not_announced_and_an_unsaved_purchase_stays_pending()
    {
        Started(Skin);
        var finished = 0;
        Service.OnPurchaseFinished += _ => finished++;
        // Two conditions are set up together: the skin is already owned, which silences the
        // announcement, and the profile cannot be saved, which holds back the confirmation.
        _kit.Profile.BoughtNonConsumables.Add("skin");
        _kit.FakeProfiles.SaveResult = false;
        var skin = _store.WithId("skin")!;
        skin.SetPurchase("t-1", FakeBillingService.AppleReceipt("t-1"));

        Listener.ProcessPurchase(skin);
        _fixture.Step(3);

        Assert.Equal(0, finished);
        Assert.Equal(1, _kit.Profile.PurchasesCounter.Value);
        // Confirming before the profile is saved could lose the purchase for good. Left open, the
        // store can hand it back.
        Assert.Empty(_store.Confirmed);
        Assert.True(_log.HasError("could not be saved"));
    }

    /// <summary>
    /// The save ends after the given seconds. At 15 and 25 the purchase is still completed and at
    /// 35 it is not, so the service gives up somewhere between 25 and 35.
    /// </summary>
    [Theory]
    [InlineData(15, true)]
    [InlineData(25, true)]
    [InlineData(35, false)]
    public void A_save_slower_than_its_limit_is_waited_for_a_while_before_the_purchase_is_left_pending(double seconds, bool completed)
    {
        Started(Gems);
        var hold = new TaskCompletionSource<bool>();
        _kit.FakeProfiles.Hold = hold;
        var gems = _store.WithId("gems")!;
        gems.SetPurchase("t-slow", FakeBillingService.AppleReceipt("t-slow"));

        Listener.ProcessPurchase(gems);
        _fixture.StepSeconds(seconds);
        // In the 35 second case the save succeeds only after the service has given up, and this
        // late success must not confirm the purchase.
        hold.SetResult(true);
        _fixture.Step(3);

        Assert.Equal(completed, _store.Confirmed.Any(p => p.TransactionId == "t-slow"));
        Assert.Equal(!completed, _log.HasError("could not be saved"));
    }

    [Fact]
    public void A_failing_listener_does_not_keep_the_others_or_the_buyer_from_the_purchase()
    {
        Started(Gems);
        var heard = 0;
        // Subscribed first on purpose: a plain event call stops at the first exception, so the
        // second listener is only heard if each one is called separately.
        Service.OnPurchaseFinished += _ => throw new InvalidOperationException("listener down");
        Service.OnPurchaseFinished += _ => heard++;
        var buying = Service.PurchaseAsync(Gems, "bank", CancellationToken.None, 10);
        _fixture.Step(2);
        var gems = _store.WithId("gems")!;
        gems.SetPurchase("t-9", FakeBillingService.AppleReceipt("t-9"));

        Listener.ProcessPurchase(gems);

        Assert.True(Run(buying, "the purchase ends").Succeeded);
        Assert.Equal(1, heard);
        Assert.Contains(_log.Exceptions, e => e.Message == "listener down");
    }

    [Fact]
    public void An_active_subscription_is_bought_again_without_the_store_and_an_expired_one_goes_to_it()
    {
        Started(Vip);
        // The end date comes from the engine's clock, so the five days are measured in the same
        // time the service runs on.
        var vip = _store.Subscription("vip", _fixture.Engine.Clock.UtcNow.AddDays(5));

        Assert.True(Run(Service.PurchaseAsync(Vip, "sub", CancellationToken.None, 10), "the purchase ends").Succeeded);
        // The purchase succeeded without the store being asked, so an active subscription is not
        // charged again.
        Assert.Empty(_store.Purchases);
        Assert.Equal(vip, Assert.Single(Service.GetActiveSubscriptions()));

        _store.Infos["vip"] = new SubscriptionInfo("vip") { IsExpired = SubscriptionInfoResult.True };
        Assert.Empty(Service.GetActiveSubscriptions());
        // Nobody answers this purchase, so its task is left alone. It only matters that the
        // request reaches the store.
        _ = Service.PurchaseAsync(Vip, "sub", CancellationToken.None, 10);
        _fixture.Step(2);
        Assert.Single(_store.Purchases);
    }

    [Fact]
    public void While_a_purchase_waits_for_the_store_a_fetch_and_a_restore_are_refused()
    {
        // On other platforms a restore answers NothingRestore at once, which would hide the busy
        // answer checked below.
        _store.Platform = StorePlatform.AppleAppStore;
        Started(Gems);
        _ = Service.PurchaseAsync(Gems, "bank", CancellationToken.None, 10);
        _fixture.Step(2);

        // Skin is not known yet, so this fetch needs the store. A fetch of known products would
        // not show the refusal.
        Assert.Equal(PurchasesLoadResult.PurchasingIsBusy, Fetch(Skin));
        Assert.Equal(RestorePurchasesResult.PurchasingIsBusy, Run(Service.RestorePurchasesAsync(default), "the restore ends"));
    }

    [Fact]
    public void Restoring_off_the_App_Store_answers_nothing_restored_at_once_without_the_spinner()
    {
        Started(Gems);
        var restore = Service.RestorePurchasesAsync(default);
        // No frame is stepped in between, so the answer has to be there when the call returns.
        Assert.True(restore.IsCompleted);
        Assert.Equal(RestorePurchasesResult.NothingRestore, PurchaseSession.Result(restore));
        Assert.Equal(0, _kit.Spinner.Holders);
    }

    /// <summary>
    /// The wait runs from the store's answer: half a second after a failure, 2.5 seconds after a
    /// success. The test looks 0.2 seconds earlier, at 0.3 and 2.3, where the restore must still be
    /// running, and then allows one more second.
    /// </summary>
    [Theory]
    [InlineData(false, RestorePurchasesResult.RestoreFail, 0.5)]
    [InlineData(true, RestorePurchasesResult.NothingRestore, 2.5)]
    public void A_restore_waits_after_the_store_answer_and_keeps_the_spinner_up_meanwhile(bool success, RestorePurchasesResult expected, double wait)
    {
        _store.Platform = StorePlatform.AppleAppStore;
        Started(Gems);
        var restore = Service.RestorePurchasesAsync(default);
        _fixture.StepUntil(() => _store.PendingRestore != null, "the store is asked");
        Assert.Equal(1, _kit.Spinner.Holders);

        // A success without any purchase handed back counts as nothing restored, not as a failure.
        _store.PendingRestore!(success, success ? null : "offline");
        _fixture.StepSeconds(wait - 0.2);
        Assert.False(restore.IsCompleted);
        Assert.Equal(expected, Run(restore, "the restore ends", 1));
        // The spinner is released after failure and success alike, or it would stay on screen.
        Assert.Equal(0, _kit.Spinner.Holders);
        Assert.True(_log.Has(success ? "No product has been restored. Need show popup: False" : "RestoreTransactions failed. Message: offline"));
    }

    [Fact]
    public void Store_queries_before_the_start_log_that_the_store_is_not_ready()
    {
        // Before the start these queries answer null and log the reason instead of throwing.
        Assert.Null(Service.GetProduct("gems"));
        Assert.True(_log.HasError("Store not ready to do that"));
        Assert.Null(Service.ToSubscriptionModel(null));
        Assert.True(_log.HasError("ToSubscriptionModel: failed. The requested product is invalid."));
        Assert.Null(Service.GetSubscriptionMetadata("vip"));

        Started(Gems);
        Assert.Null(Service.GetProduct("nope"));
        Assert.True(_log.HasError("There is no information about nope"));
        // Gems is known to the store but has no purchase, so there is no subscription model to
        // build.
        Assert.Null(Service.ToSubscriptionModel(_store.WithId("gems")));
        Assert.True(_log.Has("ToSubscriptionModel: failed. The requested product not purchased yet."));
    }

    [Fact]
    public void The_Google_Play_metadata_of_a_product_is_its_raw_store_json()
    {
        Started(Vip);
        // Added again after the fetch, now with store JSON. The service has to return that text
        // unchanged, and null for a product the store does not know.
        _store.Add("vip", BillingProductType.Subscription, storeJson: "{\"subscriptionPeriod\":\"P1M\"}");
        Assert.Equal("{\"subscriptionPeriod\":\"P1M\"}", Service.GetSubscriptionMetadata("vip"));
        Assert.Null(Service.GetSubscriptionMetadata("other"));
    }
}
