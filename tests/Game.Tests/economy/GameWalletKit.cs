using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Game.Tests.Economy;

/// <summary>
/// The framework's wallet over a fresh common profile, configured with the game's currencies and categories,
/// started as the service loader starts it, with every transaction recorded; <see cref="Game"/> is the game's view of it.
/// </summary>
internal sealed class GameWalletKit : IDisposable
{
    public const string TestSource = "test";

    public GameWalletKit(IClock? clock = null)
    {
        Clock = clock ?? new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Config = GameConfig();
        Profile = new CommonProfile(Clock);
        var remote = new RemoteConfigService(new List<ConfigSection>(), new LexonSerializer(), null, Logger);
        Wallet = new Wallet(Config, Profile, remote, new PurchasesKit(new FakeBillingService(), Logger, Profile, Clock).Service, null, Logger, Clock);
        Wallet.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        Wallet.OnChanged += (records, source) => Transactions.Add((records.ToArray(), source));
        Game = new GameWallet(Wallet);
    }

    public IClock Clock { get; }
    public CoreLogger Logger { get; } = new();
    public CommonConfig Config { get; }
    public CommonProfile Profile { get; }
    public Wallet Wallet { get; }
    public GameWallet Game { get; }
    public List<(TransactionRecord[] Records, string Source)> Transactions { get; } = new();

    /// <summary>The coin balance; setting it is one wallet transaction with the source "test".</summary>
    public int Coins
    {
        get => Game.Coins;
        set => Wallet.Set(VelmoCurrencyType.Coins, value, TestSource);
    }

    public int Inventory(VelmoInventoryType inventory) => Wallet.Currencies.Get(inventory).CurrentValue;

    /// <summary>The currencies and categories the packaged configuration declares for the game.</summary>
    public static CommonConfig GameConfig()
    {
        var config = new CommonConfig();
        foreach (var currency in Enum.GetValues<VelmoCurrencyType>()) config.Currencies.Add(new CurrencySettings { Name = WalletIds.Of(currency) });
        foreach (var inventory in Enum.GetValues<VelmoInventoryType>()) config.Currencies.Add(new CurrencySettings { Name = WalletIds.Of(inventory) });
        foreach (var name in new[] { "HumanEats", "Toys", "Beds", "Trays", "Eye", "Skin", "Floor", "Wall", "Window", "GroupLeft", "GroupRight" })
            config.Categories.Add(new WalletCategorySettings { Name = name });
        return config;
    }

    public void Dispose() => Wallet.Dispose();
}
