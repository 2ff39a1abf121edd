/*
 * Tests the main screen's button into the merge game: its progress label and slider, and what a
 * tap does. The constructor builds the button on an inactive object with a real bridge, recording
 * campaigns and a recording analytics driver, and the tests that need it on screen activate it and
 * step one frame. Tapping is checked through what the recorders caught, the bridge's profile, the
 * shared scene token and the static MergeEvents.CoreGameSource. Dispose resets that static,
 * because it would otherwise carry over into other tests.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Hud;
using Velmo.Game.Tests.Merge;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using RecordingAnalyticsDriver = Velmo.Game.Tests.Doubles.RecordingAnalyticsDriver;

namespace Velmo.Game.Tests.Hud.Main;

// The merge game's entry source is process-wide: these tests run with the merge analytics tests, one at a time, and put it back.
public sealed class Merge2ButtonTests : IDisposable
{
    private readonly HudKit _kit = new();
    private readonly RecordingCampaigns _campaigns = new();
    private readonly (AnalyticsService Service, RecordingAnalyticsDriver Driver) _analytics = RecordingAnalyticsDriver.CreateService();
    private readonly Merge2Bridge _bridge;
    private readonly VelmoScenesToken _token = new();
    private readonly Merge2Button _button;

    public Merge2ButtonTests()
    {
        var seasons = new Seasons();
        var levels = new LevelsConfig();
        // Every season type gets twenty levels, so the expected "n/20" texts hold whichever season
        // is current.
        foreach (var season in Enum.GetValues<SeasonType>())
            levels.Seasons.Add(new SeasonSetting { Season = season, Levels = Enumerable.Range(0, 20).Select(_ => new LevelSettings()).ToList() });
        var general = new General(levels, seasons);
        _bridge = new Merge2Bridge(new MergeEventsProfile(), new TolvarSpotHelper(_campaigns), seasons, general, levels, new KeyLocalizer());
        var canvas = UiKit.Canvas("Hud");
        var go = Ui.Create("Merge2Button", canvas.RectTransform).GameObject;
        // Deactivated before the component is added, so the button is enabled only after its
        // controls, bridge and token are in place.
        go.SetActive(false);
        _button = go.AddComponent<Merge2Button>();
        _button.Button = UiKit.Button(canvas.RectTransform, "Play", "Play", new System.Numerics.Vector2(300, 120));
        _button.ProgressText = UiKit.Label(canvas.RectTransform, "Progress", string.Empty);
        _button.Slider = UiKit.Slider(canvas.RectTransform, "Slider", new System.Numerics.Vector2(300, 40));
        _button.Construct(_bridge, null, _analytics.Service);
        _button.ModuleToken = () => _token;
    }

    public void Dispose()
    {
        MergeEvents.CoreGameSource = CoreGameSource.Default;
        _kit.Dispose();
    }

    [Theory]
    [InlineData(0, 20, 0f)]
    [InlineData(1, 20, 0.1f)]
    [InlineData(4, 20, 0.2f)]
    [InlineData(19, 20, 0.95f)]
    [InlineData(3, 0, 0f)]
    public void The_slider_counts_the_completed_levels_with_a_least_fill_once_any_is_done(int current, int levels, float value)
    {
        Assert.Equal(value, Merge2Button.SliderValue(current, levels), 5);
    }

    [Fact]
    public void The_debug_pages_refresh_shows_a_level_chosen_while_the_pill_is_on_screen()
    {
        _button.GameObject.SetActive(true);
        _kit.Step();
        Assert.Equal("1/20", _button.ProgressText!.Text);

        // Levels are counted from zero: choosing 6 means six are completed and the seventh is
        // being played, hence "7/20" and 6 / 20 = 0.3.
        _bridge.General!.ChooseLevel(6);
        new VelmoDebugWorld(new DiContainer()).RefreshMergeProgress();

        Assert.Equal("7/20", _button.ProgressText!.Text);
        Assert.Equal(0.3f, _button.Slider!.Value, 5);
    }

    [Fact]
    public void Enabling_shows_the_level_being_played_of_the_seasons_levels()
    {
        // Set before activation, so the text comes from enabling the button; index 2 reads as the
        // third level and fills 2 / 20 = 0.1.
        _bridge.General!.CurrentLevel.Value = 2;
        _button.GameObject.SetActive(true);
        _kit.Step();

        Assert.Equal("3/20", _button.ProgressText!.Text);
        Assert.Equal(0.1f, _button.Slider!.Value, 5);
    }

    [Fact]
    public void The_first_tap_logs_its_event_once_and_every_tap_asks_for_the_start_spot_and_leaves_for_the_merge_module()
    {
        _button.GameObject.SetActive(true);
        _kit.Step();

        var first = _button.OnButtonClickedAsync(default);
        _kit.StepUntil(() => first.IsCompleted, "the first tap");
        // The second tap starts only after the first has completed, so it meets the profile flag
        // the first one set. That flag keeps the event from being logged again, while the start
        // spot is requested both times.
        var second = _button.OnButtonClickedAsync(default);
        _kit.StepUntil(() => second.IsCompleted, "the second tap");

        Assert.Single(_analytics.Driver.Sent, e => e.Name == "ftue_tap_play_merge_button");
        Assert.True(_bridge.MergeEventsProfile.FtueTapPlayMergeButton);
        Assert.Equal(["MergeStart", "MergeStart"], _campaigns.Requests.Select(r => r.Spot));
        Assert.Equal(CoreGameSource.MiniGames, MergeEvents.CoreGameSource);
        Assert.Equal(VelmoScenesToken.Kind.Merge2, _token.Result);
        Assert.Equal("default", _token.NextHint);
    }
}
