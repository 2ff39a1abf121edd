/*
 * Sets up the services a coin bank popup needs on top of a ShopKit, so tests can open the popup
 * and watch its effects. The constructor copies the shop kit's services into a new
 * ShopHappinessServices, with its own reward recorder and saved-section list, and wraps that in
 * BankServices. Tests change prices, remote config or flags on the kit, call OpenBank or OpenShop,
 * and then drive frames with Step or StepSeconds. Store events are pushed by hand through the
 * subjects Applied, StoreReady and PriceArrived. Dispose has to run after a test, since it resets
 * a static flag that outlives the kit.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Shop.Bank;

/// <summary>The coin bank's services over the shop kit: a recording reward pipeline, coin counters and impressions, scripted prices and purchases.</summary>
internal sealed class BankKit : IDisposable
{
    public sealed class Campaign(string name, CampaignType type) : ICampaign
    {
        public string Name { get; } = name;
        public CampaignType Type { get; } = type;
    }

    /// <param name="cat">Stands in for the room's cat manager; the kit's own cat when not given.</param>
    public BankKit(string prefix = "bank", Velmo.Engine.Raylib.RaylibHost? window = null, BalanceStorage? storage = null, IAnimalManager? cat = null)
    {
        Shop = new ShopKit(prefix, storage ?? Consumables.ShopHappinessContentTests.SmallBalance(), window);
        Shop.Cat.Sections.MiscSettings.TutorialIntroFinished.Value = true;
        var s = Shop.Services;
        // A cat passed in replaces just the Cat service. Wallet, settings and quests still come
        // from the shop kit, so Coins and Settings keep working on the shop kit's own cat.
        Game = new ShopHappinessServices
        {
            Wallet = s.Wallet, Animal = s.Animal, Cat = cat ?? s.Cat, AnimalSettings = s.AnimalSettings, Room = s.Room, Account = s.Account, Misc = s.Misc,
            Balance = s.Balance, Storage = s.Storage, Analytics = s.Analytics, Campaigns = s.Campaigns, Shop = s.Shop, ProductPrice = s.ProductPrice,
            Level = s.Level, CloseAllPanels = s.CloseAllPanels, Clock = s.Clock, Localizer = s.Localizer, CurrentScene = s.CurrentScene, Quests = s.Quests,
            Rewards = Rewards, SaveSection = section => Saved.Add(section),
        };
        // With this flag off the bank builds no pack rows at all, so the kit turns it on by
        // default.
        Remote.ShowOffers = true;
        Remote.BankCategoryProductIds = new List<string> { "coins.small", "coins.medium", "coins.large", "velmo.noads", "vip.week" };
        // Property initializers run before this body, so the subjects and recorders exist by now.
        // The price, internet and impression lambdas read the kit when called, so a test may
        // change PriceValues or Online after construction. An id without a price value gives 0,
        // and impression ids are copied so that later changes to the caller's list leave the
        // record alone.
        Services = new BankServices
        {
            Game = Game,
            Remote = Remote,
            AppliedPurchases = Applied,
            CoinPanels = CoinPanels,
            Profile = Profile,
            ProductPriceValue = id => PriceValues.TryGetValue(id, out var price) ? price : 0m,
            StoreInitialized = StoreReady,
            PriceChanges = id => PriceArrived.Where(id, static (arrived, id) => arrived == id).Select(static _ => Unit.Default),
            TrackProductsImpression = (type, ids) => Impressions.Add((type, new List<string>(ids))),
            SubscriptionStatus = () => SubscriptionStatus.Inactive,
            CheckInternet = () => Online,
        };
    }

    public ShopKit Shop { get; }
    public ShopHappinessServices Game { get; }
    public BankServices Services { get; }
    public VelmoRemoteConfig Remote { get; } = new();
    public Subject<PurchaseInfo> Applied { get; } = new();
    public Subject<Unit> StoreReady { get; } = new();

    /// <summary>The store's price of the product named arrived (a lazy fetch).</summary>
    public Subject<string> PriceArrived { get; } = new();
    public CoinPanelsAnimationLocal CoinPanels { get; } = new();
    public CommonProfile Profile { get; } = new();
    public RewardManagerRecorder Rewards { get; } = new();
    public Dictionary<string, decimal> PriceValues { get; } = new();
    public List<(CampaignType Type, List<string> Ids)> Impressions { get; } = new();
    public List<ProfileSection> Saved { get; } = new();
    public ShopCampaignsScripted Campaigns => Shop.Campaigns;
    public Campaign ShopCampaign { get; } = new("shop", CampaignType.InApp);
    public bool Online { get; set; } = true;
    public AnimalInfoSettings Settings => Shop.Cat.Sections.AnimalInfoSettings;
    /// <summary>
    /// Goes straight to the wallet, so a test can change the balance while a popup is open.
    /// </summary>
    public int Coins { get => Shop.Cat.Wallet.Coins; set => Shop.Cat.Wallet.Coins = value; }

    /// <summary>A coin pack product whose first "bonuses" entry carries the bank's flags.</summary>
    public static InAppProduct Pack(string id, int coins, bool bestPrice = false, bool mostPopular = false, bool profit = false, int profitValue = 0, string icon = "Bank/coins_2")
    {
        var bonus = new Dictionary<string, object?>
        {
            ["quantity"] = coins, ["best_price"] = bestPrice, ["most_popular"] = mostPopular, ["profit_percent"] = profit, ["profit_percent_value"] = profitValue, ["icon_name"] = icon,
        };
        // The reader takes the flags from entry 0 of this list, so the record is wrapped in a list
        // of one. Flags left at their defaults are still written, as false and 0.
        var context = new Dictionary<string, object?> { ["bonuses"] = new List<object?> { bonus } };
        return new InAppProduct(id, true, null, context, Array.Empty<PayoutDef>());
    }

    /// <summary>The three packs of the kit's remote list priced 1.99, 4.99 and 9.99, a no-ads product and a subscription.</summary>
    public List<ProductDef> StandardProducts()
    {
        // Overwrites prices a test has set for these ids. Open calls this method when it gets no
        // products, so a test with its own prices must pass its own list.
        PriceValues["coins.small"] = 1.99m;
        PriceValues["coins.medium"] = 4.99m;
        PriceValues["coins.large"] = 9.99m;
        // The products that must yield no row stand between the packs, so a row test sees
        // filtering and order together: "coins.unlisted" is missing from the remote list, while
        // the no-ads product and the subscription are listed but are not packs.
        return new List<ProductDef>
        {
            Pack("coins.small", 500),
            Pack("velmo.noads", 0),
            Pack("coins.medium", 1500, mostPopular: true, profit: true),
            new SubscriptionProduct("vip.week", null, null, Array.Empty<PayoutDef>()),
            Pack("coins.unlisted", 900),
            Pack("coins.large", 3500, bestPrice: true, profit: true, profitValue: 25),
        };
    }

    /// <summary>The headless screen a popup opens on (a window's own size wins).</summary>
    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Shows a popup of the given template with the kit's services and waits until it is shown.</summary>
    public T Open<T>(Prefab template, IReadOnlyList<ProductDef>? products = null) where T : CampaignBankPopover
    {
        if (!Shop.Engine.HasWindow)
        {
            Shop.Engine.ScreenWidth = ScreenWidth;
            Shop.Engine.ScreenHeight = ScreenHeight;
        }
        var canvas = UiKit.Canvas("BankCanvas");
        var root = EngineObject.Instantiate(template, canvas.Transform);
        var popover = root.GetComponent<T>()!;
        // Services, products, campaign and placement are all in place before ShowAsync starts the
        // opening.
        popover.Construct(Services, CancellationToken.None, null);
        if (popover is CampaignShopPopover shop) shop.ShopHappinessContent!.Construct(null, Game);
        popover.Products = products ?? StandardProducts();
        popover.Campaign = ShopCampaign;
        popover.Placement = "OpenShop";
        // The task is not awaited because frames advance through Shop.Step in the loop below. The
        // loop gives up after 120 frames, and the assert then fails the test instead of letting it
        // hang.
        popover.ShowAsync(default).Forget();
        for (var i = 0; i < 120 && popover.State.CurrentValue != Panel.PanelState.Show; i++) Shop.Step();
        Assert.Equal(Panel.PanelState.Show, popover.State.CurrentValue);
        if (popover is CampaignShopPopover opened)
        {
            // The shop popup has a second task, Opening, which may still run once the state is
            // Show. Its exception text becomes the assert's message.
            Shop.Step(3);
            Assert.True(opened.Opening.IsCompletedSuccessfully, opened.Opening.Exception?.ToString());
        }
        return popover;
    }

    public CampaignBankPopover OpenBank(IReadOnlyList<ProductDef>? products = null) => Open<CampaignBankPopover>(BankScreens.BankPopover, products);

    public CampaignShopPopover OpenShop(IReadOnlyList<ProductDef>? products = null) => Open<CampaignShopPopover>(BankScreens.ShopPopover, products);

    public void Step(int frames = 1) => Shop.Step(frames);

    public void StepSeconds(double seconds) => Shop.StepSeconds(seconds);

    public void Dispose()
    {
        // Tapping a pack sets this static flag to true. Left set, it would leak into the next
        // test, such as the one that expects false after a tap without internet.
        VelmoPurchaseHandler.IgnoreContextReward = false;
        Shop.Dispose();
    }
}
