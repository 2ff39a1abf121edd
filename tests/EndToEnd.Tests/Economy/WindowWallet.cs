/*
 * Builds a wallet over a fake billing service and initializes it before returning, so a window
 * test can use its balance at once.
 */
using System.Collections.Generic;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.EndToEnd.Tests.Economy;

/// <summary>A started wallet with one currency, "coins", on a fresh profile and the engine's clock, for window tests.</summary>
internal static class WindowWallet
{
    /// <summary>
    /// The given amount is the currency's default, which a fresh profile starts from.
    /// </summary>
    public static Wallet Start(GameEngine engine, int coins)
    {
        var logger = new CoreLogger();
        var config = new CommonConfig { Currencies = { new CurrencySettings { Name = "coins", Default = coins } } };
        var profile = new CommonProfile(engine.Clock);
        var remote = new RemoteConfigService(new List<ConfigSection>(), new LexonSerializer(), null, logger);
        var wallet = new Wallet(config, profile, remote, new PurchasesKit(new FakeBillingService(), logger, profile, engine.Clock).Service, null, logger, engine.Clock);
        // Blocks the caller, so initialization must finish without needing an engine frame.
        wallet.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        return wallet;
    }
}
