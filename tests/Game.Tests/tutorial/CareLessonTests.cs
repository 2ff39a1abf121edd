/*
 * Follows the tutorial steps that come after a need's button: the panel step, which ends when the
 * cat starts the behaviour of that need, and the action step, which ends when that behaviour is
 * over. The kit's fake player stands in for the cat, so a test queues tasks and starts or ends
 * behaviours by hand, then steps frames and reads the state. The queue matters as much as the
 * behaviour, because an action step that finds it empty advances at once. The sleep lesson adds a
 * button for waking the cat and reports whether it was used.
 */
using System.Linq;
using Brimwell.Velmo;
using Velmo.Game.Tests.Hud;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Tutorial;

/// <summary>The care panel and action lessons on the fake frame clock.</summary>
public sealed class CareLessonTests
{
    [Fact]
    public void The_panel_lesson_opens_the_needs_panel_without_its_close_button_and_points_at_the_middle_item()
    {
        using var kit = new TutorialKit();
        kit.State = TutorialState.ToiletPanel;

        kit.Check(start: false);
        kit.Step();

        // The lesson opens the panel itself, once and for its own need; the test does not call it.
        Assert.Equal([(HappinessType.Toilet, -1)], kit.Panel!.Opened);
        Assert.False(kit.Buttons[ButtonType.HappinessPanelClose].GameObject.ActiveSelf);
        var (element, rotation, x) = Assert.Single(kit.PointingHand.Shown);
        Assert.Same(kit.Buttons[ButtonType.Item1].GameObject, element);
        Assert.Equal((0f, 0f), (rotation, x));
        Assert.True(kit.Groups[GameObjectType.Top].ActiveSelf);
        for (var type = ButtonType.Food; type <= ButtonType.MiniGamesMenu; type++) Assert.False(kit.Buttons[type].GameObject.ActiveSelf, type + " shows");
    }

    [Fact]
    public void The_panel_lesson_ends_when_the_cat_starts_the_needs_behaviour_and_hides_the_bottom()
    {
        using var kit = new TutorialKit();
        kit.State = TutorialState.FoodPanel;
        kit.Check(start: false);
        kit.Step();

        // A behaviour of another need: playing does not end the food lesson.
        kit.Player.Start(AnimalBehaviourType.HappinesPlay);
        kit.Step(2);
        Assert.Equal(TutorialState.FoodPanel, kit.State);

        // Queued before the start because the action step follows within these frames. With an
        // empty queue it would end at once and the state would already be past FoodAction.
        kit.Player.Queue.Add(new AnimalTask(AnimalBehaviourType.HappinesFeed, 0));
        kit.Player.Start(AnimalBehaviourType.HappinesFeed);
        kit.Step(2);

        Assert.Single(kit.Events("ftue_08_milk_button"));
        Assert.False(kit.Groups[GameObjectType.Bottom].ActiveSelf);
        Assert.True(kit.PointingHand.Resets > 0);
        Assert.Equal(TutorialState.FoodAction, kit.State);
        Assert.IsType<FoodActionTutorialState>(kit.Manager.CurrentStep);
    }

    [Fact]
    public void A_behaviour_that_started_before_the_layout_does_not_end_the_panel_lesson()
    {
        // Without a HUD the lesson cannot lay out its buttons yet, which opens the gap in which a
        // behaviour starts too early.
        using var kit = new TutorialKit(withHud: false);
        kit.State = TutorialState.PlayPanel;
        kit.Check(start: false);
        kit.Step();

        // The lesson waits for the HUD; the cat starts playing meanwhile.
        kit.Player.Start(AnimalBehaviourType.HappinesPlay);
        // The layout can happen from here on. The earlier start does not count, though it was of
        // the right need.
        kit.BuildHud();
        kit.StepSeconds(1);

        Assert.Equal(TutorialState.PlayPanel, kit.State);
        kit.Player.Queue.Add(new AnimalTask(AnimalBehaviourType.HappinesPlay, 0));
        // The same behaviour as before, but started after the layout, so this time it ends the
        // lesson.
        kit.Player.Start(AnimalBehaviourType.HappinesPlay);
        kit.Step(2);
        Assert.Equal(TutorialState.PlayAction, kit.State);
    }

    [Fact]
    public void An_action_lesson_with_an_empty_queue_ends_at_once_and_advances()
    {
        using var kit = new TutorialKit();
        kit.State = TutorialState.FoodAction;

        // No frame is stepped after this call: the empty queue ends the lesson within it, and the
        // next button lesson is already the current step.
        kit.Check(start: true);

        Assert.Equal(TutorialState.ToiletButton, kit.State);
        Assert.IsType<ToiletButtonTutorialState>(kit.Manager.CurrentStep);
    }

    [Fact]
    public void An_action_lesson_ends_when_the_behaviour_ends()
    {
        using var kit = new TutorialKit();
        kit.Player.Queue.Add(new AnimalTask(AnimalBehaviourType.HappinesToilet, 0));
        // Queued and started before Check, so the lesson begins with the behaviour already under
        // way.
        kit.Player.Start(AnimalBehaviourType.HappinesToilet);
        kit.State = TutorialState.ToiletAction;
        kit.Check(start: true);

        // Well past the three seconds allowed to a cat busy with something else; the right
        // behaviour may run on.
        kit.StepSeconds(10);
        Assert.Equal(TutorialState.ToiletAction, kit.State);
        kit.Player.End(AnimalBehaviourType.HappinesToilet);
        kit.Step(2);

        Assert.Equal(TutorialState.PlayButton, kit.State);
        // With the next step's own listeners taken off, none may remain, so the finished lesson
        // has unsubscribed from the player.
        Assert.Equal(0, kit.Player.Listeners - CountButtonListeners(kit));
    }

    [Fact]
    public void An_action_lesson_ends_when_a_task_of_its_need_leaves_the_queue()
    {
        using var kit = new TutorialKit();
        // Held in a local so that the very same task can be taken out of the queue below.
        var task = new AnimalTask(AnimalBehaviourType.HappinesPlay, 0);
        kit.Player.Queue.Add(task);
        kit.Player.Start(AnimalBehaviourType.HappinesPlay);
        kit.State = TutorialState.PlayAction;
        kit.Check(start: true);
        kit.Step();

        // The behaviour is not ended here; the task leaving the queue is enough to end the lesson.
        kit.Player.Unqueue(task);
        kit.Step(2);

        Assert.Equal(TutorialState.SleepButton, kit.State);
    }

    [Fact]
    public void A_cat_still_busy_with_another_behaviour_after_three_seconds_ends_the_action_lesson()
    {
        using var kit = new TutorialKit();
        // The queued task keeps the lesson from ending at once on an empty queue, so the wait for
        // the busy cat is what gets tested.
        kit.Player.Queue.Add(new AnimalTask(AnimalBehaviourType.HappinesFeed, 0));
        kit.Player.Start(AnimalBehaviourType.ScratchTummy);
        kit.State = TutorialState.FoodAction;
        kit.Check(start: true);

        // Still waiting at 2.9 seconds; the next 0.2 bring the total to 3.1, past the limit of
        // three.
        kit.StepSeconds(2.9);
        Assert.Equal(TutorialState.FoodAction, kit.State);
        kit.StepSeconds(0.2);

        Assert.Equal(TutorialState.ToiletButton, kit.State);
    }

    [Theory]
    [InlineData(true, "true")]
    [InlineData(false, "false")]
    public void The_sleep_lesson_points_at_the_finish_sleep_button_and_tells_whether_the_cat_was_woken(bool woken, string skipped)
    {
        using var kit = new TutorialKit();
        kit.Player.Queue.Add(new AnimalTask(AnimalBehaviourType.HappinesSleep, 0));
        kit.Player.Start(AnimalBehaviourType.HappinesSleep);
        kit.State = TutorialState.SleepAction;
        kit.Check(start: true);
        kit.Step();

        var (element, rotation, x) = Assert.Single(kit.PointingHand.Shown);
        Assert.Same(kit.Buttons[ButtonType.FinishSleep].GameObject, element);
        Assert.Equal((30f, 80f), (rotation, x));
        // The behaviour ends in both rows, so the press alone makes IsSkipped true.
        if (woken) kit.ButtonOf(ButtonType.FinishSleep).Press();
        kit.Player.End(AnimalBehaviourType.HappinesSleep);
        kit.Step(3);

        var sent = Assert.Single(kit.Events("ftue_sleep_finished"));
        // Lowered before comparing, so "True" and "true" both match the expected text.
        Assert.Equal(skipped, sent["IsSkipped"].ToLowerInvariant());
        Assert.Equal(TutorialState.MinigamesButton, kit.State);
    }

    // The button lesson that runs next subscribes to no cat event.
    private static int CountButtonListeners(TutorialKit kit) => kit.Manager.CurrentStep is HappinessPanelTutorialState ? 1 : 0;
}
