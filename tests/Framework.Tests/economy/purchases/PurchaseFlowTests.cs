/*
 * Runs whole purchases against the desktop store, from the buy call through crediting and saving
 * to the store's completion. A PurchaseSession is one run of the game; sessions opened on the same
 * folder share saved profile and store ledger, which is how restarts and kills are played. The
 * main rule under test is the order: credit the wallet, save the profile, then complete the
 * transaction, so that an interruption neither loses nor doubles a purchase. HeldProfiles stops a
 * session between saving and completing, and FailingHandler breaks the granting of a purchase.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.Economy.Purchases;

public sealed class PurchaseFlowTests : IDisposable
{
    /// <summary>
    /// Outlives the single sessions of a test, so a second session finds what the first one left on
    /// disk.
    /// </summary>
    private readonly TempDataFolder _folder = new("purchases");

    public void Dispose() => _folder.Dispose();

    private string CommonFile => Path.Combine(_folder.Path, ProfileFiles.FolderName, "Common.json");

    [Fact]
    public void A_bought_consumable_is_credited_once_and_on_disk_before_the_store_hears_complete()
    {
        var held = new HeldProfiles();
        using var session = new PurchaseSession(_folder, profiles: held);
        // The real profile service exists once the session is built, so it is connected
        // afterwards. It has to happen before the purchase, because a save without Real writes
        // nothing.
        held.Real = session.Profiles.Service;
        session.Start(PurchaseSession.CoinPack);

        // Without settling, the call returns while the transaction is still open, which lets the
        // test look at the state between save and completion.
        var outcome = session.Buy(PurchaseSession.CoinPack, settle: false);
        session.Fixture.StepUntilSettled(() => held.Written, "the purchase is written");

        Assert.True(outcome.Succeeded, outcome.ToString());
        // The session begins with 100 coins and the pack adds 500.
        Assert.Equal(600, session.Coins);
        var transaction = Assert.Single(session.Ledger);
        Assert.False(transaction.Completed);
        Assert.True(held.Written, "the purchase was not saved");
        // The order id and the new balance are in the same file. A restart can thus tell from the
        // saved profile that this order was credited.
        Assert.Contains(transaction.OrderId, File.ReadAllText(CommonFile), StringComparison.Ordinal);
        // Spaces are removed so that the check does not depend on how the JSON is laid out.
        Assert.Contains("\"coins\":{\"Value\":600}", File.ReadAllText(CommonFile).Replace(" ", string.Empty), StringComparison.Ordinal);

        // Now the save reports success, and this is what allows the store to hear "complete".
        held.Release();
        session.Settle();

        Assert.True(transaction.Completed);
        Assert.Equal(600, session.Coins);
        Assert.Equal(1, session.Common.PurchasesCounter.Value);
        Assert.Single(session.Finished);
        Assert.Equal(["buy", "buy_success"], session.Kit.Events);
        var calls = session.StoreCalls;
        Assert.Contains("\"complete\"", calls, StringComparison.Ordinal);
        // The purchase token and the payload must show up neither in the record of store calls nor
        // in the log.
        Assert.DoesNotContain(transaction.PurchaseToken, calls, StringComparison.Ordinal);
        Assert.DoesNotContain("Payload", calls, StringComparison.Ordinal);
        Assert.DoesNotContain(session.Log.Lines, l => l.Message.Contains(transaction.PurchaseToken, StringComparison.Ordinal) || l.Message.Contains("Payload", StringComparison.Ordinal));
    }

    [Fact]
    public void Killed_before_the_save_the_next_start_delivers_the_purchase_again_and_credits_it_once()
    {
        using (var first = new PurchaseSession(_folder))
        {
            first.Start(PurchaseSession.CoinPack);
            // Crediting still works in memory, but the save is refused, so the transaction must
            // stay open in the ledger.
            first.Profiles.Service.IsSaveAllowed = false;
            Assert.True(first.Buy(PurchaseSession.CoinPack, settle: false).Succeeded);
            first.Fixture.Step(10);
            Assert.Equal(600, first.Coins);
            Assert.False(Assert.Single(first.Ledger).Completed);
            Assert.True(first.Log.HasError("could not be saved: the store keeps it pending and delivers it again at the next start"));
            first.Kill();
        }
        // Either no profile was written or it lacks the 600 coins: the credit died with the first
        // session.
        Assert.False(File.Exists(CommonFile) && File.ReadAllText(CommonFile).Contains("600", StringComparison.Ordinal));

        using var second = new PurchaseSession(_folder);
        second.Start(PurchaseSession.CoinPack);
        second.Settle();

        // The second run starts from 100 again, and the replayed transaction adds its 500 once.
        // Its counter is 1 because the first run's count was not saved either.
        Assert.Equal(600, second.Coins);
        Assert.True(Assert.Single(second.Ledger).Completed);
        Assert.Single(second.Finished);
        Assert.Equal(1, second.Common.PurchasesCounter.Value);
        Assert.Contains("\"replay\"", second.StoreCalls, StringComparison.Ordinal);
    }

    [Fact]
    public void Killed_after_the_save_but_before_complete_the_replay_completes_without_a_second_credit()
    {
        var held = new HeldProfiles();
        using (var first = new PurchaseSession(_folder, profiles: held))
        {
            held.Real = first.Profiles.Service;
            first.Start(PurchaseSession.CoinPack);
            Assert.True(first.Buy(PurchaseSession.CoinPack, settle: false).Succeeded);
            // Killing before this point would repeat the unsaved case; here the credit is on disk
            // and just the completion is missing.
            first.Fixture.StepUntilSettled(() => held.Written, "the purchase is written");
            first.Kill();
        }

        using var second = new PurchaseSession(_folder);
        second.Start(PurchaseSession.CoinPack);
        second.Settle();

        Assert.Equal(600, second.Coins);
        // The replay finds the order in the saved profile, so it completes the transaction without
        // announcing a finished purchase or raising the counter.
        Assert.Empty(second.Finished);
        Assert.True(Assert.Single(second.Ledger).Completed);
        Assert.Equal(1, second.Common.PurchasesCounter.Value);
        Assert.True(second.Log.Has("was credited before: it is completed without crediting it again"));
    }

    /// <summary>
    /// Purchase sets the store's reply and Confirm the player's answer on the sheet. Cancelling in
    /// either place gives UserCancelled, while the other replies carry a reason of their own.
    /// </summary>
    [Theory]
    [InlineData(DesktopStoreMode.Cancel, DesktopStoreConfirm.Auto, "UserCancelled")]
    [InlineData(DesktopStoreMode.Ok, DesktopStoreConfirm.Cancel, "UserCancelled")]
    [InlineData(DesktopStoreMode.Fail, DesktopStoreConfirm.Auto, "PurchasingUnavailable")]
    [InlineData(DesktopStoreMode.Owned, DesktopStoreConfirm.Auto, "DuplicateTransaction")]
    [InlineData(DesktopStoreMode.Pending, DesktopStoreConfirm.Auto, "ExistingPurchasePending")]
    [InlineData(DesktopStoreMode.Declined, DesktopStoreConfirm.Auto, "PaymentDeclined")]
    public void Store_failures_reach_the_buyer_and_analytics_by_their_reason(DesktopStoreMode mode, DesktopStoreConfirm confirm, string reason)
    {
        using var session = new PurchaseSession(_folder, new DesktopStoreSettings { Purchase = mode, Confirm = confirm, Delay = 0 });
        session.Start(PurchaseSession.CoinPack);

        var outcome = session.Buy(PurchaseSession.CoinPack);

        // The result is the same for the whole table; Error tells the cases apart, and the
        // buy_fail event repeats it as its reason.
        Assert.Equal(PurchaseResult.PurchaseError, outcome.Result);
        Assert.Equal(reason, outcome.Error);
        Assert.Equal(100, session.Coins);
        Assert.Empty(session.Ledger);
        Assert.Empty(session.Finished);
        var fail = session.Kit.Driver.Events.Last();
        Assert.Equal("buy_fail", fail.Name);
        Assert.Equal(reason, fail.Parameters["reason"]);
        Assert.Equal("shop", fail.Parameters["source"]);
        Assert.False(session.Service.IsPurchaseInFlight);
    }

    [Fact]
    public void Without_network_a_purchase_ends_as_no_internet_without_the_store()
    {
        using var session = new PurchaseSession(_folder);
        session.Start(PurchaseSession.CoinPack);
        // The network goes away after the start, so the products are loaded already and the
        // purchase itself has to notice it.
        session.Kit.Network.IsNetworkReachable = false;

        var outcome = session.Buy(PurchaseSession.CoinPack);

        Assert.Equal(PurchaseResult.FetchError, outcome.Result);
        Assert.Equal("NoInternet", outcome.Error);
        Assert.DoesNotContain("\"purchase\"", session.StoreCalls, StringComparison.Ordinal);
    }

    [Fact]
    public void A_product_the_store_does_not_sell_ends_as_the_store_said_and_a_first_one_times_out()
    {
        var unknown = new Nexalo.InAppProduct("velmo.not.sold", true, null, null, []);
        using (var session = new PurchaseSession(_folder))
        {
            // The store is initialized with a product it sells, so a later fetch of the unknown
            // one gets the store's answer directly.
            session.Start(PurchaseSession.CoinPack);
            Assert.Equal(PurchasesLoadResult.NoProductsAvailable, session.Fetch(unknown));
            Assert.Equal("NoProductsAvailable", session.Buy(unknown).Error);
        }

        // A fresh folder keeps the first session's data out. The class disposes just its own
        // folder, so this one is removed at the end of the test.
        using var fresh = new PurchaseSession(new TempDataFolder("purchases-fresh"));
        fresh.Start();
        // With the unknown product as the first one, initialization itself fails. The fetch then
        // waits out its limit of 10 and ends as Timeout, while the store's reason appears in the
        // log.
        Assert.Equal(PurchasesLoadResult.Timeout, fresh.Fetch(10, unknown));
        Assert.True(fresh.Log.HasError("Store initialization failed with reason NoProductsAvailable"));
        fresh.Folder.Dispose();
    }

    [Fact]
    public void A_second_purchase_while_one_waits_for_the_player_is_refused_and_the_first_still_completes()
    {
        using var session = new PurchaseSession(_folder, new DesktopStoreSettings { Confirm = DesktopStoreConfirm.Dialog, Delay = 0 });
        session.Start(PurchaseSession.CoinPack, PurchaseSession.NoAds);
        // Begin returns the running task without waiting, which keeps the first purchase open
        // behind the sheet.
        var first = session.Begin(PurchaseSession.CoinPack);
        session.Fixture.StepUntil(() => session.Sheet.Open == 1, "the store sheet opens");

        // The refusal comes from the purchase in flight, not from the store, so the open sheet and
        // the first task stay untouched.
        var second = session.Buy(PurchaseSession.NoAds);

        Assert.Equal(PurchaseResult.FetchError, second.Result);
        Assert.Equal("PurchasingIsBusy", second.Error);
        Assert.False(first.IsCompleted);
        session.Sheet.Answer(true);
        session.Fixture.StepUntilSettled(() => first.IsCompleted, "the first purchase ends");
        Assert.True(PurchaseSession.Result(first).Succeeded);
        Assert.Equal(600, session.Coins);
        // Both attempts log "buy". The refused one fails before the sheet is answered, so buy_fail
        // precedes buy_success.
        Assert.Equal(["buy", "buy", "buy_fail", "buy_success"], session.Kit.Events);
    }

    [Fact]
    public void A_store_that_never_answers_ends_the_purchase_at_the_time_limit_and_frees_the_next()
    {
        using var session = new PurchaseSession(_folder, new DesktopStoreSettings { Purchase = DesktopStoreMode.Never, Confirm = DesktopStoreConfirm.Auto, Delay = 0 });
        session.Start(PurchaseSession.CoinPack);
        session.Service.PurchaseAnswerTimeout = 3;
        var buying = session.Begin(PurchaseSession.CoinPack);

        // 2.5 seconds stay below the limit of 3; one more makes 3.5 and goes past it.
        session.Fixture.StepSeconds(2.5);
        Assert.False(buying.IsCompleted);
        session.Fixture.StepSeconds(1);

        Assert.True(buying.IsCompleted);
        Assert.Equal("Timeout", PurchaseSession.Result(buying).Error);
        // If the flag stayed set, the next purchase would be refused as PurchasingIsBusy.
        Assert.False(session.Service.IsPurchaseInFlight);
        Assert.True(session.Log.HasError("The store did not answer the purchase of velmo.coins.small within 3 seconds"));
    }

    [Theory]
    [InlineData(DesktopStoreMode.Ok, DesktopStoreConfirm.Dialog)] // the store sheet is still up
    [InlineData(DesktopStoreMode.Never, DesktopStoreConfirm.Auto)] // the store never answers
    public void Quitting_while_the_store_still_has_the_purchase_ends_it_cancelled_without_an_error(DesktopStoreMode mode, DesktopStoreConfirm confirm)
    {
        using var session = new PurchaseSession(_folder, new DesktopStoreSettings { Purchase = mode, Confirm = confirm, Delay = 0 });
        session.Start(PurchaseSession.CoinPack);
        var buying = session.Begin(PurchaseSession.CoinPack);
        session.Fixture.StepSeconds(1);
        Assert.False(buying.IsCompleted);
        // ToList takes a copy, so errors logged during the shutdown would show up as a difference.
        var errorsBefore = session.Log.Errors.ToList();

        session.Fixture.Engine.Shutdown();

        // No step follows the shutdown, so the purchase has to end within it.
        Assert.True(buying.IsCompleted, "the purchase still waits after the quit");
        var outcome = PurchaseSession.Result(buying);
        Assert.Equal(PurchaseResult.FetchError, outcome.Result);
        // Quitting counts as a cancellation: FetchError with "Canceled", no coins credited, no
        // error logged.
        Assert.Equal("Canceled", outcome.Error);
        Assert.False(session.Service.IsPurchaseInFlight);
        Assert.Equal(errorsBefore, session.Log.Errors);
        Assert.Empty(session.Log.Exceptions);
        Assert.Equal(100, session.Coins);
    }

    [Fact]
    public void Restoring_on_the_App_Store_grants_owned_non_consumables_to_a_fresh_profile_once()
    {
        var appStore = new DesktopStoreSettings { Platform = StorePlatform.AppleAppStore, Confirm = DesktopStoreConfirm.Auto, Delay = 0 };
        using (var first = new PurchaseSession(_folder, appStore))
        {
            first.Start(PurchaseSession.NoAds);
            Assert.True(first.Buy(PurchaseSession.NoAds).Succeeded);
            Assert.True(first.Wallet.NonConsumables.Get("noads").CurrentValue);
        }
        // Deletes the profile and leaves the rest of the folder, so the store still knows the
        // purchase while the player's data starts anew.
        Directory.Delete(Path.Combine(_folder.Path, ProfileFiles.FolderName), true);

        using var second = new PurchaseSession(_folder, appStore);
        second.Start(PurchaseSession.NoAds);
        // Starting does not grant the product by itself; it takes the explicit restore below.
        Assert.False(second.Wallet.NonConsumables.Get("noads").CurrentValue);
        var restore = second.Service.RestorePurchasesAsync(default);
        second.Fixture.StepUntilSettled(() => restore.IsCompleted, "the restore ends", 400);

        Assert.Equal(RestorePurchasesResult.RestoreSuccessful, PurchaseSession.Result(restore));
        Assert.True(second.Wallet.NonConsumables.Get("noads").CurrentValue);
        Assert.Contains("velmo.noads", second.Common.BoughtNonConsumables);
        // The restore must give back its hold on the spinner when it ends.
        Assert.Equal(0, second.Kit.Spinner.Holders);

        var again = second.Service.RestorePurchasesAsync(default);
        second.Fixture.StepUntilSettled(() => again.IsCompleted, "the second restore ends", 400);
        // The product is in BoughtNonConsumables by now, so a second restore has nothing to grant
        // and announces no further purchase.
        Assert.Equal(RestorePurchasesResult.NothingRestore, PurchaseSession.Result(again));
        Assert.Single(second.Finished);
    }

    [Fact]
    public void An_owned_non_consumable_is_bought_again_without_the_store()
    {
        using var session = new PurchaseSession(_folder);
        session.Start(PurchaseSession.NoAds);
        Assert.True(session.Buy(PurchaseSession.NoAds).Succeeded);
        // Counts the purchase calls so far. The same count after the second buy proves that the
        // store was not asked again.
        var calls = session.StoreCalls.Split('\n').Count(l => l.Contains("\"purchase\"", StringComparison.Ordinal));

        var again = session.Buy(PurchaseSession.NoAds);

        // Buying an owned product reports success but adds neither a finished purchase nor a
        // count.
        Assert.True(again.Succeeded);
        Assert.Single(session.Finished);
        Assert.Equal(1, session.Common.PurchasesCounter.Value);
        Assert.Equal(calls, session.StoreCalls.Split('\n').Count(l => l.Contains("\"purchase\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_grant_that_fails_after_the_wallet_was_credited_leaves_the_coins_credited_once_across_a_restart()
    {
        using (var first = new PurchaseSession(_folder))
        {
            var failing = new FailingHandler();
            // The handler is bound before Start so that it is in place when the purchase is
            // granted.
            first.Container.Bind<IPurchaseHandler>().FromInstance(failing);
            first.Start(PurchaseSession.CoinPack);
            // The purchase succeeds despite the exception: the coins are credited already, and
            // applying the purchase again would credit them twice.
            Assert.True(first.Buy(PurchaseSession.CoinPack).Succeeded);
            Assert.Equal(600, first.Coins);
            Assert.True(first.Log.HasError("the purchase is not applied again"));
        }

        // The second session runs without the failing handler, so a repeated grant would go
        // through and show as 1100 coins.
        using var second = new PurchaseSession(_folder);
        second.Start(PurchaseSession.CoinPack);
        second.Settle();

        Assert.Equal(600, second.Coins);
        Assert.True(Assert.Single(second.Ledger).Completed);
    }

    private sealed class FailingHandler : IPurchaseHandler
    {
        public int Priority => 128;

        public void ApplyPurchase(PurchaseInfo purchaseInfo) => throw new InvalidOperationException("the item table is not read");
    }

    /// <summary>Saves through the real profile service but never says so, as a process killed right after the write.</summary>
    private sealed class HeldProfiles : IProfileService
    {
        /// <summary>
        /// Holds back the answer to the save calls until Release.
        /// </summary>
        private readonly TaskCompletionSource<bool> _release = new();

        public ProfileService? Real { get; set; }

        /// <summary>
        /// Takes the real service's answer before the caller gets one. A test can therefore wait
        /// for the data to be on disk while the purchase still waits for its save.
        /// </summary>
        public bool Written { get; private set; }

        public void SaveAll(bool immediately) => Real?.SaveAll(immediately);

        public async Task<bool> SaveNowAsync(ProfileSection section)
        {
            // Without a real service nothing is written and Written stays false; the caller just
            // waits for Release.
            if (Real == null) return await _release.Task;
            Written = await Real.SaveNowAsync(section);
            // The caller receives the value set by Release, not the one the real save returned.
            return await _release.Task;
        }

        public async Task<bool> SaveAllNowAsync()
        {
            if (Real == null) return await _release.Task;
            Written = await Real.SaveAllNowAsync();
            return await _release.Task;
        }

        /// <summary>
        /// Lets the waiting saves go on with true. Saves made later find the task completed and are
        /// answered without a hold; a repeated call changes nothing.
        /// </summary>
        public void Release() => _release.TrySetResult(true);
    }
}
