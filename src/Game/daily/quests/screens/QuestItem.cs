using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Brimwell.Velmo.Analytics.Events.DailyQuest;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// One slot of the daily quests popover. An active quest shows its picture, task and progress with a how-to button;
/// a completed one shows its prize with a collect button, which grants the prize with the fly animation, adds a chest
/// step and puts the slot's next quest in. Two more layouts replace the quest early: for coins, or by a rewarded campaign.
/// </summary>
public sealed class QuestItem : Behaviour
{
    public const string TransactionSource = "quest";
    public const float FadeSeconds = 0.25f;
    public const float BarSeconds = 0.5f;
    public const float PrizeSeconds = 0.5f;
    public const int DefaultQuestPrice = 550;

    [SerializeField] private Button? button;
    [SerializeField] private GameObject? activeWrapper;
    [SerializeField] private CanvasGroup? activeCanvasGroup;
    [SerializeField] private Image? activeIcon;
    [SerializeField] private Image? activeIconBack;
    [SerializeField] private Label? activeDescription;
    [SerializeField] private Button? activeButton;
    [SerializeField] private Slider? activeProgressBar;
    [SerializeField] private Label? activeProgressCount;
    [SerializeField] private Sprite? tummyIcon;
    [SerializeField] private GameObject? completeWrapper;
    [SerializeField] private CanvasGroup? completeCanvasGroup;
    [SerializeField] private Button? collectButton;
    [SerializeField] private List<QuestRewardUI> rewards = new();
    [SerializeField] private GameObject? nextWrapper;
    [SerializeField] private CanvasGroup? nextCanvasGroup;
    [SerializeField] private Label? nextTimer;
    [SerializeField] private Button? nextButton;
    [SerializeField] private Label? nextPrice;
    [SerializeField] private GameObject? adsWrapper;
    [SerializeField] private Button? adsButtonDefault;
    [SerializeField] private Label? adsButtonDefaultText;

    private readonly CompositeDisposable _subscriptions = new();
    private readonly CancellationTokenSource _countdown = new();
    private CancellationToken _appToken;
    private int _maxCount;
    private bool _collecting;
    private bool _campaign;
    private bool _bound;

    /// <summary>Raised when the player asks how to do the active quest.</summary>
    public event Action? OnInfoClickEvent;

    /// <summary>Raised after a new quest was paid for with coins.</summary>
    public event Action<QuestItem>? OnBuyClickEvent;

    public Button? Button { get => button; set => button = value; }
    public GameObject? ActiveWrapper { get => activeWrapper; set => activeWrapper = value; }
    public CanvasGroup? ActiveCanvasGroup { get => activeCanvasGroup; set => activeCanvasGroup = value; }
    public Image? ActiveIcon { get => activeIcon; set => activeIcon = value; }
    public Image? ActiveIconBack { get => activeIconBack; set => activeIconBack = value; }
    public Label? ActiveDescription { get => activeDescription; set => activeDescription = value; }
    public Button? ActiveButton { get => activeButton; set => activeButton = value; }
    public Slider? ActiveProgressBar { get => activeProgressBar; set => activeProgressBar = value; }
    public Label? ActiveProgressCount { get => activeProgressCount; set => activeProgressCount = value; }
    public Sprite? TummyIcon { get => tummyIcon; set => tummyIcon = value; }
    public GameObject? CompleteWrapper { get => completeWrapper; set => completeWrapper = value; }
    public CanvasGroup? CompleteCanvasGroup { get => completeCanvasGroup; set => completeCanvasGroup = value; }
    public Button? CollectButton { get => collectButton; set => collectButton = value; }
    public List<QuestRewardUI> Rewards => rewards;
    public GameObject? NextWrapper { get => nextWrapper; set => nextWrapper = value; }
    public CanvasGroup? NextCanvasGroup { get => nextCanvasGroup; set => nextCanvasGroup = value; }
    public Label? NextTimer { get => nextTimer; set => nextTimer = value; }
    public Button? NextButton { get => nextButton; set => nextButton = value; }
    public Label? NextPrice { get => nextPrice; set => nextPrice = value; }
    public GameObject? AdsWrapper { get => adsWrapper; set => adsWrapper = value; }
    public Button? AdsButtonDefault { get => adsButtonDefault; set => adsButtonDefault = value; }
    public Label? AdsButtonDefaultText { get => adsButtonDefaultText; set => adsButtonDefaultText = value; }

    /// <summary>The shown quest.</summary>
    public DailyQuest? DailyQuestData { get; private set; }

    /// <summary>The slot, 0 for slot 1.</summary>
    public int Index { get; private set; }

    public bool IsCollecting => _collecting;

    private IQuestScreensGame? _game;

    private IQuestScreensGame Game => _game ?? throw new InvalidOperationException(nameof(QuestItem) + " has no " + nameof(IQuestScreensGame) + ": its container did not inject it");

    /// <summary>What the screen reads of the running game.</summary>
    [Inject]
    public void ConstructGame(IQuestScreensGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    [Inject]
    public void Construct([InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken) => _appToken = appCancellationToken;

    private CancellationToken AppToken => _appToken.CanBeCanceled ? _appToken : CoreBridge.Instance?.AppCancellationToken ?? default;

    protected override void Start()
    {
        base.Start();
        BindButtons();
    }

    /// <summary>Binds the four buttons once.</summary>
    public void BindButtons()
    {
        if (_bound) return;
        _bound = true;
        activeButton?.OnClick.AddListener(OnClickInfo);
        collectButton?.OnClick.AddListener(OnCollectClick);
        nextButton?.OnClick.AddListener(OnClickBuyQuest);
        adsButtonDefault?.OnClick.AddListener(OnClickAdsButton);
    }

    /// <summary>Shows the quest of the slot.</summary>
    public void SetData(DailyQuest? quest, int index)
    {
        DailyQuestData = quest;
        Index = index;
        SetState();
    }

    /// <summary>Draws the layout of the quest's status; an imported advert quest becomes active.</summary>
    public void SetState()
    {
        if (DailyQuestData is not { } quest)
        {
            // An empty slot (the first filling still running) shows nothing.
            ResetLayouts();
            return;
        }
        switch (quest.Status)
        {
            case DailyQuestStatus.Activate:
                SetActiveWrapper();
                break;
            case DailyQuestStatus.Complete:
                SetCompleteWrapper();
                break;
            case DailyQuestStatus.Ads:
                SetAdsWrapper();
                break;
        }
    }

    private void ResetLayouts()
    {
        button?.OnClick.RemoveAllListeners();
        activeWrapper?.SetActive(false);
        completeWrapper?.SetActive(false);
        nextWrapper?.SetActive(false);
        adsWrapper?.SetActive(false);
        _collecting = false;
    }

    /// <summary>The ads layout of a quest still closed: its button (and the row's) opens it by a rewarded advert.</summary>
    public void SetAdsWrapper()
    {
        ResetLayouts();
        adsWrapper?.SetActive(true);
        button?.OnClick.AddListener(OnClickAdsButton);
    }

    /// <summary>The active layout: picture, task text, the how-to button or a progress bar, faded in.</summary>
    public void SetActiveWrapper()
    {
        ResetLayouts();
        if (activeWrapper == null || DailyQuestData is not { } quest) return;
        activeWrapper.SetActive(true);
        var service = Game.Quests();
        var icon = quest.TypeQuest == DailyQuestType.QScratch ? tummyIcon : service?.GetQuestItemIcon(quest) ?? Game.QuestIcon(quest);
        if (activeIcon != null) activeIcon.Sprite = icon;
        if (activeIconBack != null && Game.QuestIconBack(quest) is { } tint) activeIconBack.Color = tint;
        _maxCount = quest.NeedCountCollect;
        activeButton?.GameObject.SetActive(quest.NeedCountCollect == 1);
        activeProgressBar?.GameObject.SetActive(quest.NeedCountCollect > 1);
        if (quest.NeedCountCollect > 1)
        {
            if (activeProgressBar != null)
            {
                activeProgressBar.MaxValue = _maxCount;
                activeProgressBar.Value = 0;
            }
            if (activeProgressCount != null) activeProgressCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", quest.CurrentCount, _maxCount);
        }
        if (activeDescription != null && service != null)
        {
            var key = service.GetDescriptionByType(quest);
            var text = Game.Localizer()?.Translate(key) ?? key;
            activeDescription.Text = SafeFormat(text, _maxCount);
        }
        button?.OnClick.AddListener(OnClickInfo);
        if (activeCanvasGroup != null)
        {
            var group = activeCanvasGroup;
            group.Alpha = 0;
            var bar = activeProgressBar;
            var count = quest.CurrentCount;
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds).SetEase(Ease.OutCubic).SetTarget(group).OnComplete(() =>
            {
                if (bar is { IsAlive: true }) Tweens.To(() => bar.Value, v => bar.Value = v, count, BarSeconds).SetEase(Ease.OutCubic).SetTarget(bar);
            });
        }
    }

    private static string SafeFormat(string text, int count)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, count);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    /// <summary>The complete layout: the prize in its cells, popping in, and the collect button.</summary>
    public void SetCompleteWrapper()
    {
        ResetLayouts();
        completeWrapper?.SetActive(true);
        if (completeCanvasGroup != null) completeCanvasGroup.Alpha = 1;
        var prize = DailyQuestData?.Prize ?? new List<Reward>();
        var manager = Game.Rewards() as RewardManager;
        for (var i = 0; i < rewards.Count; i++)
        {
            var cell = rewards[i];
            if (i >= prize.Count)
            {
                cell.GameObject.SetActive(false);
                continue;
            }
            var reward = prize[i];
            manager?.SetIconToReward(reward);
            if (cell.Icon != null) cell.Icon.Sprite = reward.Icon ?? QuestArt.RewardIcon(reward);
            if (cell.Count != null) cell.Count.Text = reward.Count.ToString(CultureInfo.InvariantCulture);
            cell.GameObject.SetActive(true);
            if (cell.CanvasGroup is { } group)
            {
                group.Alpha = 0;
                Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, PrizeSeconds).SetTarget(group);
            }
            cell.Transform.LocalScale = new System.Numerics.Vector3(0.5f);
            cell.Transform.TweenScale(1f, PrizeSeconds).SetTarget(cell.Transform);
        }
        if (collectButton != null)
        {
            collectButton.Transform.LocalScale = new System.Numerics.Vector3(0.5f);
            collectButton.Transform.TweenScale(1f, PrizeSeconds).SetTarget(collectButton.Transform);
        }
        button?.OnClick.AddListener(OnCollectClick);
    }

    private void OnCollectClick() => OnCollectClickAsync(AppToken).Forget();

    /// <summary>The collect tap: both collect buttons unbound, the prize collected, the layout faded out.</summary>
    public async Task OnCollectClickAsync(CancellationToken cancellationToken)
    {
        button?.OnClick.RemoveAllListeners();
        collectButton?.OnClick.RemoveAllListeners();
        try
        {
            await CollectRewardAsync(cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            collectButton?.OnClick.AddListener(OnCollectClick);
        }
        if (completeCanvasGroup is { IsAlive: true } group)
            await Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeSeconds).SetEase(Ease.OutCubic).SetTarget(group).WaitForCompletion(cancellationToken).ConfigureAwait(true);
    }

    /// <summary>
    /// Grants the prize with its flight, adds a chest step and puts the slot's next quest in; a second call while one
    /// runs, or for a quest not complete, does nothing. The quest is marked collected (and saved) together with the
    /// grant, so a flight that fails or a quit during it cannot pay the prize again; the slot's next quest replaces it
    /// at the next start.
    /// </summary>
    public async Task CollectRewardAsync(CancellationToken cancellationToken)
    {
        if (_collecting || DailyQuestData is not { Status: DailyQuestStatus.Complete } quest) return;
        _collecting = true;
        try
        {
            Game.Analytics()?.LogEvent(new DailyQuestRewardEvent(quest.TypeQuest));
            var flights = new List<RewardAnimInfo>(quest.Prize.Count);
            for (var i = 0; i < quest.Prize.Count; i++)
            {
                var prize = quest.Prize[i];
                var copy = new Reward(prize.RewardType, prize.Index, prize.Count, 1);
                var start = i < rewards.Count ? rewards[i].Transform.Position : Transform.Position;
                flights.Add(new RewardAnimInfo(copy, start, 1));
            }
            // The grant books the prize before its first wait; one that fails at once may have booked it, so the
            // quest is collected all the same.
            var flight = Game.Rewards() is { } manager
                ? manager.ApplyRewardWithAnimationAsync(flights, TransactionSource, true, true, cancellationToken, true)
                : Task.CompletedTask;
            if (flight.IsFaulted)
            {
                Game.DebugLog()?.AddLog(nameof(QuestItem), "The quest prize's grant failed: " + flight.Exception?.GetBaseException().Message, LogLevel.Error);
                flight = Task.CompletedTask;
            }
            var service = Game.Quests();
            quest.Status = DailyQuestStatus.Finish;
            service?.SaveQuests();
            service?.QuestsProgressTracker.IncreaseProgress();
            await flight.ConfigureAwait(true);
            if (service == null) return;
            var next = await service.CreateQuestAsync(cancellationToken, false).ConfigureAwait(true);
            service.SetQuest(next, Index);
            DailyQuestData = next;
            service.ClearUpdated(Index);
            Game.Analytics()?.LogEvent(new DailyQuestsStartEvent(next.TypeQuest, next.TypeString ?? string.Empty, DailyQuestsStartSourceType.Free));
            SetState();
        }
        finally
        {
            _collecting = false;
        }
    }

    private void OnClickInfo() => OnClickInfoAsync(AppToken).Forget();

    /// <summary>The how-to tap: while the cat has nothing queued, hands over to the guidance once the reward flights have landed.</summary>
    public async Task OnClickInfoAsync(CancellationToken cancellationToken)
    {
        if (Game.HasQueuedTasks() || DailyQuestData is not { Status: DailyQuestStatus.Activate } quest) return;
        Game.Analytics()?.LogEvent(new DailyQuestRulesTapEvent(quest.TypeQuest));
        OnInfoClickEvent?.Invoke();
        if (Game.Rewards() is { } manager && manager.IsRewardAnimationActive)
            await Frames.WaitWhile(() => manager.IsRewardAnimationActive, cancellationToken).ConfigureAwait(true);
        Game.Quests()?.InfoOpen(quest);
    }

    /// <summary>Buys the next quest for coins, or asks for the not-enough-coins spot.</summary>
    public void OnClickBuyQuest()
    {
        var balance = Game.Balance();
        var price = balance?.QuestPrice ?? DefaultQuestPrice;
        var wallet = Game.Wallet();
        var coins = wallet?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;
        if (wallet == null || coins < price)
        {
            var parameters = balance?.GetWalletInfo(price) ?? new Dictionary<string, object> { [BalanceManager.WalletNotEnoughCoinsLabel] = price - coins };
            Game.Quests()?.RequestSpotAsync(QuestCampaigns.AlertNotEnoughCoinsSpot, _subscriptions.GetOrCreateToken(), parameters).Forget();
            return;
        }
        Game.Analytics()?.LogEvent(new DailyQuestSpeedUpEvent("coins"));
        wallet.Remove(VelmoCurrencyType.Coins, price, TransactionSource);
        Game.Analytics()?.LogEvent(new CoinsSpentEvent(CoinsSpentEvent.CoinsSpentType.Quest, string.Empty));
        if (nextCanvasGroup is { } group)
        {
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeSeconds).SetEase(Ease.OutCubic).SetTarget(group).OnComplete(() => OnBuyClickEvent?.Invoke(this));
        }
        else
        {
            OnBuyClickEvent?.Invoke(this);
        }
    }

    /// <summary>Opens a new quest by the rewarded campaign "OpenSecondQuest".</summary>
    public void OnClickAdsButton()
    {
        if (DailyQuestData is not { Status: DailyQuestStatus.Ads }) return;
        Game.Analytics()?.LogEvent(new DailyQuestSpeedUpEvent("ad"));
        PlayAds(_subscriptions.GetOrCreateToken()).Forget();
    }

    private async Task PlayAds(CancellationToken cancellationToken)
    {
        if (_campaign || Game.Quests() is not { } service) return;
        _campaign = true;
        CampaignResult result;
        try
        {
            result = await service.RequestSpotAsync(QuestCampaigns.OpenSecondQuestSpot, cancellationToken, null).ConfigureAwait(true);
        }
        finally
        {
            _campaign = false;
        }
        if (result == CampaignResult.Applied) StartNewQuest();
    }

    public void OnShowComplete() => StartNewQuest();

    public void CollectAdsReward() => StartNewQuest();

    public void OnShowFailed()
    {
    }

    private void StartNewQuest()
    {
        if (DailyQuestData is not { } quest) return;
        quest.Status = DailyQuestStatus.Activate;
        SetActiveWrapper();
        if (Game.Quests() is { } service)
        {
            service.IsSecondQuestsUpdated = false;
            service.SaveQuests();
        }
        Game.Analytics()?.LogEvent(new DailyQuestsStartEvent(quest.TypeQuest, quest.TypeString ?? string.Empty, DailyQuestsStartSourceType.Ad));
    }

    /// <summary>The next layout's countdown; resets the quests when the period is over.</summary>
    public async Task UpdateTime(CancellationToken cancellationToken)
    {
        while (!cancellationToken.IsCancellationRequested)
        {
            if (Game.Quests() is not { } service) return;
            var left = service.GetQuestTime();
            if (left <= TimeSpan.Zero)
            {
                service.ResetQuest(AppToken).Forget();
                SetActiveWrapper();
                left = service.GetQuestTime();
            }
            if (nextTimer != null) nextTimer.Text = TimerUtil.SetTimerFormat(left);
            await Frames.Delay(1.0, DelayType.Unscaled, cancellationToken).ConfigureAwait(true);
        }
    }

    /// <summary>The countdown's cancellation, cancelled when the row is destroyed.</summary>
    public CancellationToken CountdownToken => _countdown.Token;

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        _countdown.Cancel();
        _countdown.Dispose();
        base.OnDestroy();
    }
}
