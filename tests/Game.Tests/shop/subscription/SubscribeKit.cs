/*
 * Builds a subscription screen on a headless engine with a fake store and network, so that a test
 * can open it, step its frames and read back what it asked of its services. The constructor resets
 * the static parameters, wires the services, gives the panel its controls and constructs it last.
 * Open then shows the panel for a campaign made from the given products. The service delegates
 * write spots, notification delays and saves into this object, where the test reads them. The
 * static parameters outlive a kit, so Dispose resets them again for the next test.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Data.Profile;

namespace Velmo.Game.Tests.Shop.Subscription;

/// <summary>A headless engine, a subscription screen with every control, and the services it uses, all set by the test.</summary>
internal sealed class SubscribeKit : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine and its clock exist when
    /// the settings and controls below are made.
    /// </summary>
    private readonly ShopHarness _harness = new("subs");

    /// <summary>
    /// The default is one past IntroFinished, so a test that passes nothing starts beyond that
    /// state.
    /// </summary>
    public SubscribeKit(TutorialState tutorial = TutorialState.IntroFinished + 1)
    {
        ResetParams();
        Tutorial = tutorial;
        Settings = new SubscribeSettings(new LegacyStoreFake(), _harness.Fixture.Engine.Clock);
        // TutorialSource reads the property on each call, so a test can change Tutorial after
        // construction and the screen's next read gets the new value.
        Services = new SubscribeServices
        {
            Store = Store,
            Network = Network,
            Settings = Settings,
            TutorialSource = () => Tutorial,
            RequestSpot = (spot, _) =>
            {
                // Recorded in request order and answered with a finished task, so code awaiting
                // the spot goes on without a frame.
                Spots.Add(spot);
                return Task.CompletedTask;
            },
            ScheduleReturnNotification = delay => Notifications.Add(delay),
            SaveAll = () => Saves++,
            Clock = _harness.Fixture.Engine.Clock,
            AppToken = CancellationToken.None,
        };
        var root = Ui.Create("Subscribe");
        Panel = root.GameObject.AddComponent<ProbeSubscribePanel>();
        Panel.InstantShow = true;
        Panel.InstantHide = true;
        Panel.CrossButton = Control("Cross");
        Panel.SkipButton = Control("Skip");
        Panel.ContinueButton = Control("Continue");
        Panel.PurchaseButton = Control("Purchase");
        Panel.RetryButton = Control("Retry");
        Panel.RestoreButton = Control("Restore");
        Panel.BuyGroup = Ui.Create("Buy").GameObject;
        Panel.NoInternetGroup = Ui.Create("NoInternet").GameObject;
        Panel.CountdownGroup = Ui.Create("Countdown").GameObject;
        Panel.CountdownText = Ui.Create("CountdownText").GameObject.AddComponent<Label>();
        // Comes after the assignments above, so the panel already has its controls and groups when
        // it receives the services.
        Panel.ConstructSubscribe(Services);
    }

    public FakeSubscriptionStore Store { get; } = new();

    public FakeNetwork Network { get; } = new();

    public SubscribeSettings Settings { get; }

    public SubscribeServices Services { get; }

    public ProbeSubscribePanel Panel { get; }

    public TutorialState Tutorial { get; set; }

    public List<string> Spots { get; } = new();

    public List<TimeSpan> Notifications { get; } = new();

    public int Saves { get; private set; }

    public ShopHarness Harness => _harness;

    /// <summary>
    /// Builds the nested untyped context: ("Coins", 100) becomes a "bonuses" list of one dictionary
    /// with itemID "Coins" and quantity 100. Without bonuses the list is present but empty, not
    /// missing.
    /// </summary>
    public static SubscriptionProduct Product(string id = "velmo.sub.week", params (string Id, object Quantity)[] bonuses)
    {
        var list = new List<object?>();
        foreach (var (itemId, quantity) in bonuses) list.Add(new Dictionary<string, object?> { ["itemID"] = itemId, ["quantity"] = quantity });
        return new SubscriptionProduct(id, null, new Dictionary<string, object?> { ["bonuses"] = list }, null);
    }

    /// <summary>Shows the screen for a campaign of the products with the creative's attributes; the result task.</summary>
    public Task<CreativePanel.Result> Open(string placement, IReadOnlyDictionary<string, object?>? attributes, params ProductDef[] products)
    {
        var creative = new CustomCreative { Attributes = attributes };
        // Products of another type are left out of the campaign, while the args below still carry
        // the full list.
        var campaign = new SubscriptionCampaign { Name = "sub", Creative = creative, Products = System.Linq.Enumerable.ToArray(System.Linq.Enumerable.OfType<SubscriptionProduct>(products)) };
        var shown = Panel.ShowAndWaitForResultAsync(new CreativePanel.Args(placement, campaign, products, creative, null), CancellationToken.None);
        // The task is returned, not awaited, because the test itself must step the frames that let
        // the screen go on and close.
        _harness.Step(2);
        return shown;
    }

    public void Step(int frames = 1) => _harness.Step(frames);

    public void StepSeconds(double seconds) => _harness.StepSeconds(seconds);

    /// <summary>
    /// Both the constructor and Dispose call this. A parameter that a test changes and that has no
    /// line here keeps its value for the tests that follow.
    /// </summary>
    public static void ResetParams()
    {
        SubscribeParams.ClosedType = 0;
        SubscribeParams.SubScreenPlacement = "Unknown";
        SubscribeParams.IsSubOpened = false;
        SubscribeParams.IsSessionStartSub = false;
        SubscribeParams.SubCloseCountToShow = 1;
        SubscribeParams.SubCloseTimeToShow = 24;
        SubscribeParams.PurchaseAttempt = 0;
        SubscribeParams.VideoType = SubVideoType.Video1;
        VelmoPurchaseHandler.IgnoreContextReward = false;
    }

    public void Dispose()
    {
        ResetParams();
        _harness.Dispose();
    }

    private static Button Control(string name) => Ui.Create(name).GameObject.AddComponent<Button>();
}
