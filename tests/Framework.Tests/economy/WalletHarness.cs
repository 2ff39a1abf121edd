using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.data.profiles;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.Economy;

/// <summary>
/// A wallet over a fresh common profile on a headless engine with a manual clock: coins (default 100), gems,
/// a "boost" timer, a configured "HumanEats" category and a "stickers" collection; every transaction is recorded.
/// </summary>
internal sealed class WalletHarness : IDisposable
{
    public static readonly DateTime StartTime = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    public WalletHarness(Action<CommonConfig>? configure = null, bool remote = true, CommonProfile? profile = null, INonConsumableChecker? checker = null)
    {
        Fixture = new HeadlessFixture(clock: Clock);
        UseEngineContext();
        Logger.AddLogHandler(Log);
        Config = DefaultConfig();
        configure?.Invoke(Config);
        Profile = profile ?? new CommonProfile(Clock);
        Remote = remote ? new RemoteConfigLocal() : null;
        RemoteService = new RemoteConfigService(new List<ConfigSection>(), new LexonSerializer(), Remote, Logger);
        Kit = new PurchasesKit(Purchases, Logger, Profile, Clock);
        Wallet = new Wallet(Config, Profile, RemoteService, Kit.Service, checker, Logger, Clock);
        Wallet.OnChanged += (records, source) => Transactions.Add((records.ToArray(), source));
    }

    public ManualClock Clock { get; } = new(StartTime);
    public HeadlessFixture Fixture { get; }
    public CoreLogger Logger { get; } = new();
    public RecordingLogHandler Log { get; } = new();
    public CommonConfig Config { get; }
    public CommonProfile Profile { get; }
    public RemoteConfigLocal? Remote { get; }
    public RemoteConfigService RemoteService { get; }
    /// <summary>The store's table of products and subscription answers.</summary>
    public FakeBillingService Purchases { get; } = new();
    public PurchasesKit Kit { get; }
    public Wallet Wallet { get; }
    public List<(TransactionRecord[] Records, string Source)> Transactions { get; } = new();

    /// <summary>Every record of every transaction, in order.</summary>
    public IEnumerable<TransactionRecord> Records => Transactions.SelectMany(t => t.Records);

    public static CommonConfig DefaultConfig() => new()
    {
        Currencies =
        {
            new CurrencySettings { Name = "coins", Default = 100 },
            new CurrencySettings { Name = "gems" },
            new CurrencySettings { Name = "boost", ValueType = CurrencyValueType.Timer },
            new CurrencySettings { Name = "vip", ValueType = CurrencyValueType.NonConsumable },
        },
        Categories =
        {
            new WalletCategorySettings { Name = "HumanEats", Items = { new WalletCategoryItemSettings { Id = 5, Default = 1 } } },
        },
        Collections =
        {
            new CollectionsSettings
            {
                Name = "stickers",
                Items =
                {
                    new CollectionItemSettings { Id = "Element1", Name = "cat", Quality = "Rare" },
                    new CollectionItemSettings { Id = "Element2", Name = "dog", Quality = "Common" },
                },
            },
        },
    };

    /// <summary>Loads the purchase service and starts its store.</summary>
    public void StartPurchases()
    {
        UseEngineContext();
        Kit.Load();
        Purchases.Start(Kit.Service);
    }

    /// <summary>Runs the wallet's start-up as the service loader does, after the given remote features are in place.</summary>
    public void Start(IReadOnlyDictionary<string, object>? features = null)
    {
        if (features != null) Remote!.SetFeatures(features);
        Wallet.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
    }

    /// <summary>Loads the remote configuration service, which lets the wallet's remote-defaults pass run.</summary>
    public void LoadRemote()
    {
        UseEngineContext();
        var load = RemoteService.LoadAsync(CancellationToken.None);
        Fixture.StepUntil(() => load.IsCompleted, "the remote configuration loads");
        Fixture.Step(2);
    }

    /// <summary>
    /// Makes the engine's context current, so awaits resume on the frame loop as they do in the game: the test
    /// runner puts its own context back before each test method.
    /// </summary>
    public void UseEngineContext() => SynchronizationContext.SetSynchronizationContext(Fixture.Engine.SynchronizationContext);

    /// <summary>Moves the wall clock.</summary>
    public void Advance(double seconds) => Clock.Advance(TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        Wallet.Dispose();
        Fixture.Dispose();
        SynchronizationContext.SetSynchronizationContext(null);
    }
}
