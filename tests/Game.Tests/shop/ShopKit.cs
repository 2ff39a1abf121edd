using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Velmo.Testing.doubles;
using RecordingAnalyticsDriver = Velmo.Game.Tests.Doubles.RecordingAnalyticsDriver;

namespace Velmo.Game.Tests.Shop;

/// <summary>The consumables shop's services over a small cat model, wallet and balance, with a scripted campaign bridge and recording analytics.</summary>
internal sealed class ShopKit : IDisposable
{
    private readonly Velmo.Engine.Raylib.RaylibHost? _window;
    private readonly SceneManager? _scenes;

    /// <param name="window">The window whose engine the test runs on; none for a headless engine of the kit's own.</param>
    /// <param name="room">Whether the shops get a room applier (<see cref="Room"/>) to show their props on.</param>
    public ShopKit(string prefix = "shop", BalanceStorage? storage = null, Velmo.Engine.Raylib.RaylibHost? window = null, bool room = false)
    {
        _window = window;
        if (window == null) Harness = new ShopHarness(prefix);
        else
        {
            System.Threading.SynchronizationContext.SetSynchronizationContext(window.Engine.SynchronizationContext);
            _scenes = new SceneManager(window.Engine);
        }
        Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local));
        Cat = new CatKit(fixture: Harness?.Fixture, storage: storage, headless: window == null);
        (AnalyticsService, Analytics) = RecordingAnalyticsDriver.CreateService();
        if (room) Room = new RoomApplierRig(Cat.Sections.RoomSettings);
        Services = new ShopHappinessServices
        {
            Wallet = Cat.Wallet.Wallet,
            Animal = Cat.Animal,
            Cat = Cat.Manager,
            AnimalSettings = Cat.Sections.AnimalInfoSettings,
            Room = Cat.Sections.RoomSettings,
            Account = Cat.Sections.AccountSettings,
            Misc = Cat.Sections.MiscSettings,
            Balance = Cat.Balance,
            Storage = Cat.Storage,
            Analytics = AnalyticsService,
            Campaigns = Campaigns,
            Shop = Shop,
            ProductPrice = id => Prices.TryGetValue(id, out var price) ? price : string.Empty,
            Level = () => Level,
            CloseAllPanels = () => Closed++,
            Clock = Clock,
            Localizer = Localizer,
            CurrentScene = () => Scene,
            Quests = Cat.Quests,
            Tracker = () => Tracker,
            Banner = Banner,
            RoomApplyer = Room?.Applier,
        };
    }

    public ShopHarness? Harness { get; }

    /// <summary>The room the shops show their props on; none unless asked for.</summary>
    public RoomApplierRig? Room { get; }

    public GameEngine Engine => _window?.Engine ?? Harness!.Fixture.Engine;
    public ManualClock Clock { get; }
    public CatKit Cat { get; }
    public ShopHappinessServices Services { get; }
    public ShopCampaignsScripted Campaigns { get; } = new();
    public KeyLocalizer Localizer { get; } = new();

    /// <summary>Fills the localiser with the game's English texts.</summary>
    public void UseEnglish()
    {
        var path = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "Localization", "GlobalLocalization.csv");
        foreach (var line in System.IO.File.ReadLines(path))
        {
            var parts = line.Split(',');
            if (parts.Length >= 2 && !parts[0].Contains('"', StringComparison.Ordinal) && !parts[1].Contains('"', StringComparison.Ordinal)) Localizer.Table[parts[0]] = parts[1];
        }
    }
    public Halcyra.Core.AnalyticsService AnalyticsService { get; }
    public RecordingAnalyticsDriver Analytics { get; }
    public ShopService Shop { get; } = new();
    public Dictionary<string, string> Prices { get; } = new();
    public int Level { get; set; } = 1;

    /// <summary>The scene's tracker the shops move the camera of; none by default.</summary>
    public IARController? Tracker { get; set; }

    /// <summary>The banner: not wanted until a test asks for it.</summary>
    public BannerAreaFake Banner { get; } = new();
    public SceneNames Scene { get; set; } = SceneNames.LarkRoom;
    public int Closed { get; private set; }

    public void Step(int frames = 1)
    {
        if (_window != null) _window.Run(frames);
        else Harness!.Step(frames);
    }

    public void StepSeconds(double seconds)
    {
        if (_window != null) _window.Run(Math.Max(1, (int)Math.Ceiling(seconds / (_window.FixedFrameDelta ?? 1.0 / 60))));
        else Harness!.StepSeconds(seconds);
    }

    /// <summary>A component of the given type on a new UI object, with the kit's services.</summary>
    public T Make<T>(string name) where T : Behaviour, new()
    {
        var component = Velmo.Engine.UI.Ui.Create(name).GameObject.AddComponent<T>();
        switch (component)
        {
            case ShopHappinessItem row: row.Construct(Services); break;
            case ShopHappinessFreeItem free: free.Construct(Services); break;
            case ShopLookItem look: look.Construct(Services); break;
            case ShopRoomItem room: room.Construct(Services); break;
        }
        return component;
    }

    public void Dispose()
    {
        Cat.Dispose();
        Harness?.Dispose();
        _scenes?.Dispose();
        if (_window != null) System.Threading.SynchronizationContext.SetSynchronizationContext(null);
    }
}
