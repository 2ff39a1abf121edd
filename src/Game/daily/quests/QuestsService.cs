using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using OrbCore;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Brimwell.Velmo;

/// <summary>
/// The daily quests: three slots of small tasks that advance with the ends of the cat's care behaviours and with the
/// hooks of other game code, each with a prize; a quest period after which all three are renewed; the chest track
/// below them (<see cref="QuestsProgressTracker"/>). Everything is kept in <see cref="DailyQuestSettings"/>; a slot
/// change asks for no save of its own and reaches the file with the section's next save or the flush on pause.
/// </summary>
public sealed partial class QuestsService : Service, IQuestsService
{
    public const string PhotoMainHint = "PhotoMain";
    public const string PhotoArHint = "PhotoAr";
    public const int MaxChestsCount = 2;
    public const string LogSource = nameof(QuestsService);

    private readonly Context _deps;
    private readonly DailyQuestSettings _settings;
    private readonly QuestSettings _defaultSettings = new();
    private readonly CompositeDisposable _disposables = new();
    private IPurchaseManager? _purchases;
    private ExperienceManager? _experience;
    private BalanceManager? _balance;
    private VelmoRemoteConfig? _remote;
    private IAnimalManager? _animals;
    private bool _purchaseSubscribed;
    private bool _subscribed;
    private Task? _initializing;
    private bool _terminated;

    public QuestsService(Context dependencies)
    {
        ArgumentNullException.ThrowIfNull(dependencies);
        _deps = dependencies;
        _settings = dependencies.Settings ?? throw new ArgumentException("The quests need their saved section", nameof(dependencies));
        QuestsProgressTracker = new QuestsProgressTracker(() => _settings, () => this);
    }

    /// <summary>What the service reads and calls: its section, the clock and the bound view of the running game.</summary>
    public sealed class Context
    {
        private readonly IQuestsGame _game;

        public Context(IQuestsGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

        public required DailyQuestSettings Settings { get; init; }

        public required IClock Clock { get; init; }

        public IVelmoDebugService? Log { get; init; }

        public Random Random { get; init; } = Random.Shared;

        /// <summary>The main screen's HUD for the guidance.</summary>
        public IQuestHud Hud { get; init; } = UIManagerQuestHud.Instance;

        /// <summary>The application's cancellation, read at each use.</summary>
        public CancellationToken AppCancellationToken() => _game.AppCancellationToken();

        public IPurchaseManager? Purchases() => _game.Purchases();

        public ExperienceManager? Experience() => _game.Experience();

        public BalanceManager? Balance() => _game.Balance();

        public VelmoRemoteConfig? Remote() => _game.Remote();

        /// <summary>The player's cat manager, once the main manager exists.</summary>
        public IAnimalManager? Animals() => _game.Animals();

        /// <summary>The cat's level as the cat model keeps it.</summary>
        public int? AnimalLevel() => _game.AnimalLevel();

        public AccountSettings? Account() => _game.Account();

        public ProfileParams? Params() => _game.Params();

        public AnalyticsService? Analytics() => _game.Analytics();

        /// <summary>The running scene.</summary>
        public SceneNames Scene() => _game.Scene();

        /// <summary>The main screen's AR-support check; none when there is no main screen.</summary>
        public Task<bool>? ArSupport(CancellationToken token) => _game.ArSupport(token);

        /// <summary>The daily quests popover's loader, read at each use.</summary>
        public IPanel? Popover() => _game.Popover();

        /// <summary>Queues the popover in the game's panel queue under the condition; the popover, or none when it was not queued.</summary>
        public Task<Panel?> QueuePopover(Func<bool> condition, CancellationToken token) => _game.QueuePopover(condition, token);

        public IRewardAnimationState? Rewards() => _game.Rewards();

        /// <summary>The shop's opening hints, or none while no shop keeps them.</summary>
        public IQuestShopHints? ShopHints() => _game.ShopHints();

        /// <summary>Requests a campaign spot with the cat's level.</summary>
        public Task<CampaignResult> RequestSpot(string spot, CancellationToken token, Dictionary<string, object>? parameters) => _game.RequestSpot(spot, token, parameters);

        /// <summary>Requests a spot through the merge puzzle's requester (the level goes with it too).</summary>
        public Task RequestMergeSpot(string spot, CancellationToken token) => _game.RequestMergeSpot(spot, token);

        /// <summary>Ends the current module with the next module's kind and hint.</summary>
        public void FinishModule(VelmoScenesToken.Kind kind, string? hint) => _game.FinishModule(kind, hint);

        /// <summary>A picture by its sprite name, or none.</summary>
        public Sprite? LoadIcon(string name) => _game.LoadIcon(name);
    }

    /// <summary>The quests of slots 1 to 3; the same objects as the section's.</summary>
    public DailyQuest? FirstQuest { get; private set; }

    public DailyQuest? SecondQuest { get; private set; }

    public DailyQuest? ThirdQuest { get; private set; }

    /// <summary>Set whenever a new quest is put into the slot; the quest screens clear them once shown.</summary>
    public bool IsFirstQuestsUpdated { get; set; }

    public bool IsSecondQuestsUpdated { get; set; }

    public bool IsThirdQuestsUpdated { get; set; }

    /// <summary>The mini-game names of the active mini-game quests, in slot order.</summary>
    public List<string> MiniGameHints { get; } = new();

    IReadOnlyList<string> IQuestsService.MiniGameHints => MiniGameHints;

    /// <summary>A pending photo guidance ("PhotoMain" or "PhotoAr"), or none.</summary>
    public string? PhotoHint { get; set; }

    /// <summary>The mini-game the mini-games screen points at when it opens; that screen clears it.</summary>
    public string? ShowHandOnMiniGame { get; set; }

    /// <summary>Invoked by <see cref="CheckFinishQuests"/> when set.</summary>
    public Action? FinishQuestEvent { get; set; }

    /// <summary>Invoked at the end of every reset when set.</summary>
    public Action? ResetQuestEvent { get; set; }

    public QuestsProgressTracker QuestsProgressTracker { get; }

    /// <summary>The chests of the current loop as taken at start.</summary>
    public QuestsChest[]? Chests { get; private set; }

    public bool IsSubscribed => _subscribed;

    public DailyQuestSettings Settings => _settings;

    /// <summary>The effective settings: the remote record when there is one, else the service's own defaults.</summary>
    public QuestSettings QuestSettings => _deps.Remote()?.QuestSettings ?? _defaultSettings;

    /// <summary>The cat level from which the quests are open.</summary>
    public int QuestOpenLevel => _deps.Remote()?.QuestOpenLevel ?? VelmoRemoteConfig.DefaultQuestOpenLevel;

    /// <summary>The open gate: the cat's level has reached "quest_open_level".</summary>
    public bool IsQuestAvailable => (_deps.Experience()?.AnimalLevel ?? 0) >= QuestOpenLevel;

    private int CatLevel => _deps.AnimalLevel() ?? _deps.Experience()?.AnimalLevel ?? 0;

    private DateTime Now => _deps.Clock.Now;

    private CancellationToken AppToken => _deps.AppCancellationToken();

    /// <summary>The cancellation of the service's own requests; cancelled when it ends.</summary>
    public CancellationToken DisposablesToken => _disposables.GetOrCreateToken();

    /// <summary>Waits for what the quests follow, subscribes to it and loads the saved slots.</summary>
    public async Task StartSubscribeAsync(CancellationToken cancellationToken)
    {
        _experience = await WaitForAsync(_deps.Experience, cancellationToken).ConfigureAwait(true);
        _experience.EventLevelChanged += InitializeQuests;
        _balance = await WaitForAsync(_deps.Balance, cancellationToken).ConfigureAwait(true);
        _balance.OnBalanceUpdated += OnBalanceUpdated;
        _remote = await WaitForAsync(_deps.Remote, cancellationToken).ConfigureAwait(true);
        _remote.OnFeaturesUpdated += OnBalanceUpdated;
        _purchases = _deps.Purchases();
        if (_purchases != null)
        {
            _purchases.EventProductPurchased += OnProductPurchased;
            _purchaseSubscribed = true;
        }
        _animals = _deps.Animals();
        if (_animals != null) _animals.EventPlayerBehaviourEnded += AnimalManagerEventPlayerBehaviourEnded;

        FirstQuest = _settings.OneQuest;
        SecondQuest = _settings.TwoQuest;
        ThirdQuest = _settings.ThreeQuest;
        Guard(TryReinitFinishQuests(cancellationToken));
        if (IsQuestAvailable && _settings.IsInitialized.Value) QuestsProgressTracker.TryInitializeProgress();
        Chests = _settings.Chests;
        _subscribed = true;
    }

    private static async Task<T> WaitForAsync<T>(Func<T?> find, CancellationToken cancellationToken) where T : class
    {
        cancellationToken.ThrowIfCancellationRequested();
        if (find() is { } found) return found;
        await Frames.WaitUntil(() => find() != null, cancellationToken).ConfigureAwait(true);
        return find()!;
    }

    /// <summary>The first filling of the slots, once the quests are open; later calls do nothing.</summary>
    public void InitializeQuests() => Guard(InitializeQuestsAsync(AppToken));

    /// <summary>The first filling; completes when the three slots hold quests. A call while one runs joins it.</summary>
    public Task InitializeQuestsAsync(CancellationToken cancellationToken)
    {
        if (!IsQuestAvailable || _settings.IsInitialized.Value) return Task.CompletedTask;
        if (_initializing is { IsCompleted: false } running) return running;
        return _initializing = FillFirstQuestsAsync(cancellationToken);
    }

    private async Task FillFirstQuestsAsync(CancellationToken cancellationToken)
    {
        _settings.StartQuest.Value = Now;
        if (FirstQuest == null)
        {
            IsFirstQuestsUpdated = true;
            PutQuest(await CreateQuestAsync(cancellationToken, true).ConfigureAwait(true), 0);
        }
        if (SecondQuest == null)
        {
            IsSecondQuestsUpdated = true;
            PutQuest(await CreateQuestAsync(cancellationToken, false).ConfigureAwait(true), 1);
        }
        if (ThirdQuest == null)
        {
            IsThirdQuestsUpdated = true;
            PutQuest(await CreateQuestAsync(cancellationToken, false).ConfigureAwait(true), 2);
        }
        TryUpdateMiniGameHint();
        _settings.IsInitialized.Value = true;
    }

    /// <summary>At start: empty or finished slots get new quests (slot 1 the first-quest kind).</summary>
    public async Task TryReinitFinishQuests(CancellationToken cancellationToken)
    {
        if (!IsQuestAvailable || !_settings.IsInitialized.Value) return;
        if (FirstQuest == null || FirstQuest.Status == DailyQuestStatus.Finish)
        {
            IsFirstQuestsUpdated = true;
            PutQuest(await CreateQuestAsync(cancellationToken, true).ConfigureAwait(true), 0);
        }
        if (SecondQuest == null || SecondQuest.Status == DailyQuestStatus.Finish)
        {
            IsSecondQuestsUpdated = true;
            PutQuest(await CreateQuestAsync(cancellationToken, false).ConfigureAwait(true), 1);
        }
        if (ThirdQuest == null || ThirdQuest.Status == DailyQuestStatus.Finish)
        {
            IsThirdQuestsUpdated = true;
            PutQuest(await CreateQuestAsync(cancellationToken, false).ConfigureAwait(true), 2);
        }
    }

    /// <summary>Asks for a save of the slots, after a quest in one of them changed.</summary>
    public void SaveQuests() => _settings.Save(false);

    /// <summary>Puts the quest into the slot (0-2) and the section, marks the slot updated and refreshes the mini-game hints.</summary>
    public void SetQuest(DailyQuest quest, int index)
    {
        switch (index)
        {
            case 0: IsFirstQuestsUpdated = true; break;
            case 1: IsSecondQuestsUpdated = true; break;
            case 2: IsThirdQuestsUpdated = true; break;
        }
        if (index is >= 0 and <= 2) PutQuest(quest, index);
        TryUpdateMiniGameHint();
    }

    /// <summary>The quest of slot 0-2, or none.</summary>
    public DailyQuest? GetQuest(int index) => index switch
    {
        0 => FirstQuest,
        1 => SecondQuest,
        2 => ThirdQuest,
        _ => null,
    };

    private void PutQuest(DailyQuest quest, int index)
    {
        switch (index)
        {
            case 0:
                FirstQuest = quest;
                _settings.OneQuest = quest;
                break;
            case 1:
                SecondQuest = quest;
                _settings.TwoQuest = quest;
                break;
            case 2:
                ThirdQuest = quest;
                _settings.ThreeQuest = quest;
                break;
        }
        _settings.Save(false);
    }

    /// <summary>
    /// Time left in the quest period; negative once it is over. A period start ahead of the clock (the clock was set
    /// back) moves to now: the period then runs its length from here rather than for as long as the clock was set back.
    /// </summary>
    public TimeSpan GetQuestTime()
    {
        var now = Now;
        if (_settings.StartQuest.Value > now) _settings.StartQuest.Value = now;
        return _settings.StartQuest.Value.AddMinutes(QuestSettings.DailyTasksResetTime) - now;
    }

    /// <summary>A new quest period with three new quests; nothing below the open level.</summary>
    public async Task ResetQuest(CancellationToken cancellationToken)
    {
        if (!IsQuestAvailable) return;
        // Before the first filling the period start is only the section's default, long over for a cat that reached
        // the open level days after it came: the first filling starts the first period (slot 1 a tummy scratch).
        if (!_settings.IsInitialized.Value)
        {
            await InitializeQuestsAsync(cancellationToken).ConfigureAwait(true);
            return;
        }
        _settings.CountCompletedQuest.Value = 0;
        _settings.IsFirstDailyQuest.Value = true;
        _settings.StartQuest.Value = Now;
        IsFirstQuestsUpdated = true;
        IsSecondQuestsUpdated = true;
        IsThirdQuestsUpdated = true;
        PutQuest(await CreateQuestAsync(cancellationToken, false).ConfigureAwait(true), 0);
        var second = await CreateQuestAsync(cancellationToken, false).ConfigureAwait(true);
        // A new period's second quest opens with a rewarded advert ("OpenSecondQuest"), unless the player's
        // purchases hide the advert buttons.
        if (_deps.Account()?.IsHideAdButton != true) second.Status = DailyQuestStatus.Ads;
        PutQuest(second, 1);
        PutQuest(await CreateQuestAsync(cancellationToken, false).ConfigureAwait(true), 2);
        TryUpdateMiniGameHint();
        ResetQuestEvent.SafeInvoke();
    }

    public void CheckFinishQuests() => FinishQuestEvent.SafeInvoke();

    /// <summary>Requests a campaign spot with the cat's level, for the quest screens.</summary>
    public Task<CampaignResult> RequestSpotAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters) =>
        _deps.RequestSpot(spot, cancellationToken, parameters);

    public void ClearPhotoHint() => PhotoHint = null;

    /// <summary>Lists the mini-games of the active mini-game quests; without any, the mini-games badge goes off.</summary>
    public void TryUpdateMiniGameHint()
    {
        MiniGameHints.Clear();
        for (var i = 0; i < 3; i++)
        {
            if (GetQuest(i) is { Status: DailyQuestStatus.Activate, TypeQuest: DailyQuestType.QMiniGame } quest) MiniGameHints.Add(quest.TypeString ?? string.Empty);
        }
        if (MiniGameHints.Count == 0 && _deps.Params() is { } parameters) parameters.ShowMiniGameBadge.Value = false;
    }

    public override void Terminate()
    {
        if (!_terminated)
        {
            _terminated = true;
            if (_subscribed)
            {
                if (_experience != null) _experience.EventLevelChanged -= InitializeQuests;
                if (_balance != null) _balance.OnBalanceUpdated -= OnBalanceUpdated;
                if (_remote != null) _remote.OnFeaturesUpdated -= OnBalanceUpdated;
                if (_animals != null) _animals.EventPlayerBehaviourEnded -= AnimalManagerEventPlayerBehaviourEnded;
            }
            if (_purchaseSubscribed && _purchases != null) _purchases.EventProductPurchased -= OnProductPurchased;
            _purchaseSubscribed = false;
            _disposables.Dispose();
        }
        base.Terminate();
    }

    /// <summary>Runs an operation that nobody awaits; a failure ends only that operation and is logged.</summary>
    private void Guard(Task task)
    {
        if (task.IsCompleted)
        {
            if (task.IsFaulted) LogFailure(task.Exception!.GetBaseException());
            return;
        }
        Observe(task).Forget();
    }

    private async Task Observe(Task task)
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
            LogFailure(e);
        }
    }

    private void LogFailure(Exception e)
    {
        if (e is OperationCanceledException) return;
        _deps.Log?.AddLog(LogSource, e.GetType().Name + ": " + e.Message, LogLevel.Error);
        LogException(e);
    }

    internal void WriteDebug(string message) => _deps.Log?.AddLog(LogSource, message, LogLevel.Debug);
}
