/*
 * Drives single tutorial lessons through TutorialKit: a test sets the saved state and the scene,
 * starts a check, steps frames, and then reads the new state, the hand's calls and the analytics
 * events. A lesson keeps running on the frame clock after Check returns, so a change of scene or
 * calendar state needs a few steps before its effect can be asserted. The menu tests build the kit
 * without the room's HUD and add the menu with BuildMenu. The calendar tests replace
 * Services.DailyRewards before the first Check, either with the hand-driven Calendar or with a
 * real DailyRewardManager.
 */
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Game.Tests.Hud;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Tutorial;

/// <summary>The plain lessons: age, box, the mini-games menu and its return, the daily reward calendar.</summary>
public sealed class MiniGamesAndRewardLessonTests
{
    /// <summary>
    /// A daily reward manager whose panel never really loads: it counts the requests and lets the
    /// test play the panel's life by writing to State.
    /// </summary>
    private sealed class Calendar : IDailyRewardManager
    {
        /// <summary>
        /// Shared with the Loader that a request creates, so a value written here is what the
        /// lesson sees on the popover.
        /// </summary>
        public ReactiveProperty<PanelLoaderState> State { get; } = new(PanelLoaderState.Unloaded);
        public Loader? Popover { get; set; }
        public int Requests { get; private set; }
        public IPanel? DailyRewardsPopover => Popover;

        public Task<bool> AwaitConditionsOfDailyRewardAsync(bool pauseForCampaigns, bool waitWindowDelay, CancellationToken cancellationToken) => Task.FromResult(true);

        /// <summary>
        /// The popover exists from the first request on. The returned panel is null, so the lesson
        /// has to follow the popover's State to learn that the calendar was shown and closed.
        /// </summary>
        public Task<Panel?> TryShowDailyRewardAsync(bool isCampaign, CancellationToken cancellationToken, CampaignType campaignType)
        {
            Requests++;
            Popover = new Loader(State);
            return Task.FromResult<Panel?>(null);
        }

        public Task TryShowDailyVipAsync(bool checkAnyCampaign, CancellationToken cancellationToken) => Task.CompletedTask;
    }

    /// <summary>
    /// Exposes the calendar's own State property instead of a copy; Panel stays null even while the
    /// state says Showing.
    /// </summary>
    private sealed class Loader(ReactiveProperty<PanelLoaderState> state) : IPanel
    {
        public Panel? Panel => null;
        public System.Type PanelType => typeof(Panel);
        public ReadOnlyReactiveProperty<PanelLoaderState> State => state;
        public PanelOptions Options { get; } = new();
    }

    /// <summary>
    /// With the check not required the lesson is already past Age after two frames; with it
    /// required the state stays at Age until IsAgeCheckerCompleted turns true. Both rows must end
    /// at FoodButton, so in the first row the late completion must not move the state any further.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_age_lesson_waits_for_the_age_check_only_when_it_is_asked_for(bool required, bool waits)
    {
        using var kit = new TutorialKit();
        kit.Params.IsNeedShowAgeChecker = required;
        kit.State = TutorialState.Age;
        kit.Check(start: true);
        kit.Step(2);

        Assert.Equal(waits ? TutorialState.Age : TutorialState.FoodButton, kit.State);
        kit.Misc.IsAgeCheckerCompleted.Value = true;
        kit.Step(2);
        Assert.Equal(TutorialState.FoodButton, kit.State);
    }

    [Fact]
    public void The_box_lesson_returns_at_once_and_finishes_when_the_box_scene_is_left()
    {
        using var kit = new TutorialKit();
        kit.SceneSelection.CurrentScene = SceneNames.UnpackBox;
        kit.State = TutorialState.Box;

        var check = kit.Check(start: true);
        kit.Step(3);
        // The task is complete while the state is still Box: a caller that awaits the check is not
        // held up, and the lesson goes on watching for the scene change.
        Assert.True(check.IsCompleted);
        Assert.Equal(TutorialState.Box, kit.State);

        kit.SceneSelection.CurrentScene = SceneNames.LarkRoom;
        kit.Step(2);
        Assert.Equal(TutorialState.FoodButton, kit.State);
    }

    [Fact]
    public void With_the_teeth_game_configured_only_its_card_stays_usable_and_the_lesson_ends_in_its_scene()
    {
        using var kit = new TutorialKit(withHud: false);
        kit.Params.TutorialGameType = "HealingTeeth";
        kit.SceneSelection.CurrentScene = SceneNames.MiniGames;
        kit.ActiveScene = "MiniGames";
        kit.State = TutorialState.MinigamesScreen;
        kit.Check(start: false);
        kit.Step(2);
        // The menu appears two frames after the check began, so the lesson has to wait for its
        // cards instead of failing on a missing HUD.
        var menu = kit.BuildMenu(4);
        kit.Step(2);

        Assert.True(Card(menu, 0).Interactable);
        // Card 0 is the one taught for HealingTeeth; cards 1 to 3, the merge card and the back
        // button are all taken away so that the player cannot leave the lesson by another route.
        for (var i = 1; i < 4; i++) Assert.False(Card(menu, i).Interactable, "card " + i + " is usable");
        Assert.False(menu.Merge2!.Interactable);
        Assert.False(kit.Buttons[ButtonType.MiniGamesBackButton].GameObject.ActiveSelf);
        // Assert.Single also proves that the hand was placed once and not again on each frame of
        // waiting.
        var (element, rotation, x) = Assert.Single(kit.PointingHand.Shown);
        Assert.Same(menu.Cards[0], element);
        Assert.Equal((0f, 0f), (rotation, x));

        kit.SceneSelection.CurrentScene = SceneNames.HealingTeeth;
        kit.Step(2);

        Assert.Equal("HealingTeeth", Assert.Single(kit.Events("ftue_23_minigame_start"))["type"]);
        Assert.Equal(TutorialState.MinigamesCloseButton, kit.State);
    }

    [Fact]
    public void Without_a_configured_game_the_merge_card_is_taught()
    {
        using var kit = new TutorialKit(withHud: false);
        kit.SceneSelection.CurrentScene = SceneNames.MiniGames;
        kit.ActiveScene = "MiniGames";
        var menu = kit.BuildMenu(3);
        kit.State = TutorialState.MinigamesScreen;
        kit.Check(start: false);
        kit.Step(2);

        for (var i = 0; i < 3; i++) Assert.False(Card(menu, i).Interactable);
        Assert.True(menu.Merge2!.Interactable);
        var (element, _, x) = Assert.Single(kit.PointingHand.Shown);
        Assert.Same(menu.Merge2.GameObject, element);
        Assert.Equal(20f, x);
        // Entering a game other than the taught one must not finish the lesson, so the state stays
        // at MinigamesScreen until the scene is Merge2.
        kit.SceneSelection.CurrentScene = SceneNames.HealingTeeth;
        kit.Step(2);
        Assert.Equal(TutorialState.MinigamesScreen, kit.State);

        kit.SceneSelection.CurrentScene = SceneNames.Merge2;
        kit.Step(2);
        Assert.Equal(string.Empty, Assert.Single(kit.Events("ftue_23_minigame_start"))["type"]);
        Assert.Equal(TutorialState.MinigamesCloseButton, kit.State);
    }

    [Fact]
    public void The_menu_lesson_waits_for_the_menu_scene_to_be_the_engines_active_one()
    {
        using var kit = new TutorialKit(withHud: false);
        kit.SceneSelection.CurrentScene = SceneNames.MiniGames;
        // The selected scene already says MiniGames here while the engine's active scene is still
        // the room. The lesson needs both to agree, so three frames pass without a hand even
        // though the menu's HUD exists.
        kit.ActiveScene = "LarkRoom";
        kit.BuildMenu(2);
        kit.State = TutorialState.MinigamesScreen;
        kit.Check(start: false);
        kit.Step(3);
        Assert.Empty(kit.PointingHand.Shown);

        kit.ActiveScene = "MiniGames";
        kit.Step(2);
        Assert.Single(kit.PointingHand.Shown);
    }

    [Fact]
    public void Straight_back_in_the_room_the_close_lesson_sends_its_event_at_once_without_a_hand()
    {
        using var kit = new TutorialKit();
        kit.Params.TutorialGameType = "HealingTeeth";
        kit.State = TutorialState.MinigamesCloseButton;
        kit.Player.Queue.Clear();

        // The kit starts in LarkRoom, so the lesson finds the player already back and finishes
        // within this call; no Step is needed before the asserts.
        kit.Check(start: false);

        Assert.Empty(kit.PointingHand.Shown);
        Assert.Equal("HealingTeeth", Assert.Single(kit.Events("ftue_24_minigame_finish"))["type"]);
        Assert.Equal(TutorialState.DailyReward, kit.State);
    }

    [Fact]
    public void Back_in_the_menu_the_close_lesson_locks_every_card_and_points_at_the_back_button()
    {
        using var kit = new TutorialKit(withHud: false);
        kit.SceneSelection.CurrentScene = SceneNames.HealingTeeth;
        kit.State = TutorialState.MinigamesCloseButton;
        kit.Check(start: false);
        kit.Step(2);

        kit.SceneSelection.CurrentScene = SceneNames.MiniGames;
        var menu = kit.BuildMenu(2);
        kit.Step(2);

        Assert.All(menu.Cards, c => Assert.False(c.GetComponent<Velmo.Engine.UI.Button>()!.Interactable));
        var (element, rotation, _) = Assert.Single(kit.PointingHand.Shown);
        Assert.Same(kit.Buttons[ButtonType.MiniGamesBackButton].GameObject, element);
        // The back button is pointed at with the hand turned by 180 degrees, while a game card
        // gets 0.
        Assert.Equal(180f, rotation);
        // Returning to the menu is not the end of the lesson: the finish event is held back until
        // the room's scene is current.
        Assert.Empty(kit.Events("ftue_24_minigame_finish"));

        kit.SceneSelection.CurrentScene = SceneNames.LarkRoom;
        kit.Step(2);
        Assert.Single(kit.Events("ftue_24_minigame_finish"));
    }

    // Reached by the chain (the close lesson's end, or a start check's pipeline jump) or resumed by a new session, the
    // lesson empties the needs each time.
    [Theory]
    [InlineData(TutorialState.DailyReward, false, TutorialPipeline.Default)]
    [InlineData(TutorialState.PlayAction, true, TutorialPipeline.SkipPlayToiletMinigame)]
    [InlineData(TutorialState.DailyReward, true, TutorialPipeline.Default)]
    public void The_daily_reward_lesson_empties_the_needs_waits_for_the_calendar_and_ends_the_chain(TutorialState saved, bool start, TutorialPipeline pipeline)
    {
        using var kit = new TutorialKit();
        var calendar = new Calendar();
        kit.Services.DailyRewards = calendar;
        var animal = kit.Cat.Animal;
        var behaviour = kit.Cat.Profile.AnimalBehaviourSettings;
        // Uneven values make the result telling: food 5 drops to 2, while toys 2, toilet 0 and
        // sleep 3 all end at 0. The lesson therefore sets fixed levels and does not subtract the
        // same amount from each need.
        behaviour.FoodStars.Value = 5;
        behaviour.ToyStars.Value = 2;
        behaviour.ToiletStars.Value = 0;
        behaviour.SleepStars.Value = 3;
        kit.Pipeline = pipeline;
        kit.State = saved;

        kit.Check(start);

        Assert.Equal(TutorialState.DailyReward, kit.State);
        var stars = (animal.GetStars(HappinessType.Feed), animal.GetStars(HappinessType.Play), animal.GetStars(HappinessType.Toilet), animal.GetStars(HappinessType.Sleep));
        Assert.Equal((2, 0, 0, 0), stars);
        // Four needs change but happiness is recalculated once.
        Assert.Equal(1, kit.Recalculations);
        kit.Step(2);
        Assert.Equal(1, calendar.Requests);
        // State begins as Unloaded, so the lesson must not take that first value for a closed
        // calendar. Loading sends nothing, Showing sends the show event, and Unloaded after
        // Showing sends the collect event and ends the introduction.
        calendar.State.Value = PanelLoaderState.Loading;
        kit.Step(2);
        Assert.Empty(kit.Events("ftue_25_daily_show"));
        calendar.State.Value = PanelLoaderState.Showing;
        kit.Step(2);
        Assert.Single(kit.Events("ftue_25_daily_show"));
        Assert.Empty(kit.Events("ftue_26_daily_collect"));

        calendar.State.Value = PanelLoaderState.Unloaded;
        kit.Step(2);

        Assert.Single(kit.Events("ftue_26_daily_collect"));
        Assert.Equal(TutorialState.IntroFinished, kit.State);
        Assert.True(kit.Misc.TutorialIntroFinished.Value);
    }

    [Fact]
    public void A_calendar_that_is_not_due_leaves_the_daily_reward_lesson_waiting()
    {
        using var kit = new TutorialKit();
        var settings = kit.Cat.Profile.DailyRewardSettings;
        // These two calls leave the profile with no reward due, which the real manager below reads
        // from the same settings object.
        settings.ResetDailyReward();
        settings.SetDayComplete();
        var loader = new FakePanelLoader<DailyRewardsPopover>();
        kit.Services.DailyRewards = new DailyRewardManager(kit.Misc, settings, kit.Params, kit.Cat.Balance, loader, null, kit.SceneSelection, null, null,
            new Velmo.Game.Tests.Daily.Calendar.FakeDailyRewardGame { OnActiveSceneName = () => kit.ActiveScene });
        kit.State = TutorialState.DailyReward;

        kit.Check(start: true);
        kit.StepSeconds(3);

        // After three seconds nothing was loaded and the introduction is not marked finished, so
        // the saved state would bring the player back to this lesson.
        Assert.Equal(TutorialState.DailyReward, kit.State);
        Assert.Equal(0, loader.Loads);
        Assert.False(kit.Misc.TutorialIntroFinished.Value);
    }

    [Fact]
    public void The_daily_reward_lesson_waits_for_the_room_and_the_end_of_reward_flights()
    {
        using var kit = new TutorialKit();
        var calendar = new Calendar();
        kit.Services.DailyRewards = calendar;
        // Set before the check, because the lesson could otherwise ask for the calendar in its
        // first frames. The room is already the current scene, so this flag alone holds the
        // request back.
        kit.Cat.Rewards.IsRewardAnimationActive = true;
        kit.State = TutorialState.DailyReward;
        kit.Check(start: true);

        kit.StepSeconds(1);
        Assert.Equal(0, calendar.Requests);
        kit.Cat.Rewards.IsRewardAnimationActive = false;
        kit.Step(3);

        Assert.Equal(1, calendar.Requests);
    }

    /// <summary>
    /// The button is assumed to be there, as BuildMenu puts one on every card; an index beyond the
    /// built count throws.
    /// </summary>
    private static Velmo.Engine.UI.Button Card(TutorialKit.Popover menu, int index) => menu.Cards[index].GetComponent<Velmo.Engine.UI.Button>()!;
}
