using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The player's cat as the rest of the game sees it. It holds the cat's controller, keeps the saved queue of care
/// actions (at most four: feed, toilet, play or sleep, each with its item) in the behaviour section, runs the head
/// task as a behaviour of the cat once the cat has blended back into idle, and when a behaviour ends removes its task,
/// starts the next one and, in the room with nothing covering it, asks the campaign bridge for the action's spot.
/// The HUD's "visual" item counts are the owned counts less what queued tasks have promised. Main thread only.
/// </summary>
public sealed partial class AnimalManager : IAnimalManager, IPlayerCat
{
    public const int MaxTaskCount = 4;
    public const string LogSource = nameof(AnimalManager);
    public const double FailedTaskDelaySeconds = 1.0;

    private readonly AnimalInfo _info;
    private readonly ISceneSelection _scenes;
    private readonly IAnalyticsService? _analytics;
    private readonly ICampaignSpots? _campaigns;
    private readonly IRewardManager? _rewards;
    private readonly IStarRewardHud? _panels;
    private readonly IVelmoDebugService? _log;
    private readonly IGameProfileSaver? _saver;
    private readonly CancellationToken _appToken;
    private readonly Func<bool> _rewardFlying;
    private BaseAnimalController? _player;
    private AnimalBehaviourScratchTummy? _scratch;
    private bool _runnerPending;

    [Inject]
    public AnimalManager(
        AnimalInfo animalInfo,
        ISceneSelection sceneSelection,
        [InjectOptional] IAnalyticsService? analytics = null,
        [InjectOptional] ICampaignSpots? campaigns = null,
        [InjectOptional] IRewardManager? rewards = null,
        [InjectOptional] IStarRewardHud? panels = null,
        [InjectOptional] IVelmoDebugService? log = null,
        [InjectOptional] IGameProfileSaver? saver = null,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken = default)
    {
        _info = animalInfo ?? throw new ArgumentNullException(nameof(animalInfo));
        _scenes = sceneSelection ?? throw new ArgumentNullException(nameof(sceneSelection));
        _analytics = analytics;
        _campaigns = campaigns;
        _rewards = rewards;
        _panels = panels;
        _log = log;
        _saver = saver;
        _appToken = appToken;
        _rewardFlying = () => _rewards is { IsRewardAnimationActive: true };
        _info.EventFoodCountChanged += OnFoodCountChanged;
        _info.EventTrayCountChanged += OnTrayCountChanged;
        _info.EventMatCountChanged += OnMatCountChanged;
        _info.EventToyCountChanged += OnToyCountChanged;
    }

    public event Action? EventPlayerAnimalSet;
    public event Action<IAnimalManager>? EventAnimalHide;
    public event Action<AnimalTask>? EventPlayerBehaviourQueued;
    public event Action<AnimalTask>? EventPlayerBehaviourUnqueued;
    public event Action<AnimalTask>? EventAnimalTaskStarted;
    public event Action<AnimalBehaviourType>? EventPlayerBehaviourStarted;
    public event Action<AnimalBehaviourType>? EventPlayerBehaviourEnded;
    public event Action<int>? EventPlayerAnimationStarted;
    public event Action<int>? EventPlayerAnimationEnded;
    public event Action<float>? EventPlayerScratchValueChanged;
    public event Action<FoodType, int>? EventVisualFoodCountChanged;
    public event Action<TrayType, int>? EventVisualTrayCountChanged;
    public event Action<MatType, int>? EventVisualMatCountChanged;
    public event Action<ToyType, int>? EventVisualToyCountChanged;

    /// <summary>The cat model the manager was made with.</summary>
    public AnimalInfo AnimalInfo => _info;

    /// <summary>The queue itself: the behaviour section's list, saved with that section.</summary>
    public List<AnimalTask> Tasks => _info.AnimalBehaviourSettings.Tasks;

    IReadOnlyList<AnimalTask> IAnimalManager.Tasks => Tasks;

    IReadOnlyList<AnimalTask> ICatTaskQueue.Tasks => Tasks;

    /// <summary>The cat object's head; none without a cat.</summary>
    public Transform? PlayerHead => Player?.Animal?.HeadTransform;

    public BaseAnimalController? Player
    {
        get => _player is { IsAlive: true } ? _player : null;
        set
        {
            if (ReferenceEquals(_player, value)) return;
            if (_player != null) Unsubscribe(_player);
            _player = value;
            if (value == null) return;
            value.EventAnimalEnabled += OnAnimalEnabled;
            value.EventBehaviourStarted += OnBehaviourStarted;
            value.EventBehaviourEnded += OnBehaviourEnded;
            value.EventAnimationStarted += OnAnimationStarted;
            value.EventAnimationEnded += OnAnimationEnded;
            _scratch = value.GetBehaviour<AnimalBehaviourScratchTummy>(AnimalBehaviourType.ScratchTummy);
            if (_scratch != null) _scratch.EventFillValueChanged += OnScratchValueChanged;
            UpdateAnimalTasks();
            EventPlayerAnimalSet?.Invoke();
        }
    }

    public AnimalBehaviourType PlayerCurrentBehType => Player?.CurrentBehaviour?.BehaviourType ?? AnimalBehaviourType.Unknown;

    public bool CanQueuePlayerBehaviour(AnimalBehaviourType behType, int index) => Tasks.Count < MaxTaskCount;

    public void QueuePlayerBehaviour(AnimalBehaviourType behType, int index)
    {
        if (!CanQueuePlayerBehaviour(behType, index)) return;
        AddAnimalTask(behType, index);
        if (Tasks.Count == 1) StartRunner();
    }

    public void UnqueuePlayerBehaviour(int i)
    {
        var tasks = Tasks;
        if (i < 0 || i >= tasks.Count) return;
        var task = tasks[i];
        task.canceled = true;
        tasks.RemoveAt(i);
        OnItemCountChanged(task);
        DeniedFreeProps(task);
        Save();
        EventPlayerBehaviourUnqueued?.Invoke(task);
    }

    public int GetVisualCount(object? itemType) => itemType switch
    {
        FoodType food => GetVisualCount(food),
        TrayType tray => GetVisualCount(tray),
        ToyType toy => GetVisualCount(toy),
        MatType mat => GetVisualCount(mat),
        _ => 0,
    };

    public int GetVisualCount(FoodType item) => _info[item] - Reserved(AnimalBehaviourType.HappinesFeed, (int)item);

    public int GetVisualCount(TrayType item) => _info[item] - Reserved(AnimalBehaviourType.HappinesToilet, (int)item);

    public int GetVisualCount(ToyType item) => _info[item] - Reserved(AnimalBehaviourType.HappinesPlay, (int)item);

    public int GetVisualCount(MatType item) => _info[item] - Reserved(AnimalBehaviourType.HappinesSleep, (int)item);

    public bool StartPlayerBehaviour(AnimalBehaviourType behType) => Player?.StartNewBehaviour(behType) ?? false;

    public void ForceStartPlayerBehaviour(AnimalBehaviourType behType) => Player?.ForceStartNewBehaviour(behType);

    public T? GetPlayerBehaviour<T>(AnimalBehaviourType type) where T : AnimalBehaviourBase => Player?.GetBehaviour<T>(type);

    public bool TryGetPlayerSleepFireTime(out DateTime fireTime)
    {
        fireTime = default;
        if (!_info.IsSleep() || GetPlayerBehaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep) is not { } sleep) return false;
        fireTime = sleep.GetFireTime();
        return true;
    }

    /// <summary>Resumes the saved queue for a newly set cat: a sleeping cat gets its sleep task back, an awake one runs the head.</summary>
    private void UpdateAnimalTasks()
    {
        DropEmptyTasks();
        var sleeps = _info.IsSleep();
        if (sleeps && Tasks.Count == 0)
        {
            AddAnimalTask(AnimalBehaviourType.HappinesSleep, (int)_info.AnimalBehaviourSettings.SleepType.Value);
            return;
        }
        if (!sleeps && Tasks.Count > 0) StartRunner();
    }

    private void AddAnimalTask(AnimalBehaviourType category, int type)
    {
        var task = new AnimalTask(category, type);
        Tasks.Add(task);
        OnItemCountChanged(task);
        Save();
        EventPlayerBehaviourQueued?.Invoke(task);
    }

    // One runner at a time: a second start while one waits would run the head twice.
    private void StartRunner()
    {
        if (_runnerPending) return;
        _runnerPending = true;
        RunDelayedAsync(_appToken).Forget();
    }

    /// <summary>Waits for the end of the frame and while the cat still blends back into idle, then runs the head task.</summary>
    private async Task RunDelayedAsync(CancellationToken token)
    {
        try
        {
            await Frames.EndOfFrame(token).ConfigureAwait(true);
            while (Player?.IdleBehaviour is { } idle && idle.IsThisNextBehaviour()) await Frames.EndOfFrame(token).ConfigureAwait(true);
        }
        finally
        {
            _runnerPending = false;
        }
        RunAnimalTask();
    }

    /// <summary>Starts the head task's behaviour with its item; a saved task of another kind is dropped with a log line.</summary>
    private void RunAnimalTask()
    {
        DropEmptyTasks();
        var tasks = Tasks;
        while (tasks.Count > 0 && !tasks[0].Category.IsHappines())
        {
            _log?.AddLog(LogSource, "Dropped a saved task of the unsupported kind " + tasks[0].Category, LogLevel.Warn);
            UnqueuePlayerBehaviour(0);
        }
        if (tasks.Count == 0) return;
        var player = Player;
        if (player == null) return;
        var task = tasks[0];
        var started = task.Category switch
        {
            AnimalBehaviourType.HappinesPlay => StartPlay(player, task.ToyType),
            AnimalBehaviourType.HappinesToilet => StartToilet(player, task.TrayType),
            AnimalBehaviourType.HappinesFeed => StartFeed(player, task.FoodType),
            _ => player.GetBehaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep)?.RunBehaviour(task.MatType) ?? false,
        };
        if (!started)
        {
            FailedTaskAsync(_appToken).Forget();
            return;
        }
        var need = task.Category.ToHappinessType();
        if (IsFreeItem(need, task.Type)) _info.SetFreeProbsDateTime(need);
        EventAnimalTaskStarted?.Invoke(task);
    }

    private static bool StartPlay(BaseAnimalController player, ToyType toy)
    {
        if (player.GetBehaviour<AnimalBehaviourPlay>(AnimalBehaviourType.HappinesPlay) is { } play) play.ToyType = toy;
        return player.StartNewBehaviour(AnimalBehaviourType.HappinesPlay);
    }

    private static bool StartToilet(BaseAnimalController player, TrayType tray)
    {
        if (player.GetBehaviour<AnimalBehaviourToilet>(AnimalBehaviourType.HappinesToilet) is { } toilet) toilet.TrayType = tray;
        return player.StartNewBehaviour(AnimalBehaviourType.HappinesToilet);
    }

    private static bool StartFeed(BaseAnimalController player, FoodType food)
    {
        if (player.GetBehaviour<AnimalBehaviourFeed>(AnimalBehaviourType.HappinesFeed) is { } feed) feed.FoodType = food;
        return player.StartNewBehaviour(AnimalBehaviourType.HappinesFeed);
    }

    /// <summary>A refused start: a refusal that plays removes its task when it ends; otherwise the head goes after a second.</summary>
    private async Task FailedTaskAsync(CancellationToken token)
    {
        if (PlayerCurrentBehType == AnimalBehaviourType.Denied) return;
        await Frames.Delay(FailedTaskDelaySeconds, DelayType.Scaled, token).ConfigureAwait(true);
        UnqueuePlayerBehaviour(0);
        if (Tasks.Count > 0) UpdateAnimalTasks();
    }

    // A cat switched off mid-action comes back in idle: the cut task at the head plays again.
    private void OnAnimalEnabled()
    {
        if (Tasks.Count > 0 && PlayerCurrentBehType != Tasks[0].Category) UpdateAnimalTasks();
    }

    private void OnBehaviourStarted(AnimalBehaviourType type)
    {
        if (type is AnimalBehaviourType.CameraLick or AnimalBehaviourType.ScratchTummy && _analytics != null)
        {
            var touch = new CatTouchEvent(type == AnimalBehaviourType.CameraLick ? AnalyticsCatTouchType.ARLicking : AnalyticsCatTouchType.Thickle,
                _info.AccountSettings.IsARGame.Value);
            _analytics.LogEvent(touch.Name, touch.GetParams());
        }
        EventPlayerBehaviourStarted?.Invoke(type);
    }

    private void OnBehaviourEnded(AnimalBehaviourType type) => BehaviourEndedAsync(type, _appToken).Forget();

    /// <summary>
    /// The end of a behaviour: the end event, then its task leaves the queue and the next one starts (a level change
    /// drops them all), then the action's spot is asked for in the room when no panel or subscription screen covers it.
    /// Runs synchronously up to its first wait, before the behaviour's own finishing work.
    /// </summary>
    private async Task BehaviourEndedAsync(AnimalBehaviourType type, CancellationToken token)
    {
        EventPlayerBehaviourEnded?.Invoke(type);
        var tasks = Tasks;
        if (tasks.Count > 0 && (tasks[0].Category == type || type == AnimalBehaviourType.Denied))
        {
            var head = tasks[0];
            if (type == AnimalBehaviourType.Denied)
            {
                head.canceled = true;
                DeniedFreeProps(head);
            }
            tasks.RemoveAt(0);
            OnItemCountChanged(head);
            Save();
            EventPlayerBehaviourUnqueued?.Invoke(head);
            if (tasks.Count > 0)
            {
                if (LevelChanging) DropAll();
                else StartRunner();
            }
        }
        if (_scenes.CurrentScene != SceneNames.LarkRoom || _panels is { IsAnyPanelShown: true } || SubscribeParams.IsSubOpened) return;
        if (_rewardFlying()) await Frames.WaitWhile(_rewardFlying, FramePhase.Update, token).ConfigureAwait(true);
        if (LevelChanging) return;
        var spot = SpotOf(type);
        if (spot == null) return;
        if (_campaigns == null)
        {
            _log?.AddLog(LogSource, "No campaign bridge: the spot " + spot + " is not requested", LogLevel.Debug);
            return;
        }
        _campaigns.RequestCampaignWithLevelAsync(spot, token).Forget();
    }

    /// <summary>The spot asked for when a care action ends; none for sleep and the other kinds.</summary>
    public static string? SpotOf(AnimalBehaviourType type) => type switch
    {
        AnimalBehaviourType.HappinesPlay => CampaignEvent.ShowInterPlayAction,
        AnimalBehaviourType.HappinesToilet => CampaignEvent.ShowInterToiletAction,
        AnimalBehaviourType.HappinesFeed => CampaignEvent.ShowInterFeedAction,
        _ => null,
    };

    /// <summary>The free item of each need: the free box, the plain tray, the plain bowl and the dummy mat.</summary>
    public static bool IsFreeItem(HappinessType need, int item) => need switch
    {
        HappinessType.Play => item == (int)ToyType.BoxFree,
        HappinessType.Toilet => item == (int)TrayType.Usual,
        HappinessType.Feed => item == (int)FoodType.Usual,
        HappinessType.Sleep => item == (int)MatType.Dummy,
        _ => false,
    };

    private bool LevelChanging => _info.AnimalInfoSettings.IsLevelChangedFlag.Value;

    // A level change drops every task behind the one that ended, as if each was cancelled.
    private void DropAll()
    {
        var tasks = Tasks;
        while (tasks.Count > 0)
        {
            var task = tasks[0];
            task.canceled = true;
            tasks.RemoveAt(0);
            OnItemCountChanged(task);
            DeniedFreeProps(task);
            EventPlayerBehaviourUnqueued?.Invoke(task);
        }
        Save();
    }

    /// <summary>A cancelled free item is offered again: its need's free-use timer is cleared.</summary>
    private void DeniedFreeProps(AnimalTask task)
    {
        if (!task.Category.IsHappines()) return;
        var need = task.Category.ToHappinessType();
        if (IsFreeItem(need, task.Type)) _info.ResetFreeProbsDateTime(need);
    }

    private int Reserved(AnimalBehaviourType category, int item)
    {
        var count = 0;
        var tasks = Tasks;
        for (var i = 0; i < tasks.Count; i++)
            if (tasks[i] is { } task && task.Category == category && task.Type == item) count++;
        return count;
    }

    // An empty entry of a damaged save holds no action: it leaves the queue with a log line.
    private void DropEmptyTasks()
    {
        var dropped = Tasks.RemoveAll(static t => t == null);
        if (dropped == 0) return;
        _log?.AddLog(LogSource, "Dropped " + dropped + " empty saved task(s) of AnimalBehaviourSettings.Tasks", LogLevel.Warn);
        Save();
    }

    private void OnItemCountChanged(AnimalTask task)
    {
        switch (task.Category)
        {
            case AnimalBehaviourType.HappinesPlay: OnToyCountChanged(task.ToyType, 0); break;
            case AnimalBehaviourType.HappinesToilet: OnTrayCountChanged(task.TrayType, 0); break;
            case AnimalBehaviourType.HappinesFeed: OnFoodCountChanged(task.FoodType, 0); break;
            case AnimalBehaviourType.HappinesSleep: OnMatCountChanged(task.MatType, 0); break;
        }
    }

    private void OnFoodCountChanged(FoodType item, int count) => EventVisualFoodCountChanged?.Invoke(item, GetVisualCount(item));

    private void OnTrayCountChanged(TrayType item, int count) => EventVisualTrayCountChanged?.Invoke(item, GetVisualCount(item));

    private void OnMatCountChanged(MatType item, int count) => EventVisualMatCountChanged?.Invoke(item, GetVisualCount(item));

    private void OnToyCountChanged(ToyType item, int count) => EventVisualToyCountChanged?.Invoke(item, GetVisualCount(item));

    private void OnAnimationStarted(int hash) => EventPlayerAnimationStarted?.Invoke(hash);

    private void OnAnimationEnded(int hash) => EventPlayerAnimationEnded?.Invoke(hash);

    private void OnScratchValueChanged(float value) => EventPlayerScratchValueChanged?.Invoke(value);

    private void Unsubscribe(BaseAnimalController player)
    {
        if (_scratch != null) _scratch.EventFillValueChanged -= OnScratchValueChanged;
        _scratch = null;
        player.EventAnimationEnded -= OnAnimationEnded;
        player.EventAnimationStarted -= OnAnimationStarted;
        player.EventBehaviourEnded -= OnBehaviourEnded;
        player.EventBehaviourStarted -= OnBehaviourStarted;
        player.EventAnimalEnabled -= OnAnimalEnabled;
    }

    private void Save() => _saver?.Save(_info.AnimalBehaviourSettings, false);
}
