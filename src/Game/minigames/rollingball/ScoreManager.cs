using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The rolling-ball score and its high score, kept in the engine's preferences under "HIGHSCORE". One instance
/// outlives the scenes: a later one destroys itself at its first frame. The high score is written only by
/// <see cref="UpdateHighScore"/>, at the end of a run that beat it.
/// </summary>
public sealed class ScoreManager : Behaviour
{
    public const string HIGHSCORE = "HIGHSCORE";


    private IPreferencesStore? _preferences;

    /// <summary>The instance kept across scene loads, or none.</summary>
    public static ScoreManager? Instance => RollingBallState.Current.Score is { IsAlive: true } live && IsKept(live) ? live : null;

    public static event Action<int>? ScoreUpdated
    {
        add => RollingBallState.Current.ScoreUpdated += value;
        remove => RollingBallState.Current.ScoreUpdated -= value;
    }

    public static event Action<int>? HighscoreUpdated
    {
        add => RollingBallState.Current.HighscoreUpdated += value;
        remove => RollingBallState.Current.HighscoreUpdated -= value;
    }

    public int Score { get; private set; }

    public int HighScore { get; private set; }

    public bool HasNewHighScore { get; private set; }

    [Inject]
    public void Construct([InjectOptional] IPreferencesStore? preferences) => _preferences = preferences;

    protected override void Start()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }
        RollingBallState.Current.Score = this;
        DontDestroyOnLoad(GameObject);
        Reset();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(RollingBallState.Current.Score, this)) RollingBallState.Current.Score = null;
    }

    public void Reset()
    {
        Score = 0;
        RollingBallState.Current.ScoreUpdated?.Invoke(0);
        HighScore = _preferences?.GetInt(HIGHSCORE, 0) ?? 0;
        HasNewHighScore = false;
    }

    public void AddScore(int score)
    {
        Score += score;
        RollingBallState.Current.ScoreUpdated?.Invoke(Score);
        HasNewHighScore = Score > HighScore;
    }

    public void UpdateHighScore(int value)
    {
        if (HighScore >= value) return;
        HighScore = value;
        if (_preferences != null)
        {
            _preferences.SetInt(HIGHSCORE, value);
            _preferences.Save();
        }
        RollingBallState.Current.HighscoreUpdated?.Invoke(value);
    }

    // The instance of a finished engine (another test, a restarted game) does not count.
    private static bool IsKept(ScoreManager score) =>
        SceneManager.Current is { } manager && ReferenceEquals(score.GameObject.Scene, manager.PersistentScene);
}
