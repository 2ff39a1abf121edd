/*
 * Gives the offer tests an engine, scripted answers for OfferServices and a record of what the
 * screens asked for. The constructor sets up the engine, the clock, the analytics recorder and the
 * piggy bank, then calls Make, which wires them all into Services. A test sets the switches,
 * constructs a panel with Services, shows it through Open, moves time with Step or StepSeconds,
 * and reads the lists and counters. Two static game settings are reset at both ends, so the kit
 * must be disposed.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Doubles;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using RecordingAnalyticsDriver = Velmo.Game.Tests.Doubles.RecordingAnalyticsDriver;

namespace Velmo.Game.Tests.Shop.Offers;

/// <summary>A headless engine and the offer screens' services, each recording what it was asked.</summary>
internal sealed class OfferTestKit : IDisposable
{
    /// <summary>
    /// Exactly one of these two is set: the harness when the kit runs headless, the scene manager
    /// when it runs on a window's engine.
    /// </summary>
    private readonly ShopHarness? _harness;
    private readonly SceneManager? _scenes;

    /// <param name="engine">The window's engine a test runs on; none for a headless engine of the kit's own.</param>
    public OfferTestKit(GameEngine? engine = null)
    {
        if (engine == null) _harness = new ShopHarness("offers");
        // A window's engine needs a scene for its objects' frame callbacks.
        else _scenes = new SceneManager(engine);
        // Static state that outlives a test. It is reset here as well as in Dispose, so a test
        // that changed it elsewhere cannot influence this one.
        VelmoPurchaseHandler.IgnoreContextReward = false;
        MergeEvents.CoreGameSource = CoreGameSource.Default;
        Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local));
        (AnalyticsService, Analytics) = RecordingAnalyticsDriver.CreateService();
        // Needs the clock, and must itself exist before Make, which puts both into the services.
        Piggy = new PiggyBankController(Sections.PiggyBankSettings, Clock, Sections.AccountSettings, null, null, null, null, CancellationToken.None);
        Services = Make();
    }

    public SectionsFake Sections { get; } = new();
    public ManualClock Clock { get; }
    public KeyLocalizer Localizer { get; } = new();
    public Halcyra.Core.AnalyticsService AnalyticsService { get; }
    public RecordingAnalyticsDriver Analytics { get; }
    public PiggyBankController Piggy { get; }
    public RewardManagerRecorder Rewards { get; } = new();
    public FakeOfferStore Store { get; } = new();
    public List<(string Spot, Dictionary<string, object>? Parameters)> Spots { get; } = new();
    public List<(VelmoScenesToken.Kind Kind, string? Hint)> Finished { get; } = new();
    public Dictionary<string, string> Prices { get; } = new();

    /// <summary>Whether the store knows a product yet; none answers every price at once.</summary>
    public Func<string, bool>? Known { get; set; }
    /// <summary>
    /// Read at the moment of the call, as are PlayState and Prices, so a change takes effect
    /// without calling Make again.
    /// </summary>
    public bool Online { get; set; } = true;
    public int NoInternetPopups { get; private set; }
    public int MergeLevelsStarted { get; private set; }
    public int PanelsClosed { get; private set; }
    public int GamePanelsClosed { get; private set; }
    public string PlayState { get; set; } = ProfileParams.DefaultNotEnoughPlayState;
    /// <summary>
    /// Copied when Make runs, like Known and BreakPopover. A test that changes one of them has to
    /// call Make and construct its panel with the new Services, for services already handed out
    /// keep the old value.
    /// </summary>
    public bool Editor { get; set; }
    public IPanel<BreakPiggyBankPopover>? BreakPopover { get; set; }
    public OfferServices Services { get; private set; }

    /// <summary>The services again with the kit's switches as they are now.</summary>
    public OfferServices Make() => Services = new OfferServices(new FakeOfferGame
    {
        Internet = show =>
        {
            // Counts a popup only when offline and the caller asked for one. An offline check with
            // show false just gets false.
            if (!Online && show) NoInternetPopups++;
            return Online;
        },
        PlayState = () => PlayState,
        MergeLevel = () => MergeLevelsStarted++,
        CoinsPerVideo = () => 300,
    })
    {
        Localizer = Localizer,
        Analytics = AnalyticsService,
        RequestSpot = (spot, parameters, _) =>
        {
            // Records the request and answers at once with no campaign, so a screen that asks for
            // a spot never waits or opens another offer.
            Spots.Add((spot, parameters));
            return Task.FromResult(CampaignResult.None);
        },
        CloseAllPanels = () => PanelsClosed++,
        CloseAllGamePanels = () => GamePanelsClosed++,
        FinishModule = (kind, hint) => Finished.Add((kind, hint)),
        ProductPrice = id => Prices.TryGetValue(id, out var price) ? price : string.Empty,
        ProductKnown = Known,
        Piggy = Piggy,
        PiggySettings = Sections.PiggyBankSettings,
        Account = Sections.AccountSettings,
        Rewards = Rewards,
        Store = Store,
        BreakPopover = BreakPopover,
        IsEditor = Editor,
        Clock = Clock,
        AppToken = CancellationToken.None,
    };

    /// <summary>
    /// Does nothing on a window's engine, where the harness is null and the host runs the frames.
    /// </summary>
    public void Step(int frames = 1) => _harness?.Step(frames);

    public void StepSeconds(double seconds) => _harness?.StepSeconds(seconds);

    /// <summary>
    /// Makes three shapes of context: none at all when withBonuses is false, one empty bonus when
    /// quantity is null, and otherwise a bonus with the quantity. That is an object, so a test can
    /// pass it in whatever type it wants the screen to read.
    /// </summary>
    public static RewardProduct Rewarded(string id = "velmo.rv.coins", object? quantity = null, bool withBonuses = true)
    {
        Dictionary<string, object?>? context = null;
        if (withBonuses)
        {
            var bonus = new Dictionary<string, object?>();
            if (quantity != null) bonus["quantity"] = quantity;
            context = new Dictionary<string, object?> { ["bonuses"] = new List<object?> { bonus } };
        }
        return new RewardProduct(id, 1, null, context, null);
    }

    /// <summary>
    /// The bonus carries all three entries even when the flags are false. Without payouts the
    /// product gets an empty list, not null.
    /// </summary>
    public static InAppProduct Pack(string id = "velmo.coins.small", int coins = 1000, bool bestPrice = false, bool mostPopular = false, params (string Type, float Quantity)[] payouts)
    {
        var bonus = new Dictionary<string, object?> { ["quantity"] = coins, ["best_price"] = bestPrice, ["most_popular"] = mostPopular };
        var list = new List<PayoutDef>();
        foreach (var (type, quantity) in payouts) list.Add(new PayoutDef(type, quantity, null));
        return new InAppProduct(id, true, null, new Dictionary<string, object?> { ["bonuses"] = new List<object?> { bonus } }, list);
    }

    /// <summary>Shows the screen for a campaign of the products at the spot; the result task.</summary>
    public Task<CreativePanel.Result> Open(CreativePanel panel, string placement, params ProductDef[] products) => Open(panel, placement, null, products);

    /// <summary>Shows the screen for a campaign whose creative carries the attributes.</summary>
    public Task<CreativePanel.Result> Open(CreativePanel panel, string placement, IReadOnlyDictionary<string, object?>? attributes, params ProductDef[] products)
    {
        // Showing and hiding skip their animations, which is why two frames below are enough to
        // have the screen up.
        panel.InstantShow = true;
        panel.InstantHide = true;
        var creative = new CustomCreative { Attributes = attributes };
        var campaign = new MixedCampaign { Name = "offer", Creative = creative, Products = products };
        var shown = panel.ShowAndWaitForResultAsync(new CreativePanel.Args(placement, campaign, products, creative, null), CancellationToken.None);
        Step(2);
        // Handed back unfinished: the task ends when the screen closes, so a test closes the panel
        // before awaiting it.
        return shown;
    }

    public void Dispose()
    {
        VelmoPurchaseHandler.IgnoreContextReward = false;
        MergeEvents.CoreGameSource = CoreGameSource.Default;
        // Stopped while the engine still exists; the scenes or the harness go afterwards.
        Piggy.Terminate();
        _scenes?.Dispose();
        _harness?.Dispose();
    }

    /// <summary>The purchase front's events, raised by the test.</summary>
    internal sealed class FakeOfferStore : IOfferStore
    {
        public event Action<string>? ProductPurchased;
        public event Action<string, BillingPurchaseFailure>? ProductFailed;
        public event Action<string, bool>? SubscriptionPurchased;

        /// <summary>
        /// Tells whether a screen is still subscribed to purchases or failures. Subscription
        /// listeners are not counted.
        /// </summary>
        public bool Watched => ProductPurchased != null || ProductFailed != null;

        /// <summary>
        /// Runs the listeners before returning, and does nothing when there are none.
        /// </summary>
        public void Purchase(string id) => ProductPurchased?.Invoke(id);

        public void Fail(string id) => ProductFailed?.Invoke(id, BillingPurchaseFailure.UserCancelled);

        public void Subscribe(string id) => SubscriptionPurchased?.Invoke(id, false);
    }
}
