/*
 * Builds a real season pass service and wallet on top of a started bridge harness, so tests can
 * drive the pass without a live store or remote configuration. The constructor wires everything
 * once; Feed then turns stage amounts into offer attributes and matching products, pushes them
 * into the service and returns the resulting pass. Wallet, Profile and Config are the same
 * instances the service holds, so a test can prepare or inspect state through them. Time comes
 * from the bridge's clock.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.monetisation.seasonpass;

/// <summary>
/// The season pass service over the campaign bridge harness: a wallet with the pass currencies "stars" and "moons",
/// a fresh pass profile and configuration, and offers built from stage amounts.
/// </summary>
public sealed class SeasonPassHarness : IDisposable
{
    public SeasonPassHarness()
    {
        // The bridge comes first because its logger, profile and clock are passed to the objects
        // below. Profile and Config are already set here, since property initialisers run before
        // the constructor body.
        Bridge = new BridgeHarness();
        Bridge.Start();
        var walletConfig = new CommonConfig { Currencies = { new CurrencySettings { Name = "stars" }, new CurrencySettings { Name = "moons" }, new CurrencySettings { Name = "coins" } } };
        Remote = new RemoteConfigService(new List<ConfigSection>(), new LexonSerializer(), null, Bridge.Logger);
        Kit = new PurchasesKit(new FakeBillingService(), Bridge.Logger, Bridge.Profile, Bridge.Clock);
        Wallet = new Wallet(walletConfig, Bridge.Profile, Remote, Kit.Service, null, Bridge.Logger, Bridge.Clock);
        Service = new BattlePassService(Wallet, Bridge.Analytics, Bridge.Profile, Profile, Config, Bridge.Logger);
        BridgeHarness.Ready(Service);
    }

    public BridgeHarness Bridge { get; }
    public RemoteConfigService Remote { get; }
    public PurchasesKit Kit { get; }
    public Wallet Wallet { get; }
    public BattlePassProfile Profile { get; } = new();
    public BattlePassConfig Config { get; } = new();
    public BattlePassService Service { get; }

    public DateTime Now => Bridge.Clock.UtcNow;

    /// <summary>The analytics events sent, as "name stage status".</summary>
    public IEnumerable<string> Earned => Bridge.Driver.Sent.Where(e => e.Name == "battle_pass_reward_earned").Select(e => e.Parameters["stage"] + " " + e.Parameters["status"]);

    public void SetBalance(string currency, int value) => Wallet.Currencies.Set(currency, value);

    public static Dictionary<string, object?> Attributes(string id, string currency, params int[] amounts)
    {
        var stages = new Dictionary<string, object?>();
        // Keys count from 1 while the array counts from 0: amounts 5, 15 become stage_1 = 5 and
        // stage_2 = 15, in step with the stage numbers Track writes.
        for (var i = 0; i < amounts.Length; i++) stages["stage_" + (i + 1)] = amounts[i];
        return new Dictionary<string, object?> { ["id"] = id, ["currency"] = currency, ["product_id"] = "pass_" + id, ["stages"] = stages };
    }

    /// <summary>A track product with one payout of <paramref name="type"/> per stage (quantity = stage number).</summary>
    public static BonusProduct Track(string id, string type, int stages)
    {
        var payouts = new List<PayoutDef>();
        for (var s = 1; s <= stages; s++) payouts.Add(new PayoutDef(type, s, new Dictionary<string, object?> { ["stage"] = s }));
        return new BonusProduct(id, null, null, payouts);
    }

    /// <summary>
    /// The fixed id pass_season matches the product_id that Attributes builds for "season", the
    /// default id in Feed.
    /// </summary>
    public static List<ProductDef> Products(int stages) => [Track("free", "coins", stages), Track("paid", "gems", stages), new InAppProduct("pass_season", false, null, null, null)];

    public BattlePassInfo Feed(string id = "season", string currency = "stars", int days = 10, params int[] amounts)
    {
        // Without amounts the pass gets three stages (10, 20, 30), and the next line must then ask
        // for three payouts per track. With amounts 5, 15 both sides use two.
        var attributes = Attributes(id, currency, amounts.Length == 0 ? [10, 20, 30] : amounts);
        Service.UpdateBattlePassData(Now.AddDays(-1), Now.AddDays(days), attributes, Products(amounts.Length == 0 ? 3 : amounts.Length));
        return Service.GetBattlePassInfo(id)!;
    }

    public void Dispose()
    {
        // The service goes before the bridge because it holds the bridge's logger, profile and
        // analytics.
        Service.Dispose();
        Bridge.Dispose();
    }
}
