using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Base of the room and AR main screens, one live <see cref="Instance"/> per screen class. Every start of a main
/// screen runs the arrival checks: user properties, the session start with the time away (once per process), the
/// tutorial check, the wait for the cat's age bundle, the fast notification, the AR-exit spot and the in-app deep
/// link. It owns the HUD common to both screens: the AR switch, the screenshot button and its daily badge, the back
/// key's quit popup and the button groups hidden while the cat's tummy is scratched.
/// </summary>
public abstract class MainScreenBase<T> : Subscriber where T : MainScreenBase<T>
{
    public const string SessionStartSpot = "SessionStart";
    public const string ARExitSpot = "ARExit";
    public const string AwayTimeKey = "away_time";
    public const string ReturnLocalKey = "return_local";
    public const string MainScreenOpenSource = "main_screen";
    public const string DecorLink = "decor";
    public const string SkinsLink = "scins";
    public const string MergeLink = "merge";
    private const AnimalBehaviourType ScratchTummy = (AnimalBehaviourType)7;

    [SerializeField] private List<Button> screenButtons = new();
    [SerializeField] private Button? _arButton;
    [SerializeField] private MainScreenButton? _arMainScreenButton;
    [SerializeField] private Button? _screenshotButton;
    [SerializeField] private Image? _photoExclamation;
    private readonly List<UIManager.ButtonsGroupType> _hidingButtonsGroups = new()
    {
        UIManager.ButtonsGroupType.Happiness,
        UIManager.ButtonsGroupType.MiniGames,
        UIManager.ButtonsGroupType.Left,
        UIManager.ButtonsGroupType.Right,
    };
    private int _lastLevel;
    private MainScreenServices _services = new();
    private Action<AnimalBehaviourType>? _behaviourStarted;
    private Action<AnimalBehaviourType>? _behaviourEnded;
    private Action<AnimalTask>? _queued;
    private Action<AnimalTask>? _unqueued;
    private Action? _animalSet;

    /// <summary>The live screen of this class, or none.</summary>
    // One live screen of each class per running game.
    private static readonly EngineSlot<T> s_instance = new();

    public static T? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The screen's buttons; a press on any of them cancels the tutorial hand.</summary>
    public List<Button> ScreenButtons => screenButtons;

    public Button? ARButton { get => _arButton; set => _arButton = value; }

    public MainScreenButton? ARMainScreenButton { get => _arMainScreenButton; set => _arMainScreenButton = value; }

    public Button? ScreenshotButton { get => _screenshotButton; set => _screenshotButton = value; }

    public Image? PhotoExclamation { get => _photoExclamation; set => _photoExclamation = value; }

    /// <summary>The cat's level as last seen by the screen.</summary>
    public int LastLevel => _lastLevel;

    public IReadOnlyList<UIManager.ButtonsGroupType> HidingButtonsGroups => _hidingButtonsGroups;

    public MainScreenServices Services => _services;

    protected Profile? Profile => _services.Profile;

    protected MiscSettings? MiscSettings => _services.Profile?.MiscSettings;

    protected AccountSettings? AccountSettings => _services.Profile?.AccountSettings;

    protected SubscribeSettings? SubscribeSettings => _services.Profile?.SubscribeSettings;

    protected IPlayerCat? AnimalManager => _services.Cat;

    /// <summary>The application's token, for work that outlives the screen.</summary>
    protected CancellationToken AppToken => _services.AppToken.CanBeCanceled ? _services.AppToken : CoreBridge.Instance?.AppCancellationToken ?? default;

    /// <summary>The module token of the screen's scene; none outside a module.</summary>
    public VelmoScenesToken? Token { get; set; }

    [Inject]
    public void Construct([InjectOptional] MainScreenServices? services, [InjectOptional] VelmoScenesToken? token)
    {
        _services = services ?? new MainScreenServices();
        Token = token;
    }

    // ---- virtual operations ----

    /// <summary>The arrival checks, in order; parts are once per session or once per process.</summary>
    public virtual async Task CheckStartStatesAsync(CancellationToken cancellationToken)
    {
        var s = _services;
        var engine = GameEngine.Resolve();
        if (s.Analytics != null && s.Animal != null)
            s.Analytics.LogUserProperties(new AnalyticsUserProperties(AnalyticsUserProperties.CatGameMode, s.Animal.AnimalLevel, s.Balance?.TotalInGameLevel ?? 30));

        var parameters = s.Params ?? ProfileParams.Instance;
        if (parameters.IsNewSession)
        {
            s.Debug?.AddLog(GetType().Name, "IsNewSession", LogLevel.Debug);
            if (s.Session != null && !s.Session.SessionStarted)
                await engine.WaitUntil(() => s.Session.SessionStarted, FramePhase.Update, cancellationToken).ConfigureAwait(true);
            if (!parameters.ColdSessionStarted)
            {
                s.Spots?.RequestSpotWithEnd(SessionStartSpot, AppToken, SessionStartParameters());
                parameters.ColdSessionStarted = true;
            }
            if (SubscribeSettings != null) SubscribeSettings.IsSubLockedOnStart.Value = false;
            parameters.IsNewSession = false;
            s.Tutorial?.CheckTutorialAsync(AppToken, true).Forget();
        }

        if (s.Bundles != null && s.Animal != null)
        {
            var age = s.Animal.AnimalAge;
            if (s.Bundles.IsNeedLoadAssetBundleForAge(age) && !s.Bundles.IsAssetBundleDownloaded(age) && !s.Bundles.IsStarted)
                await engine.WaitUntil(() => s.Bundles.IsStarted, FramePhase.Update, cancellationToken).ConfigureAwait(true);
        }

        CheckFastNotification();
        if (s.SceneSelection?.PreviousScene == SceneNames.ARGame) s.Spots?.RequestSpot(ARExitSpot, AppToken);
        await engine.NextFrame(cancellationToken).ConfigureAwait(true);
        CheckDeepLink();
    }

    /// <summary>The AR switch button's action.</summary>
    public abstract void ARButtonClickHandler(Unit unit);

    /// <summary>Refreshes the badges: the photo badge shows unless a photo was taken today.</summary>
    public virtual void UpdateView()
    {
        if (_photoExclamation == null || MiscSettings == null) return;
        Badge.Show(_photoExclamation, !BadgeDay.IsToday(MiscSettings.LastPhotoDay.Value, Clock.Now));
    }

    /// <summary>Called when the player's cat object exists or is set.</summary>
    public abstract void AnimalEnableHandler();

    public virtual void OpenShopSkinByDeepLink()
    {
    }

    public virtual void OpenRoomDesignerByDeepLink()
    {
    }

    // ---- subscriptions ----

    public override void Subscribe()
    {
        base.Subscribe();
        Subscribe(_arButton, ARButtonClickHandler);
        Subscribe(_screenshotButton, ScreenshotButtonClickHandler);
        if (_services.Profile?.AnimalBehaviourSettings is { } behaviour)
        {
            _lastLevel = behaviour.AnimalLevel.Value;
            Subscribe(behaviour.AnimalLevel, LevelChangeHandler);
        }
        var cat = _services.Cat;
        if (cat == null) return;
        cat.EventPlayerBehaviourStarted += _behaviourStarted ??= AnimalBehaviourStartHandler;
        cat.EventPlayerBehaviourEnded += _behaviourEnded ??= AnimalBehaviourEndHandler;
        cat.EventPlayerBehaviourQueued += _queued ??= OnPlayerBehaviourQueued;
        cat.EventPlayerBehaviourUnqueued += _unqueued ??= OnPlayerBehaviourUnqueued;
        cat.EventPlayerAnimalSet += _animalSet ??= AnimalEnableHandler;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        var cat = _services.Cat;
        if (cat == null) return;
        cat.EventPlayerBehaviourStarted -= _behaviourStarted;
        cat.EventPlayerBehaviourEnded -= _behaviourEnded;
        cat.EventPlayerBehaviourQueued -= _queued;
        cat.EventPlayerBehaviourUnqueued -= _unqueued;
        cat.EventPlayerAnimalSet -= _animalSet;
    }

    // ---- start-up ----

    /// <summary>Subscribes the back key, tells the screen of a cat that already exists and runs the arrival checks.</summary>
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        if (_services.Navigation != null)
            Disposables.Add(_services.Navigation.Subscribe(_ => EscapeButtonPressHandler(AppToken).Forget()));
        if (_services.Cat is { IsPlayerExist: true }) AnimalEnableHandler();
        await CheckStartStatesAsync(cancellationToken).ConfigureAwait(true);
    }

    /// <summary>Hands a fast notification that opened the scene to the care panel, then forgets it.</summary>
    public void CheckFastNotification()
    {
        var parameters = _services.Params ?? ProfileParams.Instance;
        var type = parameters.SceneLoadedByNotificationType;
        if (!NotificationEventTypeUtils.IsFastNotification(type)) return;
        (UIManager.HasInstance ? UIManager.Instance.HappinessPanel : null)?.InitializedByNotification(type);
        parameters.SceneLoadedByNotificationType = NotificationEventType.None;
    }

    /// <summary>Acts on the pending in-app link: "decor" opens the room designer, "scins" the skin shop, "merge" the merge puzzle.</summary>
    public void CheckDeepLink()
    {
        _services.Debug?.AddLog("MainScreenBase", "CheckDeepLink", LogLevel.Debug);
        var link = _services.DeepLink?.LastInnerDeepLink;
        if (link == null) return;
        if (link.Contains(DecorLink, StringComparison.Ordinal))
        {
            _services.Analytics?.LogEvent(new RoomOpenedEvent(AnalyticsShopRoomTabType.Walls, AnalyticsShopTabOpenType.Promo));
            OpenRoomDesignerByDeepLink();
        }
        else if (link.Contains(SkinsLink, StringComparison.Ordinal))
        {
            _services.Analytics?.LogEvent(new LookOpenedEvent(AnalyticsShopLookTabType.Fur, AnalyticsShopTabOpenType.Promo));
            OpenShopSkinByDeepLink();
        }
        else if (link.Contains(MergeLink, StringComparison.Ordinal))
        {
            _services.MergeSource?.MarkDeepLink();
            // Handled once: the puzzle's return leads back to this screen, not into the puzzle again.
            _services.DeepLink!.LastInnerDeepLink = null;
            Token?.Finish(VelmoScenesToken.Kind.Merge2, nextHint: null);
        }
    }

    // ---- handlers ----

    public void ScreenshotButtonClickHandler(Unit unit) => TakeScreenshot(true, AppToken).Forget();

    /// <summary>Opens photo mode through the panel queue; ignored while photo mode is opening or open.</summary>
    public async Task TakeScreenshot(bool sendAnalytics, CancellationToken cancellationToken)
    {
        var photo = _services.PhotoPanel;
        if (photo == null || photo.State != PanelLoaderState.Unloaded) return;
        if (_photoExclamation != null && _photoExclamation.Enabled && MiscSettings != null)
        {
            MiscSettings.LastPhotoDay.Value = BadgeDay.Today(Clock.Now);
            Badge.Show(_photoExclamation, false);
            _services.Saver?.Save(MiscSettings, true);
        }
        UIManager.ResetHand();
        if (sendAnalytics) _services.Analytics?.LogEvent(new ScreenshotMakeEvent(MainScreenOpenSource));
        var queue = _services.Panels ?? PanelsManager.Instance;
        if (queue == null) return;
        var panel = await photo.QueueAsync(queue, cancellationToken).ConfigureAwait(true);
        if (panel == null) return;
        if (_services.Cat?.PlayerHead is { } head && panel is IScreenshotTaker taker) taker.TakeScreenshot(head);
        await GameEngine.Resolve().DelayFrame(2, cancellationToken).ConfigureAwait(true);
        await panel.ShowAndWaitForHideAsync(cancellationToken).ConfigureAwait(true);
    }

    /// <summary>The back key: the quit popup, unless the tutorial runs, the popup is already up or any popup shows; its quit leaves the game.</summary>
    public async Task EscapeButtonPressHandler(CancellationToken cancellationToken)
    {
        if (MiscSettings == null || !MiscSettings.TutorialIntroFinished.Value) return;
        var quit = _services.QuitPopup;
        if (quit == null || quit.State != PanelLoaderState.Unloaded) return;
        if (_services.PanelHelper != null && _services.PanelHelper.IsAnyPopupShown(Array.Empty<Type>())) return;
        var popup = await quit.LoadAsync(cancellationToken).ConfigureAwait(true);
        if (popup is not Popup exit)
        {
            await popup.ShowAndWaitForHideAsync(cancellationToken).ConfigureAwait(true);
            return;
        }
        // Its quit button leaves the game, as the back key's last-resort exit does; cancel stays.
        if (await exit.ShowAndWaitForResultAsync(cancellationToken).ConfigureAwait(true) != Popup.Result.Ok) return;
        await GameEngine.Resolve().NextFrame(cancellationToken).ConfigureAwait(true);
        _services.Saver?.SaveAll(true);
        if (_services.Native != null) _services.Native.Quit();
        else GameEngine.Resolve().RequestQuit();
    }

    public void LevelChangeHandler(int level)
    {
        if (level == _lastLevel) return;
        _lastLevel = level;
        UpdateView();
    }

    public void AnimalBehaviourStartHandler(AnimalBehaviourType type) => OnBehaviourChanged(type, true);

    public void AnimalBehaviourEndHandler(AnimalBehaviourType type) => OnBehaviourChanged(type, false);

    public virtual void OnPlayerBehaviourQueued(AnimalTask task)
    {
    }

    public virtual void OnPlayerBehaviourUnqueued(AnimalTask task)
    {
    }

    // ---- life cycle ----

    /// <summary>Forgets the live screen (tests).</summary>
    internal static void ResetInstance() => Instance = null;

    protected override void Start()
    {
        if (Exists(Instance) && !ReferenceEquals(Instance, this)) Destroy(Instance.GameObject);
        Instance = (T)this;
        base.Start();
        StartAsync(SubscriberToken).Forget();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }

    private IClock Clock => _services.Clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;

    private void OnBehaviourChanged(AnimalBehaviourType type, bool started)
    {
        if (type != ScratchTummy) return;
        var hud = UIManager.Instance;
        if (started) hud.HideScreenButtons(_hidingButtonsGroups, null, new List<UIManager.ButtonType> { UIManager.ButtonType.Photo });
        else hud.ShowScreenButtons(_hidingButtonsGroups);
    }

    // "away_time": whole seconds since the last pause, never below 0; the pause is consumed. "return_local" only with a notification manager.
    private Dictionary<string, string> SessionStartParameters()
    {
        var result = new Dictionary<string, string>();
        var account = AccountSettings;
        var away = 0;
        if (account?.PauseTime is { } paused)
        {
            var seconds = (Clock.UtcNow - paused).TotalSeconds;
            away = seconds <= 0 ? 0 : (int)Math.Min(seconds, int.MaxValue);
            account.PauseTime = null;
        }
        result[AwayTimeKey] = away.ToString(CultureInfo.InvariantCulture);
        if (_services.Notifications != null)
        {
            var returnLocal = NotificationEventTypeUtils.IsReturnLocalNotification(_services.Notifications.LastOpenedNotification);
            result[ReturnLocalKey] = returnLocal.ToString(CultureInfo.InvariantCulture);
        }
        return result;
    }
}
