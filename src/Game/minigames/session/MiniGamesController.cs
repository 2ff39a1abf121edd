using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// One play of a care mini-game: pays the coin budget step by step as the game completes steps, completes the
/// session after the last one, shows the roulette once the last coins landed, and owns the way out (home button
/// and back key). It never credits coins itself: the roulette or the exit window does. One per scene.
/// </summary>
public sealed class MiniGamesController : IDisposable
{
    public const string NotCompleteExitSpot = "MiniGamesNotCompleteExit";
    public const string CompleteExitSpot = "MiniGamesCompleteExit";
    public const string NotCompleteRestartSpot = "MiniGamesNotCompleteRestart";
    public const float WinDelay = 0.2f;

    private readonly IMiniGameSessionServices _services;
    private readonly CancellationTokenSource _disposables = new();
    private IDisposable? _backKey;
    private VelmoScenesToken? _token;
    private SceneNames? _mainScene;
    private IMiniGameProgress? _bar;
    private CancellationToken _appToken;
    private bool _disposed;
    private bool _left;

    public MiniGamesController(IMiniGameSessionServices services, SceneNames miniGameName = SceneNames.HealingTeeth,
        bool isFullTutorial = false, IMiniGameTutorialHand? tutorial = null)
    {
        _services = services;
        MiniGameName = miniGameName;
        IsFullTutorial = isFullTutorial;
        MiniGameTutorial = tutorial;
        Instance = this;
    }

    // One session per running game: a game started beside or after another does not see its session.
    private static readonly EngineSlot<MiniGamesController> s_instance = new();

    /// <summary>The scene's session in this game, or null when none is alive.</summary>
    public static MiniGamesController? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>Raised once, when the session completes.</summary>
    public event Action? OnGameCompleted;

    /// <summary>Raised when the session's presentation starts playing its win effects.</summary>
    public event Action? OnWinEffects;

    public SceneNames MiniGameName { get; }

    public bool IsFullTutorial { get; }

    public IMiniGameTutorialHand? MiniGameTutorial { get; }

    public MiniGameState State { get; private set; }

    public bool IsPaused { get; private set; }

    public int EarnedCoins { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The budget, read anew at every use.</summary>
    public int FullCoinsReward => _services.MiniGameCoins;

    public IMiniGameProgress? MiniGameProgressbar => _bar;

    /// <summary>The running completion presentation, or null before the last coins landed.</summary>
    public Task? CompletionTask { get; private set; }

    /// <summary>The running keep-or-leave window, or null.</summary>
    public Task? ExitTask { get; private set; }

    /// <summary>Stores the scene's parts and binds the bar's last landing; <paramref name="mainScene"/> is where the player goes back to.</summary>
    public void Construct(SceneNames? mainScene, VelmoScenesToken? token, IMiniGameProgress bar, CancellationToken appToken)
    {
        _mainScene = mainScene;
        _token = token;
        _bar = bar;
        _appToken = appToken;
        bar.FinishLastNode += OnFinishLastMiniGameStep;
        IsInitialized = true;
    }

    /// <summary>Runs before the first frame of the session.</summary>
    public void Start()
    {
        IsPaused = false;
        EarnedCoins = 0;
        _services.MiniGamesCount.Value += 1;
        _services.PlayMusic(true);
        if (_services.TutorialIntroFinished) _backKey = _services.SubscribeBackKey(OnClickExitButton);
    }

    public void AddMiniGameStepProgress(float progress, float duration) => _bar?.AddCurrentNodeProgress(progress, duration);

    public void SetMiniGameStepProgress(float progress, float duration) => _bar?.SetCurrentNodeProgress(progress, duration);

    /// <summary>Pays and closes the current step; the last one completes the session. Ignored once complete.</summary>
    public void CompleteMiniGameStep()
    {
        if (State == MiniGameState.Complete || _bar == null) return;
        var steps = _bar.NodesCount;
        var pay = MiniGameStepPay.ForStep(FullCoinsReward, steps, _bar.CurrentIndex, EarnedCoins);
        EarnedCoins += pay;
        _bar.CompleteCurrentNode(pay);
        if (_bar.CompletedNodesCount == steps) CompleteMiniGame();
    }

    private void CompleteMiniGame()
    {
        State = MiniGameState.Complete;
        OnGameCompleted?.Invoke();
        MiniGameTutorial?.ToggleGameActiveChange(false);
        if (!IsFullTutorial) return;
        var name = MiniGameName.ToString();
        if (!_services.MiniGamesWithFullTutorial.ContainsKey(name))
            _services.MiniGamesWithFullTutorial[name] = new ReactiveProperty<bool>(false);
    }

    /// <summary>Raises <see cref="OnGameCompleted"/> once more for its subscribers, then drops them.</summary>
    public void ReplayGameCompleted()
    {
        OnGameCompleted?.Invoke();
        OnGameCompleted = null;
    }

    public void PauseGame(bool pause)
    {
        IsPaused = pause;
        MiniGameTutorial?.ToggleGameActiveChange(!pause);
    }

    /// <summary>Loads this mini-game again.</summary>
    public void RestartMiniGame()
    {
        _services.RequestCampaign(NotCompleteRestartSpot, _disposables.Token);
        _token?.Finish(VelmoScenesToken.ConvertFromSceneName(MiniGameName));
    }

    /// <summary>The way out, from the home button or the back key. Ignored once complete: the roulette leads out.</summary>
    public void OnClickExitButton()
    {
        if (_left || State == MiniGameState.Complete || ExitTask is { IsCompleted: false }) return;
        try
        {
            if (EarnedCoins < 1 || _services.IsHideAdButton)
            {
                _services.StopMiniGameSounds();
                BackToPreviousScene();
                _services.RequestCampaign(NotCompleteExitSpot, _appToken);
                return;
            }
            var reward = new Reward(RewardType.Coin, EarnedCoins, 1);
            ExitTask = RunExitWindowAsync(reward, _disposables.Token);
        }
        catch (Exception e)
        {
            _services.LogError(string.Format(CultureInfo.InvariantCulture, "ExitMiniGame - {0}", e));
        }
    }

    private async Task RunExitWindowAsync(Reward reward, CancellationToken token)
    {
        if (_services.IsExitWindowShowing) return;
        IsPaused = true;
        MiniGameTutorial?.ToggleGameActiveChange(false);
        MiniGameExitPopoverResult result;
        try
        {
            result = await _services.ShowExitWindowAsync(reward, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception e)
        {
            // A window that fails to show must not leave the game paused.
            _services.LogError(string.Format(CultureInfo.InvariantCulture, "ExitMiniGame - {0}", e));
            result = MiniGameExitPopoverResult.Continue;
        }
        if (result == MiniGameExitPopoverResult.Finish)
        {
            _services.StopMiniGameSounds();
            BackToPreviousScene();
            _services.RequestCampaign(CompleteExitSpot, _appToken);
            return;
        }
        IsPaused = false;
        MiniGameTutorial?.TryRestoreHand();
    }

    private void OnFinishLastMiniGameStep()
    {
        if (CompletionTask != null) return;
        CompletionTask = RunCompletionAsync();
    }

    private async Task RunCompletionAsync()
    {
        try
        {
            var engine = GameEngine.Resolve();
            await engine.Delay(TimeSpan.FromSeconds(WinDelay), DelayType.Scaled, _appToken).ConfigureAwait(true);
            OnWinEffects?.Invoke();
            var token = _disposables.Token;
            await engine.WaitUntil(() => !IsPaused, FramePhase.Update, token).ConfigureAwait(true);
            if (_services.IsRouletteShowing) return;
            _services.CountMiniGameQuest(MiniGameName.ToString());
            _services.CountCompletedMiniGame();
            _services.StopMiniGameSounds();
            _services.PlayWinSound();
            await _services.ShowRouletteAsync(EarnedCoins, token).ConfigureAwait(true);
            BackToPreviousScene();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            // A roulette that fails must not keep the player in a finished game.
            _services.LogError(string.Format(CultureInfo.InvariantCulture, "MiniGameCompletion - {0}", e));
            BackToPreviousScene();
        }
    }

    private void BackToPreviousScene()
    {
        if (_left) return;
        var completed = _bar?.CompletedNodesCount ?? 0;
        try
        {
            _services.LogEvent(new MatchFinishEvent(_services.MinutesInGameNow, _services.MiniGamesCount.Value, _services.AnimalLevel,
                _services.SessionNumber, completed, MiniGameName.ToString(),
                State == MiniGameState.Complete ? AnalyticsGameFinishType.Won : AnalyticsGameFinishType.Failed));
            _services.LogEvent(new MiniGameCompletedEvent(MiniGameName.ToString(), completed));
        }
        catch (Exception e)
        {
            _services.LogError(string.Format(CultureInfo.InvariantCulture, "BackToPreviousScene: Analytics - {0}", e));
        }
        try
        {
            if (_token != null && _mainScene != null)
            {
                _token.Finish(VelmoScenesToken.ConvertFromSceneName(_mainScene.Value));
                _left = true;
            }
            else
            {
                _services.LogError(string.Format(CultureInfo.InvariantCulture, "BackToPreviousScene: _token == null  - {0}", _token == null));
                _services.LogError(string.Format(CultureInfo.InvariantCulture, "BackToPreviousScene: _velmoSceneSelection == null  - {0}", _mainScene == null));
            }
        }
        catch (Exception e)
        {
            _services.LogError(string.Format(CultureInfo.InvariantCulture, "BackToPreviousScene: token - {0}", e));
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Instance == this) Instance = null;
        _disposables.Cancel();
        _disposables.Dispose();
        _backKey?.Dispose();
        _services.PlayMusic(false);
        _services.StopMiniGameSounds();
        if (_bar != null) _bar.FinishLastNode -= OnFinishLastMiniGameStep;
    }
}
