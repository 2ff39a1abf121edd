/*
 * Starts a wallet twice over the same temporary folder, so that the second one has only what the
 * first left on disk. Start joins a wallet to the harness's common profile, with the default test
 * configuration and no remote source, and waits for its initialization. The first block changes
 * balances of each kind, checks that the file appears only once a frame is stepped and notes when
 * the timer ends; the second block reads everything back.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Framework.Tests.core.data.profiles;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.Economy;

/// <summary>Balances, pending caches and remote-default marks written by the profile service and read back.</summary>
public sealed class WalletProfileTests
{
    private static Wallet Start(ProfileHarness h)
    {
        SynchronizationContext.SetSynchronizationContext(h.Fixture.Engine.SynchronizationContext);
        var remote = new RemoteConfigService(new List<ConfigSection>(), new LexonSerializer(), null, h.Logger);
        var wallet = new Wallet(WalletHarness.DefaultConfig(), h.Common, remote, new PurchasesKit(new FakeBillingService(), h.Logger, h.Common).Service, null, h.Logger, h.Fixture.Engine.Clock);
        // The blocking wait holds up the thread that steps frames, so this initialization has to
        // finish without needing one.
        wallet.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        return wallet;
    }

    [Fact]
    public async Task Every_kind_survives_the_deferred_save_and_a_new_start()
    {
        using var folder = new TempDataFolder("wallet-profile");
        DateTime boostEnds;
        using (var h = new ProfileHarness(folder))
        {
            await h.StartAsync();
            using var wallet = Start(h);
            wallet.Add("coins", 23, "shop");
            wallet.Add("boost", 3600, "shop");
            wallet.Set("HumanEats", 3, 4, "shop");
            wallet.Add("stickers", "dog", "chest");
            wallet.Set(Goods.NoAds, true, "store");
            wallet.Conversion(Money.Gems, 9);
            // From here on the added amounts are also pending, which gives the save some cached
            // values to carry over.
            wallet.BeginTransactionsCaching();
            wallet.Add("coins", 5, "chest");
            wallet.Add("HumanEats", 3, 1, "chest");
            boostEnds = new DateTime(h.Common.Timers["boost"].Value.Ticks, DateTimeKind.Utc);
            Assert.False(File.Exists(h.PathOf("Common")));

            h.Fixture.Step();

            Assert.True(File.Exists(h.PathOf("Common")), "the wallet's save request wrote nothing at the end of the frame");
        }
        // The context still belongs to the engine just disposed, so it is cleared before the
        // awaits of the second start.
        SynchronizationContext.SetSynchronizationContext(null);

        using (var h = new ProfileHarness(folder))
        {
            await h.StartAsync();
            using var wallet = Start(h);

            // The 5 coins added while caching are part of the balance, 100 + 23 + 5 = 128, and
            // WalletCache is empty. The category's cached 1 is still separate after the restart:
            // Get gives 4 and GetCached gives 1.
            Assert.Equal(128, wallet.Currencies.Get("coins").CurrentValue);
            Assert.Equal(boostEnds.Ticks, wallet.Timers.Get("boost").Value.Ticks);
            Assert.Equal(4, wallet.Categories.Get("HumanEats", 3).CurrentValue);
            Assert.Equal(1, wallet.Categories.GetCached("HumanEats", 3));
            Assert.True(wallet.Collections.Get("stickers", "dog").CurrentValue);
            Assert.True(wallet.NonConsumables.Get(Goods.NoAds).CurrentValue);
            Assert.Equal(9, wallet.Currencies.Get(Money.Gems).CurrentValue);
            Assert.Contains("gems", h.Common.UsedCurrencies);
            Assert.Empty(h.Common.WalletCache);
        }
        SynchronizationContext.SetSynchronizationContext(null);
    }
}
