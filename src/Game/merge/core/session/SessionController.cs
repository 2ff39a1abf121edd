using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Runs one level session of the merge scene: prepares the board state and the scene's controllers for the current
/// level, shows the level's screens on a fresh entry, reports the start to analytics and the campaign system, and,
/// once the order panel has collected the last order, shows the reward chest, lets the board drain and finishes the
/// session's <see cref="GameToken"/> with a win after <see cref="WinDelay"/> (a tap after <see cref="SkipDelay"/> cuts it short).
/// </summary>
public sealed class SessionController : IDisposable
{
    public const float WinDelay = 1.0f;
    public const float SkipDelay = 1.0f;
    public const string GameModeValue = "m2";
    public const string LevelNumberParam = "LevelNumber";

    private readonly Session _session;
    private readonly General _general;
    private readonly Levels _levels;
    private readonly Seasons _seasons;
    private readonly TutorialMergeProfile _tutorial;
    private readonly MergesGame _game;
    private readonly ILevelProgress _levelProgress;
    private readonly MergesBoard _board;
    private readonly InputMovingController _moving;
    private readonly InputManager _inputManager;
    private readonly TaskController _tasks;
    private readonly TimeScaleController _timeScale;
    private readonly TolvarSpotHelper _spots;
    private readonly CancellationToken _moduleToken;
    private readonly IPanel<GeneratorsBarPanel> _generatorsBar;
    private readonly IPanel<OrderPanel> _orderPanel;
    private readonly IPanel<HudPanel> _hudPanel;
    private readonly IPanel<ChestRewardPanel> _chestPanel;
    private readonly IPanel<Tutorial>? _tutorialPanel;
    private readonly AnalyticsService? _analytics;
    private readonly AccountInfo? _account;
    private readonly IMergeSounds? _audio;
    private readonly BackgroundVisualizer? _background;
    private GameToken? _token;
    private ChestRewardPanel? _levelRewardPanel;
    private TaskCompletionSource<bool>? _isSkipped;
    private bool _isSendLevelCompletedCampaignEvent;

    [Inject]
    public SessionController(
        Session session,
        General general,
        Levels levels,
        Seasons seasons,
        TutorialMergeProfile tutorial,
        MergesGame game,
        ILevelProgress levelProgress,
        MergesBoard board,
        InputMovingController moving,
        InputManager inputManager,
        TaskController tasks,
        TimeScaleController timeScale,
        TolvarSpotHelper spots,
        [Inject(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken,
        IPanel<GeneratorsBarPanel> generatorsBar,
        IPanel<OrderPanel> orderPanel,
        IPanel<HudPanel> hudPanel,
        IPanel<ChestRewardPanel> chestPanel,
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] AccountInfo? account,
        [InjectOptional] IMergeSounds? audio,
        [InjectOptional] IPanel<Tutorial>? tutorialPanel = null,
        [InjectOptional] BackgroundVisualizer? background = null)
    {
        _background = background;
        _session = session;
        _general = general;
        _levels = levels;
        _seasons = seasons;
        _tutorial = tutorial;
        _game = game;
        _levelProgress = levelProgress;
        _board = board;
        _moving = moving;
        _inputManager = inputManager;
        _tasks = tasks;
        _timeScale = timeScale;
        _spots = spots;
        _moduleToken = moduleCancellationToken;
        _generatorsBar = generatorsBar;
        _orderPanel = orderPanel;
        _hudPanel = hudPanel;
        _chestPanel = chestPanel;
        _analytics = analytics;
        _account = account;
        _audio = audio;
        _tutorialPanel = tutorialPanel;
    }

    /// <summary>Every order of the level is done.</summary>
    public event Action? OnLevelCompleted;

    /// <summary>The session's token; none outside a session.</summary>
    public GameToken? Token => _token;

    /// <summary>The chest used by the session's win, once it has been obtained.</summary>
    public ChestRewardPanel? LevelRewardPanel => _levelRewardPanel;

    /// <summary>Binds the session to its token and prepares the level's state and controllers.</summary>
    public void Initialize(GameToken gameToken)
    {
        _token = gameToken ?? throw new ArgumentNullException(nameof(gameToken));
        var level = _levelProgress.GetCurrentLevelData();
        _session.State.Value = new MergesState(level);
        _session.SetLevelValues();
        _session.OnFreezeSession += FreezeSession;
        _tasks.OnAllAnimationsFinished += AllAnimationsFinished;
        _tasks.OnAllTasksCompleted += AllTasksCompleted;
        _board.OnVisualizationFinished += OnVisualizationFinished;
        _game.Initialize(_session.State.Value!, level, _levels, _inputManager);
        _background?.Initialize(_seasons.CurrentSeasonKey);
        _tasks.Initialize();
        _board.Initialize();
        _inputManager.Initialize();
        _moving.Initialize();
    }

    /// <summary>The start of the session: the board's first step, the screens on a fresh entry, the start's reports.</summary>
    public async Task BeginAsync(bool isNewLevel, CancellationToken token)
    {
        if (_session.LevelEntry)
        {
            _session.LevelEntry = false;
            _session.Save(false);
            _game.InitializeGame(true);
            await ShowPanelsAsync(token).ConfigureAwait(true);
        }
        else
        {
            _game.InitializeGame(false);
        }

        _analytics?.LogUserProperties(new Dictionary<string, object>
        {
            [Constants.GameModeKey] = GameModeValue,
            [Constants.CurrentLevelKey] = _general.GetTotalLevelNumber(),
            [Constants.MaxLevelKey] = _general.GetTotalLevelsCompleted() + 1,
        });
        _isSendLevelCompletedCampaignEvent = isNewLevel;

        if (!_seasons.MergeNewSeasonStarted)
        {
            _seasons.MergeNewSeasonStarted = true;
            var parameters = new Dictionary<string, object> { [MergeEvents.ChoiceSeasonParam] = _seasons.CurrentSeasonKey.ToString() };
            await _spots.RequestCampaignWithLevelAsync(MergeEvents.MergeNewSeasonStarted, token, parameters).ConfigureAwait(true);
        }

        var level = _levelProgress.GetCurrentLevelData();
        var resumed = _levels.TaskResults != null || SavedBoardDiffers(level);
        var source = MergeEvents.CoreGameSource;
        if (MergeEntry.IsM2Strategy)
        {
            source = CoreGameSource.Hint;
            MergeEntry.IsM2Strategy = false;
        }
        var number = _general.GetTotalLevelsCompleted() + 1;
        if (resumed) _analytics?.LogEvent(new CoreGameResumedEvent(number, source));
        else _analytics?.LogEvent(new CoreGameStartedEvent(number, source));
        _levels.NumberAttempts++;
    }

    /// <summary>
    /// The board's screens, each built and shown a frame after the one before, from the frame after the scene's build
    /// (so no one frame builds the scene and its screens): the HUD, the orders, the tutorial, then the generators' bar,
    /// which the tutorial only points at once its own screen has shown; awaited together.
    /// </summary>
    public async Task ShowPanelsAsync(CancellationToken token)
    {
        await Frames.NextFrame(token).ConfigureAwait(true);
        var hud = ShowHudPanelsAsync(token);
        await Frames.NextFrame(token).ConfigureAwait(true);
        var orders = ShowOrderPanelsAsync(token);
        await Frames.NextFrame(token).ConfigureAwait(true);
        var tutorial = ShowTutorialAsync(token);
        await Frames.NextFrame(token).ConfigureAwait(true);
        var all = Task.WhenAll(ShowBarPanelsAsync(token), orders, hud, tutorial);
        await all.WaitAsync(token).ConfigureAwait(true);
    }

    public async Task ShowBarPanelsAsync(CancellationToken token)
    {
        var bar = await ShowPanelAsync(_generatorsBar, token).ConfigureAwait(true);
        bar.VisualizeGenerators();
    }

    public Task ShowOrderPanelsAsync(CancellationToken token) => ShowPanelAsync(_orderPanel, token);

    public Task ShowHudPanelsAsync(CancellationToken token) => ShowPanelAsync(_hudPanel, token);

    /// <summary>Until the tutorial is complete: loads and shows its panel, then starts it with the module's token (not awaited).</summary>
    public async Task ShowTutorialAsync(CancellationToken token)
    {
        if (_tutorial.IsComplete.Value || _tutorialPanel == null) return;
        var panel = _tutorialPanel.State.CurrentValue == PanelLoaderState.Unloaded || _tutorialPanel.Panel == null
            ? await _tutorialPanel.LoadPanelAsync(token).ConfigureAwait(true)
            : _tutorialPanel.Panel;
        if (panel.State.CurrentValue != Panel.PanelState.Show) await panel.ShowAsync(_moduleToken).ConfigureAwait(true);
        panel.StartTutorial(_moduleToken).Forget();
    }

    /// <summary>Ends the session as lost (the debug page's command).</summary>
    public void FreezeSession() => _token?.Finish(GameToken.GameResult.FailLevel);

    public void AllTasksCompleted() => OnLevelCompleted?.Invoke();

    /// <summary>The board has shown every queued step: a chained level asks once for its completed-level campaign.</summary>
    public void OnVisualizationFinished()
    {
        if (!_isSendLevelCompletedCampaignEvent) return;
        _isSendLevelCompletedCampaignEvent = false;
        var parameters = new Dictionary<string, object> { [LevelNumberParam] = _general.GetTotalLevelsCompleted() + 1 };
        _spots.RequestCampaignWithLevelAsync(MergeEvents.MergeLevelCompleted, _moduleToken, parameters).Forget();
    }

    public void AllAnimationsFinished(CancellationToken token) => AllAnimationsFinishedAsync(token).Forget();

    /// <summary>The end of a won session: the chest, the board drained, the win delay, the token finished.</summary>
    public async Task AllAnimationsFinishedAsync(CancellationToken token)
    {
        if (_token == null) return;
        try
        {
            _levelRewardPanel = _chestPanel.State.CurrentValue != PanelLoaderState.Unloaded && _chestPanel.Panel != null
                ? _chestPanel.Panel
                : await _chestPanel.LoadPanelAsync(PanelParentType.Game, token).ConfigureAwait(true);
            ShowRewards(_moduleToken).Forget();
            _game.CompleteGame();
            await _board.WaitVisualizingAsync(token).ConfigureAwait(true);
            var skipped = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            _isSkipped = skipped;
            WaitSkipAsync(_moduleToken).Forget();
            await Task.WhenAny(_board.WaitVisualizingAsync(token), skipped.Task).Unwrap().WaitAsync(token).ConfigureAwait(true);
            await Task.WhenAny(TryDelayAsync(WinDelay, token), skipped.Task).WaitAsync(token).ConfigureAwait(true);
            token.ThrowIfCancellationRequested();
        }
        catch (OperationCanceledException)
        {
            return;
        }
        _isSkipped = null;
        _token?.Finish(GameToken.GameResult.WinLevel);
    }

    public async Task ShowRewards(CancellationToken token)
    {
        _account?.SetEconomyBeforeMiniGame();
        var rewards = _levelProgress is LevelProgressController progress ? progress.GatLevelRewards() : _levelProgress.GetCurrentLevelData().Rewards;
        var panel = _levelRewardPanel;
        if (panel == null) return;
        var engine = GameEngine.Resolve();
        while (EngineObject.Exists(panel) && panel.State.CurrentValue != Panel.PanelState.Hide)
        {
            await engine.NextFrame(CancellationToken.None).ConfigureAwait(true);
        }
        if (!EngineObject.Exists(panel)) return;
        _audio?.Play(Merge2Sounds.WinChest);
        panel.Init(rewards ?? new List<Reward>());
        panel.ShowAsync(token).Forget();
    }

    /// <summary>Waits <see cref="SkipDelay"/>, then completes the skip as soon as the primary pointer is held.</summary>
    public async Task WaitSkipAsync(CancellationToken token)
    {
        await TryDelayAsync(SkipDelay, token).ConfigureAwait(true);
        var engine = GameEngine.Resolve();
        while (_isSkipped is { } skipped && !_moduleToken.IsCancellationRequested)
        {
            if (engine.Input.PointerHeld)
            {
                skipped.TrySetResult(true);
                return;
            }
            await engine.NextFrame(token).ConfigureAwait(true);
        }
    }

    /// <summary>Waits <paramref name="time"/> seconds of module time (the frame's delta times the time scale), counting this frame first.</summary>
    public async Task<bool> TryDelayAsync(float time, CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        var elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += engine.DeltaTime * _timeScale.TimeScale.Value;
            await engine.NextFrame(token).ConfigureAwait(true);
        }
        return true;
    }

    public void Dispose()
    {
        if (_isSkipped != null)
        {
            _isSkipped.TrySetCanceled();
            _isSkipped = null;
        }
        _board.OnVisualizationFinished -= OnVisualizationFinished;
        _tasks.OnAllAnimationsFinished -= AllAnimationsFinished;
        _tasks.OnAllTasksCompleted -= AllTasksCompleted;
        _session.OnFreezeSession -= FreezeSession;
        _tasks.Dispose();
        _board.Dispose();
        _moving.Dispose();
        _token = null;
    }

    private async Task<T> ShowPanelAsync<T>(IPanel<T> loader, CancellationToken token) where T : Panel
    {
        var panel = loader.State.CurrentValue == PanelLoaderState.Unloaded || loader.Panel == null
            ? await loader.LoadPanelAsync(token).ConfigureAwait(true)
            : loader.Panel;
        if (panel.State.CurrentValue != Panel.PanelState.Show) await panel.ShowAsync(token).ConfigureAwait(true);
        return panel;
    }

    // The saved board differs from the level's start board at some cell of the start board.
    private bool SavedBoardDiffers(LevelData level)
    {
        var saved = _levels.ProgressValues?.ToDictionary();
        if (saved == null) return false;
        var columns = level.InitialValues.Cells;
        for (var x = 0; x < columns.Count; x++)
        {
            for (var y = 0; y < columns[x].Count; y++)
            {
                if (saved.TryGetValue((x, y), out var cell) && cell.CellType != columns[x][y].CellType) return true;
            }
        }
        return false;
    }
}
