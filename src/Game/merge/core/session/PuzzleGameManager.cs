/*
 * Two asynchronous flows run beside each other for each level. PlayLevel makes a GameToken, hands
 * it to the session controller and starts PlayGameSession, which sleeps until that token is
 * finished and then acts on its result. The controller's OnLevelCompleted event separately starts
 * TryWinLevel, which waits for the chest and the token, resets the saved state and lets
 * PostCompleteLevel choose what follows. The flows meet in _gameToken and in the session's
 * AllTaskCompleted flag, which the win sequence clears and PlayGameSession waits on. Initialize
 * must run first, and Dispose releases both flows by cancelling the token.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Drives the merge scene from its built container to its end: starts each level session with a new
/// <see cref="GameToken"/>, fits the board camera, runs the win sequence (the chest's rewards, the level completed
/// in the saved progress, a season change) and then chains the next level in the same scene or ends the module back
/// to the room; a lost level and saved orders that do not fit the level end the module too.
/// </summary>
public sealed class PuzzleGameManager : IInitializable, IDisposable
{
    public const string CatSoundsCategory = "CatSounds";
    public const string DefaultLoadingHint = "default";

    /// <summary>
    /// Bounds the win, fail and session waits, while _disposeSource bounds only the session
    /// controller's BeginAsync.
    /// </summary>
    private readonly CancellationToken _moduleToken;
    private readonly Session _session;
    private readonly General _general;
    private readonly Levels _levels;
    private readonly Seasons _seasons;
    private readonly ResultController _resultController;
    private readonly ILevelProgress _levelProgress;
    private readonly TaskController _tasks;
    private readonly SessionController _sessionController;
    private readonly VelmoScenesToken _sceneToken;
    private readonly Camera? _gameCamera;
    private readonly IBannerSpace? _banner;
    private readonly MergesConfig _mergesConfig;
    private readonly AnimationMergeConfig _animation;
    private readonly IPanel<ChestRewardPanel> _chestPanel;
    private readonly IPanel<HudPanel> _hudPanel;
    private readonly IPanel<OrderPanel> _orderPanel;
    private readonly IPanel<GeneratorsBarPanel> _generatorsBar;
    private readonly MergesBoard _board;
    private readonly BoardSettings _boardSettings;
    private readonly AudioService? _audio;
    private readonly AnalyticsService? _analytics;
    private readonly AccountInfo? _account;
    private readonly IPlatformNavigationStack? _navigation;
    private readonly DeviceInfo? _device;
    private readonly CompositeDisposable _disposables = new();
    private readonly CancellationTokenSource _disposeSource = new();
    /// <summary>
    /// Replaced by each PlayLevel and set to null by Dispose; PostCompleteLevel reads null as the
    /// scene being gone and does nothing.
    /// </summary>
    private GameToken? _gameToken;
    /// <summary>
    /// Written near the end of WinLevelAsync and read by PostCompleteLevel, where true sends the
    /// player to the room instead of the next level.
    /// </summary>
    private bool _isSeasonChange;
    private bool _winLevelLogicActive;

    [Inject]
    public PuzzleGameManager(
        [Inject(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken,
        Session session,
        General general,
        Levels levels,
        Seasons seasons,
        ResultController resultController,
        ILevelProgress levelProgress,
        TaskController tasks,
        SessionController sessionController,
        VelmoScenesToken sceneToken,
        [InjectOptional(Id = MergeIds.GameCamera)] Camera? gameCamera,
        [InjectOptional] IBannerSpace? banner,
        MergesConfig mergesConfig,
        AnimationMergeConfig animation,
        IPanel<ChestRewardPanel> chestPanel,
        IPanel<HudPanel> hudPanel,
        IPanel<OrderPanel> orderPanel,
        IPanel<GeneratorsBarPanel> generatorsBar,
        MergesBoard board,
        BoardSettings boardSettings,
        [InjectOptional] AudioService? audio,
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] AccountInfo? account,
        [InjectOptional] IPlatformNavigationStack? navigation,
        [InjectOptional] DeviceInfo? device)
    {
        _moduleToken = moduleCancellationToken;
        _session = session;
        _general = general;
        _levels = levels;
        _seasons = seasons;
        _resultController = resultController;
        _levelProgress = levelProgress;
        _tasks = tasks;
        _sessionController = sessionController;
        _sceneToken = sceneToken;
        _gameCamera = gameCamera;
        _banner = banner;
        _mergesConfig = mergesConfig;
        _animation = animation;
        _chestPanel = chestPanel;
        _hudPanel = hudPanel;
        _orderPanel = orderPanel;
        _generatorsBar = generatorsBar;
        _board = board;
        _boardSettings = boardSettings;
        _audio = audio;
        _analytics = analytics;
        _account = account;
        _navigation = navigation;
        _device = device;
        // Disposing _disposables is what cancels _disposeSource, so the source itself has to be
        // disposed after it.
        _disposables.Add(Disposable.Create(_disposeSource, static s => s.Cancel()));
    }

    /// <summary>The token of the level session under way.</summary>
    public GameToken? CurrentToken => _gameToken;

    /// <summary>A win sequence is running.</summary>
    public bool IsWinning => _winLevelLogicActive;

    /// <summary>Raised after the camera fit with the ratio it used (rows of screen per column of board).</summary>
    public float LastRatio { get; private set; }

    /// <summary>
    /// The restart handler is attached before PlayLevel, so a restart requested while the first
    /// level is being set up is already heard.
    /// </summary>
    public void Initialize()
    {
        _tasks.RequestRestartLevel += RequestRestartLevelHandler;
        if (_navigation != null) _disposables.Add(_navigation.Subscribe(static _ => { }));
        _account?.ResetEconomyBeforeMiniGame();
        _audio?.StopCategory(CatSoundsCategory, -1f);
        PlayLevel(false);
    }

    /// <summary>
    /// Cancelling the token wakes whatever still waits on it with an OperationCanceledException,
    /// which PlayGameSession and TryWinLevel both swallow. On a token already finished,
    /// TrySetCanceled changes nothing. The cancellation source goes last, because cancelling it
    /// after its own disposal would throw.
    /// </summary>
    public void Dispose()
    {
        _tasks.RequestRestartLevel -= RequestRestartLevelHandler;
        _gameToken?.Token.TrySetCanceled();
        _gameToken = null;
        _disposables.Dispose();
        _disposeSource.Dispose();
    }

    /// <summary>Starts one level session; false for the first level after the scene was built.</summary>
    public void PlayLevel(bool isNewLevel)
    {
        SetupGameCamera();
        var token = new GameToken();
        _gameToken = token;
        // Removing before adding keeps a single subscription however often PlayLevel runs;
        // removing a handler that is not attached does nothing.
        _sessionController.OnLevelCompleted -= LevelCompletedHandler;
        _sessionController.OnLevelCompleted += LevelCompletedHandler;
        // The controller gets the token before BeginAsync starts. Should the token be finished
        // before PlayGameSession begins to wait, nothing is lost, since a completed task stays
        // completed.
        _sessionController.Initialize(token);
        _sessionController.BeginAsync(isNewLevel, _disposeSource.Token).Forget();
        PlayGameSession(token, _moduleToken).Forget();
        PlayMusic();
    }

    public void LevelCompletedHandler() => TryWinLevel(_moduleToken).Forget();

    /// <summary>The win sequence, at most one at a time; its guard is cleared however it ends.</summary>
    public async Task TryWinLevel(CancellationToken token)
    {
        // The flag is tested and set before the first await, so a second completion event raised
        // during a running win returns here. It stays set through PostCompleteLevel, and so
        // through the PlayLevel call that may start the next level.
        if (_winLevelLogicActive) return;
        _winLevelLogicActive = true;
        try
        {
            await WinLevelAsync(token).ConfigureAwait(true);
            await _resultController.CompleteLevelAsync(token).ConfigureAwait(true);
            PostCompleteLevel();
        }
        catch (OperationCanceledException)
        {
            // The module or the scene ended during the win.
        }
        finally
        {
            _winLevelLogicActive = false;
        }
    }

    /// <summary>
    /// Waits for the player to take the chest's rewards, then removes the level's panels, and only
    /// then changes and saves the progress. A cancellation during the waits therefore leaves the
    /// saved level as it was.
    /// </summary>
    public async Task WinLevelAsync(CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        var chest = _chestPanel.State.CurrentValue != PanelLoaderState.Unloaded && _chestPanel.Panel != null
            ? _chestPanel.Panel
            : await _chestPanel.LoadPanelAsync(token).ConfigureAwait(true);
        // A chest that is already open ends the method before any progress is touched.
        if (chest.State.CurrentValue is Panel.PanelState.Show or Panel.PanelState.Showing) return;

        await engine.WaitUntil(() => chest.CurrentState.Value == ChestRewardPanel.Stage.RewardsApplied, FramePhase.Update, token);
        // A chest collected before the board drained: the session's own end of the win decides the next level.
        if (_gameToken is { } session) await session.Token.Task.WaitAsync(token).ConfigureAwait(true);
        // Hiding has to finish before unloading, and the second wait holds the sequence until all
        // three loaders report no panel, so the next level does not meet the old ones. The HUD
        // stands for all three: when it is not loaded, the block is skipped.
        if (_hudPanel.Panel != null)
        {
            await Task.WhenAll(Hide(_hudPanel, token), Hide(_orderPanel, token), Hide(_generatorsBar, token)).ConfigureAwait(true);
            _hudPanel.UnloadPanel();
            _orderPanel.UnloadPanel();
            _generatorsBar.UnloadPanel();
            await engine.WaitUntil(() => _hudPanel.Panel == null && _orderPanel.Panel == null && _generatorsBar.Panel == null, FramePhase.Update, token);
        }

        _general.LevelEarnedCoinsProperty.Value = 0;
        _general.CompleteLevel();
        _general.Save(false);
        _levels.ClearSave();
        _levels.Save(false);
        _session.SetCustomDefaultValues();
        // Clearing this flag also releases PlayGameSession, which after a won level polls it every
        // Update.
        _session.AllTaskCompleted = false;
        _session.Save(false);
        // The task and session controllers are shut down here, and PlayLevel initialises the same
        // session controller again for the next level.
        _tasks.Dispose();
        _sessionController.OnLevelCompleted -= LevelCompletedHandler;
        _sessionController.Dispose();

        // Asked only after CompleteLevel, so the answer takes the level just won into account.
        _isSeasonChange = _general.IsSeasonChange();
        if (!_isSeasonChange) return;
        // The season's key and rewards are read before StartNewSeason, while the finished season
        // is still the current one.
        _analytics?.LogEvent(new MergeSeasonFinishedEvent(_seasons.CurrentSeasonKey));
        _general.SeasonChangedReward = _general.GetSeasonRewards();
        _general.StartNewSeason();
        _general.Save(false);
        _session.SetCustomDefaultValues();
        _session.AllTaskCompleted = false;
        _session.Save(false);
        _levels.CurrentTaskIsCollected = false;
        _levels.ClearSave();
        _levels.Save(false);
    }

    /// <summary>After a win: the next level in this scene, or the room.</summary>
    public void PostCompleteLevel()
    {
        if (_gameToken == null) return;
        // All three conditions must hold to stay in the scene. For example, a won level with
        // GoToMainMenu false but a season change goes to the room, as does a token whose result is
        // not WinLevel.
        if (!_animation.GoToMainMenu && !_isSeasonChange && _gameToken.Result == GameToken.GameResult.WinLevel)
        {
            // The scene is reused, so the old pieces and background are cleared before PlayLevel
            // builds on them.
            _board.ClearBoard();
            _boardSettings.BackgroundController?.ClearBackground();
            MergeEvents.CoreGameSource = CoreGameSource.NewLevel;
            PlayLevel(true);
            return;
        }
        _sceneToken.Finish(VelmoScenesToken.Kind.LarkRoom, DefaultLoadingHint);
    }

    /// <summary>
    /// The streak is lost only if at least one revive was used. The attempt is counted and saved
    /// before the result panel opens, so leaving during the panel does not undo it.
    /// </summary>
    public async Task FailLevel(CancellationToken token)
    {
        if (_session.RevivesUsed >= 1) _general.WinStreak = 0;
        _general.LevelAttempts++;
        _general.Save(false);
        try
        {
            var result = await _resultController.FailLevelAsync(token).ConfigureAwait(true);
            if (result == ResultController.Result.Close) FailGame();
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Drops the level's save before leaving, unlike ExitGame, which does not touch it.
    /// </summary>
    public void FailGame()
    {
        _levels.ClearSave();
        _levels.Save(false);
        EndScene();
    }

    public void ExitGame() => EndScene();

    /// <summary>Fits the board camera to the level's columns over the safe area less the banner.</summary>
    public void SetupGameCamera()
    {
        var fitter = _gameCamera?.GetComponent<CameraSizeFitter>();
        if (fitter == null) return;
        var level = _levelProgress.GetCurrentLevelData();
        var safe = CalculateSafeArea();
        // Guards the division below; on this return, as without a fitter, LastRatio keeps its
        // previous value.
        if (safe.Width <= 0) return;
        // A safe area 1000 wide and 2000 high with 6 columns gives 2000 / 1000 * 6 = 12.
        var ratio = safe.Height / safe.Width * level.Columns;
        LastRatio = ratio;
        fitter.UpdateAspectRatio(ratio * _mergesConfig.ShiftBoardMultiplier, ratio);
    }

    /// <summary>The device's safe area with the banner's height taken off at the bottom.</summary>
    public DeviceRect CalculateSafeArea()
    {
        var area = _device?.SafeArea ?? new DeviceRect(0, 0, 1080, 1920);
        var banner = _banner?.BannerHeight ?? 0;
        // Raising Y and shrinking the height by the same amount keeps the top edge in place: a
        // banner of 120 on the default 1080 by 1920 area gives Y 120 and height 1800.
        return new DeviceRect(area.X, area.Y + banner, area.Width, area.Height - banner);
    }

    /// <summary>Saved orders that do not fit the level: the level is dropped and the merge scene plays again.</summary>
    public void RequestRestartLevelHandler()
    {
        _board.ClearBoard();
        _boardSettings.BackgroundController?.ClearBackground();
        _session.SetCustomDefaultValues();
        _session.AllTaskCompleted = false;
        _session.Save(false);
        _levels.CurrentTaskIsCollected = false;
        _levels.ClearSave();
        _levels.Save(false);
        _sceneToken.Finish(VelmoScenesToken.Kind.Merge2);
    }

    /// <summary>
    /// Takes its token as a parameter rather than reading _gameToken, so it stays tied to its own
    /// level after PlayLevel has replaced the field.
    /// </summary>
    private async Task PlayGameSession(GameToken gameToken, CancellationToken token)
    {
        try
        {
            await gameToken.Token.Task.WaitAsync(token).ConfigureAwait(true);
            switch (gameToken.Result)
            {
                case GameToken.GameResult.ExitLevel:
                    ExitGame();
                    return;
                case GameToken.GameResult.FailLevel:
                    FailLevel(_moduleToken).Forget();
                    break;
                case GameToken.GameResult.WinLevel:
                    // The win sequence clears the flag once the chest is collected and the
                    // progress saved, so this holds the completion back until then.
                    if (_session.AllTaskCompleted) await GameEngine.Resolve().WaitUntil(() => !_session.AllTaskCompleted, FramePhase.Update, token);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(gameToken), gameToken.Result, "Unexpected level result");
            }
            await _resultController.CompleteLevelAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // Disposed or the module ended: nothing more to do.
        }
    }

    /// <summary>
    /// Finishing the scene token comes last, after the controllers are disposed and the board is
    /// empty.
    /// </summary>
    private void EndScene()
    {
        _tasks.Dispose();
        _sessionController.Dispose();
        _board.ClearBoard();
        _boardSettings.BackgroundController?.ClearBackground();
        _sceneToken.Finish(VelmoScenesToken.Kind.LarkRoom, DefaultLoadingHint);
    }

    private void PlayMusic()
    {
        if (_audio == null) return;
        try
        {
            _audio.Play(Merge2Music.CatMusic);
        }
        catch (System.Collections.Generic.KeyNotFoundException)
        {
            // A build without the merge music plays none.
        }
    }

    /// <summary>
    /// A panel that is not loaded, or whose engine object is already destroyed, counts as hidden,
    /// so Task.WhenAll does not wait on it.
    /// </summary>
    private static Task Hide<T>(IPanel<T> loader, CancellationToken token) where T : Panel =>
        loader.Panel is { } panel && EngineObject.Exists(panel) ? panel.HideAsync(token) : Task.CompletedTask;
}
