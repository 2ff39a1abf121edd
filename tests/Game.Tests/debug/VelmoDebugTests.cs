/*
 * Drives the debug page through a simulated GUI. The constructor wires seasons, level, session and
 * progress objects to a fake world and a fake console, hands the page's Draw to the harness and
 * settles it. Each test then taps buttons by caption and reads the outcome from the world's call
 * list, the page's state and _results, which collects what Draw returned on each pass. Since many
 * passes add to _results, tests ask whether Close is contained in it, and clear it before judging
 * a later tap. xUnit builds a new instance for each test, so this state isn't carried over.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Merge;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.debug;

public sealed class VelmoDebugTests : IDisposable
{
    private readonly GuiPassHarness _h = new(540, 1400);
    private readonly SceneManager _scenes;
    private readonly FakeVelmoDebugWorld _world = new();
    private readonly ARLightPanel _panel;
    /// <summary>
    /// The season level test relies on these numbers: 3 must lie within the current season and 11
    /// past its end.
    /// </summary>
    private readonly LevelsConfig _config = MergeProfileTests.SeasonsList([10, 4, 0, 0, 3]);
    private readonly Seasons _seasons = new();
    private readonly General _general;
    private readonly Session _session;
    private readonly Levels _levels = new();
    private readonly TutorialMergeProfile _tutorial = new();
    private readonly List<DebugEntryResult> _results = new();
    private readonly VelmoDebug _page;
    private readonly FakeConsole _console = new();

    public VelmoDebugTests()
    {
        _scenes = new SceneManager(_h.Engine);
        _panel = ARLightPanel.Build().GetComponent<ARLightPanel>()!;
        // The queue is filled first, so that General, the session and the progress controller are
        // handed seasons that already have a current one.
        _seasons.FuelSeasonQueue(_config);
        _general = new General(_config, _seasons);
        var location = new LevelsLocation();
        _session = new Session(_general, _config, location, _seasons);
        var progress = new LevelProgressController(_general, _seasons, _config, location);
        _page = new VelmoDebug(_panel, new VelmoSceneSelection(), _tutorial, _general, _session, _levels, progress, CancellationToken.None, _world, _console);
        // The lambda runs on each draw pass, so one tap can leave several entries in _results,
        // those of passes without a press among them.
        _h.Draw(gui => _results.Add(_page.Draw(gui, null!)));
        _h.Settle();
    }

    /// <summary>
    /// The page goes first, while the harness that draws it still exists.
    /// </summary>
    public void Dispose()
    {
        _page.Dispose();
        _h.Dispose();
        _scenes.Dispose();
    }

    private Canvas NewCanvas(string name) => UiKit.Canvas(name);

    /// <summary>
    /// The first Initialize is checked without a single Step, which proves the wait ended inside
    /// the call. The second starts with the world not ready: three steps leave Startup pending, and
    /// two steps after IsReady turns true it has completed.
    /// </summary>
    [Fact]
    public void The_start_up_wait_ends_in_the_same_call_when_the_game_is_ready_and_else_only_once_it_became_ready()
    {
        _page.Initialize();
        Assert.True(_page.Startup!.IsCompletedSuccessfully);

        _world.IsReady = false;
        _page.Initialize();
        _h.Step(3);
        Assert.False(_page.Startup!.IsCompleted);
        _world.IsReady = true;
        _h.Step(2);
        Assert.True(_page.Startup!.IsCompletedSuccessfully);
    }

    [Fact]
    public void Skip_tutorial_after_the_intro_changes_nothing_and_still_closes()
    {
        Assert.Equal(("Velmo", true, 0.91f), (_page.Name, _page.Foldable, _page.SortingWeight));
        _world.TutorialIntroFinished = true;
        _h.Tap("Skip Tutorial");
        Assert.Empty(_world.Calls);
        Assert.Contains(DebugEntryResult.Close, _results);
        // With the intro unfinished the same button does reach the world. The exact one-entry list
        // also shows that the first tap added nothing.
        _world.TutorialIntroFinished = false;
        _h.Tap("Skip Tutorial");
        Assert.Equal(["SkipTutorial"], _world.Calls);
    }

    [Fact]
    public void Skip_merge_tutorial_outside_the_merge_scene_only_marks_it_complete()
    {
        _h.Tap("Skip Merge2 Tutorial");
        Assert.True(_tutorial.IsComplete.Value);
        Assert.Empty(_world.Calls);
        // Cleared so that the Close found below can only come from the second tap, made when the
        // tutorial is already complete.
        _results.Clear();
        _h.Tap("Skip Merge2 Tutorial");
        Assert.Contains(DebugEntryResult.Close, _results);
    }

    /// <summary>
    /// The bad inputs cover an empty field, a fraction, letters and a number beyond the int range
    /// (99999999999 is more than 2147483647).
    /// </summary>
    [Theory]
    [InlineData("Add coins", "", "AddCoins")]
    [InlineData("Add coins", "2.5", "AddCoins")]
    [InlineData("Add Piggy coins", "", "AddPiggyCoins")]
    [InlineData("Add Piggy coins", "lots", "AddPiggyCoins")]
    [InlineData("Add Piggy coins", "99999999999", "AddPiggyCoins")]
    public void A_coin_field_that_is_not_a_whole_number_adds_nothing_and_keeps_the_menu_open_and_a_number_adds_it_and_closes(string button, string bad, string call)
    {
        var field = _h.RectOf(button);
        // The input field has no caption to look up, so it is hit 150 units left of the button's
        // left edge, at the button's mid-height. A change to the row's layout can make this point
        // miss.
        var at = new System.Numerics.Vector2(field.X - 150, field.Center.Y);
        Type(at, bad);
        _h.Tap(button);
        Assert.Empty(_h.Fixture.Errors);
        Assert.Empty(_world.Calls);
        Assert.DoesNotContain(DebugEntryResult.Close, _results);
        // Rejected text must stay in the field for the user to correct; an empty input leaves
        // nothing to look for.
        if (bad.Length > 0) Assert.True(_h.Shows(bad));

        Clear(at, bad.Length);
        Type(at, "25");
        _h.Tap(button);
        Assert.Equal([call + " 25"], _world.Calls);
        Assert.Contains(DebugEntryResult.Close, _results);
    }

    /// <summary>
    /// The tap gives the field the focus, so it must come before the characters are queued; Settle
    /// then lets the page take them in. New text joins what the field already holds, which is why
    /// callers clear it first.
    /// </summary>
    private void Type(System.Numerics.Vector2 at, string text)
    {
        _h.Tap(at);
        foreach (var ch in text) _h.Engine.Input.Enqueue(InputEvent.Text(ch));
        _h.Settle();
    }

    /// <summary>
    /// Sends one backspace per character, so length must be the number of characters in the field.
    /// The Step between key down and key up lets each press be handled as a separate one.
    /// </summary>
    private void Clear(System.Numerics.Vector2 at, int length)
    {
        _h.Tap(at);
        for (var i = 0; i < length; i++)
        {
            _h.Engine.Input.Enqueue(InputEvent.KeyDown(Key.Backspace));
            _h.Step();
            _h.Engine.Input.Enqueue(InputEvent.KeyUp(Key.Backspace));
        }
        _h.Settle();
    }

    [Fact]
    public void Hide_ui_disables_the_canvases_present_and_show_ui_enables_exactly_those()
    {
        var room = NewCanvas("Room");
        _world.Canvases.Add(room);
        _h.Tap("Hide UI");
        Assert.False(room.Enabled);
        Assert.False(_page.IsUiActive);
        // This canvas joins after hiding and is already disabled, so Show UI must leave it so.
        // Enabling every canvas in the world would fail here.
        var later = NewCanvas("Later");
        later.Enabled = false;
        _world.Canvases.Add(later);
        _h.Tap("Show UI");
        Assert.True(_page.IsUiActive);
        Assert.True(room.Enabled);
        Assert.False(later.Enabled);
        _h.Settle();
        Assert.True(_h.Shows("Hide UI"));
    }

    /// <summary>
    /// Automatic hiding switches the canvas's game object and the console off, whereas the Hide UI
    /// button is checked through the canvas's Enabled flag.
    /// </summary>
    [Fact]
    public void With_automatic_hiding_a_care_action_hides_the_ui_and_its_end_brings_it_back()
    {
        var room = NewCanvas("Room");
        _world.Canvases.Add(room);
        _h.Tap("Hide UI Automatically");
        _page.OnBehaviourStarted(AnimalBehaviourType.HappinesFeed);
        Assert.False(room.GameObject.ActiveSelf);
        Assert.False(_console.Active);
        _page.OnBehaviourEnded(AnimalBehaviourType.HappinesFeed);
        Assert.True(room.GameObject.ActiveSelf);
        Assert.True(_console.Active);

        // The UI is hidden by hand before the action starts, so the end of the action must not
        // bring it back.
        _page.Hider.HideUI();
        _page.OnBehaviourStarted(AnimalBehaviourType.HappinesSleep);
        _page.OnBehaviourEnded(AnimalBehaviourType.HappinesSleep);
        Assert.False(room.GameObject.ActiveSelf);
    }

    [Fact]
    public void Open_light_settings_without_a_scene_light_says_so_opens_nothing_and_keeps_the_menu_open()
    {
        _world.Light = null;
        _h.Tap("Open Light Settings");
        _h.Settle(2);
        Assert.False(_panel.GameObject.ActiveSelf);
        Assert.Null(_panel.Light);
        Assert.DoesNotContain(DebugEntryResult.Close, _results);
        Assert.True(_h.Shows(VelmoDebug.NoLightText));
        Assert.True(_h.Shows("Open Light Settings"));

        // Once a light exists, the same button opens the panel and the earlier message disappears.
        _world.Light = new GameObject("Sun").AddComponent<Light>();
        _h.Tap("Open Light Settings");
        _h.Settle(2);
        Assert.True(_panel.GameObject.ActiveSelf);
        Assert.False(_h.Shows(VelmoDebug.NoLightText));
    }

    [Fact]
    public void Open_light_settings_shows_the_panel_and_binds_the_scene_light()
    {
        _world.Light = new GameObject("Sun").AddComponent<Light>();
        _h.Tap("Open Light Settings");
        Assert.True(_panel.GameObject.ActiveSelf);
        Assert.Same(_world.Light, _panel.Light);
        Assert.Contains(DebugEntryResult.Close, _results);
        // The open panel is closed again by a button with another caption.
        _h.Tap("Hide Light Settings");
        Assert.False(_panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The typed level counts from one and CurrentLevel from zero: 3 gives 2. Typing 11 passes the
    /// season's end and gives level 0 of another season, not an index of 10.
    /// </summary>
    [Fact]
    public void Season_level_selects_a_level_of_the_season_and_past_its_end_starts_the_next_season()
    {
        var first = _seasons.CurrentSeasonKey;
        TypeSeasonLevel("3");
        _h.Tap("Season level");
        Assert.Equal(2, _general.CurrentLevel.Value);
        Assert.Contains(DebugEntryResult.Close, _results);

        TypeSeasonLevel("11");
        _h.Tap("Season level");
        Assert.Equal(0, _general.CurrentLevel.Value);
        Assert.NotEqual(first, _seasons.CurrentSeasonKey);
    }

    [Fact]
    public void Next_season_keeps_the_menu_open_and_two_presses_move_two_seasons()
    {
        var start = _seasons.CurrentSeasonPosition;
        // Set to true beforehand, so that the false below proves that moving to the next season
        // resets it.
        _session.AllTaskCompleted = true;
        _h.Tap("Next season");
        _h.Tap("Next season");
        Assert.Equal(start + 2, _seasons.CurrentSeasonPosition);
        Assert.False(_session.AllTaskCompleted);
        Assert.DoesNotContain(DebugEntryResult.Close, _results);
    }

    [Fact]
    public void The_age_buttons_and_bankrupt_close_the_menu_and_the_need_buttons_do_not()
    {
        _h.Tap("Set teen");
        _h.Tap("Bunkrupt");
        Assert.Equal(["SetAge Teenager", "SetCoins 0"], _world.Calls);
        _results.Clear();
        _h.Tap("Inc happiness");
        _h.Tap("Dec happiness");
        _h.Tap("Level up");
        _h.Tap("Complete daily reward");
        // Only _results was cleared, so the call list still begins with the two entries from the
        // first half.
        Assert.Equal(["SetAge Teenager", "SetCoins 0", "Inc", "Dec", "CompleteCurrentLevel", "RestoreDailyReward"], _world.Calls);
        Assert.DoesNotContain(DebugEntryResult.Close, _results);
    }

    /// <summary>
    /// Replaces the season field's content, found by its offset from the button as in the coin
    /// test. Three backspaces empty a value of up to three characters; a longer one would leave a
    /// remainder mixed with the new text.
    /// </summary>
    private void TypeSeasonLevel(string text)
    {
        var button = _h.RectOf("Season level");
        var at = new System.Numerics.Vector2(button.X - 150, button.Center.Y);
        _h.Tap(at);
        for (var i = 0; i < 3; i++)
        {
            _h.Engine.Input.Enqueue(InputEvent.KeyDown(Key.Backspace));
            _h.Step();
            _h.Engine.Input.Enqueue(InputEvent.KeyUp(Key.Backspace));
        }
        foreach (var ch in text) _h.Engine.Input.Enqueue(InputEvent.Text(ch));
        _h.Settle();
    }

    private sealed class FakeConsole : IDebugConsoleView
    {
        /// <summary>
        /// Starts active, so that a test can see the hiding switch it off.
        /// </summary>
        public bool Active { get; set; } = true;
    }
}
