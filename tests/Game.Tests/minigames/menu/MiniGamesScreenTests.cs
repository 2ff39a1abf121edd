/*
 * Tests the mini-game menu by building it in code: a MiniGamesUI screen with its scroll view, and
 * SceneButton objects that share one scene token with it. Each test sets levels or settings,
 * builds the screen and any buttons, sends taps or Escape presses, and reads the outcome from the
 * token and the static MiniGamesUI.SelectMiniGame. The order matters, because building a screen
 * clears that flag and a button settles its lock from the level it finds when it is built.
 */
using System;
using System.Numerics;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Core;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Menu;

// One class: the screen's "a mini-game was chosen" flag is shared by the whole process.
public sealed class MiniGamesScreenTests : IDisposable
{
    private readonly RoutingKit _kit = new();
    private readonly CatKit _cat;
    private readonly PlatformNavigationStack _navigation;
    /// <summary>
    /// Screen and buttons receive this same token, so whichever finishes it first settles where the
    /// menu leads.
    /// </summary>
    private readonly VelmoScenesToken _token = new();

    public MiniGamesScreenTests()
    {
        // The cat kit takes over the routing kit's sections and fixture, so both kits act on the
        // same settings and the same engine.
        _cat = new CatKit(sections: _kit.Sections, fixture: _kit.Fixture);
        _navigation = new PlatformNavigationStack(_kit.Fixture.Engine);
    }

    public void Dispose()
    {
        // Taken down in reverse order of creation, since the navigation stack and the cat kit both
        // use the fixture held by the routing kit.
        _navigation.Dispose();
        _cat.Dispose();
        _kit.Dispose();
    }

    /// <summary>
    /// Returns a screen that has already run one step; the out values give a test the scroll view
    /// to drive and the bar to watch.
    /// </summary>
    private MiniGamesUI Screen(out ScrollRect scroll, out GameObject bar)
    {
        var go = new GameObject("MiniGames");
        scroll = go.AddComponent<ScrollRect>();
        bar = new GameObject("Bar");
        var image = bar.AddComponent<Image>();
        var screen = go.AddComponent<MiniGamesUI>();
        screen.ScrollView = scroll;
        screen.VerticalScroll = bar;
        screen.VerticalScrollImage = image;
        screen.Construct(_kit.Selection, _token, _kit.Sections.MiscSettings, _navigation);
        _kit.Fixture.Step();
        return screen;
    }

    private SceneButton Button(SceneNames scene, int unlockLevel)
    {
        var go = new GameObject(scene.ToString());
        // The object stays inactive until its fields and Construct are in place, so nothing that
        // runs on activation meets a half-built button.
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        var scene_ = go.AddComponent<SceneButton>();
        scene_.SceneName = scene;
        scene_.UnLockLevel = unlockLevel;
        scene_.OpenScene = button;
        scene_.Icon = go.AddComponent<Image>();
        scene_.LockIcon = new GameObject("Lock");
        scene_.Construct(_token, _cat.Animal, _cat.Experience);
        go.SetActive(true);
        _kit.Fixture.Step();
        return scene_;
    }

    /// <summary>
    /// Press and release get a step each, so the engine sees a full key stroke and the key is up
    /// again afterwards.
    /// </summary>
    private void Back()
    {
        _kit.Fixture.Engine.Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        _kit.Fixture.Step();
        _kit.Fixture.Engine.Input.Enqueue(InputEvent.KeyUp(Key.Escape));
        _kit.Fixture.Step();
    }

    [Fact]
    public void A_button_above_the_highest_level_reached_is_locked_and_stays_locked_on_this_screen()
    {
        _cat.Animal.MaxAnimalLevel = 2;
        Screen(out _, out _);
        // The button needs level 3 and the highest reached is 2, so it locks. The later rise to 5
        // would satisfy it, yet the lock set at building time holds.
        var locked = Button(SceneNames.HealingTeeth, 3);

        Assert.True(locked.IsLock);
        Assert.Equal(SceneButton.LockedColour, locked.Icon!.Color);
        Assert.True(locked.LockIcon!.ActiveSelf);
        _cat.Animal.MaxAnimalLevel = 5;
        // Both ways in are tried, the click event and a direct call of the handler, because the
        // lock has to stop each of them.
        locked.OpenScene!.OnClick.Invoke();
        locked.OnClickButton();

        Assert.True(locked.IsLock);
        Assert.False(_token.IsFinished);
        Assert.False(MiniGamesUI.SelectMiniGame);
    }

    [Fact]
    public void Two_quick_taps_on_two_games_finish_the_screen_once_towards_the_first()
    {
        _cat.Animal.MaxAnimalLevel = 5;
        Screen(out _, out _);
        var teeth = Button(SceneNames.HealingTeeth, 1);
        var spa = Button(SceneNames.MG_Spa, 1);

        // No step runs between the two taps, so the second arrives before a frame could take the
        // screen away; the token must keep the first result.
        teeth.OpenScene!.OnClick.Invoke();
        spa.OpenScene!.OnClick.Invoke();

        Assert.True(_token.IsFinished);
        Assert.Equal(VelmoScenesToken.Kind.HealingTeeth, _token.Result);
        Assert.True(MiniGamesUI.SelectMiniGame);
    }

    [Fact]
    public void A_tap_during_a_level_up_finishes_nothing_and_leaves_the_next_tap_free()
    {
        _cat.Animal.MaxAnimalLevel = 5;
        Screen(out _, out _);
        var teeth = Button(SceneNames.HealingTeeth, 1);
        _kit.Sections.AnimalInfoSettings.IsLevelChangedFlag.Value = true;

        // The tap must leave both the token and the choice flag untouched, because the same button
        // has to work once the level change is over.
        teeth.OnClickButton();
        Assert.False(_token.IsFinished);
        Assert.False(MiniGamesUI.SelectMiniGame);

        _kit.Sections.AnimalInfoSettings.IsLevelChangedFlag.Value = false;
        teeth.OnClickButton();
        Assert.Equal(VelmoScenesToken.Kind.HealingTeeth, _token.Result);
    }

    [Fact]
    public void Each_new_screen_clears_the_choice_of_the_last_one()
    {
        // Set by hand in place of a choice left by an earlier screen, since the static flag
        // outlives the screen that set it.
        MiniGamesUI.SelectMiniGame = true;
        Screen(out _, out _);
        Assert.False(MiniGamesUI.SelectMiniGame);
    }

    [Fact]
    public void The_scroll_bar_shows_while_the_list_scrolls_and_hides_a_fifth_of_a_second_after_it_stops()
    {
        var screen = Screen(out var scroll, out var bar);
        Assert.False(bar.ActiveSelf);

        // Thirty steps last longer than the hiding delay, so the bar stays up throughout only if
        // each value change starts the delay anew.
        for (var i = 0; i < 30; i++)
        {
            scroll.OnValueChanged.Invoke(new Vector2(0, i / 30f));
            _kit.Fixture.Step();
            Assert.True(bar.ActiveSelf);
        }
        // The loop's last change was already followed by one step, so this looks 11 steps after it
        // and the next check 14; the bar has to go in between.
        _kit.Fixture.Step(10);
        Assert.True(bar.ActiveSelf);
        _kit.Fixture.Step(3);
        Assert.False(bar.ActiveSelf);
        Assert.False(screen.VerticalScrollImage!.Enabled);
    }

    [Theory]
    [InlineData(false, VelmoScenesToken.Kind.LarkRoom)]
    [InlineData(true, VelmoScenesToken.Kind.ARGame)]
    public void The_back_key_closes_the_screen_to_the_main_scene_once_the_introduction_is_over(bool isAr, VelmoScenesToken.Kind kind)
    {
        _kit.Sections.AccountSettings.IsARGame.Value = isAr;
        _kit.Sections.MiscSettings.TutorialIntroFinished.Value = true;
        var screen = Screen(out _, out _);

        Back();

        Assert.True(screen.HandlesBackKey);
        Assert.Equal(kind, _token.Result);
        Assert.Equal(MiniGamesUI.NextSceneHint, _token.NextHint);
    }

    [Fact]
    public void The_back_key_after_a_game_was_chosen_keeps_the_chosen_game()
    {
        _cat.Animal.MaxAnimalLevel = 5;
        _kit.Sections.MiscSettings.TutorialIntroFinished.Value = true;
        Screen(out _, out _);
        var teeth = Button(SceneNames.HealingTeeth, 1);

        teeth.OnClickButton();
        // Escape comes when the token is already finished, so it must neither replace the game nor
        // set the hint that closing by the back key leaves; hence the null below.
        Back();

        Assert.Equal(VelmoScenesToken.Kind.HealingTeeth, _token.Result);
        Assert.Null(_token.NextHint);
    }

    [Fact]
    public void Before_the_introduction_is_over_the_screen_does_not_take_the_back_key()
    {
        _kit.Sections.MiscSettings.TutorialIntroFinished.Value = false;
        var screen = Screen(out _, out _);

        Back();

        Assert.False(screen.HandlesBackKey);
        Assert.False(_token.IsFinished);
    }
}
