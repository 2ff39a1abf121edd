using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The rolling-ball session: its state and its tunables, one live instance per scene. At its first frame it
/// replaces an older instance, paints the three colour materials, resets the score and starts playing; the
/// player's death ends the run. The statics live per running game.
/// </summary>
public sealed class GameManager : Behaviour
{

    public float width = 50;
    public float spacing = 12;
    public float speed = 200;
    public float lenght = 25;
    public float timeCreateBall = 0.5f;
    public int limitPlane = 60;
    public float swipeForce = 2000;
    public float increaseSpeedRatio = 0.05f;
    public float limitSpeed = 300;
    public Color planeFirstColor = new(1, 1, 1, 1);
    public Color planeSecondColor = new(0.5f, 0.5f, 0.5f, 1);
    public float currentSessionSpeed;
    public PlayerController? playerController;
    public Material? materialChangeColor1;
    public Material? materialChangeColor2;
    public Material? materialChangeColor3;

    private GameState _gameState = GameState.Prepare;
    private IClewAudio? _audio;
    private Data_CurvyPath? _curvyPath;

    /// <summary>The live session, or none.</summary>
    public static GameManager? Instance => RollingBallState.Current.Manager is { IsAlive: true } live ? live : null;

    /// <summary>Raised on every change of <see cref="GameState"/> with the new state, then the old one.</summary>
    public static event Action<GameState, GameState>? GameStateChanged
    {
        add => RollingBallState.Current.GameStateChanged += value;
        remove => RollingBallState.Current.GameStateChanged -= value;
    }

    /// <summary>Read (and cleared) by <see cref="PrepareGame"/>: the prepared game starts at once.</summary>
    public static bool isRestart
    {
        get => RollingBallState.Current.IsRestart;
        set => RollingBallState.Current.IsRestart = value;
    }

    /// <summary>Runs that ended in this process.</summary>
    public static int GameCount => RollingBallState.Current.GameCount;

    public GameState GameState
    {
        get => _gameState;
        set
        {
            if (_gameState == value) return;
            var old = _gameState;
            _gameState = value;
            RollingBallState.Current.GameStateChanged?.Invoke(value, old);
        }
    }

    /// <summary>The colours and ball textures of the game (the balance's data asset).</summary>
    public Data_CurvyPath CurvyPath => _curvyPath ?? throw new InvalidOperationException("The rolling-ball scene has no colour data: its context has not run.");

    public IClewAudio? Audio => _audio;

    [Inject]
    public void Construct(Data_CurvyPath curvyPath, [InjectOptional] IClewAudio? audio)
    {
        _curvyPath = curvyPath;
        _audio = audio;
    }

    public void StartGame()
    {
        currentSessionSpeed = speed;
        GameState = GameState.Playing;
    }

    public void PrepareGame()
    {
        GameState = GameState.Prepare;
        if (!isRestart) return;
        isRestart = false;
        currentSessionSpeed = speed;
        GameState = GameState.Playing;
    }

    public void GameOver()
    {
        _audio?.StopCategory(VelmoSoundCategories.GameMusicCategory, -1f);
        _audio?.Play(GameSounds.clew_failed);
        GameState = GameState.GameOver;
        RollingBallState.Current.GameCount++;
    }

    public void HidePlayer()
    {
        if (playerController != null) playerController.GameObject.SetActive(false);
    }

    public void ShowPlayer()
    {
        if (playerController != null) playerController.GameObject.SetActive(true);
    }

    protected override void OnEnable() => PlayerController.PlayerDied += PlayerController_PlayerDied;

    protected override void OnDisable() => PlayerController.PlayerDied -= PlayerController_PlayerDied;

    protected override void Start()
    {
        var older = Instance;
        if (older != null && !ReferenceEquals(older, this)) DestroyImmediate(older.GameObject);
        RollingBallState.Current.Manager = this;

        var colors = CurvyPath.GetFirstColors(3);
        materialChangeColor1?.SetColor(Material.ColorProperty, colors[0].Color);
        materialChangeColor2?.SetColor(Material.ColorProperty, colors[1].Color);
        materialChangeColor3?.SetColor(Material.ColorProperty, colors[2].Color);

        ScoreManager.Instance?.Reset();

        currentSessionSpeed = speed;
        GameState = GameState.Playing;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(RollingBallState.Current.Manager, this)) RollingBallState.Current.Manager = null;
        _audio?.StopCategory(VelmoSoundCategories.GameMusicCategory, -1f);
    }

    private void PlayerController_PlayerDied() => GameOver();
}
