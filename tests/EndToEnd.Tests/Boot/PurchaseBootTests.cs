/*
 * Runs real purchases through the booted game and its desktop store, from the product fetch to the
 * wallet and the store's own records. The tests share a sequence: set the store's environment
 * variable, boot on a temporary folder, fetch a product so that the purchase front becomes usable,
 * buy, then step frames until the outcome shows. They check that a purchase is credited once, that
 * a subscription can be restored on a wiped install, and that quitting right after a credit still
 * completes the purchase. The variable and the build type are process-wide, so each test resets
 * them in a finally block.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Nexalo;
using Velmo.App;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

public class PurchaseBootTests
{
    /// <summary>
    /// The payout of 500 coins is the amount the first test expects in the wallet.
    /// </summary>
    private static readonly InAppProduct CoinPack = new("velmo.coins.small", true, null, null, [new PayoutDef("coins", 500, null)]);

    [Fact]
    public async System.Threading.Tasks.Task The_booted_game_s_purchase_front_buys_through_the_desktop_store_and_credits_the_wallet_once()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        System.Environment.SetEnvironmentVariable(DesktopStoreSettings.EnvironmentVariable, "confirm=auto;delay=0.1");
        try
        {
            // Declared inside the try, so the game and then its host are disposed before the
            // finally block resets the process-wide settings. The data folder, declared outside,
            // outlives both.
            using var host = new HeadlessHost();
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);
            var container = boot.Bootstrapper!.Container!;
            // The interface, the concrete type and the static bridge must all lead to one object;
            // a second instance would have its own events and purchase state.
            var front = Assert.IsType<PurchaseManager>(container.Resolve<IPurchaseManager>());
            Assert.Same(front, CoreBridge.Instance!.PurchaseManager);
            Assert.Same(front, container.Resolve<PurchaseManager>());
            Assert.Contains(container.ResolveAll<IPurchaseHandler>(), h => h is VelmoPurchaseHandler);
            Assert.Equal(DesktopStoreConfirm.Auto, Assert.IsType<DesktopStore>(container.Resolve<IBillingService>()).Settings.Confirm);
            var purchases = container.Resolve<PurchasesService>();
            var wallet = container.Resolve<Wallet>();
            // The offline growth SDK has no products of its own: the store starts with the first fetch of a shop.
            Assert.False(front.IsInited);
            var fetch = purchases.FetchProductsAsync(CoinPack, CancellationToken.None, 10);
            // Frames advance only when the test steps the host, so the fetch is stepped to its end
            // before it is awaited.
            Step(host, () => fetch.IsCompleted, "the fetch");
            Assert.Equal(PurchasesLoadResult.Success, await fetch);
            Step(host, () => front.IsInited, "the purchase front to be usable");
            Assert.True(front.IsCanBuyProduct(CoinPack.Id));

            var before = wallet.Currencies.Get("coins").CurrentValue;
            var bought = 0;
            var failed = 0;
            // The expected id adds 1 and any other adds 100, so one right event gives 1, while a
            // stray one as well gives 101 and fails the comparison.
            front.EventProductPurchased += id => bought += id == CoinPack.Id ? 1 : 100;
            front.EventProductFailed += (_, _) => failed++;
            front.BuyProduct(CoinPack.Id, PurchasePlacement.Shop, CampaignType.InApp, withTracking: true);
            // Checked without a step in between: the purchase must count as in progress as soon as
            // BuyProduct returns.
            Assert.True(front.IsPurchaseInProgress);
            Step(host, () => !front.IsPurchaseInProgress && bought > 0, "the purchase to finish");
            // The store is told "complete" once the wallet is saved.
            Step(host, () => File.ReadAllText(data["store/calls.jsonl"]).Contains("\"call\":\"complete\"", StringComparison.Ordinal), "the store to complete the purchase");

            Assert.Equal((1, 0), (bought, failed));
            Assert.Equal(before + 500, wallet.Currencies.Get("coins").CurrentValue);
            // The store's log holds one JSON object per line, and its "call" field names the step.
            // Purchase, deliver and complete must each occur exactly once.
            var calls = File.ReadAllLines(data["store/calls.jsonl"]).Select(l => (string?)JObject.Parse(l)["call"]).ToArray();
            Assert.Single(calls, c => c == "purchase");
            Assert.Single(calls, c => c == "deliver");
            Assert.Single(calls, c => c == "complete");

            // The answer is not replayed: a later frame credits nothing more.
            host.Run(60);
            Assert.Equal(before + 500, wallet.Currencies.Get("coins").CurrentValue);
        }
        finally
        {
            // In a finally block because a failed assertion would otherwise leave the store
            // settings in place for later tests.
            System.Environment.SetEnvironmentVariable(DesktopStoreSettings.EnvironmentVariable, null);
            BuildInfo.OverrideType(null);
        }
    }

    /// <summary>
    /// Buys a subscription, wipes all but the store's folder, boots again and restores. The restore
    /// must raise one purchase event, mark the account as restored, show the message and release
    /// the back key held during it.
    /// </summary>
    [Fact]
    public async System.Threading.Tasks.Task A_restore_on_a_new_install_shows_the_restored_message_and_gives_the_back_key_back()
    {
        var vip = new SubscriptionProduct("velmo.vip.month", null, null, null);
        using var data = new TempDataFolder();
        // Covers both installs, so the second game opens the same kind of store as the one that
        // sold the subscription.
        System.Environment.SetEnvironmentVariable(DesktopStoreSettings.EnvironmentVariable, "platform=appstore;confirm=auto;delay=0.1");
        try
        {
            // The first install buys the subscription; the store keeps it.
            using (var host = new HeadlessHost())
            using (var boot = StartGame(host, data))
            {
                var container = boot.Bootstrapper!.Container!;
                var front = container.Resolve<PurchaseManager>();
                await Fetch(host, container, vip);
                Step(host, () => front.IsInited, "the purchase front to be usable");
                var paid = 0;
                front.EventProductPurchased += _ => paid++;
                front.BuyProduct(vip.Id, PurchasePlacement.Subscription, CampaignType.Subscription, withTracking: false);
                Step(host, () => !front.IsPurchaseInProgress && paid == 1, "the subscription purchase");
                // The first game may be closed only after the store has recorded completion;
                // otherwise the second would find a pending purchase and not one to restore.
                Step(host, () => File.ReadAllText(data["store/calls.jsonl"]).Contains("\"call\":\"complete\"", StringComparison.Ordinal), "the store to complete the purchase");
            }
            // A new install: nothing of the game is left but the store's own records.
            foreach (var entry in Directory.EnumerateFileSystemEntries(data.Path))
            {
                // The loop runs after the first game and host are disposed. It looks at top-level
                // entries only, so keeping "store" keeps everything inside it.
                if (Path.GetFileName(entry) == "store") continue;
                if (Directory.Exists(entry)) Directory.Delete(entry, true);
                else File.Delete(entry);
            }

            using (var host = new HeadlessHost())
            using (var boot = StartGame(host, data))
            {
                var container = boot.Bootstrapper!.Container!;
                var front = container.Resolve<PurchaseManager>();
                Step(host, () => container.Resolve<ILaunchState>().IsInited, "the launch");
                await Fetch(host, container, vip);
                Step(host, () => front.IsInited, "the purchase front to be usable");
                var restored = 0;
                // A restored product is reported through the same event as a bought one; the 1 or
                // 100 count again exposes a wrong id.
                front.EventProductPurchased += id => restored += id == vip.Id ? 1 : 100;
                // The subscription screen holds the back key while its restore runs; the intro is over.
                CoreBridge.Instance!.MiscSettings.TutorialIntroFinished.Value = true;
                var navigation = Assert.IsAssignableFrom<PlatformNavigationStack>(container.Resolve<IPlatformNavigationStack>());
                // The baseline for the back key's stack. With n entries here, the hold makes n +
                // 1, the message in place of the hold is still n + 1, and closing the message
                // returns to n.
                var before = navigation.Count;
                MainManager.InstanceOrNull!.BlockBackButton();
                Assert.Equal(before + 1, navigation.Count);

                var restore = front.RestoreTransactions(CancellationToken.None);
                var info = container.ResolveId<IPanel<InfoPanel>>(BaseApp.InfoPanelId);
                // The pattern is false while Panel is null, so the wait covers both the panel's
                // creation and its showing.
                Step(host, () => info.Panel is { State.CurrentValue: Panel.PanelState.Show }, "the restored message");

                // Checked without another step: the restore must already be finished when its
                // message is up.
                Assert.True(restore.IsCompletedSuccessfully);
                Assert.Equal(1, restored);
                Assert.True(CoreBridge.Instance.AccountSettings.IsPurchaseRestored.Value);
                var panel = info.Panel!;
                Assert.Equal(("Restore", "Your purchase have been restored.", "Ok"), (panel.Title!.Text, panel.Message!.Text, panel.ButtonLabel!.Text));
                // The hold is gone: the message popup is the only one that takes the back key now.
                Assert.Equal(before + 1, navigation.Count);
                ((UiButton)panel.OkButton!).Button.OnClick.Invoke();
                Step(host, () => navigation.Count == before, "the message to close and give the back key back");
            }
        }
        finally
        {
            System.Environment.SetEnvironmentVariable(DesktopStoreSettings.EnvironmentVariable, null);
            BuildInfo.OverrideType(null);
        }
    }

    /// <summary>
    /// Quits while the save of a credited purchase is still under way. FinishPurchases must hold
    /// the quit until the wallet is saved and the store has been told.
    /// </summary>
    [Fact]
    public async System.Threading.Tasks.Task A_quit_just_after_a_purchase_is_credited_lets_it_be_saved_and_completed_at_the_store()
    {
        using var data = new TempDataFolder();
        System.Environment.SetEnvironmentVariable(DesktopStoreSettings.EnvironmentVariable, "confirm=auto;delay=0");
        try
        {
            using var host = new HeadlessHost();
            using var boot = StartGame(host, data);
            var purchases = await QuitJustAfterAPurchaseIsCredited(host, boot);

            // The wait ends when the save and the store are done; a machine busy enough to hold the save's pool thread
            // past the quit's usual limit is not what is tested here.
            boot.FinishPurchases(QuitGuard);

            Assert.False(purchases.IsCompletingPurchases);
            var calls = data["store/calls.jsonl"];
            // Polls the store's log for up to ten seconds of real time without stepping a frame,
            // so the record must appear without further help from the game loop.
            Assert.True(SpinWait.SpinUntil(() => File.ReadAllText(calls).Contains("\"call\":\"complete\"", StringComparison.Ordinal), TimeSpan.FromSeconds(10)),
                "the store was not told the purchase is complete");
        }
        finally
        {
            System.Environment.SetEnvironmentVariable(DesktopStoreSettings.EnvironmentVariable, null);
            BuildInfo.OverrideType(null);
        }
    }

    /// <summary>
    /// Compares the engine's real time with a stopwatch while FinishPurchases runs its own frames
    /// during the quit.
    /// </summary>
    [Fact]
    public async System.Threading.Tasks.Task The_frames_a_quit_runs_for_a_purchase_advance_real_time_no_faster_than_the_wall_clock()
    {
        using var data = new TempDataFolder();
        System.Environment.SetEnvironmentVariable(DesktopStoreSettings.EnvironmentVariable, "confirm=auto;delay=0");
        try
        {
            using var host = new HeadlessHost();
            using var boot = StartGame(host, data);
            await QuitJustAfterAPurchaseIsCredited(host, boot);
            // Both baselines are taken after the quit request and just before the wait, so they
            // measure only the frames FinishPurchases runs.
            var frames = host.Engine.FrameCount;
            var realtime = host.Engine.RealtimeSinceStartup;

            // The save's limits are real seconds: frames run back to back must not use them up early.
            var wall = System.Diagnostics.Stopwatch.StartNew();
            boot.FinishPurchases(QuitGuard);
            var passed = wall.Elapsed.TotalSeconds;

            // Without a frame the elapsed engine time would be 0 and the range check below would
            // pass without proving anything.
            Assert.True(host.Engine.FrameCount > frames, "the quit ran no frame");
            // If the call took 0.2 s of wall time, the engine may have advanced by 0 to 0.2 s; the
            // 1e-9 absorbs floating-point rounding.
            Assert.InRange(host.Engine.RealtimeSinceStartup - realtime, 0, passed + 1e-9);
        }
        finally
        {
            System.Environment.SetEnvironmentVariable(DesktopStoreSettings.EnvironmentVariable, null);
            BuildInfo.OverrideType(null);
        }
    }

    // A guard against a hang, far past any save: the quit's own wait ends as soon as the purchase is completed.
    private static readonly TimeSpan QuitGuard = TimeSpan.FromMinutes(1);

    // Buys the coin pack and asks to quit in the frame its credit starts the save; answers the purchases service.
    private static async System.Threading.Tasks.Task<PurchasesService> QuitJustAfterAPurchaseIsCredited(HeadlessHost host, GameBoot boot)
    {
        var container = boot.Bootstrapper!.Container!;
        var front = container.Resolve<PurchaseManager>();
        var purchases = container.Resolve<PurchasesService>();
        await Fetch(host, container, CoinPack);
        Step(host, () => front.IsInited, "the purchase front to be usable");
        var bought = 0;
        front.EventProductPurchased += _ => bought++;
        front.BuyProduct(CoinPack.Id, PurchasePlacement.Shop, CampaignType.InApp, withTracking: true);
        // Stops right after the frame that raised the event. Further frames could finish the save
        // and leave the quit with nothing to wait for.
        Step(host, () => bought > 0, "the purchase to be credited");
        // The credit's frame starts the save; the player quits before the next frame.
        Assert.True(purchases.IsCompletingPurchases);
        // Only requests the quit and steps no frame; the caller goes on with FinishPurchases.
        host.Engine.RequestQuit();
        return purchases;
    }

    /// <summary>
    /// Starts on whatever the folder already holds, which lets the restore test boot twice on one
    /// store. The store's variable must be set beforehand, and the caller disposes the returned
    /// game before its host.
    /// </summary>
    private static GameBoot StartGame(HeadlessHost host, TempDataFolder data)
    {
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        var boot = GameBoot.Start(host.Engine, options, echoLog: false);
        HeadlessBoot.RunUntilStarted(host, boot);
        return boot;
    }

    /// <summary>
    /// Loads one product and requires success. The purchase front may still need frames after this,
    /// so callers wait for IsInited before buying.
    /// </summary>
    private static async System.Threading.Tasks.Task Fetch(HeadlessHost host, DiContainer container, ProductDef product)
    {
        var fetch = container.Resolve<PurchasesService>().FetchProductsAsync(product, CancellationToken.None, 10);
        Step(host, () => fetch.IsCompleted, "the fetch");
        Assert.Equal(PurchasesLoadResult.Success, await fetch);
    }

    /// <summary>
    /// Checks the condition between frames of the given host and gives up after a budget of 6000 as
    /// scaled by HostSteps; what names the awaited event.
    /// </summary>
    private static void Step(HeadlessHost host, Func<bool> done, string what) => FrameWait.Until(host.Engine, () => host.Step(), done, what, HostSteps.Budget(6000));
}
