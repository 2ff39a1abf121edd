/*
 * Assembles the object graph the reward tests share. The cat kit comes first because the wallet,
 * animal, balance and settings are taken from it; analytics, spots and the piggy bank follow, and
 * the manager comes last, reaching the bank, calendar and animator through the fake game.
 * Properties with initializers, such as the clock and the bridge, exist before the constructor
 * body runs and can be passed on at once. Dispose takes the graph down, including the static link
 * from the animator to the manager.
 */
using System;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Economy.Purchases;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Game.Tests.Hud.Rewards;

/// <summary>The real reward manager over the cat kit's model, wallet and balance, with the coin panels service, the piggy bank and a built fly animation.</summary>
internal sealed class RewardRig : IDisposable
{
    /// <summary>
    /// Built on the kit's engine, so it is disposed before the kit.
    /// </summary>
    private readonly SceneManager _scenes;

    public RewardRig(ISceneSelection? scenes = null)
    {
        Kit = new CatKit(fixture: null, storage: Storage());
        Use();
        _scenes = new SceneManager(Kit.Fixture.Engine);
        Analytics = new PurchasesKit(new FakeBillingService(), Kit.Wallet.Logger).Load();
        Spots = new CampaignSpotRequester(Bridge, null, Kit.Animal);
        Piggy = new PiggyBankController(Kit.Sections.PiggyBankSettings, Clock, Kit.Sections.AccountSettings, Kit.Behaviour, Analytics.Analytics, Spots, null, App.Token);
        CoinPanels = new CoinPanelsService(Kit.Wallet.Wallet, null);
        Animator = RewardAnimatorBuilder.Build();
        Animator.Construct(CoinPanels, null, Kit.Wallet.Wallet, Kit.Params);
        // The callbacks are evaluated when the manager asks, so a test can replace one after
        // construction, for example to return no piggy bank.
        Game = new FakeRewardManagerGame
        {
            OnPiggyBank = () => Piggy,
            OnDailyRewards = () => Kit.Sections.DailyRewardSettings,
            OnCreateAnimator = () => Animator,
        };
        // Animal, experience and balance are passed as functions and read on use. The fixed seed
        // makes drawn reward items repeatable from run to run.
        Manager = new RewardManager(new RewardManager.Dependencies
        {
            Wallet = Kit.Wallet.Wallet,
            Saver = Kit.Saver,
            Animal = () => Kit.Animal,
            Experience = () => Kit.Experience,
            Balance = () => Kit.Balance,
            CoinPanels = CoinPanels,
            Random = new Random(7),
            Scenes = scenes,
        }, Game);
        // A static field, so it outlives this rig unless Dispose clears it, and it points to the
        // manager of the rig built last.
        RewardAnimator.Manager = Manager;
        Manager.Init();
    }

    public CatKit Kit { get; }

    public HeadlessFixture Fixture => Kit.Fixture;

    /// <summary>
    /// Starts at a fixed moment and moves only when a test advances it, which keeps timer results
    /// exact.
    /// </summary>
    public ManualClock Clock { get; } = new(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Local));

    public CancellationTokenSource App { get; } = new();

    public GamePurchaseKit.RecordingBridge Bridge { get; } = new();

    public PurchasesKit Analytics { get; }

    public CampaignSpotRequester Spots { get; }

    public PiggyBankController Piggy { get; }

    public CoinPanelsService CoinPanels { get; }

    public RewardAnimator Animator { get; }

    /// <summary>The piggy bank, calendar section and fly animation the manager reaches.</summary>
    public FakeRewardManagerGame Game { get; }

    public RewardManager Manager { get; }

    public Wallet Wallet => Kit.Wallet.Wallet;

    public int Coins => Kit.Wallet.Coins;

    /// <summary>
    /// Sets the context for the calling thread only. The constructor calls it too, and tests repeat
    /// it in their body so the engine's context is current there when they act.
    /// </summary>
    public void Use() => SynchronizationContext.SetSynchronizationContext(Kit.Fixture.Engine.SynchronizationContext);

    /// <summary>A HUD coin counter registered with the coin panels service, showing <paramref name="shown"/>.</summary>
    public CoinsPanel Panel(float? shown = null)
    {
        var canvas = UiKit.Canvas("Coins");
        var rect = Ui.Create("Pill", canvas.RectTransform);
        rect.GameObject.AddComponent<CanvasGroup>();
        var panel = rect.GameObject.AddComponent<CoinsPanel>();
        panel.CoinsText = UiKit.Label(rect, "Count", string.Empty);
        panel.Construct(CoinPanels, Wallet, null, null, default);
        // Without a value the counter is left as Construct set it.
        if (shown is { } value) panel.SetCoinsCount(value, "test");
        return panel;
    }

    public void Dispose()
    {
        // The piggy bank holds this token, so it is cancelled while the engine and kit still
        // exist.
        App.Cancel();
        RewardAnimator.Manager = null;
        _scenes.Dispose();
        Kit.Dispose();
    }

    /// <summary>
    /// Expected values across the reward tests derive from this table: burger's 2 stars,
    /// DaringRed's price of 300, wall 4 at 250. The zero price of Calico serves the free-skin case,
    /// and wall 4 is the only wall prop, which makes index 9 unknown.
    /// </summary>
    private static BalanceStorage Storage() => new(
        foods: new FoodItemInfoBalance(new FoodItemInfo(FoodType.Burger) { Stars = 2 }, new FoodItemInfo(FoodType.Donut) { Stars = 1 }, new FoodItemInfo(FoodType.Usual) { Stars = 1 }),
        toys: new ToyItemInfoBalance(new ToyItemInfo(ToyType.Balls) { Stars = 3 }),
        trays: new TrayItemInfoBalance(new TrayItemInfo(TrayType.Gold) { Stars = 2 }),
        mats: new MatItemInfoBalance(new MatItemInfo(MatType.Cow) { Stars = 1 }),
        skins: new SkinItemInfoBalance(new SkinItemInfo(AnimalSkinType.Calico) { Price = 0 }, new SkinItemInfo(AnimalSkinType.DaringRed) { Price = 300 }),
        eyes: new EyeItemInfoBalance(new EyeItemInfo(AnimalEyeType.Blue) { Price = 150 }),
        rooms: new RoomItemInfoBalance(new RoomItemInfo(RoomPropCategory.Wall, 4) { Price = 250 }, new RoomItemInfo(RoomPropCategory.Floor, 3) { Price = 0 }));
}
