using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the subscription screens use of the rest of the game, gathered in one place and injected into each screen: the
/// game binds <see cref="FromGame"/>, a test its own. Members a test leaves without a source are none, and the screen
/// then skips what needs them.
/// </summary>
public sealed class SubscribeServices
{
    public ISubscriptionStore? Store { get; init; }
    public INetworkService? Network { get; init; }

    /// <summary>Changes of the network reachability; the current value first.</summary>
    public R3.Observable<NetworkState>? Reachability { get; init; }

    public CommonProfile? Profile { get; init; }
    public SubscribeSettings? Settings { get; init; }
    public MiscSettings? Misc { get; init; }
    public Halcyra.Core.AnalyticsService? Analytics { get; init; }
    public AnalyticsSettings? AnalyticsSettings { get; init; }
    public IRewardManager? Rewards { get; init; }
    public IDailyRewardManager? DailyRewards { get; init; }
    public ISocialService? Social { get; init; }
    public IMonoFacade? Mono { get; init; }
    public IVelmoDebugService? Debug { get; init; }
    public IInnerDeepLink? DeepLinks { get; init; }
    public AudioService? Audio { get; init; }

    /// <summary>Schedules a return notification after the delay with a return kind picked at random; none without a notification manager.</summary>
    public Action<TimeSpan>? ScheduleReturnNotification { get; init; }

    /// <summary>Asks the bridge for a spot with the cat's level.</summary>
    public Func<string, CancellationToken, Task>? RequestSpot { get; init; }

    /// <summary>The growth SDK reports the subscription as trial or paid.</summary>
    public Func<bool>? SubscriptionActive { get; init; }

    /// <summary>The room or the AR scene is the current scene.</summary>
    public Func<bool>? InMainScene { get; init; }

    /// <summary>Marks every profile section for saving at the end of the frame.</summary>
    public Action? SaveAll { get; init; }

    /// <summary>The local moment the game last went to the background, or the given now when none was stored.</summary>
    public Func<DateTime, DateTime>? PauseMoment { get; init; }

    public ILocalizer? Localizer { get; init; }

    /// <summary>The store's price of a product with its currency sign, empty while unknown.</summary>
    public Func<string, string>? ProductPrice { get; init; }

    /// <summary>The formatted introductory price of a subscription, empty when it has none.</summary>
    public Func<string, string>? IntroductoryPrice { get; init; }

    /// <summary>The subscription period of the store's metadata (all zero when unknown).</summary>
    public Func<string, SubscriptionPeriodModel>? Period { get; init; }

    /// <summary>The cat the goods screens hide while they show.</summary>
    public IAnimalManager? Cat { get; init; }

    public VelmoRemoteConfig? Remote { get; init; }

    /// <summary>The purchase service's reactive price of a product, when it has one.</summary>
    public Func<string, R3.Observable<R3.Unit>?>? PriceChanges { get; init; }

    /// <summary>The game runs on an iPhone, where a resumed screen restarts its video.</summary>
    public Func<bool>? IsIOS { get; init; }

    public string Translate(string key) => Localizer?.Translate(key) ?? key;

    public IClock Clock { get; init; } = GameEngine.Current?.Clock ?? SystemClock.Instance;

    /// <summary>The running application's token.</summary>
    public CancellationToken AppToken { get; init; }

    /// <summary>The tutorial's state; an absent tutorial counts as finished.</summary>
    public TutorialState Tutorial => TutorialSource?.Invoke() ?? Misc?.TutorialState.Value ?? TutorialState.IntroFinished + 1;

    /// <summary>Where the tutorial's state is read when not from <see cref="Misc"/>.</summary>
    public Func<TutorialState>? TutorialSource { get; init; }

    /// <summary>The network is reachable and the purchase front exists and is ready.</summary>
    public bool StoreReachable => (Network?.IsNetworkReachable ?? false) && Store is { IsInitialized: true };

    public bool IsPurchaseInProgress
    {
        get => Store?.IsPurchaseInProgress ?? false;
        set
        {
            if (Store != null) Store.IsPurchaseInProgress = value;
        }
    }

    public void Log(string message, LogLevel level = LogLevel.Debug) => Debug?.AddLog(nameof(SubscribeCreativePanel), message, level);

    /// <summary>The failure of a screen read before the container gave it these services.</summary>
    public static InvalidOperationException NotGiven(string screen) =>
        new(screen + " was not given its " + nameof(SubscribeServices) + ": the game's container binds them, a test gives its own");

    /// <summary>
    /// The game's services from its container, read when a screen is made; a service the game always binds fails,
    /// naming it, when missing. The cat and the notifications come from the game's main manager, none before the
    /// launcher assigned it.
    /// </summary>
    public static SubscribeServices FromGame(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var main = MainManager.TryInstance;
        var notifications = main?.NotificationManager;
        var campaigns = container.Resolve<INexaloService>();
        var sdk = container.Resolve<INexaloFacade>();
        var rewards = container.Resolve<IRewardManager>();
        var profiles = container.Resolve<ProfileService>();
        var network = container.Resolve<NetworkService>();
        var store = container.Resolve<PurchasesService>();
        var device = container.Resolve<global::Velmo.Engine.DeviceInfo>();
        var purchases = container.Resolve<IPurchaseManager>() as PurchaseManager;
        return new SubscribeServices
        {
            Store = purchases == null ? null : new PurchaseManagerSubscriptionStore(purchases),
            // A game without texts shows the keys.
            Localizer = container.TryResolve<ILocalizer>(),
            ProductPrice = purchases == null ? null : purchases.GetProductPriceAddCurrency,
            IntroductoryPrice = purchases == null ? null : purchases.TryGetSubscriptionIntroductoryPrice,
            Period = purchases == null ? null : purchases.GetSubscriptionPeriod,
            Network = network,
            Reachability = network.Reachability,
            Profile = container.Resolve<CommonProfile>(),
            Settings = container.Resolve<SubscribeSettings>(),
            Misc = container.Resolve<MiscSettings>(),
            Analytics = container.Resolve<Halcyra.Core.AnalyticsService>(),
            AnalyticsSettings = container.Resolve<AnalyticsSettings>(),
            Rewards = rewards,
            DailyRewards = container.Resolve<IDailyRewardManager>(),
            Social = container.Resolve<ISocialService>(),
            Mono = container.Resolve<IMonoFacade>(),
            Debug = container.Resolve<IVelmoDebugService>(),
            DeepLinks = container.Resolve<IInnerDeepLink>(),
            Audio = container.Resolve<AudioService>(),
            ScheduleReturnNotification = notifications == null ? null : delay => notifications.SetReturnNotification(delay, NotificationEventType.None),
            RequestSpot = (spot, token) => campaigns.RequestCampaignWithLevelAsync(spot, token, ExperienceManager.TryInstance, rewards),
            SubscriptionActive = () => sdk.SubscriptionStatus is SubscriptionStatus.Trial or SubscriptionStatus.Paid,
            InMainScene = static () => MainManager.InstanceOrNull?.VelmoSceneSelection.CurrentScene is SceneNames.LarkRoom or SceneNames.ARGame,
            SaveAll = () => profiles.SaveAll(false),
            PauseMoment = static now => PausePreference.Read(Halcyra.Utilities.Prefs.DefaultStore, now),
            Cat = main?.AnimalManager,
            Remote = container.Resolve<VelmoRemoteConfig>(),
            PriceChanges = id => R3.ObservableExtensions.Select(store.Prices[id], static _ => R3.Unit.Default),
            IsIOS = () => device.Platform == RuntimePlatform.IPhonePlayer,
            AppToken = container.ResolveId<CancellationToken>(BaseApp.AppCancellationToken),
        };
    }
}
