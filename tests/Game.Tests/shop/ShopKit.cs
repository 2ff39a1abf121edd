using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Cat;
using Velmo.Testing;

namespace Velmo.Game.Tests.Shop;

/// <summary>The consumables shop's services over a small cat model, wallet and balance, with a scripted campaign bridge and recording analytics.</summary>
internal sealed class ShopKit : IDisposable
{
    public ShopKit(string prefix = "shop", BalanceStorage? storage = null)
    {
        Harness = new ShopHarness(prefix);
        Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local));
        Cat = new CatKit(fixture: Harness.Fixture, storage: storage);
        (AnalyticsService, Analytics) = RecordingAnalyticsDriver.CreateService();
        Services = new ShopHappinessServices
        {
            Wallet = Cat.Wallet.Wallet,
            Animal = Cat.Animal,
            Cat = Cat.Manager,
            AnimalSettings = Cat.Sections.AnimalInfoSettings,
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
        };
    }

    public ShopHarness Harness { get; }
    public ManualClock Clock { get; }
    public CatKit Cat { get; }
    public ShopHappinessServices Services { get; }
    public ShopCampaignsScripted Campaigns { get; } = new();
    public Halcyra.Core.AnalyticsService AnalyticsService { get; }
    public RecordingAnalyticsDriver Analytics { get; }
    public ShopService Shop { get; } = new();
    public Dictionary<string, string> Prices { get; } = new();
    public int Level { get; set; } = 1;
    public int Closed { get; private set; }

    public Velmo.Testing.HeadlessFixture Fixture() => Harness.Fixture;

    public void Step(int frames = 1) => Harness.Step(frames);

    public void StepSeconds(double seconds) => Harness.StepSeconds(seconds);

    /// <summary>A component of the given type on a new UI object, with the kit's services.</summary>
    public T Make<T>(string name) where T : Behaviour, new()
    {
        var component = Velmo.Engine.UI.Ui.Create(name).GameObject.AddComponent<T>();
        switch (component)
        {
            case ShopHappinessItem row: row.Construct(Services); break;
            case ShopHappinessFreeItem free: free.Construct(Services); break;
        }
        return component;
    }

    public void Dispose()
    {
        Cat.Dispose();
        Harness.Dispose();
    }
}
