using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using CampaignType = Nexalo.CampaignType;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The seven-day reward calendar: the current week's days in their past, current and future looks, and the buttons
/// that collect the current day, plainly or doubled after a rewarded advert. A shown calendar is always collected: the
/// close button and the back key collect like the collect buttons. A collection marks the day, logs it, moves the
/// calendar to the next day, hides, grants the rewards with their flight to the HUD, asks for the closing spot and
/// offers the extra daily reward. One collection per showing; an advert that does not pay leaves the buttons usable.
/// </summary>
public sealed class DailyRewardsPopover : Popup
{
    public const string TransactionSource = "daily";
    public const string DoubleSpot = "DailyRestoreButton";
    public const string ClosedSpot = "dailyRewardsClosed";
    public const string DoubleButtonName = "DailyDouble";
    public const string CollectButtonName = "DailyCollect";
    public const string CollectGreyButtonName = "DailyCollectGrey";

    [SerializeField] private Button? doubleButton;
    [SerializeField] private Label? doubleButtonText;
    [SerializeField] private Button? collectGreenButton;
    [SerializeField] private Button? collectGreyButton;
    [SerializeField] private List<DailyRewardItem> dayItems = new();

    private readonly CancellationTokenSource _cancellation = new();
    private CancellationToken _appToken;
    private IRewardManager? _rewards;
    private DailyRewardSettings? _settings;
    private AnalyticsSettings? _analyticsSettings;
    private ProfileParams? _params;
    private BalanceManager? _balance;
    private AnalyticsService? _analytics;
    private ICampaignSpots? _spots;
    private INexaloService? _campaigns;
    private IDailyRewardManager? _manager;
    private ILocalizer? _localizer;
    private bool _listening;
    private bool isClickTrack;
    private bool _collecting;
    private bool _advertRunning;

    public Button? DoubleButton { get => doubleButton; set => doubleButton = value; }
    public Label? DoubleButtonText { get => doubleButtonText; set => doubleButtonText = value; }
    public Button? CollectGreenButton { get => collectGreenButton; set => collectGreenButton = value; }
    public Button? CollectGreyButton { get => collectGreyButton; set => collectGreyButton = value; }

    /// <summary>The seven day items in day order.</summary>
    public List<DailyRewardItem> DayItems => dayItems;

    /// <summary>Whether a campaign opened the calendar, and its type.</summary>
    public bool IsCampaign { get; set; }

    public CampaignType CampaignType { get; set; }

    /// <summary>The index (0-6) of the day to collect.</summary>
    public int ActiveDayNumber => Settings?.DayNum.Value ?? 0;

    /// <summary>Whether the campaign's click was tracked by this showing.</summary>
    public bool IsClickTracked => isClickTrack;

    /// <summary>The running collection, once one started.</summary>
    public Task? CollectTask { get; private set; }

    /// <summary>The running advert flow, once one started.</summary>
    public Task? AdsTask { get; private set; }

    private IDailyRewardsCalendarGame? _game;

    /// <summary>Where the week, the click tracking and the advert flag come from.</summary>
    [Inject]
    public void ConstructGame(IDailyRewardsCalendarGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    private IDailyRewardsCalendarGame Game => _game ?? throw new InvalidOperationException(nameof(DailyRewardsPopover) + " has no " + nameof(IDailyRewardsCalendarGame) + ": its container did not inject it");

    private IClock? _clock;

    /// <summary>The engine's clock, which tells the local wall-clock time.</summary>
    [Inject]
    public void ConstructClock(IClock clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    private DateTime Now() => (_clock ?? throw new InvalidOperationException(nameof(DailyRewardsPopover) + " has no " + nameof(IClock) + ": its container did not inject it")).Now;

    private DailyRewardSettings? Settings => _settings ?? CoreBridge.Instance?.DailyRewardSettings;

    private IRewardManager? Rewards => _rewards ?? CoreBridge.Instance?.RewardManager;

    private AnalyticsService? Analytics => _analytics ?? CoreBridge.Instance?.Analytics;

    private IDailyRewardManager? Manager => _manager ?? DailyRewardManager.TryInstance;

    [Inject]
    public void Construct([InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        _appToken = appToken;
    }

    [Inject]
    public void ConstructServices(
        [InjectOptional] IRewardManager? rewards,
        [InjectOptional] DailyRewardSettings? settings,
        [InjectOptional] AnalyticsSettings? analyticsSettings,
        [InjectOptional] ProfileParams? profileParams,
        [InjectOptional] BalanceManager? balance,
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] ICampaignSpots? spots,
        [InjectOptional] INexaloService? campaigns,
        [InjectOptional] IDailyRewardManager? manager,
        [InjectOptional] ILocalizer? localizer)
    {
        _rewards = rewards;
        _settings = settings;
        _analyticsSettings = analyticsSettings;
        _params = profileParams;
        _balance = balance;
        _analytics = analytics;
        _spots = spots;
        _campaigns = campaigns;
        _manager = manager;
        _localizer = localizer;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (Settings is { } settings)
        {
            settings.IsRewardCollecting = true;
            // A campaign can open a calendar that has not started yet: it starts on its first day.
            if (settings.DayNum.Value < 0) settings.ResetDailyReward();
        }
        AddButtonListeners();
        UpdateView();
    }

    public override void DeInitialize()
    {
        RemoveButtonListeners();
        _cancellation.Cancel();
        // Closed from outside (all panels closed) without a collection: nobody should wait for one.
        if (!_collecting && Settings is { } settings) settings.IsRewardCollecting = false;
        base.DeInitialize();
    }

    protected override void OnDestroy()
    {
        RemoveButtonListeners();
        _cancellation.Cancel();
        _cancellation.Dispose();
        base.OnDestroy();
    }

    /// <summary>Closing collects, with multiplier 1; ignored while an advert runs or once a collection started.</summary>
    public override void HideByCloseButton()
    {
        if (_advertRunning || _collecting) return;
        CollectRewardClick();
    }

    public void CollectRewardClick()
    {
        if (_collecting) return;
        CollectTask = CollectRewardClickAsync(_appToken);
        CollectTask.Forget();
    }

    public void AddButtonListeners()
    {
        if (_listening) return;
        _listening = true;
        doubleButton?.OnClick.AddListener(OnAdsButtonClick);
        collectGreenButton?.OnClick.AddListener(CollectRewardClick);
        collectGreyButton?.OnClick.AddListener(CollectRewardClick);
    }

    public void RemoveButtonListeners()
    {
        _listening = false;
        doubleButton?.OnClick.RemoveListener(OnAdsButtonClick);
        collectGreenButton?.OnClick.RemoveListener(CollectRewardClick);
        collectGreyButton?.OnClick.RemoveListener(CollectRewardClick);
    }

    /// <summary>Draws the week: the days' rewards and looks, the active day's effects and the buttons on offer.</summary>
    public void UpdateView()
    {
        var week = Week();
        for (var i = 0; i < dayItems.Count && i < DailyRewardSettings.MaxDay; i++)
        {
            var item = dayItems[i];
            item.Localizer = _localizer;
            item.Initialize(i < week.Length ? week[i] : Array.Empty<Reward>(), i + 1, _appToken);
        }
        if (ActiveItem is { } active) active.SetActiveItem();
        ActivateDays();
        doubleButton?.GameObject.SetActive(false);
        collectGreenButton?.GameObject.SetActive(false);
        collectGreyButton?.GameObject.SetActive(false);
        var offerDouble = (_params ?? ProfileParams.Instance).IsDailyRewardDouble && !Game.AdButtonsHidden();
        if (offerDouble)
        {
            doubleButton?.GameObject.SetActive(true);
            collectGreyButton?.GameObject.SetActive(true);
        }
        else
        {
            collectGreenButton?.GameObject.SetActive(true);
        }
        if (doubleButtonText != null)
            doubleButtonText.Text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=0>", DailyRewardTexts.Translate(_localizer, DailyRewardTexts.DoubleKey));
    }

    /// <summary>Days before the one to collect are past, that day is current, the rest are to come.</summary>
    public void ActivateDays()
    {
        var day = ActiveDayNumber;
        for (var i = 0; i < dayItems.Count; i++)
        {
            dayItems[i].SetItemType(i < day ? DailyRewardItemType.Past : i == day ? DailyRewardItemType.Current : DailyRewardItemType.Future);
        }
    }

    /// <summary>The collect buttons and the close button: the campaign's click is tracked once, then the day is collected as it is.</summary>
    public async Task CollectRewardClickAsync(CancellationToken cancellationToken)
    {
        RemoveButtonListeners();
        if (_collecting) return;
        if (IsCampaign && !isClickTrack)
        {
            isClickTrack = true;
            var game = Game;
            // A click the growth SDK cannot take is logged; the day is collected all the same.
            try
            {
                game.TrackClick(CampaignType);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                CoreLogger.Log("The calendar's campaign click was not tracked: " + e.Message, CoreLogType.Warning);
            }
        }
        await CollectRewardAsync(1, cancellationToken).ConfigureAwait(true);
    }

    /// <summary>The double button: the buttons go quiet while the advert runs.</summary>
    public void OnAdsButtonClick()
    {
        RemoveButtonListeners();
        AdsTask = PlayAds(_appToken);
        AdsTask.Forget();
    }

    /// <summary>Asks for the doubling advert; an applied one doubles the collection, any other answer gives the buttons back.</summary>
    public async Task PlayAds(CancellationToken cancellationToken)
    {
        _advertRunning = true;
        CampaignResult result;
        try
        {
            result = _spots == null
                ? CampaignResult.None
                : await _spots.RequestCampaignWithLevelAsync(DoubleSpot, cancellationToken).ConfigureAwait(true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            CoreLogger.Log("The daily reward's advert failed: " + e.Message, CoreLogType.Error);
            result = CampaignResult.Failed;
        }
        finally
        {
            _advertRunning = false;
        }
        if (_cancellation.IsCancellationRequested) return;
        if (result == CampaignResult.Applied) await OnShowComplete(cancellationToken).ConfigureAwait(true);
        else OnShowFailed();
    }

    /// <summary>The active day's counts double on screen, then the day is collected with the reward multiplier.</summary>
    public async Task OnShowComplete(CancellationToken cancellationToken)
    {
        if (_collecting) return;
        if (ActiveItem is { } item) await item.DoubleCountAsync(cancellationToken).ConfigureAwait(true);
        var multiplier = (_balance ?? CoreBridge.Instance?.BalanceManager)?.RewardMultiplier ?? 2;
        await CollectRewardAsync(multiplier, cancellationToken).ConfigureAwait(true);
    }

    public void OnShowFailed() => AddButtonListeners();

    /// <summary>
    /// The collection: check mark, multiplier on the day's rewards, the count, the analytics, the next day, the hide, the
    /// grant under "daily" (the doubled part under "reward"), the closing spot and the extra daily reward.
    /// </summary>
    public async Task CollectRewardAsync(int multiplier, CancellationToken cancellationToken)
    {
        if (_collecting) return;
        if (Settings is not { } settings)
        {
            CoreLogger.Log("No daily reward section: the calendar closes without a collection", CoreLogType.Error);
            await HideAsync(cancellationToken).ConfigureAwait(true);
            return;
        }
        _collecting = true;
        RemoveButtonListeners();
        var day = Math.Clamp(settings.DayNum.Value, 0, DailyRewardSettings.MaxDay - 1);
        var item = day < dayItems.Count ? dayItems[day] : null;
        item?.ActivateCheck();
        var week = Week();
        IReadOnlyList<Reward> rewards = day < week.Length ? week[day] : Array.Empty<Reward>();
        var flights = new List<RewardAnimInfo>();
        if (item != null)
        {
            foreach (var (reward, view) in item.RewardsTransforms)
            {
                reward.Multiplier = multiplier;
                flights.Add(new RewardAnimInfo(reward, view.Position));
            }
        }
        // A reward the day's item has no slot for is still paid, flying from the item.
        var origin = item?.Transform.Position ?? System.Numerics.Vector3.Zero;
        foreach (var reward in rewards)
        {
            if (item != null && item.RewardsTransforms.ContainsKey(reward)) continue;
            reward.Multiplier = multiplier;
            flights.Add(new RewardAnimInfo(reward, origin));
        }
        settings.DailyRewardCount.Value++;
        item?.SetItemType(DailyRewardItemType.Past);

        var text = RewardText(rewards);
        var analytics = Analytics;
        var installed = (_analyticsSettings ?? CoreBridge.Instance?.AnalyticsSettings)?.InstallApplication.Value ?? Now();
        // A clock set before the install day counts as the install day.
        var daysFromInstall = Math.Max(0, (int)(Now() - installed).TotalDays) + 1;
        analytics?.LogEvent(new DailyRewardEvent(day + 1, settings.WeekNum.Value, daysFromInstall, text));
        if (multiplier > 1) analytics?.LogEvent(new DailyRewardDoubledEvent(day + 1, settings.WeekNum.Value, text));
        // The day's package is booked before the day is completed: a quit during the hide or the flight neither
        // loses it nor pays it again.
        var flight = StartGrant(flights, cancellationToken);
        settings.SetDayComplete();

        try
        {
            await HideAsync(cancellationToken).ConfigureAwait(true);
            await flight.ConfigureAwait(true);
            RequestClosedSpot();
            if (Manager is { } manager) await manager.TryShowDailyVipAsync(true, cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            // Cleared however the collection ends, so the room never waits for one that was cancelled.
            settings.IsRewardCollecting = false;
        }
    }

    /// <summary>"{item}: {count}" per reward, joined by spaces; the item is the member name of a food, toy, mat or tray, else empty.</summary>
    public static string RewardText(IReadOnlyList<Reward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var text = new StringBuilder();
        for (var i = 0; i < rewards.Count; i++)
        {
            if (i > 0) text.Append(' ');
            var reward = rewards[i];
            var name = reward.RewardType.IsHappiness() ? reward.RewardType.GetItemByType(reward.Index) : string.Empty;
            text.Append(name).Append(": ").Append(reward.Count.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    // A week the reward table cannot give is logged and shown empty, so the calendar still opens and closes.
    private Reward[][] Week()
    {
        var game = Game;
        try
        {
            return game.WeekRewards();
        }
        catch (InvalidOperationException e)
        {
            CoreLogger.Log("The calendar's week could not be read: " + e.Message, CoreLogType.Error);
            var empty = new Reward[DailyRewardSettings.MaxDay][];
            for (var i = 0; i < empty.Length; i++) empty[i] = Array.Empty<Reward>();
            return empty;
        }
    }

    private DailyRewardItem? ActiveItem
    {
        get
        {
            var day = ActiveDayNumber;
            return day >= 0 && day < dayItems.Count ? dayItems[day] : null;
        }
    }

    // The grant books the rewards before its first wait. A grant that fails, at once or later, may have booked some
    // or all of them, so it is logged and never granted again.
    private Task StartGrant(List<RewardAnimInfo> flights, CancellationToken cancellationToken)
    {
        if (flights.Count == 0) return Task.CompletedTask;
        if (Rewards is not { } pipeline)
        {
            CoreLogger.Log("No reward pipeline: the daily reward was not granted", CoreLogType.Error);
            return Task.CompletedTask;
        }
        Task flight;
        try
        {
            flight = pipeline.ApplyRewardWithAnimationAsync(flights, TransactionSource, true, true, cancellationToken, true);
        }
        catch (Exception e)
        {
            flight = Task.FromException(e);
        }
        if (flight.IsFaulted)
        {
            CoreLogger.Log("The daily reward's grant failed: " + flight.Exception?.GetBaseException().Message, CoreLogType.Error);
            return Task.CompletedTask;
        }
        return LandAsync(flight);
    }

    private async Task LandAsync(Task flight)
    {
        try
        {
            await flight.ConfigureAwait(true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            CoreLogger.Log("The daily reward's flight failed after the grant: " + e.Message, CoreLogType.Error);
        }
    }

    private void RequestClosedSpot()
    {
        var campaigns = _campaigns ?? CoreBridge.Instance?.NexaloService;
        if (campaigns == null) return;
        var request = campaigns is NexaloService service
            ? service.RequestCampaignWithParamsAsync(ClosedSpot, _appToken)
            : campaigns.RequestCampaignAsync(ClosedSpot, _appToken);
        request.Forget();
    }

}
