using System;
using System.Collections;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The rolling-ball HUD: the score with its coin and gem worth, the best score, the pause countdown and the close
/// button. When the run ends it stores a beaten high score, shows the completion roulette with a third of the
/// score in coins, and once that is hidden finishes the module towards the mini-games. The close button leaves
/// only while a run is in progress.
/// </summary>
public sealed class UIManagerOld : Behaviour
{
    public const float GameOverDelay = 0.1f;


    public GameObject? mainCanvas;
    public GameObject? header;
    public Label? score;
    public Label? bestScore;
    public Label? unpauseTimerText;
    public Label? coins;
    public Label? diamonds;
    public Button? closeButton;

    /// <summary>The content's pause button: it pauses a run and, pressed again, counts down to go on.</summary>
    public Button? pauseButton;

    /// <summary>The hint shown until the first touch starts the run.</summary>
    public CanvasGroup? startHint;

    /// <summary>The layer the track's floating popups show on.</summary>
    public RectTransform? popupLayer;

    private Animator? _scoreAnimator;
    private ModuleToken? _token;
    private IMiniGameRoulette? _roulette;
    private int _shownBest = -1;
    private bool _paused;
    private Coroutine? _countdown;

    /// <summary>Raised with true when a run pauses and with false when it goes on after the countdown.</summary>
    public static event Action<bool>? OnPause
    {
        add => RollingBallState.Current.Paused += value;
        remove => RollingBallState.Current.Paused -= value;
    }

    /// <summary>The end of the run is being shown (the roulette), or has been.</summary>
    public Task? GameOverShown { get; private set; }

    public bool IsPaused => _paused;

    [Inject]
    public void Construct([InjectOptional] ModuleToken? token, [InjectOptional] IMiniGameRoulette? roulette)
    {
        _token = token;
        _roulette = roulette;
    }

    public void Reset()
    {
        mainCanvas?.SetActive(true);
        header?.SetActive(false);
        score?.GameObject.SetActive(false);
    }

    public void StartGame()
    {
        if (GameManager.Instance is not { } game) return;
        game.currentSessionSpeed = game.speed;
        game.GameState = GameState.Playing;
    }

    public void ShowGameUI()
    {
        header?.SetActive(true);
        score?.GameObject.SetActive(true);
    }

    public void ShowStartUI() => Reset();

    public void OnScoreUpdated(int value)
    {
        if (coins != null) coins.Text = (value / 3).ToString(CultureInfo.InvariantCulture);
        if (diamonds != null) diamonds.Text = (value / 45).ToString(CultureInfo.InvariantCulture);
        if (score != null) score.Text = value.ToString(CultureInfo.InvariantCulture);
        if (_scoreAnimator is { IsActiveAndEnabled: true }) _scoreAnimator.Play(ClewHud.NewScoreState, 0, 0f);
    }

    /// <summary>Pauses the run, or counts "3", "2", "1" a second each and then goes on.</summary>
    public void TogglePause(bool pause)
    {
        var player = GameManager.Instance?.playerController;
        if (pause)
        {
            if (_countdown != null) StopCoroutine(_countdown);
            _countdown = null;
            _paused = true;
            RollingBallState.Current.Paused?.Invoke(true);
            if (player != null) player.isPlay = false;
            return;
        }
        if (_countdown != null) return;
        _countdown = StartCoroutine(Unpause());
    }

    /// <summary>Stores a beaten high score, shows the roulette with the run's coins and, once it is hidden, leaves for the mini-games.</summary>
    public async Task ShowGameOverUI(CancellationToken token)
    {
        var scores = ScoreManager.Instance;
        if (scores != null && scores.HasNewHighScore) scores.UpdateHighScore(scores.Score);
        var coinsWon = (scores?.Score ?? 0) / 3;
        if (_roulette != null) await _roulette.ShowAndWaitForHideAsync(coinsWon, token).ConfigureAwait(true);
        token.ThrowIfCancellationRequested();
        FinishModule();
    }

    /// <summary>Leaves for the mini-games; only while a run is in progress.</summary>
    public void OnClickExit()
    {
        if (GameManager.Instance?.playerController is not { isPlay: true }) return;
        FinishModule();
    }

    protected override void OnEnable()
    {
        GameManager.GameStateChanged += OnGameStateChanged;
        ScoreManager.ScoreUpdated += OnScoreUpdated;
        closeButton?.OnClick.AddListener(OnClickExit);
        pauseButton?.OnClick.AddListener(OnClickPause);
    }

    protected override void OnDisable()
    {
        GameManager.GameStateChanged -= OnGameStateChanged;
        ScoreManager.ScoreUpdated -= OnScoreUpdated;
        closeButton?.OnClick.RemoveListener(OnClickExit);
        pauseButton?.OnClick.RemoveListener(OnClickPause);
    }

    protected override void Start()
    {
        _scoreAnimator = score?.GameObject.GetComponent<Animator>();
        Reset();
        StartGame();
        // The session started playing before this first frame; its change was shown and then hidden by Reset.
        if (GameManager.Instance is { GameState: GameState.Playing }) ShowGameUI();
    }

    protected override void Update()
    {
        var best = ScoreManager.Instance?.HighScore ?? 0;
        if (bestScore != null && best != _shownBest)
        {
            _shownBest = best;
            bestScore.Text = best.ToString(CultureInfo.InvariantCulture);
        }
        if (startHint != null)
        {
            var waiting = GameManager.Instance is { GameState: GameState.Playing, playerController.isPlay: false } && !_paused;
            var target = waiting ? 1f : 0f;
            var dt = GameEngine.Current?.UnscaledDeltaTime ?? 0;
            startHint.Alpha = MoveTowards(startHint.Alpha, target, dt * 4);
        }
    }

    private void OnGameStateChanged(GameState state, GameState old)
    {
        if (state == GameState.Playing) ShowGameUI();
        else if (state == GameState.GameOver) GameOverShown = ShowGameOverLater(DestroyCancellationToken);
    }

    private async Task ShowGameOverLater(CancellationToken token)
    {
        try
        {
            await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(GameOverDelay), DelayType.Scaled, token).ConfigureAwait(true);
            await ShowGameOverUI(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void OnClickPause()
    {
        if (GameManager.Instance is { GameState: GameState.Playing }) TogglePause(!_paused);
    }

    private IEnumerator Unpause()
    {
        foreach (var text in (string[])["3", "2", "1"])
        {
            if (unpauseTimerText != null) unpauseTimerText.Text = text;
            yield return new WaitForSeconds(1f);
        }
        if (unpauseTimerText != null) unpauseTimerText.Text = "";
        _paused = false;
        _countdown = null;
        RollingBallState.Current.Paused?.Invoke(false);
        if (GameManager.Instance?.playerController is { } player) player.isPlay = true;
    }

    private void FinishModule()
    {
        if (_token is ModuleToken<VelmoScenesToken.Kind> routed) routed.Finish(VelmoScenesToken.Kind.MiniGames);
        else EngineLog.Shared.Warning("Clew", "The rolling-ball scene has no module token to finish; it stays.");
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
