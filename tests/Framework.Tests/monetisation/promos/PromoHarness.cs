/*
 * Builds the shared setup for promotion tests: a started bridge over a scripted SDK, a container
 * holding what the promotion processors resolve, and a running record cleaner. Construction binds
 * the dependencies first, then creates and binds the cleaner, binds the processors and finally
 * readies the cleaner. Tests then add offers, screens and records through the helpers, drive tasks
 * with Run and inspect the profile. Disposal runs the other way, stopping the cleaner before the
 * bridge it works on.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Framework.Tests.monetisation.panels;

namespace Velmo.Framework.Tests.monetisation.promos;

/// <summary>
/// The campaign bridge started over the scripted SDK with the record cleaner, the promotions' processors bound by
/// screen id as the framework binds them, and a recording income tracker. Screens are registered by the test.
/// </summary>
public sealed class PromoHarness : IDisposable
{
    public PromoHarness(Velmo.Testing.HeadlessFixture? fixture = null)
    {
        // A fixture passed in lets another harness share its frames and engine with this bridge,
        // as PromoScreenHarness does; null leaves the choice to BridgeHarness.
        H = new BridgeHarness(fixture: fixture).Start();
        H.Container.Bind<CommonProfile>().FromInstance(H.Profile);
        H.Container.Bind<INexaloFacade>().FromInstance(H.Sdk);
        H.Container.Bind<INexaloEconomyFacade>().FromInstance(Income);
        H.Container.Bind<IItemGroupClassifier>().FromInstance(new Classifier());
        H.Container.Bind<Halcyra.Core.AnalyticsService>().FromInstance(H.Analytics);
        H.Container.Bind<CancellationToken>().WithId(BaseApp.AppCancellationToken).FromInstance(AppToken.Token);
        Cleaner = new ProfileCleanerService(H.Profile, H.Service, H.Container, H.Clock, H.Logger);
        H.Container.Bind<ProfileCleanerService>().FromInstance(Cleaner);
        PromoBindings.BindProcessors(H.Container);
        // Readying comes last, when the container already holds the processors and the cleaner
        // itself.
        BridgeHarness.Ready(Cleaner);
    }

    public BridgeHarness H { get; }
    public ProfileCleanerService Cleaner { get; }
    /// <summary>
    /// Property initializers run before the constructor body, so Income and AppToken already exist
    /// when the constructor binds them.
    /// </summary>
    public RecordingIncome Income { get; } = new();
    public CancellationTokenSource AppToken { get; } = new();
    public CommonProfile Profile => H.Profile;

    /// <summary>A running offer of the campaign under the spot, ending an hour from now.</summary>
    public LtoInfo Offer(string campaign, string spot)
    {
        // Times are relative to the harness clock at the call: advancing it by two hours leaves
        // the offer an hour past its end. The offer only joins ActiveOffers; raising events is
        // left to the test.
        var offer = new LtoInfo { CampaignName = campaign, Spot = spot, StartTime = H.Clock.UtcNow.AddHours(-1), EndTime = H.Clock.UtcNow.AddHours(1) };
        H.Sdk.ActiveOffers.Add(offer);
        return offer;
    }

    /// <summary>Registers a test screen loader under the screen id in the project container and the module's.</summary>
    public CreativePanelLoaderFake Screen(string screenId)
    {
        // The loader is bound under the id that a record carries as ScreenId, which is how a
        // deletion finds the screen to wait for. Nothing is loaded until the test calls
        // LoadPanelAsync on the returned loader.
        var loader = new CreativePanelLoaderFake(H);
        H.Container.Bind<IPanel<CreativePanel>>().WithId(screenId).FromInstance(loader);
        return loader;
    }

    /// <summary>
    /// Builds a record without storing it; the caller picks its key in BundleInfo. Repeated reward
    /// ids collapse in the set, and passing none gives an empty set, not null.
    /// </summary>
    public static BundleDataModel Record(string spot, string screenId, params string[] rewardIds) => new()
    {
        Spot = spot,
        ScreenId = screenId,
        RewardCounterIds = new HashSet<string>(rewardIds),
    };

    public void Run(Task task) => H.Run(task);

    public void Dispose()
    {
        // The cleaner uses the profile, service and clock of H, so it has to stop before H is
        // disposed.
        Cleaner.Terminate();
        Cleaner.Dispose();
        AppToken.Cancel();
        AppToken.Dispose();
        H.Dispose();
    }

    private sealed class Classifier : IItemGroupClassifier
    {
        /// <summary>
        /// Only "stars" belongs to a group; null for any other id covers the ungrouped case.
        /// </summary>
        public string? GetItemGroup(string itemId) => itemId == "stars" ? "currency" : null;
    }

    public sealed class RecordingIncome : INexaloEconomyFacade
    {
        public bool Initialized => true;
        public SubscriptionStatus SubscriptionStatus => SubscriptionStatus.Inactive;
        public List<(string Source, IReadOnlyList<BonusInfo> Bonuses, ProductInfo? Product)> Income { get; } = new();
        /// <summary>
        /// Income is the one kind of transaction kept, in call order. The list holds the caller's
        /// bonuses reference, not a copy, so a later change to that collection would show up in an
        /// assertion. The other tracking calls are accepted and dropped.
        /// </summary>
        public void TrackIncomeTransaction(string source, IReadOnlyList<BonusInfo> bonuses, ProductInfo? product) => Income.Add((source, bonuses, product));
        public void TrackExpenseTransaction(IReadOnlyList<BonusInfo> bonuses) { }
        public void TrackProductClickFor(CampaignType campaignType, string productId) { }
        public void TrackInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload) { }
        public void TrackExternalInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload) { }
        public void TrackSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? period, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload) { }
        public void TrackExternalSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload) { }
        public void TrackRestoredInAppFor(string productId) { }
        public void TrackRestoredSubscription(string productId) { }
    }
}
