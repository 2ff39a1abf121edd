/*
 * Runs the desktop store against a real ledger file, call recording and packaged catalogue, with
 * StoreListener as the app's side. A test makes a store with NewStore, initialises it with Started
 * and buys with Buy; the last two step the headless engine until the listener has its answer.
 * Stores made in one test share a folder, so a second one acts as the next start of the app on the
 * same account. Time comes from a manual clock, which lets the subscription test jump by days. The
 * settings and catalogue theories call the parsers directly.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Platform.Tests.Billing;

public sealed class DesktopStoreTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    private readonly TempDataFolder _folder = new("store");
    private readonly ManualClock _clock = new(Start);
    private readonly HeadlessFixture _fixture;
    private readonly EngineLog _log = new();

    /// <summary>
    /// The fixture is built here because a field initializer can't read another instance field.
    /// Sharing the clock keeps engine and store on the same time.
    /// </summary>
    public DesktopStoreTests() => _fixture = new HeadlessFixture(clock: _clock);

    public void Dispose()
    {
        _fixture.Dispose();
        _folder.Dispose();
        // Started puts the engine's context on the test thread. It has to be taken off again, or
        // later work on that thread would be posted to a disposed engine.
        SynchronizationContext.SetSynchronizationContext(null);
    }

    private static BillingProductDefinition Def(string id, BillingProductType type) => new(id, id, type);

    private static readonly BillingProductDefinition Coins = Def("velmo.coins.small", BillingProductType.Consumable);
    private static readonly BillingProductDefinition NoAds = Def("velmo.noads", BillingProductType.NonConsumable);
    private static readonly BillingProductDefinition Week = Def("velmo.vip.week", BillingProductType.Subscription);

    /// <summary>
    /// Each call reads the ledger from the same path, so what an earlier store wrote carries over.
    /// By default purchases confirm themselves with no delay, so no dialog has to be answered.
    /// </summary>
    private DesktopStore NewStore(DesktopStoreSettings? settings = null) => new(
        DesktopStoreCatalogue.LoadPackaged(),
        new DesktopStoreLedger(_folder["store/receipts.json"], _log),
        new JsonLinesRecorder(_folder["store/calls.jsonl"], _clock),
        settings ?? new DesktopStoreSettings { Confirm = DesktopStoreConfirm.Auto, Delay = 0 },
        null,
        _clock,
        _log);

    private StoreListener Started(DesktopStore store, params BillingProductDefinition[] catalogue) =>
        Started(store, PurchaseAnswer.Complete, catalogue);

    /// <summary>
    /// An empty catalogue stands for the three usual products. The answer is set before Initialize
    /// because a pending purchase may be delivered during the start itself.
    /// </summary>
    private StoreListener Started(DesktopStore store, PurchaseAnswer answer, params BillingProductDefinition[] catalogue)
    {
        // The context must be in place before Initialize, so that the store's continuations come
        // back to the engine and run when the fixture steps.
        SynchronizationContext.SetSynchronizationContext(_fixture.Engine.SynchronizationContext);
        var listener = new StoreListener { Answer = answer };
        store.Initialize(listener, catalogue.Length > 0 ? catalogue : [Coins, NoAds, Week]);
        // A failure ends the wait as well, so tests of a refused start get their listener back
        // instead of running out of steps.
        _fixture.StepUntilSettled(() => listener.Controller != null || listener.InitFailure != null, "the store answers");
        return listener;
    }

    /// <summary>
    /// Counts deliveries and failures together, so it works for purchases that succeed and ones
    /// that are refused. The id must be among the started products. The two extra frames let the
    /// store act on the listener's answer before the test looks at the ledger.
    /// </summary>
    private void Buy(StoreListener listener, string id)
    {
        var before = listener.Delivered.Count + listener.Failed.Count;
        listener.Controller!.InitiatePurchase(listener.Controller.WithId(id)!);
        _fixture.StepUntilSettled(() => listener.Delivered.Count + listener.Failed.Count > before, "the purchase is answered");
        _fixture.Step(2);
    }

    [Fact]
    public void The_store_sells_its_catalogue_at_local_prices_and_leaves_out_what_it_does_not_sell()
    {
        using var store = NewStore();
        var listener = Started(store, Coins, Def("velmo.unknown", BillingProductType.Consumable), Def("velmo.room.window", BillingProductType.NonConsumable));

        var products = listener.Controller!.Products;
        // The unknown product is left out without failing the start, and the others keep the order
        // they were asked for.
        Assert.Equal(["velmo.coins.small", "velmo.room.window"], products.Select(p => p.Id));
        Assert.Equal(("$1.99", "USD", 1.99m), (products[0].Metadata.LocalizedPriceString, products[0].Metadata.IsoCurrencyCode, products[0].Metadata.LocalizedPrice));
        Assert.Equal("EUR", products[1].Metadata.IsoCurrencyCode);
        // The store's JSON gives the price in millionths: 1.99 becomes 1990000.
        Assert.Contains("\"price_amount_micros\":1990000", products[0].Metadata.StoreJson, StringComparison.Ordinal);
    }

    [Fact]
    public void A_store_that_sells_none_of_the_catalogue_or_is_set_to_fail_refuses_to_start()
    {
        using var none = NewStore();
        // One unknown product leaves nothing to sell, which is a different failure from a store
        // set to fail, checked next.
        Assert.Equal(BillingInitFailure.NoProductsAvailable, Started(none, Def("velmo.unknown", BillingProductType.Consumable)).InitFailure);
        using var failing = NewStore(new DesktopStoreSettings { Init = DesktopStoreMode.Fail, Delay = 0 });
        Assert.Equal(BillingInitFailure.PurchasingUnavailable, Started(failing).InitFailure);
    }

    [Fact]
    public void A_purchase_the_app_keeps_pending_is_kept_in_the_account_and_delivered_again_at_the_next_start()
    {
        // The block disposes the first store before the second opens the same ledger, as closing
        // the app would.
        using (var store = NewStore())
        {
            var listener = Started(store);
            listener.Answer = PurchaseAnswer.Pending;
            Buy(listener, Coins.Id);
            var delivered = Assert.Single(listener.Delivered);
            Assert.StartsWith("GPA.", delivered.Transaction, StringComparison.Ordinal);
            Assert.False(Assert.Single(store.Ledger.Transactions).Completed);
        }

        using var next = NewStore();
        var again = Started(next);
        // Nothing is bought in this start, so the one delivery can only come from the ledger. The
        // new listener answers Complete, which settles it.
        _fixture.StepUntilSettled(() => again.Delivered.Count == 1, "the pending purchase is delivered again");
        // The file is written some time after the answer, so the test waits for its text rather
        // than reading it once.
        _fixture.StepUntilSettled(() => File.ReadAllText(_folder["store/receipts.json"]).Contains("\"completed\": true", StringComparison.Ordinal), "the account is written");
        Assert.True(Assert.Single(next.Ledger.Transactions).Completed);
        // A consumable is used up once completed, so the account does not count it as owned.
        Assert.Null(next.Ledger.Owned(Coins.Id));
    }


    [Fact]
    public void A_pending_purchase_of_a_product_the_next_start_does_not_ask_about_is_delivered_then_and_again_once_fetched()
    {
        var lucky = Def("velmo.lucky.pack", BillingProductType.Consumable);
        string order;
        using (var store = NewStore())
        {
            var listener = Started(store, Coins, lucky);
            listener.Answer = PurchaseAnswer.Pending;
            Buy(listener, lucky.Id);
            order = Assert.Single(store.Ledger.Transactions).TransactionId;
        }
        var completed = new List<string>();
        // Completions are counted through the log, since the ledger's flag alone would not show a
        // second completion of the same order.
        _log.Written += e => { if (e.Message.StartsWith(DesktopStore.CompletedMessage, StringComparison.Ordinal)) completed.Add(e.Message); };

        // Started for the bank's products only: the pack comes as the store sells it, and the app leaves it pending.
        using var next = NewStore();
        var again = Started(next, PurchaseAnswer.Pending, Coins);
        _fixture.StepUntilSettled(() => again.Delivered.Count == 1, "the pending pack is delivered at the start");
        Assert.Equal((lucky.Id, order), (again.Delivered[0].Product, again.Delivered[0].Transaction));
        // Delivery does not add the pack to the controller's products; the app has to fetch it for
        // that.
        Assert.Null(again.Controller!.WithId(lucky.Id));

        // The app's fetch of the pack hands it over again; this time the app completes it.
        again.Answer = PurchaseAnswer.Complete;
        var fetched = false;
        again.Controller.FetchAdditionalProducts([lucky], () => fetched = true, (_, _) => Assert.Fail("the fetch fails"));
        _fixture.StepUntilSettled(() => fetched && again.Delivered.Count == 2, "the fetched pack is delivered again");
        // The same order id shows this is the first purchase handed over again and not a new one.
        Assert.Equal((lucky.Id, order), (again.Delivered[1].Product, again.Delivered[1].Transaction));
        _fixture.StepUntilSettled(() => completed.Count == 1, "the pack is completed");
        Assert.True(Assert.Single(next.Ledger.Transactions).Completed);

        // Completed, it is neither delivered nor completed again.
        var done = false;
        again.Controller.FetchAdditionalProducts([Week], () => done = true, (_, _) => Assert.Fail("the fetch fails"));
        _fixture.StepUntilSettled(() => done, "the second fetch ends");
        // A few more frames give a wrong third delivery the chance to turn up before the counts
        // are checked.
        _fixture.Step(3);
        Assert.Equal(2, again.Delivered.Count);
        Assert.Single(completed);
    }
    [Fact]
    public void A_second_purchase_while_one_is_open_and_a_repeat_of_an_owned_product_are_refused()
    {
        // The half second delay keeps the first purchase open while the second is requested on the
        // next line. With no delay the two might not overlap.
        using var store = NewStore(new DesktopStoreSettings { Confirm = DesktopStoreConfirm.Auto, Delay = 0.5 });
        var listener = Started(store);
        listener.Controller!.InitiatePurchase(listener.Controller.WithId(NoAds.Id)!);
        listener.Controller.InitiatePurchase(listener.Controller.WithId(Coins.Id)!);
        _fixture.StepUntilSettled(() => listener.Delivered.Count == 1 && listener.Failed.Count == 1, "both are answered");
        // It is the later request that is refused; the purchase already open goes on to its
        // delivery.
        Assert.Equal((Coins.Id, BillingPurchaseFailure.ExistingPurchasePending), listener.Failed[0]);

        // The product is now owned and not consumable, so buying it again gives a second failure
        // with another reason.
        Buy(listener, NoAds.Id);
        Assert.Equal((NoAds.Id, BillingPurchaseFailure.DuplicateTransaction), listener.Failed[1]);
    }

    [Fact]
    public void A_subscription_starts_with_its_trial_once_and_renews_until_it_is_cancelled()
    {
        using (var store = NewStore())
        {
            var listener = Started(store);
            Buy(listener, Week.Id);
            var product = listener.Controller!.WithId(Week.Id)!;
            var info = store.GetSubscriptionInfo(product, product.Metadata.StoreJson);
            Assert.Equal(SubscriptionInfoResult.True, info.IsFreeTrial);
            Assert.Equal(SubscriptionInfoResult.False, info.IsExpired);
            // The trial runs three days from the moment of purchase, which may fall slightly after
            // Start; hence the minute of slack.
            Assert.InRange(info.ExpireDate, Start.AddDays(3), Start.AddDays(3).AddMinutes(1));
            Assert.Equal("P3D", info.FreeTrialPeriodString);
            Assert.Equal(TimeSpan.FromDays(7), info.SubscriptionPeriod);
        }

        // Twelve days on, the trial ended on day 3 and the first paid week on day 10, so the
        // subscription is in its second paid week, which ends on day 17.
        _clock.Advance(TimeSpan.FromDays(12));
        using var later = NewStore();
        var next = Started(later);
        var renewed = next.Controller!.WithId(Week.Id)!;
        var state = later.GetSubscriptionInfo(renewed, renewed.Metadata.StoreJson);
        Assert.Equal(SubscriptionInfoResult.False, state.IsFreeTrial);
        Assert.Equal(SubscriptionInfoResult.False, state.IsExpired);
        Assert.InRange(state.ExpireDate, Start.AddDays(17), Start.AddDays(17).AddMinutes(1));
        // The renewal shows in the order id: in the second paid week it ends in "..1". An
        // unreadable receipt gives empty text and fails the check.
        Assert.EndsWith("..1", DesktopReceipts.TryRead(renewed.Receipt, out var facts) ? facts.OrderId : string.Empty, StringComparison.Ordinal);

        // This makes it day 22, past the end on day 17. No store has started in between, so the
        // product read on day 12 now counts as expired.
        _clock.Advance(TimeSpan.FromDays(10));
        Assert.Equal(SubscriptionInfoResult.True, later.GetSubscriptionInfo(renewed, renewed.Metadata.StoreJson).IsExpired);
        // A consumable has no subscription state, so the answer is Unsupported and not False.
        Assert.Equal(SubscriptionInfoResult.Unsupported, later.GetSubscriptionInfo(next.Controller.WithId(Coins.Id)!, null).IsSubscribed);
    }

    [Fact]
    public void The_App_Store_flavour_restores_owned_purchases_and_gives_unit_coded_details()
    {
        var apple = new DesktopStoreSettings { Platform = StorePlatform.AppleAppStore, Confirm = DesktopStoreConfirm.Auto, Delay = 0 };
        using var store = NewStore(apple);
        var listener = Started(store);
        Buy(listener, NoAds.Id);
        Buy(listener, Coins.Id);
        var extension = listener.Extensions!.GetExtension<IAppStoreExtension>()!;
        Assert.Contains("\"subscriptionPeriodUnit\":\"1\"", extension.GetProductDetails()[Week.Id], StringComparison.Ordinal);
        // The two purchases were delivered as well, so they are cleared to leave only what the
        // restore brings.
        listener.Delivered.Clear();

        // Null means no answer yet, which lets the wait tell a failed restore from one still
        // running.
        bool? restored = null;
        extension.RestoreTransactions((ok, _) => restored = ok);
        _fixture.StepUntilSettled(() => restored != null, "the restore answers");

        Assert.True(restored);
        // The coins were consumed when completed, so only the lasting product comes back.
        Assert.Equal([NoAds.Id], listener.Delivered.Select(d => d.Product));
        Assert.Contains("\"Store\":\"AppleAppStore\"", listener.Delivered[0].Receipt, StringComparison.Ordinal);

        // The extension belongs to the App Store flavour; a Google Play store hands out null for
        // it.
        using var google = NewStore();
        Assert.Null(Started(google).Extensions!.GetExtension<IAppStoreExtension>());
    }

    [Fact]
    public void The_recording_names_ids_and_never_a_receipt_token_or_signature()
    {
        using var store = NewStore();
        var listener = Started(store);
        Buy(listener, Coins.Id);

        var calls = File.ReadAllText(_folder["store/calls.jsonl"]);
        var transaction = store.Ledger.Transactions.Single();
        // The recording identifies a delivery by its order id, which is enough to match it with
        // the ledger.
        Assert.Contains("\"call\":\"deliver\",\"product\":\"velmo.coins.small\",\"transaction\":\"" + transaction.OrderId + "\"", calls, StringComparison.Ordinal);
        Assert.DoesNotContain(transaction.PurchaseToken, calls, StringComparison.Ordinal);
        Assert.DoesNotContain("signature", calls, StringComparison.Ordinal);
        Assert.DoesNotContain("Payload", calls, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_account_is_kept_aside_and_the_store_starts_with_an_empty_one()
    {
        // The broken file and the log handler are both in place before the store is made, so the
        // message is caught whenever the ledger is read.
        _folder.Write("store/receipts.json", "{ not json");
        var entries = new System.Collections.Generic.List<string>();
        _log.Written += e => entries.Add(e.Message);
        using var store = NewStore();

        Assert.NotNull(Started(store).Controller);
        Assert.Empty(store.Ledger.Transactions);
        // The unreadable file stays in the folder under a new name, so its content is not lost
        // when the empty account is saved.
        Assert.Single(Directory.GetFiles(_folder["store"], "receipts.json.damaged-*"));
        Assert.Contains(entries, e => e.Contains("Can't read the store account", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keys and values ignore case, and pairs may be split by a semicolon or a comma. The last row
    /// sets two keys only, so its Dialog and 0.25 are defaults.
    /// </summary>
    [Theory]
    [InlineData("platform=appstore;purchase=cancel;confirm=auto;delay=1.5", StorePlatform.AppleAppStore, DesktopStoreMode.Cancel, DesktopStoreConfirm.Auto, 1.5)]
    [InlineData("", StorePlatform.GooglePlay, DesktopStoreMode.Ok, DesktopStoreConfirm.Dialog, 0.25)]
    [InlineData("PURCHASE=Owned, Platform=Android", StorePlatform.GooglePlay, DesktopStoreMode.Owned, DesktopStoreConfirm.Dialog, 0.25)]
    public void Settings_read_pairs_of_keys_and_values(string text, StorePlatform platform, DesktopStoreMode purchase, DesktopStoreConfirm confirm, double delay)
    {
        var settings = DesktopStoreSettings.Parse(text);
        Assert.Equal((platform, purchase, confirm, delay), (settings.Platform, settings.Purchase, settings.Confirm, settings.Delay));
    }

    /// <summary>
    /// A value may be valid for one key and not another: "cancel" works for purchase but not for
    /// init. The delay has an upper bound as well as a lower one.
    /// </summary>
    [Theory]
    [InlineData("init=cancel")]
    [InlineData("delay=-1")]
    [InlineData("delay=100")]
    [InlineData("colour=blue")]
    [InlineData("purchase")]
    public void Malformed_settings_are_refused_with_the_pair_named(string text)
    {
        var error = Assert.Throws<FormatException>(() => DesktopStoreSettings.Parse(text));
        Assert.Contains("'" + text + "'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_catalogue_entry_without_an_id_a_kind_or_a_price_is_skipped()
    {
        // Only the first entry is whole. The others lack an id, have an unknown type, give the
        // price as text, or give a negative price; each is dropped without losing the rest.
        var catalogue = DesktopStoreCatalogue.Parse("{\"products\":[{\"id\":\"a\",\"type\":\"consumable\",\"price\":1},{\"type\":\"consumable\",\"price\":1},{\"id\":\"b\",\"type\":\"gift\",\"price\":1},{\"id\":\"c\",\"type\":\"consumable\",\"price\":\"x\"},{\"id\":\"d\",\"type\":\"consumable\",\"price\":-1}]}", _log);
        Assert.Equal(["a"], catalogue.Items.Select(i => i.Id));
        // A missing file gives an empty catalogue and no exception.
        Assert.Empty(DesktopStoreCatalogue.Load(_folder["missing.json"], _log).Items);
    }

    /// <summary>
    /// Title and description fall back separately: French has only a title, so its description
    /// stays the default, while German has neither and takes both defaults.
    /// </summary>
    [Theory]
    [InlineData("ru", "Мешочек", "Монеты на лакомства.")]
    [InlineData("de", "Pouch", "For treats.")]
    [InlineData("fr", "Bourse", "For treats.")]
    public void A_product_reads_its_title_and_description_in_the_devices_language_where_it_has_them(string language, string title, string description)
    {
        const string json = "{\"products\":[{\"id\":\"a\",\"type\":\"consumable\",\"price\":1,\"title\":\"Pouch\",\"description\":\"For treats.\"," +
            "\"localized\":{\"ru\":{\"title\":\"Мешочек\",\"description\":\"Монеты на лакомства.\"},\"fr\":{\"title\":\"Bourse\"}}}]}";

        var item = Assert.Single(DesktopStoreCatalogue.Parse(json, _log, language).Items);
        var metadata = DesktopStoreCatalogue.MetadataOf(item, StorePlatform.GooglePlay);

        Assert.Equal((title, description), (metadata.LocalizedTitle, metadata.LocalizedDescription));
    }

    /// <summary>
    /// A missing translation falls back to the default text, so it would equal the English one;
    /// that is how this test finds a product added without its Russian texts.
    /// </summary>
    [Fact]
    public void Every_packaged_product_has_its_russian_title_and_description()
    {
        var text = System.IO.File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "content", DesktopStoreCatalogue.RelativePath));
        var english = DesktopStoreCatalogue.Parse(text, _log, "en").Items.ToDictionary(i => i.Id);
        var russian = DesktopStoreCatalogue.Parse(text, _log, "ru").Items;

        // Without this check an empty catalogue would pass, as the loop would have nothing to
        // compare.
        Assert.NotEmpty(russian);
        foreach (var item in russian)
        {
            Assert.NotEqual(english[item.Id].Title, item.Title);
            Assert.NotEqual(english[item.Id].Description, item.Description);
        }
    }
}
