using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nexalo;
using Velmo.Engine;
using Velmo.Framework.Tests.core.data.profiles;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.Economy.Purchases;

/// <summary>
/// One run of the app's purchase side over a data folder: the real profile service, the desktop store (its account
/// in the folder, confirming at once, answering on the next frames), the purchase service, the wallet, the handler
/// chain with the transaction tracker and the offline bridge. A later session over the same folder is the next start.
/// </summary>
internal sealed class PurchaseSession : IDisposable
{
    public static readonly InAppProduct CoinPack = new("velmo.coins.small", true, null, null, [new PayoutDef("coins", 500, null)]);
    public static readonly InAppProduct NoAds = new("velmo.noads", false, null, null, [new PayoutDef("noads", 1, null)]);
    public static readonly SubscriptionProduct Vip = new("velmo.vip.week", null, null, []);

    private readonly List<Action<PurchaseOutcome>> _finished = new();

    public PurchaseSession(TempDataFolder folder, DesktopStoreSettings? settings = null, IProfileService? profiles = null)
    {
        Folder = folder;
        Profiles = new ProfileHarness(folder);
        Fixture.ThrowOnError = true;
        Settings = settings ?? new DesktopStoreSettings { Confirm = DesktopStoreConfirm.Auto, Delay = 0 };
        var paths = new AppPaths(folder.Path);
        Store = new DesktopStore(
            DesktopStoreCatalogue.LoadPackaged(),
            DesktopStoreLedger.InDataFolder(paths, EngineLog),
            new JsonLinesRecorder(Path.Combine(folder.Path, DesktopStoreLedger.FolderName, DesktopStore.CallsFileName), Fixture.Engine.Clock),
            Settings,
            Sheet,
            Fixture.Engine.Clock,
            EngineLog);
        Kit = new PurchasesKit(Store, Logger, Profiles.Common, Fixture.Engine.Clock, profiles ?? Profiles.Service);
        var config = new CommonConfig { Currencies = { new CurrencySettings { Name = "coins", Default = 100 } } };
        Remote = new RemoteConfigService(new List<ConfigSection>(), new LexonSerializer(), null, Logger);
        Wallet = new Wallet(config, Profiles.Common, Remote, Kit.Service, null, Logger, Fixture.Engine.Clock);
        var analytics = new NexaloAnalyticsFacadeLocal(new JsonLinesRecorder(null));
        analytics.Initialize();
        Sdk = new NexaloEconomyFacadeLocal(analytics, new JsonLinesRecorder(Path.Combine(folder.Path, "analytics", NexaloEconomyFacadeLocal.FileName), Fixture.Engine.Clock));
        Tracker = new TransactionsTracker(Wallet, new LexonSerializer(), Sdk, null, Logger);
        Container.Bind<IPurchaseHandler>().FromInstance(Tracker);
        Chain = new PurchaseHandler(Container, new ModuleHistory(Profiles.Common), Logger);
        Bridge = new NexaloPurchases(Kit.Service, Chain, Sdk, Logger);
        Kit.Service.OnPurchaseFinished += o => Finished.Add(o);
    }

    public TempDataFolder Folder { get; }
    public ProfileHarness Profiles { get; }
    public HeadlessFixture Fixture => Profiles.Fixture;
    public CoreLogger Logger => Profiles.Logger;
    public RecordingLogHandler Log => Profiles.Log;
    public EngineLog EngineLog { get; } = new();
    public DesktopStoreSettings Settings { get; }
    public ScriptedSheet Sheet { get; } = new();
    public DesktopStore Store { get; }
    public PurchasesKit Kit { get; }
    public PurchasesService Service => Kit.Service;
    public RemoteConfigService Remote { get; }
    public Wallet Wallet { get; }
    public NexaloEconomyFacadeLocal Sdk { get; }
    public TransactionsTracker Tracker { get; }
    public DiContainer Container { get; } = new();
    public PurchaseHandler Chain { get; }
    public NexaloPurchases Bridge { get; }
    public List<PurchaseOutcome> Finished { get; } = new();
    public CommonProfile Common => Profiles.Common;

    public int Coins => Wallet.Currencies.Get("coins").CurrentValue;

    public IReadOnlyList<DesktopStoreTransaction> Ledger => Store.Ledger.Transactions;

    /// <summary>Starts everything as the boot does, then fetches the products, which starts the store.</summary>
    public PurchaseSession Start(params ProductDef[] products)
    {
        UseEngineContext();
        Profiles.StartAsync().GetAwaiter().GetResult();
        Kit.Load();
        Wallet.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        Tracker.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        Bridge.Start();
        Chain.Initialize();
        if (products.Length > 0)
        {
            var fetch = Fetch(products);
            if (fetch != PurchasesLoadResult.Success) throw new InvalidOperationException("The fetch ended " + fetch);
        }
        return this;
    }

    // The store starts on a pool thread while the frames step on: a busy machine can hold that thread for more than
    // ten seconds of stepped game time. Fetches that are not about the time limit give it ample game time.
    private const float AmpleSeconds = 3600;

    public PurchasesLoadResult Fetch(params ProductDef[] products) => Fetch(AmpleSeconds, products);

    public PurchasesLoadResult Fetch(float timeout, params ProductDef[] products)
    {
        UseEngineContext();
        var fetch = Service.FetchProductsAsync(products, CancellationToken.None, timeout);
        Fixture.StepUntilSettled(() => fetch.IsCompleted, "the fetch ends");
        return fetch.GetAwaiter().GetResult();
    }

    /// <summary>Buys and steps until the outcome is there and the store is done with the purchase.</summary>
    public PurchaseOutcome Buy(ProductDef product, string source = "shop", bool settle = true)
    {
        var buying = Begin(product, source);
        Fixture.StepUntilSettled(() => buying.IsCompleted, "the purchase of " + product.Id + " ends");
        if (settle) Settle();
        return buying.GetAwaiter().GetResult();
    }

    public Task<PurchaseOutcome> Begin(ProductDef product, string source = "shop")
    {
        UseEngineContext();
        return Service.PurchaseAsync(product, source, CancellationToken.None, AmpleSeconds);
    }

    /// <summary>
    /// Steps until every store transaction is completed and its account file says so: the file is written on a pool
    /// thread after the completion, and a next session reading it earlier would be handed the purchase again.
    /// </summary>
    public void Settle() => Fixture.StepUntilSettled(() => !Profiles.Service.IsSaveAllowed || Ledger.All(t => t.Completed) && LedgerWritten(),
        "the store completes its transactions", 30, 60);

    private bool LedgerWritten()
    {
        var path = Store.Ledger.Path;
        if (path == null || Ledger.Count == 0) return true;
        try
        {
            var completed = File.Exists(path) ? JToken.Parse(File.ReadAllText(path)).SelectTokens("$..completed").ToList() : [];
            return completed.Count == Ledger.Count && completed.All(c => c.Type == JTokenType.Boolean && (bool)c);
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return false;
        }
    }

    /// <summary>The result of a task that has completed.</summary>
    public static T Result<T>(Task<T> task) => task.IsCompleted ? task.GetAwaiter().GetResult() : throw new InvalidOperationException("The task has not completed");

    public void UseEngineContext() => SynchronizationContext.SetSynchronizationContext(Fixture.Engine.SynchronizationContext);

    public string StoreCalls => File.Exists(Folder[Path.Combine(DesktopStoreLedger.FolderName, DesktopStore.CallsFileName)])
        ? Folder.Read(Path.Combine(DesktopStoreLedger.FolderName, DesktopStore.CallsFileName))
        : string.Empty;

    /// <summary>Ends the run without the quit save: what is not on disk yet is lost, as when the process is killed.</summary>
    public void Kill()
    {
        Store.Dispose();
        Profiles.Service.IsSaveAllowed = false;
        Dispose();
    }

    public void Dispose()
    {
        Store.Dispose();
        Chain.Dispose();
        Container.Dispose();
        Wallet.Dispose();
        Kit.Service.Dispose();
        Profiles.Service.Dispose();
        Fixture.Dispose();
        SynchronizationContext.SetSynchronizationContext(null);
    }
}
