/*
 * Covers how points become coins, gems and a stored best score, and how long that best lasts.
 * Points go into the static ScoreManager, which updates the texts at once, while the payout and
 * the stored best follow only after the run is over and a little time has passed. The keeper
 * outlives a scene reload with its best intact but its score back at zero.
 */
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

public sealed class ClewScoreTests
{
    /// <summary>
    /// Both divisions drop the remainder: 100 points give 100 / 3 = 33 coins and 100 / 45 = 2 gems,
    /// while 2 points give none of either.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "0", "0")]
    [InlineData(45, 15, "15", "1")]
    [InlineData(100, 33, "33", "2")]
    public void The_score_shows_a_coin_a_third_point_and_a_gem_a_forty_fifth_and_a_run_pays_a_third(int score, int coins, string coinText, string gemText)
    {
        using var run = new ClewRun();
        run.StartRun();
        ScoreManager.Instance!.AddScore(score);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Ui.score!.Text);
        Assert.Equal(coinText, run.Ui.coins!.Text);
        Assert.Equal(gemText, run.Ui.diamonds!.Text);
        run.Game.GameOver();
        // The payout is delayed: nothing is shown 0.05 seconds after the end, but it is there by
        // about 0.15 seconds.
        run.StepSeconds(0.05);
        Assert.Empty(run.Roulette.Shown);
        run.StepSeconds(0.1);
        Assert.Equal([coins], run.Roulette.Shown);
    }

    [Fact]
    public void The_high_score_is_stored_only_at_the_end_of_a_run_that_beat_it_and_outlives_the_scene()
    {
        using var run = new ClewRun();
        var scores = ScoreManager.Instance!;
        Assert.Equal(0, scores.HighScore);
        run.StartRun();
        scores.AddScore(5);
        Assert.True(scores.HasNewHighScore);
        // Beating the best during play only raises the flag; the preference is written once the
        // run has ended.
        Assert.False(run.Preferences.HasKey("HIGHSCORE"));
        run.Game.GameOver();
        run.StepSeconds(0.2);
        Assert.Equal(5, run.Preferences.GetInt("HIGHSCORE"));
        Assert.Equal(5, scores.HighScore);
        Assert.Equal("5", run.Ui.bestScore!.Text);

        // The next scene keeps the same keeper; a run that does not beat the best leaves it.
        run.Reload();
        Assert.Same(scores, ScoreManager.Instance);
        Assert.Equal(0, scores.Score);
        Assert.Equal(5, scores.HighScore);
        Assert.Single(run.Scenes.FindObjectsOfType<ScoreManager>());
        run.StartRun();
        scores.AddScore(3);
        Assert.False(scores.HasNewHighScore);
        run.Game.GameOver();
        run.StepSeconds(0.2);
        Assert.Equal(5, run.Preferences.GetInt("HIGHSCORE"));

        // A new process reads it back.
        using var later = new ClewRun(preferences: new PreferencesStore(System.IO.Path.GetDirectoryName(run.Preferences.FilePath)!));
        Assert.Equal(5, ScoreManager.Instance!.HighScore);
    }

    [Fact]
    public void The_high_score_event_goes_out_only_when_the_best_rises()
    {
        using var run = new ClewRun();
        var told = new System.Collections.Generic.List<int>();
        void Record(int v) => told.Add(v);
        // The event is static, so the handler must come off again in the finally block or it would
        // go on recording for later tests.
        ScoreManager.HighscoreUpdated += Record;
        try
        {
            ScoreManager.Instance!.UpdateHighScore(4);
            // An equal or lower value is silent, so of 4, 4, 2 and 9 only 4 and 9 are told.
            ScoreManager.Instance.UpdateHighScore(4);
            ScoreManager.Instance.UpdateHighScore(2);
            ScoreManager.Instance.UpdateHighScore(9);
        }
        finally
        {
            ScoreManager.HighscoreUpdated -= Record;
        }
        Assert.Equal([4, 9], told);
    }
}
