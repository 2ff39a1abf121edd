using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events.DailyQuest;
using Halcyra.Core;
using Nexalo;
using AnalyticsService = Halcyra.Core.AnalyticsService;
using CampaignType = Nexalo.CampaignType;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The daily quests screen: the three slots as rows, the chest bar below them and the countdown to the next reset.
/// It wires the rows to the quest service, collects completed quests when it closes and asks for the close spot.
/// </summary>
public sealed class DailyQuestsPopover : Popup, IDailyQuestsProgressView, ICampaignPopover
{
    public const string LogSource = nameof(DailyQuestsPopover);

    [SerializeField] private List<QuestItem> quests = new();
    [SerializeField] private Label? timer;
    [SerializeField] private DailyQuestsProgress? progress;

    private CancellationTokenSource _timer = new();
    private CompositeDisposable _subscriptions = new();
    private CancellationToken _appToken;
    private bool _clickReported;

    public List<QuestItem> Quests => quests;

    public Label? Timer { get => timer; set => timer = value; }

    public DailyQuestsProgress? Progress { get => progress; set => progress = value; }

    /// <summary>Set by the campaign's offer screen before showing.</summary>
    public bool IsCampaign { get; set; }

    public CampaignType CampaignType { get; set; }

    /// <summary>The running flows, for those who wait on them.</summary>
    public Task? CloseFlow { get; private set; }

    public Task? InfoFlow { get; private set; }

    public Task? BuyFlow { get; private set; }

    private IQuestScreensGame? _game;

    private IQuestScreensGame Game => _game ?? throw new InvalidOperationException(nameof(DailyQuestsPopover) + " has no " + nameof(IQuestScreensGame) + ": its container did not inject it");

    /// <summary>What the screen reads of the running game.</summary>
    [Inject]
    public void ConstructGame(IQuestScreensGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    [Inject]
    public void Construct([InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken) => _appToken = appCancellationToken;

    private CancellationToken AppToken => _appToken.CanBeCanceled ? _appToken : CoreBridge.Instance?.AppCancellationToken ?? default;

    public override void Initialize()
    {
        base.Initialize();
        _clickReported = false;
        if (_timer.IsCancellationRequested)
        {
            _timer.Dispose();
            _timer = new CancellationTokenSource();
        }
        if (_subscriptions.IsDisposed) _subscriptions = new CompositeDisposable();
        Game.Analytics()?.LogEvent(new DailyQuestPopupOpenEvent());
        var service = Game.Quests();
        // The first filling may wait for the AR check; the rows then show the slots once they are filled.
        var filling = service?.InitializeQuestsAsync(AppToken);
        progress?.Init();
        SetRows(service);
        foreach (var row in quests)
        {
            row.OnInfoClickEvent += OnInfoClick;
            row.OnBuyClickEvent += OnBuyClick;
        }
        if (service != null)
        {
            var settings = service.Settings;
            settings.IsFirstDailyQuest.Value = false;
            if (Game.QuestExclamation() is { Enabled: true } mark)
            {
                settings.LastDailyQuestOpen.Value = Game.Clock().Now;
                Badge.Show(mark, false);
                settings.Save(false);
            }
            LogFreshSlots(service);
        }
        if (filling is { IsCompleted: false }) RedrawWhenDoneAsync(filling, _timer.Token).Forget();
        UpdateTime(_timer.Token).Forget();
    }

    // Slots that received a new quest since they were last shown: logged once as started free.
    private void LogFreshSlots(QuestsService service)
    {
        for (var i = 0; i < 3; i++)
        {
            // A slot whose quest is still being made keeps its flag for the redraw.
            if (!service.IsUpdated(i) || service.GetQuest(i) is not { } quest) continue;
            service.ClearUpdated(i);
            LogStart(quest, DailyQuestsStartSourceType.Free);
        }
    }

    /// <summary>Once a filling or reset that had to wait has ended, the rows show the slots' new quests.</summary>
    private async Task RedrawWhenDoneAsync(Task pending, CancellationToken cancellationToken)
    {
        try
        {
            await pending.WaitAsync(cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception e)
        {
            Game.DebugLog()?.AddLog(LogSource, "The quests could not be filled: " + e.Message, LogLevel.Error);
            return;
        }
        if (!IsAlive || Game.Quests() is not { } service) return;
        SetRows(service);
        LogFreshSlots(service);
    }

    private void SetRows(QuestsService? service)
    {
        if (service == null) return;
        var slots = new[] { service.Settings.OneQuest, service.Settings.TwoQuest, service.Settings.ThreeQuest };
        for (var i = 0; i < quests.Count && i < slots.Length; i++) quests[i].SetData(slots[i], i);
    }

    public override void DeInitialize()
    {
        progress?.DeInitialize();
        _subscriptions.Dispose();
        _timer.Cancel();
        foreach (var row in quests)
        {
            row.OnInfoClickEvent -= OnInfoClick;
            row.OnBuyClickEvent -= OnBuyClick;
        }
        base.DeInitialize();
    }

    public override void HideByCloseButton()
    {
        CloseFlow = OnCloseButtonPressed(AppToken);
        CloseFlow.Forget();
    }

    /// <summary>A step on the unfinished quest of a row.</summary>
    public void AddProgress(int index)
    {
        if (index >= 0 && index < quests.Count) quests[index].SetActiveWrapper();
    }

    /// <summary>A step that completed the quest of a row.</summary>
    public void CompleteProgress(int index)
    {
        if (index >= 0 && index < quests.Count) quests[index].SetCompleteWrapper();
    }

    /// <summary>The countdown to the reset of all quests, once a second while shown.</summary>
    public async Task UpdateTime(CancellationToken cancellationToken)
    {
        try
        {
            while (!cancellationToken.IsCancellationRequested)
            {
                if (Game.Quests() is not { } service) return;
                var left = service.GetQuestTime();
                if (left <= TimeSpan.Zero)
                {
                    CreateQuests(service);
                    left = service.GetQuestTime();
                }
                if (timer != null) timer.Text = TimerUtil.SetTimerFormat(left);
                await Frames.Delay(1.0, DelayType.Unscaled, cancellationToken).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void CreateQuests(QuestsService service)
    {
        var reset = service.ResetQuest(AppToken);
        reset.Forget();
        if (!reset.IsCompleted) RedrawWhenDoneAsync(reset, _timer.Token).Forget();
        var log = Game.DebugLog();
        for (var i = 0; i < 3; i++)
        {
            var quest = service.GetQuest(i);
            log?.AddLog(LogSource, string.Format(CultureInfo.InvariantCulture, "Quest {0}. QuestType {1} and Type {2}", i + 1, quest?.TypeQuest, quest?.Type), LogLevel.Debug);
        }
        SetRows(service);
    }

    /// <summary>The close flow: hide, collect every completed row, then ask for the close spot unless a level change waits.</summary>
    public async Task OnCloseButtonPressed(CancellationToken cancellationToken)
    {
        Game.Analytics()?.LogEvent(new DailyQuestPopupCloseEvent());
        await HideAsync(cancellationToken).ConfigureAwait(true);
        var collections = new List<Task>();
        foreach (var row in quests)
        {
            if (row.DailyQuestData?.Status == DailyQuestStatus.Complete) collections.Add(row.CollectRewardAsync(cancellationToken));
        }
        await Task.WhenAll(collections).ConfigureAwait(true);
        var service = Game.Quests();
        service?.CheckFinishQuests();
        if (Game.IsLevelChangePending() || service == null) return;
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [QuestCampaigns.ArModeKey] = Game.Scene() == SceneNames.ARGame,
            [QuestCampaigns.ArSupportKey] = Game.IsArSupported(),
        };
        service.RequestSpotAsync(QuestCampaigns.DailyQuestsCloseSpot, AppToken, parameters).Forget();
    }

    private void OnInfoClick()
    {
        InfoFlow = OnInfoButtonPressedAsync(AppToken);
        InfoFlow.Forget();
    }

    /// <summary>The info flow: collect every completed row one after another, then hide.</summary>
    public async Task OnInfoButtonPressedAsync(CancellationToken cancellationToken)
    {
        ReportClick();
        foreach (var row in quests)
        {
            if (row.DailyQuestData?.Status == DailyQuestStatus.Complete) await row.CollectRewardAsync(cancellationToken).ConfigureAwait(true);
        }
        await HideAsync(cancellationToken).ConfigureAwait(true);
        Game.Quests()?.CheckFinishQuests();
    }

    private void OnBuyClick(QuestItem row)
    {
        BuyFlow = CreateAndSetQuest(row);
        BuyFlow.Forget();
    }

    /// <summary>The buy flow: a new quest for the row's slot.</summary>
    public async Task CreateAndSetQuest(QuestItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        ReportClick();
        if (Game.Quests() is not { } service) return;
        var quest = await service.CreateQuestAsync(AppToken, false).ConfigureAwait(true);
        var index = quests.IndexOf(row);
        service.SetQuest(quest, index);
        row.SetData(quest, index);
        LogStart(quest, DailyQuestsStartSourceType.Coins);
        service.ClearUpdated(index);
    }

    private void ReportClick()
    {
        if (!IsCampaign || _clickReported) return;
        _clickReported = true;
        Game.TrackClick(CampaignType);
    }

    private void LogStart(DailyQuest quest, DailyQuestsStartSourceType source) =>
        Game.Analytics()?.LogEvent(new DailyQuestsStartEvent(quest.TypeQuest, quest.TypeString ?? string.Empty, source));
}
