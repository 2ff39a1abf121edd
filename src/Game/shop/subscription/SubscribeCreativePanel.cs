/*
 * Drives a subscription offer from preparation to hiding. PrepareCreativeAsync keeps the creative;
 * Initialize reads it into the static SubscribeParams, attaches to the store, pause, resume and
 * reachability signals, and draws the screen; DeInitialize detaches and resets the shared state.
 * InitializeView is the single redraw, run again when the store becomes ready, reachability
 * changes or the player retries. A purchase leaves through OnBuyProductClicked and comes back as
 * the store's SubscriptionPurchased event, which starts the grant. ConstructSubscribe has to run
 * first, since nearly every step reads Services.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using BonusPair = System.Collections.Generic.KeyValuePair<string, int>;

namespace Brimwell.Velmo;

/// <summary>
/// The base of every offer screen that sells the subscription. It reads the creative's close type and video, the
/// product and its bonuses, shows the buy group while the store can be reached and otherwise the no-internet group
/// with a five-second countdown before the retry button, grants the bonuses itself once the subscription is bought,
/// and, opened at session start, schedules the return notification when the player leaves the game from it.
/// </summary>
public abstract class SubscribeCreativePanel : CreativePanel
{
    public const int TimerSeconds = 5;
    public const string SessionStartPlacement = "SessionStart";
    public const string TutorialCloseSpot = "Spot_Tutorial_SSAmber_Close";
    public const string CloseSpot = "Spot_SSAmber_Close";
    public const string TransactionSource = "subscription";
    public const string ClosedTypeAttribute = "closedType";
    public const string VideoTypeAttribute = "video_type";
    public const string MergeDeepLink = "merge";
    public const string LogTag = "MainManager";
    public static readonly TimeSpan ImmediateNotificationDelay = TimeSpan.FromSeconds(2);

    [SerializeField] private Button? _crossButton;
    [SerializeField] private Button? _skipButton;
    [SerializeField] private Button? _continueButton;
    [SerializeField] private Button? _purchaseButton;
    [SerializeField] private Button? _privacyButton;
    [SerializeField] private Button? _termsButton;
    [SerializeField] private Button? _restoreButton;
    [SerializeField] private Button? _retryButton;
    [SerializeField] private GameObject? _noInternetGroup;
    [SerializeField] private GameObject? _countdownGroup;
    [SerializeField] private Label? _countdownText;
    [SerializeField] private GameObject? _buyGroup;

    private readonly List<BonusPair> _bonuses = new();
    private SubscribeServices? _services;
    private CompositeDisposable? _subscriptions;
    /// <summary>
    /// Stays true for the life of the instance, so repeated showings do not add the click listeners
    /// again.
    /// </summary>
    private bool _buttonsWired;
    private bool _isTimerActive;
    private bool _isRestoreClicked;
    /// <summary>
    /// Set when OnResume closes the screen by itself; DeInitialize then skips the hide events and
    /// the close spot.
    /// </summary>
    private bool _hideForce;
    /// <summary>
    /// Tells DeInitialize that the purchase flow requests the close spot itself, once the rewards
    /// are done.
    /// </summary>
    private bool _isPurchaseSuccessfullyCompleted;
    /// <summary>
    /// True only while the store handlers are attached; Initialize can return before attaching
    /// them, and DeInitialize must remove just what was added.
    /// </summary>
    private bool _storeWatched;

    public override event Action<ProductDef>? OnBuyProductClicked;

    public Button? CrossButton { get => _crossButton; set => _crossButton = value; }
    public Button? SkipButton { get => _skipButton; set => _skipButton = value; }
    public Button? ContinueButton { get => _continueButton; set => _continueButton = value; }
    public Button? PurchaseButton { get => _purchaseButton; set => _purchaseButton = value; }
    public Button? PrivacyButton { get => _privacyButton; set => _privacyButton = value; }
    public Button? TermsButton { get => _termsButton; set => _termsButton = value; }
    public Button? RestoreButton { get => _restoreButton; set => _restoreButton = value; }
    public Button? RetryButton { get => _retryButton; set => _retryButton = value; }
    public GameObject? NoInternetGroup { get => _noInternetGroup; set => _noInternetGroup = value; }
    public GameObject? CountdownGroup { get => _countdownGroup; set => _countdownGroup = value; }
    public Label? CountdownText { get => _countdownText; set => _countdownText = value; }
    public GameObject? BuyGroup { get => _buyGroup; set => _buyGroup = value; }

    /// <summary>The subscription product shown; at opening the campaign's first product.</summary>
    public ProductDef? ProductDef { get; private set; }

    /// <summary>Item id to count, in the order of the product's "bonuses".</summary>
    public IReadOnlyList<BonusPair> BonusProducts => _bonuses;

    public bool IsTrial { get; private set; }

    public bool HasMetadata { get; private set; }

    /// <summary>The campaign's creative, kept by the preparation.</summary>
    public ICreative? PreparedCreative { get; private set; }

    public bool IsTimerActive => _isTimerActive;

    public bool IsRestoreClicked => _isRestoreClicked;

    public bool IsPurchaseSuccessfullyCompleted => _isPurchaseSuccessfullyCompleted;

    /// <summary>The last countdown started (done when none ran).</summary>
    public Task Countdown { get; private set; } = Task.CompletedTask;

    /// <summary>The grant after the last purchase (done when none ran).</summary>
    public Task PurchaseHandling { get; private set; } = Task.CompletedTask;

    [Inject]
    public void ConstructSubscribe(SubscribeServices services) => _services = services;

    /// <summary>
    /// Throws when ConstructSubscribe has not supplied the services, so a missing injection shows
    /// at the first use.
    /// </summary>
    protected SubscribeServices Services => _services ?? throw SubscribeServices.NotGiven(nameof(SubscribeCreativePanel));

    /// <summary>
    /// The creative kept by the preparation wins; a screen opened without preparation falls back to
    /// the one in its arguments.
    /// </summary>
    private ICreative? CurrentCreative => PreparedCreative ?? Arguments.Creative;

    /// <summary>
    /// Stores the creative before the base preparation starts, so it is available even while that
    /// task is still running.
    /// </summary>
    public override Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        PreparedCreative = campaign.Creative;
        return base.PrepareCreativeAsync(campaign, timeout, cancellation);
    }

    /// <summary>
    /// The order matters: attributes and product are read before the view is drawn, because
    /// InitializeView picks the close button from ClosedType and UpdatePrice may need the product.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        var services = Services;
        if (services.Audio is { } audio && IsSoundEnabled()) audio.PauseCategory(VelmoSoundCategories.CatSoundsCategory);

        ReadAttributes(CurrentCreative?.Attributes, services);
        SubscribeParams.SubScreenPlacement = Placement ?? string.Empty;
        SetupProductInfo(FirstProduct());
        SubscribeParams.IsSessionStartSub = Placement == SessionStartPlacement;

        // Two cases close the screen straight away: a session-start showing while the lock from
        // TryToSendReturnNotif is set, and a last deep link containing "merge". The lock is used
        // up here, so it blocks one showing; the link case leaves it alone. Both return before
        // anything is subscribed.
        var lockedStart = SubscribeParams.IsSessionStartSub && services.Settings is { IsSubLockedOnStart.Value: true };
        var mergeLink = services.DeepLinks?.LastInnerDeepLink?.Contains(MergeDeepLink, StringComparison.Ordinal) == true;
        if (lockedStart || mergeLink)
        {
            if (lockedStart) services.Settings!.IsSubLockedOnStart.Value = false;
            HideWithResultInternal(Result.Closed);
            return;
        }

        _subscriptions = new CompositeDisposable();
        if (services.Mono is { } mono)
        {
            mono.AddWatcher(MonoEventType.Paused, LogTag, OnPause, 100, true).AddTo(_subscriptions);
            mono.AddWatcher(MonoEventType.Resumed, LogTag, OnResume, 100, true).AddTo(_subscriptions);
        }
        // Skip(1) drops the first value, so only later changes redraw the screen; the opening draw
        // is the InitializeView call at the end of this method.
        services.Reachability?.Skip(1).Subscribe(_ => InitializeView()).AddTo(_subscriptions);
        if (services.Store is { } store)
        {
            store.Initialized += InitializeView;
            store.SubscriptionPurchased += SubscriptionPurchasedHandler;
            _storeWatched = true;
        }
        WireButtons();
        _restoreButton?.GameObject.SetActive(false);
        LogShowEvents(services);
        SubscribeParams.PurchaseAttempt = 0;
        SubscribeParams.IsSubOpened = true;
        _hideForce = false;
        InitializeView();
    }

    /// <summary>
    /// Undoes Initialize, and also copes with its early return, when there are no subscriptions or
    /// store handlers to remove.
    /// </summary>
    public override void DeInitialize()
    {
        var services = Services;
        _subscriptions?.Dispose();
        _subscriptions = null;
        if (_storeWatched && services.Store is { } store)
        {
            store.Initialized -= InitializeView;
            store.SubscriptionPurchased -= SubscriptionPurchasedHandler;
            _storeWatched = false;
        }
        // Set again because this static value is shared and may have changed while the screen was
        // up; the hide events below read it.
        SubscribeParams.SubScreenPlacement = Placement ?? string.Empty;
        if (!_hideForce)
        {
            LogHideEvents(services);
            // During the tutorial the tutorial spot is requested whether or not the player bought.
            // After it, the close spot is requested here only without a purchase, because
            // OnSubscriptionPurchasedAsync requests it after the rewards.
            if (services.Tutorial < TutorialState.IntroFinished) RequestSpot(TutorialCloseSpot);
            else if (!_isPurchaseSuccessfullyCompleted) RequestSpot(CloseSpot);
        }
        services.IsPurchaseInProgress = false;
        SubscribeParams.IsSubOpened = false;
        SubscribeParams.IsSessionStartSub = false;
        // Must come after LogHideEvents, which reports the name of the close type.
        SubscribeParams.ClosedType = (int)SubscribeCloseType.None;
        base.DeInitialize();
    }

    /// <summary>Puts the screen into its buy state while the store can be reached, otherwise into the no-internet state.</summary>
    public virtual void InitializeView()
    {
        // Everything is switched off first, so a redraw from any earlier state ends with at most
        // one close button and just one of the two groups.
        SetActive(_crossButton, false);
        SetActive(_skipButton, false);
        SetActive(_continueButton, false);
        _buyGroup?.SetActive(false);
        _noInternetGroup?.SetActive(false);
        // ClosedType is a plain number from the creative, so the cast can give a value outside
        // these cases; then no close button is shown.
        switch ((SubscribeCloseType)SubscribeParams.ClosedType)
        {
            case SubscribeCloseType.Skip: SetActive(_skipButton, true); break;
            case SubscribeCloseType.Cross: SetActive(_crossButton, true); break;
            case SubscribeCloseType.None: SetActive(_continueButton, true); break;
        }
        if (Services.StoreReachable)
        {
            _buyGroup?.SetActive(true);
            UpdatePrice();
        }
        else
        {
            _noInternetGroup?.SetActive(true);
            // Does nothing while a countdown is already running, so repeated redraws do not
            // restart it.
            StartCountdown();
        }
    }

    /// <summary>
    /// Empty hook for the concrete screens; InitializeView calls it after the buy group is shown,
    /// and only while the store can be reached.
    /// </summary>
    public virtual void UpdatePrice()
    {
    }

    /// <summary>
    /// Counts leaving the game from the session-start screen as one close. A pause during a
    /// purchase is not counted. The counter must rise before TryToSendReturnNotif compares it: with
    /// a limit of 2, the first pause gives 1 and misses it, the second gives 2 and meets it.
    /// </summary>
    public virtual void OnPause()
    {
        var services = Services;
        services.Log(string.Format(CultureInfo.InvariantCulture, "OnApplicationPaused: pause = {0}", true));
        if (services.IsPurchaseInProgress || !SubscribeParams.IsSessionStartSub || services.Settings is not { } settings) return;
        settings.SubscribeCloseCount.Value++;
        services.SaveAll?.Invoke();
        services.Log(string.Format(CultureInfo.InvariantCulture, "OnApplicationPaused: SubscribeCloseCount = {0}", settings.SubscribeCloseCount.Value));
        var sent = TryToSendReturnNotif(services);
        services.Log(string.Format(CultureInfo.InvariantCulture, "OnApplicationPaused: CheckIfReturnNotificationIsNeed return = {0}", sent));
    }

    /// <summary>
    /// Clears the privacy mark, reports the time away to the settings, then closes the screen if
    /// the immediate notification was scheduled during the pause.
    /// </summary>
    public virtual void OnResume()
    {
        var services = Services;
        services.Log(string.Format(CultureInfo.InvariantCulture, "OnApplicationPaused: pause = {0}", false));
        if (ProfileParams.TryInstance is { } parameters) parameters.IsPrivacyOpen = false;
        if (services.Settings is not { } settings) return;
        var now = services.Clock.Now;
        // Without a known pause moment the current time stands in, which makes the time away zero.
        var paused = services.PauseMoment?.Invoke(now) ?? now;
        settings.CheckReturnNotifByTime(now - paused);
        // TryToSendReturnNotif sets the lock only in its immediate case, so after a delayed
        // notification the screen stays open.
        if (services.IsPurchaseInProgress || !settings.IsSubLockedOnStart.Value || !SubscribeParams.IsSessionStartSub) return;
        services.Log("OnApplicationPaused: Close Sub Screen");
        settings.IsSubLockedOnStart.Value = false;
        // Has to be set before hiding, because DeInitialize reads it.
        _hideForce = true;
        HideWithResultInternal(Result.Closed);
    }

    /// <summary>Takes the product's store state and bonuses; a missing product changes nothing.</summary>
    public void SetupProductInfo(ProductDef? product)
    {
        var services = Services;
        if (product == null)
        {
            services.Log("TEST: SetupProductInfo productDef is null");
            return;
        }
        ProductDef = product;
        // Without a store both flags become false, so they describe the product only as far as the
        // store was known at this call.
        HasMetadata = services.Store?.HasMetadata(product.Id) ?? false;
        IsTrial = services.Store?.HasTrialPeriod(product.Id) ?? false;
        // The list is refilled in place, so a BonusProducts reference taken earlier shows the new
        // product's bonuses.
        _bonuses.Clear();
        _bonuses.AddRange(ParseBonuses(product.Context));
    }

    /// <summary>Tries the store again with the campaign's first product.</summary>
    public void Retry()
    {
        // The product is read again before the redraw, since its metadata and trial flags may have
        // been taken before the store was ready. If the store is still out of reach, the redraw
        // starts a new countdown.
        SetupProductInfo(FirstProduct());
        InitializeView();
    }

    /// <summary>
    /// Ignored without a reachable store or a product. The attempt count and both flags are set
    /// before the event is raised, because its handlers run inside that call and may already look
    /// at them.
    /// </summary>
    public void OnPurchaseClick()
    {
        var services = Services;
        if (!services.StoreReachable || ProductDef == null) return;
        SubscribeParams.PurchaseAttempt++;
        services.IsPurchaseInProgress = true;
        // This screen grants the product's bonuses itself in ApplyRewardAsync; EndAttempt clears
        // the flag when an attempt fails.
        VelmoPurchaseHandler.IgnoreContextReward = true;
        OnBuyProductClicked?.Invoke(ProductDef);
    }

    public void PrivacyPolicy()
    {
        // Marked before the page opens, as opening it may pause the game; OnResume clears the
        // mark.
        if (ProfileParams.TryInstance is { } parameters) parameters.IsPrivacyOpen = true;
        Services.Social?.OpenPrivacyPolicy();
    }

    public void TermOfUse()
    {
        if (ProfileParams.TryInstance is { } parameters) parameters.IsPrivacyOpen = true;
        Services.Social?.OpenTermsOfUse();
    }

    public void RestorePurchase()
    {
        var services = Services;
        if (services.Store == null) return;
        _isRestoreClicked = true;
        MainManager.TryInstance?.BlockBackButton();
        // Runs under the application's token and is not awaited, so closing the screen does not
        // cancel it.
        services.Store.RestoreTransactions(services.AppToken).Forget();
    }

    /// <summary>
    /// Switches the groups directly instead of calling InitializeView, so the no-internet group
    /// shows even if StoreReachable still says yes, and the close button stays as it was.
    /// </summary>
    public override void SetNoInternetState()
    {
        base.SetNoInternetState();
        EndAttempt();
        _buyGroup?.SetActive(false);
        _noInternetGroup?.SetActive(true);
        StartCountdown();
    }

    /// <summary>
    /// As in the declined and aborted states, the groups stay as they are; ending the attempt lets
    /// pauses count as closes again.
    /// </summary>
    public override void SetErrorState()
    {
        base.SetErrorState();
        EndAttempt();
    }

    public override void SetDeclinedState()
    {
        base.SetDeclinedState();
        EndAttempt();
    }

    public override void SetAbortedState()
    {
        base.SetAbortedState();
        EndAttempt();
    }

    /// <summary>The bonuses of a product context's "bonuses": each entry's "itemID" to its rounded "quantity", first entry of an id wins.</summary>
    public static List<BonusPair> ParseBonuses(IReadOnlyDictionary<string, object?>? context)
    {
        var result = new List<BonusPair>();
        // A string is also enumerable, so it is ruled out by name; a missing or unsuitable
        // "bonuses" gives an empty list, not null.
        if (context == null || !context.TryGetValue("bonuses", out var raw) || raw is not IEnumerable list || raw is string) return result;
        foreach (var entry in list)
        {
            if (entry is not IReadOnlyDictionary<string, object?> bonus || !bonus.TryGetValue("itemID", out var id) || id == null) continue;
            var key = Convert.ToString(id, CultureInfo.InvariantCulture);
            if (string.IsNullOrEmpty(key) || result.Exists(pair => pair.Key == key)) continue;
            // Math.Round takes halves to the even number, so 2.5 becomes 2 and 3.5 becomes 4. An
            // entry without a quantity is kept with count 0.
            var count = bonus.TryGetValue("quantity", out var quantity) ? (int)Math.Round(DictionaryExtensions.ToDouble(quantity, 0)) : 0;
            result.Add(new BonusPair(key, count));
        }
        return result;
    }

    /// <summary>The rewards the screen grants for the bonuses: food, toys, trays and mats; coins and other ids are left out.</summary>
    public static List<Reward> BuildRewards(IEnumerable<BonusPair> bonuses)
    {
        ArgumentNullException.ThrowIfNull(bonuses);
        var rewards = new List<Reward>();
        foreach (var pair in bonuses)
        {
            var (id, count) = (pair.Key, pair.Value);
            if (id == "Coins") continue;
            // The enums are tried in a fixed order, so an id found in two of them counts for the
            // earlier one. Matching is case-sensitive. TryParse also accepts numbers, and IsNumber
            // keeps an id such as "3" from becoming whichever member has that value.
            if (Enum.TryParse<FoodType>(id, false, out var food) && Enum.IsDefined(food) && !IsNumber(id)) rewards.Add(new Reward(RewardType.HumanEats, (int)food, count, 1));
            else if (Enum.TryParse<ToyType>(id, false, out var toy) && Enum.IsDefined(toy) && !IsNumber(id)) rewards.Add(new Reward(RewardType.Toy, (int)toy, count, 1));
            else if (Enum.TryParse<TrayType>(id, false, out var tray) && Enum.IsDefined(tray) && !IsNumber(id)) rewards.Add(new Reward(RewardType.Trays, (int)tray, count, 1));
            else if (Enum.TryParse<MatType>(id, false, out var mat) && Enum.IsDefined(mat) && !IsNumber(id)) rewards.Add(new Reward(RewardType.Beds, (int)mat, count, 1));
        }
        return rewards;
    }

    /// <summary>The countdown's text of a number of seconds: "00:05" for 5.</summary>
    public static string FormatCountdown(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:mm\\:ss}", TimeSpan.FromSeconds(seconds));

    /// <summary>Schedules the return notification the session-start screen owes when the player leaves the game from it.</summary>
    public static bool TryToSendReturnNotif(SubscribeServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (services.ScheduleReturnNotification is not { } schedule || services.Settings is not { } settings) return false;
        // Conditions both kinds of notification need: no purchase running, the session-start
        // screen open, and no immediate notification given yet.
        var shared = !services.IsPurchaseInProgress && SubscribeParams.IsSubOpened && SubscribeParams.IsSessionStartSub && !settings.IsSubNotificationShowed.Value;
        services.Log("CheckIfImmediateReturnNotificationIsNeeded");
        // A limit of 0 turns the count rule off. With a limit of 3 and a time of 4, the third
        // close schedules after two seconds, while the first two schedule after four hours. A time
        // of 0 makes the first close immediate.
        var countRule = SubscribeParams.SubCloseCountToShow != 0 && settings.SubscribeCloseCount.Value >= SubscribeParams.SubCloseCountToShow;
        if (shared && (countRule || SubscribeParams.SubCloseTimeToShow == 0))
        {
            settings.IsSubNotificationShowed.Value = true;
            // Makes OnResume, or the next session-start showing, close the screen once.
            settings.IsSubLockedOnStart.Value = true;
            schedule(ImmediateNotificationDelay);
            return true;
        }
        services.Log("CheckIfDelayedReturnNotificationIsNeeded");
        if (!shared || SubscribeParams.SubCloseTimeToShow == 0) return false;
        // The delayed case leaves IsSubNotificationShowed alone, so a later close can still reach
        // the count limit and take the immediate path.
        settings.IsSubNotificationByTimeSended.Value = true;
        settings.SubNotificationByTimeValue.Value = SubscribeParams.SubCloseTimeToShow;
        schedule(TimeSpan.FromHours(SubscribeParams.SubCloseTimeToShow));
        return true;
    }

    /// <summary>The video "video_type" names (Video1 for a name of none); none when the attributes have no "video_type".</summary>
    public static SubVideoType? VideoTypeOf(IReadOnlyDictionary<string, object?>? attributes)
    {
        if (attributes == null || !attributes.TryGetValue(VideoTypeAttribute, out var video) || video == null) return null;
        var text = Convert.ToString(video, CultureInfo.InvariantCulture);
        // IsDefined turns away numeric text that parses but names no member; such text, like an
        // unknown name, ends as Video1.
        return Enum.TryParse<SubVideoType>(text, false, out var type) && Enum.IsDefined(type) ? type : SubVideoType.Video1;
    }

    /// <summary>Reads "closedType" and "video_type" of the creative's attributes into the shared state.</summary>
    public static void ReadAttributes(IReadOnlyDictionary<string, object?>? attributes, SubscribeServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (attributes != null && attributes.TryGetValue(ClosedTypeAttribute, out var closed) && closed != null)
        {
            // Rounded because the attribute arrives as an untyped value; the result is not checked
            // against the enum.
            SubscribeParams.ClosedType = (int)Math.Round(DictionaryExtensions.ToDouble(closed, 0));
        }
        else
        {
            SubscribeParams.ClosedType = (int)SubscribeCloseType.None;
            services.Log("TEST: Attribute closedType NOT FOUND");
        }
        if (VideoTypeOf(attributes) is { } type)
        {
            SubscribeParams.VideoType = type;
        }
        else
        {
            // VideoType keeps its previous value here, whereas a missing closedType resets
            // ClosedType to None.
            services.Log("TEST: Attribute video_type NOT FOUND");
        }
    }

    /// <summary>Grants the bonuses: with their flight from the screen's centre in the room or AR, at once elsewhere.</summary>
    public async Task ApplyRewardAsync(CancellationToken token)
    {
        var services = Services;
        services.Log(string.Format(CultureInfo.InvariantCulture, "ApplyReward: BonusProducts.Count = {0}", _bonuses.Count));
        var rewards = BuildRewards(_bonuses);
        services.Log(string.Format(CultureInfo.InvariantCulture, "ApplyReward: rewards.Count = {0}", rewards.Count));
        // Bonuses that map to no reward, or a missing reward manager, end the grant without an
        // error.
        if (rewards.Count == 0 || services.Rewards is not { } manager) return;
        if (services.InMainScene?.Invoke() == true)
        {
            services.Log("EventProductPurchased: ViewRewardAnimation");
            var engine = GameEngine.Current;
            // Half the screen size, so 1080 by 1920 gives (540, 960, 0), and all flights start
            // from that one point. Without an engine they start from zero.
            var centre = engine == null ? System.Numerics.Vector3.Zero : new System.Numerics.Vector3(engine.ScreenWidth / 2f, engine.ScreenHeight / 2f, 0);
            var flights = rewards.ConvertAll(reward => new RewardAnimInfo(reward, centre));
            await manager.ApplyRewardWithAnimationAsync(flights, TransactionSource, true, true, token).ConfigureAwait(true);
        }
        else
        {
            services.Log("EventProductPurchased: ApplyReward");
            manager.ApplyRewards(rewards, TransactionSource, true);
        }
    }

    /// <summary>
    /// Handles a finished purchase step by step: rewards, then the daily VIP panel, then a wait for
    /// any reward animation still running, and last the close spot, so that these do not overlap.
    /// </summary>
    private async Task OnSubscriptionPurchasedAsync(string productId, bool isTrial, CancellationToken token)
    {
        var services = Services;
        services.Log(string.Format(CultureInfo.InvariantCulture, "OnSubscriptionPurchased: productId = {0}; trial={1}", productId, isTrial));
        // The store reports purchases of other products too; only the product shown here is
        // handled.
        if (ProductDef == null || productId != ProductDef.Id) return;
        // Set before the first await: the player may close the screen while the rewards fly, and
        // DeInitialize must already know about the purchase.
        _isPurchaseSuccessfullyCompleted = true;
        services.Settings?.SetActiveSubscribePremium(true);
        await ApplyRewardAsync(token).ConfigureAwait(true);
        if (services.DailyRewards is { } daily) await daily.TryShowDailyVipAsync(true, token).ConfigureAwait(true);
        if (services.Rewards is { } rewards) await Frames.WaitWhile(() => rewards.IsRewardAnimationActive, FramePhase.Update, token).ConfigureAwait(true);
        // Before the intro is finished nothing is requested here, because DeInitialize requests
        // the tutorial spot.
        if (services.Tutorial >= TutorialState.IntroFinished) RequestSpot(CloseSpot);
    }

    /// <summary>
    /// Uses the application's token, so hiding the screen does not cut the grant short. The task is
    /// kept so that others can wait for it.
    /// </summary>
    private void SubscriptionPurchasedHandler(string productId, bool isTrial)
    {
        PurchaseHandling = RunLogged(OnSubscriptionPurchasedAsync(productId, isTrial, Services.AppToken));
        PurchaseHandling.Forget();
    }

    private void StartCountdown()
    {
        if (_isTimerActive) return;
        // Must be set before the call: CountdownAsync runs at once up to its first wait, and if it
        // ended there, setting the flag afterwards would leave it stuck at true.
        _isTimerActive = true;
        Countdown = RunLogged(CountdownAsync(Services.AppToken));
        Countdown.Forget();
    }

    /// <summary>
    /// Shows "00:05" down to "00:01", one second each, then swaps the countdown for the retry
    /// button. The finally block frees the flag on cancellation or failure too, so a new countdown
    /// can start.
    /// </summary>
    private async Task CountdownAsync(CancellationToken token)
    {
        try
        {
            _countdownGroup?.SetActive(true);
            SetActive(_retryButton, false);
            for (var seconds = TimerSeconds; seconds > 0; seconds--)
            {
                if (_countdownText != null) _countdownText.Text = FormatCountdown(seconds);
                // Real time, so the countdown does not follow the game's time scale.
                await Frames.Delay(1, DelayType.Realtime, token).ConfigureAwait(true);
            }
            _countdownGroup?.SetActive(false);
            SetActive(_retryButton, true);
        }
        finally
        {
            _isTimerActive = false;
        }
    }

    /// <summary>
    /// Lets tasks run unobserved: cancellation ends quietly and other exceptions are logged, so
    /// whoever awaits Countdown or PurchaseHandling does not receive them.
    /// </summary>
    private async Task RunLogged(Task task)
    {
        try
        {
            await task.ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Services.Log(e.ToString(), LogLevel.Error);
        }
    }

    /// <summary>
    /// Common end of a failed attempt; undoes the two flags OnPurchaseClick set, but keeps the
    /// attempt count.
    /// </summary>
    private void EndAttempt()
    {
        VelmoPurchaseHandler.IgnoreContextReward = false;
        Services.IsPurchaseInProgress = false;
    }

    /// <summary>
    /// A second AddListener would make one tap run its handler twice, for instance counting two
    /// purchase attempts. Buttons therefore have to be assigned before the first Initialize.
    /// </summary>
    private void WireButtons()
    {
        if (_buttonsWired) return;
        _buttonsWired = true;
        _purchaseButton?.OnClick.AddListener(OnPurchaseClick);
        _privacyButton?.OnClick.AddListener(PrivacyPolicy);
        _termsButton?.OnClick.AddListener(TermOfUse);
        _retryButton?.OnClick.AddListener(Retry);
        _restoreButton?.OnClick.AddListener(RestorePurchase);
        _crossButton?.OnClick.AddListener(HideByCloseButton);
        _skipButton?.OnClick.AddListener(HideByCloseButton);
        _continueButton?.OnClick.AddListener(HideByCloseButton);
    }

    /// <summary>
    /// Reads SubScreenPlacement from the shared state, so Initialize has to set that first.
    /// </summary>
    private void LogShowEvents(SubscribeServices services)
    {
        if (services.Analytics is not { } analytics) return;
        var (minutes, session) = MinutesAndSession(services);
        analytics.LogEvent(new Ftue05SubsShowEvent(minutes, session));
        analytics.LogEvent(new SubscriptionShowedEvent(SubscribeParams.SubScreenPlacement, minutes, session));
    }

    private void LogHideEvents(SubscribeServices services)
    {
        if (services.Analytics is not { } analytics) return;
        var (minutes, session) = MinutesAndSession(services);
        analytics.LogEvent(new Ftue06SubsHideEvent(minutes, session, services.SubscriptionActive?.Invoke() == true));
        analytics.LogEvent(new SubscriptionClosedEvent(SubscribeParams.SubScreenPlacement, SubscribeParams.GetSubCloseTypeName(), minutes, session));
    }

    /// <summary>
    /// Without analytics settings both values are 0 and the events are still sent.
    /// </summary>
    private static (float Minutes, int Session) MinutesAndSession(SubscribeServices services) =>
        (services.AnalyticsSettings?.MinutesInGameNow ?? 0, services.AnalyticsSettings?.SessionNumber.Value ?? 0);

    /// <summary>
    /// The request is not awaited and runs under the application's token, so it can finish after
    /// this screen is gone.
    /// </summary>
    private void RequestSpot(string spot)
    {
        if (Services.RequestSpot is { } request) RunLogged(request(spot, Services.AppToken)).Forget();
    }

    /// <summary>
    /// The pattern covers a missing list as well as an empty one; both give null, which
    /// SetupProductInfo ignores.
    /// </summary>
    private ProductDef? FirstProduct() => Products is { Count: > 0 } products ? products[0] : null;

    /// <summary>Mutes the video unless the player's music is on.</summary>
    protected bool IsMusicEnabled() => Services.Profile?.Music.Value == AudioState.Enabled;

    /// <summary>
    /// A missing profile compares as not enabled.
    /// </summary>
    private bool IsSoundEnabled() => Services.Profile?.Sounds.Value == AudioState.Enabled;

    /// <summary>
    /// Looks only at the first character: "3", "-1" and also "3abc" count as numbers.
    /// </summary>
    private static bool IsNumber(string id) => id.Length > 0 && (char.IsDigit(id[0]) || id[0] == '-');

    /// <summary>
    /// Buttons are optional, so a screen without one of them passes null and nothing happens.
    /// </summary>
    private static void SetActive(Button? button, bool active) => button?.GameObject.SetActive(active);
}
