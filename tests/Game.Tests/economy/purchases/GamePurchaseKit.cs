/*
 * Wires the purchase classes together and gives tests a few calls to drive them. Started stocks
 * the store and readies the manager, Buy opens a purchase, and Confirm or Fail plays the store's
 * answer through Store.Listener, from where it travels to the handler chain. Nothing moves by
 * itself: these calls make the engine's context current and step the engine, and a test steps
 * further when it waits for later work. Results are read from the recording doubles, the settings
 * sections and the event lists.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Brimwell.Velmo.Analytics;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Nexalo;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Doubles;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Game.Tests.Economy.Purchases;

/// <summary>
/// The game's purchase side over a table store on a headless engine: the purchase service, the offline bridge, the
/// handler chain with the game's purchase handler, the purchase front and the game's sections, with every outside
/// piece recorded. Store answers are given by the test (<see cref="Confirm"/>, <see cref="Fail"/>).
/// </summary>
internal sealed class GamePurchaseKit : IDisposable
{
    public static readonly DateTime Start = new(2026, 2, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// One backing store shared by the four settings sections, as they are built over the same
    /// instance.
    /// </summary>
    private readonly LegacyStoreFake _legacy = new();
    /// <summary>
    /// Counts confirmations, so each gets an order id of its own: the first ends in 00001, the
    /// second in 00002. Confirming a product twice is therefore two transactions, not a replay.
    /// </summary>
    private int _orders;

    public GamePurchaseKit()
    {
        // The engine comes first: Use needs its context, and the objects built below should find
        // that context current.
        Fixture = new HeadlessFixture(clock: Clock);
        Use();
        Store = new FakeBillingService { Platform = StorePlatform.GooglePlay, StartAtOnce = true };
        Purchases = new PurchasesKit(Store, Logger, Profile, Clock);
        Subscribe = new SubscribeSettings(_legacy, Clock);
        Account = new AccountSettings(_legacy, Subscribe, new WalletFake(), Clock);
        AnalyticsSettings = new AnalyticsSettings(_legacy, Clock);
        Misc = new MiscSettings(_legacy);
        var analyticsFacade = new NexaloAnalyticsFacadeLocal(new JsonLinesRecorder(null));
        analyticsFacade.Initialize();
        Sdk = new NexaloEconomyFacadeLocal(analyticsFacade, new JsonLinesRecorder(null));
        // AddComponent cannot pass constructor arguments, so the dependencies arrive through
        // Construct, which must run before any other use of the manager.
        Manager = new GameObject("PurchaseManager").AddComponent<PurchaseManager>();
        Manager.Construct(Purchases.Service, Purchases.Spinner, Sdk, Purchases.Analytics, new UntaxedRevenue(Rates), Account, AnalyticsSettings,
            Subscribe, Misc, Params, Level, Dialog, BackButton, Debug, Clock);
        // The handler depends on the manager, so the manager has to exist by now.
        var dependencies = new VelmoPurchaseHandler.Dependencies(Launch, Purchases.Service, Manager, Rates, Adjust, Attribution, Purchases.Analytics,
            AnalyticsSettings, Subscribe, Profile, Rewards, Scenes, Items, Bridge, Panels, Sdk, Level, Debug, Clock);
        Handler = new VelmoPurchaseHandler(CoinPanels, App.Token, dependencies);
        // The chain is given the container and not the handler, so the binding must be in place
        // before the chain is initialized.
        Container.Bind<IPurchaseHandler>().FromInstance(Handler);
        Chain = new PurchaseHandler(Container, new ModuleHistory(Profile), Logger);
        Chain.Initialize();
        // Started last, when the chain it passes purchases to is ready.
        OfflineBridge = new NexaloPurchases(Purchases.Service, Chain, Sdk, Logger);
        OfflineBridge.Start();
        // Collects lines from here on; anything logged while the kit was being built is not in
        // DebugLines.
        Debug.Written += (_, line) => DebugLines.Add(line);
    }

    public ManualClock Clock { get; } = new(Start);
    public HeadlessFixture Fixture { get; }
    public CoreLogger Logger { get; } = new();
    /// <summary>
    /// A property initializer cannot use another instance property, so the profile has its own
    /// clock set to the same Start. Moving Clock does not move this one.
    /// </summary>
    public CommonProfile Profile { get; } = new(new ManualClock(Start)) { FirstOpen = Start };
    public FakeBillingService Store { get; }
    public PurchasesKit Purchases { get; }
    public SubscribeSettings Subscribe { get; }
    public AccountSettings Account { get; }
    public AnalyticsSettings AnalyticsSettings { get; }
    public MiscSettings Misc { get; }
    public ProfileParams Params { get; } = new();
    public NexaloEconomyFacadeLocal Sdk { get; }
    public PurchaseManager Manager { get; }
    public VelmoPurchaseHandler Handler { get; }
    public PurchaseHandler Chain { get; }
    public NexaloPurchases OfflineBridge { get; }
    public DiContainer Container { get; } = new();
    public CancellationTokenSource App { get; } = new();
    public LaunchStateLocal Launch { get; } = new();
    public ManualRates Rates { get; } = new();
    public RecordingAdjustController Adjust { get; } = new();
    public VelmoAttributionConfig Attribution { get; } = new();
    public RecordingRewards Rewards { get; } = new();
    public SceneSelectionLocal Scenes { get; } = new();
    public RecordingItems Items { get; } = new();
    public RecordingBridge Bridge { get; } = new();
    public PanelHelper Panels { get; } = new();
    public FixedLevel Level { get; } = new();
    public NativeDialogLocal Dialog { get; } = new();
    public BackButtonBlockLocal BackButton { get; } = new();
    public CoinPanelsAnimationLocal CoinPanels { get; } = new();
    public VelmoDebugServiceLocal Debug { get; } = new(new EngineLog());
    public List<string> DebugLines { get; } = new();

    public IEnumerable<string> Events => Purchases.Events;

    public IEnumerable<(string Name, Dictionary<string, string> Parameters)> EventRecords => Purchases.Driver.Events;

    /// <summary>
    /// The current context belongs to the running thread, so the driving methods set it again
    /// instead of relying on the constructor. Without it, continuations would not be queued to the
    /// engine and stepping would not run them.
    /// </summary>
    public void Use() => SynchronizationContext.SetSynchronizationContext(Fixture.Engine.SynchronizationContext);

    /// <summary>Starts the store with these products (id and kind) and waits until the purchase front is usable.</summary>
    public GamePurchaseKit Started(params (string Id, BillingProductType Type, decimal Price)[] products)
    {
        Use();
        Purchases.Load();
        // Subscriptions carry store details with a one-week period and a three-day trial, which is
        // what the manager's period and trial queries read back; other kinds have none. The store
        // must know the products before the fetch below asks for them.
        foreach (var (id, type, price) in products) Store.Add(id, type, price, "USD", type == BillingProductType.Subscription ? "{\"subscriptionPeriod\":\"P1W\",\"freeTrialPeriod\":\"P3D\"}" : null);
        // Only Consumable sets the consumable flag; any other kind that is not a subscription is
        // defined as a lasting in-app product.
        var definitions = products.Select(p => (ProductDef)(p.Type == BillingProductType.Subscription
            ? new SubscriptionProduct(p.Id, null, null, [])
            : new InAppProduct(p.Id, p.Type == BillingProductType.Consumable, null, null, []))).ToArray();
        // Not awaited: the fetch advances only when the engine is stepped, and this thread does
        // the stepping.
        var fetch = Purchases.Service.FetchProductsAsync(definitions, CancellationToken.None, 10);
        Fixture.StepUntil(() => fetch.IsCompleted, "the products are fetched");
        // Init follows the fetch, so the manager starts with the products already known.
        Manager.Init();
        Fixture.StepUntil(() => Manager.IsInited, "the purchase front is usable");
        return this;
    }

    /// <summary>The store confirms the open purchase of <paramref name="id"/> (or delivers it of its own accord).</summary>
    public void Confirm(string id, bool trial = false)
    {
        Use();
        // The id must have been added through Started, and the store must have a listener by the
        // time of the call below.
        var product = Store.WithId(id)!;
        var orderId = "GPA.0000-0000-0000-" + (++_orders).ToString("D5", System.Globalization.CultureInfo.InvariantCulture);
        // The receipt is put on the product before the listener is told, because the product is
        // all the listener receives.
        product.SetPurchase(orderId, GoogleReceipt(orderId, id, trial));
        if (product.Type == BillingProductType.Subscription)
        {
            // The trial flag goes into both the receipt and this record, so the two sources agree.
            // Expiry is seven days after the kit's clock, in line with the weekly period.
            Store.Infos[id] = new SubscriptionInfo(id)
            {
                IsSubscribed = SubscriptionInfoResult.True,
                IsExpired = SubscriptionInfoResult.False,
                IsFreeTrial = trial ? SubscriptionInfoResult.True : SubscriptionInfoResult.False,
                ExpireDate = Clock.UtcNow.AddDays(7),
            };
        }
        // The three frames let the grant run; completion towards the store may take longer, so
        // tests that need it use StepUntil.
        Store.Listener!.ProcessPurchase(product);
        Fixture.Step(3);
    }

    public void Fail(string id, BillingPurchaseFailure? reason)
    {
        Use();
        // A missing reason is turned into Unknown here, before the listener sees it.
        Store.Listener!.OnPurchaseFailed(Store.WithId(id)!, reason ?? BillingPurchaseFailure.Unknown, null);
        Fixture.Step(3);
    }

    public void Buy(string id, string placement = PurchasePlacement.Shop)
    {
        Use();
        // Only opens the purchase, which stays in progress until Confirm or Fail answers it.
        Manager.BuyProduct(id, placement, CampaignType.InApp, true);
        Fixture.Step(3);
    }

    /// <summary>
    /// Builds the receipt as JSON nested in strings: developerPayload is text inside the record,
    /// the record is text inside the payload, and the payload is text inside the outer object, so a
    /// reader must parse again at each level. The "token-" and "sig" markers are what the debug log
    /// test searches for; change them here and there together.
    /// </summary>
    public static string GoogleReceipt(string orderId, string productId, bool trial)
    {
        var record = new JObject
        {
            ["orderId"] = orderId,
            ["productId"] = productId,
            ["purchaseToken"] = "token-" + orderId,
            ["developerPayload"] = new JObject { ["is_free_trial"] = trial, ["has_introductory_price_trial"] = false }.ToString(),
        };
        var payload = new JObject { ["json"] = record.ToString(), ["signature"] = "sig" };
        return new JObject { ["Store"] = "GooglePlay", ["TransactionID"] = orderId, ["Payload"] = payload.ToString() }.ToString();
    }

    public void Dispose()
    {
        // Handlers stop first and the engine last, as the others run on it. Clearing the context
        // keeps later code on this thread from posting to a disposed engine.
        Handler.Dispose();
        Chain.Dispose();
        App.Cancel();
        Purchases.Service.Dispose();
        Fixture.Dispose();
        SynchronizationContext.SetSynchronizationContext(null);
    }

    public sealed class ManualRates : ICurrencyRates
    {
        public Dictionary<string, double> Rates { get; } = new() { ["USD"] = 1 };

        /// <summary>
        /// A currency without a rate gives 0, not an exception. With the default table 4.99 USD
        /// stays 4.99; with a rate of 2 for another currency, 3 becomes 6.
        /// </summary>
        public double Exchange(string currency, double amount) => Rates.TryGetValue(currency, out var rate) ? amount * rate : 0;
    }

    /// <summary>Net revenue without any tax taken off: the gross amount in dollars.</summary>
    public sealed class UntaxedRevenue(ICurrencyRates rates) : IRevenueService
    {
        public double CalculateUSDNetRevenue(string currency, double price) => rates.Exchange(currency, price);
    }

    /// <summary>
    /// Notes what would be granted and changes no balance. The Animated flag in Applied tells which
    /// way a reward came, and animations finish at once, so no test has to wait for them.
    /// </summary>
    public sealed class RecordingRewards : IRewardManager
    {
        public bool IsRewardAnimationActive { get; set; }
        public List<(Reward Reward, string Source, bool Animated)> Applied { get; } = new();
        public List<RewardType> Flown { get; } = new();

        public Task PlayRewardAnimationAsync(IReadOnlyList<RewardAnimInfo> rewardInfo, bool isResetShownCoinsCount, CancellationToken token)
        {
            foreach (var info in rewardInfo) Flown.Add(info.Reward.RewardType);
            return Task.CompletedTask;
        }

        /// <summary>
        /// Recorded whatever applyRewards says, so an entry shows that the call was made.
        /// </summary>
        public void ApplyReward(Reward reward, string transactionSource, bool applyRewards) => Applied.Add((reward, transactionSource, false));

        public Task ApplyRewardWithAnimationAsync(RewardAnimInfo rewardAnimInfo, string transactionSource, bool applyCoinsReward,
            bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true)
        {
            Applied.Add((rewardAnimInfo.Reward, transactionSource, true));
            return Task.CompletedTask;
        }

        public bool IsProgressAnimationActive { get; set; }

        public void ApplyRewards(IReadOnlyList<Reward> rewards, string transactionSource, bool applyCoinsReward, bool applyRewards = true)
        {
            foreach (var reward in rewards)
            {
                // Coins are dropped when applyCoinsReward is false, other types pass: a coin and
                // another reward then leave one entry.
                if (reward.RewardType != RewardType.Coin || applyCoinsReward) ApplyReward(reward, transactionSource, applyRewards);
            }
        }

        public async Task ApplyRewardWithAnimationAsync(IReadOnlyList<RewardAnimInfo> rewardAnimInfo, string transactionSource, bool applyCoinsReward,
            bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true)
        {
            // Awaited one by one, so Applied keeps the order of the list.
            foreach (var info in rewardAnimInfo) await ApplyRewardWithAnimationAsync(info, transactionSource, applyCoinsReward, isResetShownCoinsCount, token, applyRewards);
        }
    }

    public sealed class RecordingItems : IPurchasedItems
    {
        public List<string> Consumables { get; } = new();
        public List<string> NonConsumables { get; } = new();

        /// <summary>
        /// True by default so that grants go through at once; a test sets it to false to hold a
        /// purchase back.
        /// </summary>
        public bool IsItemsParsed { get; set; } = true;

        /// <summary>When set, a consumable grant throws it.</summary>
        public Exception? ConsumableFault { get; set; }

        public Task<bool> TryRestoreConsumableItem(string productId, string transactionSource, CancellationToken cancellationToken)
        {
            // Recorded before the fault is returned, so failed attempts count too: one failed
            // grant and one good replay leave two entries. An entry reads like "pack/InApp".
            Consumables.Add(productId + "/" + transactionSource);
            return ConsumableFault != null ? Task.FromException<bool>(ConsumableFault) : Task.FromResult(false);
        }

        public Task<bool> TryRestoreNonConsumableItem(string productId, CancellationToken cancellationToken)
        {
            NonConsumables.Add(productId);
            return Task.FromResult(false);
        }
    }

    public sealed class RecordingBridge : INexaloService
    {
        /// <summary>
        /// Filled by the test alone; a request below is recorded but does not mark a campaign as
        /// running.
        /// </summary>
        public HashSet<CampaignType> Running { get; } = new();
        public List<(string Spot, Dictionary<string, object>? Parameters)> Requests { get; } = new();

        public bool AnyCampaignInProgress => Running.Count > 0;

        public bool IsAnyCampaignInProgress(CampaignType campaignType) => Running.Contains(campaignType);

        public Task<CampaignResult> RequestCampaignAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters = null)
        {
            Requests.Add((spot, parameters));
            return Task.FromResult(CampaignResult.None);
        }
    }

    public sealed class FixedLevel : IAnimalLevel
    {
        /// <summary>
        /// Shows up as the "lvl" value "3" in the purchase event.
        /// </summary>
        public int AnimalLevel { get; set; } = 3;
    }

    public sealed class TestCampaign(string name, CampaignType type) : ICampaign
    {
        public string Name { get; } = name;
        public CampaignType Type { get; } = type;
    }
}
