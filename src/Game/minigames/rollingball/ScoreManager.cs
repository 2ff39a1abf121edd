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

    [ThreadStatic] private static ScoreManager? t_instance;
    [ThreadStatic] private static Action<int>? t_scoreUpdated;
    [ThreadStatic] private static Action<int>? t_highscoreUpdated;

    private IPreferencesStore? _preferences;

    /// <summary>The instance kept across scene loads, or none.</summary>
    public static ScoreManager? Instance => t_instance is { IsAlive: true } live && IsKept(live) ? live : null;

    public static event Action<int>? ScoreUpdated
    {
        add => t_scoreUpdated += value;
        remove => t_scoreUpdated -= value;
    }

    public static event Action<int>? HighscoreUpdated
    {
        add => t_highscoreUpdated += value;
        remove => t_highscoreUpdated -= value;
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
        t_instance = this;
        DontDestroyOnLoad(GameObject);
        Reset();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(t_instance, this)) t_instance = null;
    }

    public void Reset()
    {
        Score = 0;
        t_scoreUpdated?.Invoke(0);
        HighScore = _preferences?.GetInt(HIGHSCORE, 0) ?? 0;
        HasNewHighScore = false;
    }

    public void AddScore(int score)
    {
        Score += score;
        t_scoreUpdated?.Invoke(Score);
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
        t_highscoreUpdated?.Invoke(value);
    }

    // The instance of a finished engine (another test, a restarted game) does not count.
    private static bool IsKept(ScoreManager score) =>
        SceneManager.Current is { } manager && ReferenceEquals(score.GameObject.Scene, manager.PersistentScene);
}
