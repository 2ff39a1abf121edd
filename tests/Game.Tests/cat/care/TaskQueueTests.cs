/*
 * Checks the queue of care tasks that the AnimalManager runs one after another on the cat. A
 * queued task waits in the list, the first one starts at the end of a frame, stays in the list
 * while its behaviour runs and leaves when that ends, after which the next may start. Tests
 * without MakeCat use the queue as a plain list, since nothing runs without a cat. Tests that add
 * to the saved task list directly go round the manager's own checks, and do so before MakeCat,
 * which is when a saved queue is taken up.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Cat.Care;

public sealed class TaskQueueTests : IDisposable
{
    /// <summary>
    /// Built anew for each test case, so tasks, item counts and recorded events start fresh.
    /// </summary>
    private readonly CareWorld _care = new();

    public void Dispose() => _care.Dispose();

    private AnimalManager Manager => _care.Manager;

    [Fact]
    public void The_queue_holds_at_most_four_tasks_and_only_the_first_starts_the_runner()
    {
        var started = new List<AnimalTask>();
        Manager.EventAnimalTaskStarted += started.Add;
        _care.MakeCat();

        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut);
        // The start comes after the queuing, so the test waits for it before adding the plays.
        // They then line up behind a task that is already running.
        _care.StepUntil(() => started.Count == 1, "the first task starts");
        for (var i = 0; i < 3; i++)
        {
            // Asked before each add: with one, two and three tasks in the list there is still
            // room, and the third play brings it to four.
            Assert.True(Manager.CanQueuePlayerBehaviour(AnimalBehaviourType.HappinesPlay, (int)ToyType.Balls));
            _care.Queue(AnimalBehaviourType.HappinesPlay, (int)ToyType.Balls);
        }
        // A few more frames give a wrongly started second task the chance to show up in the
        // started list.
        _care.Step(5);

        Assert.Equal(AnimalManager.MaxTaskCount, Manager.Tasks.Count);
        Assert.False(Manager.CanQueuePlayerBehaviour(AnimalBehaviourType.HappinesToilet, (int)TrayType.Gold));
        // A fifth task is ignored without an exception, so callers who need to know have to ask
        // CanQueuePlayerBehaviour first.
        _care.Queue(AnimalBehaviourType.HappinesToilet, (int)TrayType.Gold);
        Assert.Equal(4, Manager.Tasks.Count);
        Assert.DoesNotContain(Manager.Tasks, t => t.Category == AnimalBehaviourType.HappinesToilet);
        Assert.Single(started);
    }

    [Fact]
    public void A_task_queued_into_an_empty_queue_starts_at_the_end_of_the_frame_and_stays_until_its_behaviour_ends()
    {
        var cat = _care.MakeCat();
        var queued = new List<AnimalTask>();
        Manager.EventPlayerBehaviourQueued += queued.Add;

        AnimalBehaviourBase? inTheFrame = null;
        // Reading the behaviour inside the same callback catches the moment between queuing and
        // the end of the frame. The cat is still idle there, and feeding by the time OnEngine
        // returns.
        _care.OnEngine(() =>
        {
            Manager.QueuePlayerBehaviour(AnimalBehaviourType.HappinesFeed, (int)FoodType.Burger);
            inTheFrame = cat.CurrentBehaviour;
        });

        Assert.IsType<AnimalBehaviourIdle>(inTheFrame);
        Assert.IsType<AnimalBehaviourFeed>(cat.CurrentBehaviour);
        Assert.Equal(FoodType.Burger, _care.Behaviour<AnimalBehaviourFeed>(AnimalBehaviourType.HappinesFeed).FoodType);
        var task = Assert.Single(Manager.Tasks);
        // The event hands out the very object held in the list, so listeners can follow a task by
        // reference.
        Assert.Same(task, Assert.Single(queued));
        Assert.Equal((AnimalBehaviourType.HappinesFeed, (int)FoodType.Burger, FoodType.Burger, false), (task.Category, task.Type, task.FoodType, task.canceled));
        _care.StepUntilIdle("the feed ends");
        // A task that ran to its end is not marked as cancelled. That flag is what tells it apart
        // from a task that was dropped.
        Assert.False(task.canceled);
    }

    [Fact]
    public void Queued_items_are_promised_away_from_the_visual_counts_with_an_event_each_time()
    {
        // No cat is made, so both feeds stay in the list and the counts depend only on promises: 3
        // owned less 2 queued leaves 1.
        _care.Animal[FoodType.Burger] = 3;
        var seen = new List<(FoodType, int)>();
        Manager.EventVisualFoodCountChanged += (food, count) => seen.Add((food, count));

        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Burger);
        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Burger);
        Assert.Equal(1, Manager.GetVisualCount(FoodType.Burger));
        Assert.Equal(1, Manager.GetVisualCount((object)FoodType.Burger));
        // The index is a position in the queue. Taking out the second task frees its burger, so
        // the count rises from 1 to 2 and a third event follows.
        Manager.UnqueuePlayerBehaviour(1);

        Assert.Equal([(FoodType.Burger, 2), (FoodType.Burger, 1), (FoodType.Burger, 2)], seen);
        Assert.Equal(2, Manager.GetVisualCount(FoodType.Burger));
        // The overload that takes an object answers 0 for a value that is not an item kind, and
        // for null, and does not throw.
        Assert.Equal(0, Manager.GetVisualCount("Burger"));
        Assert.Equal(0, Manager.GetVisualCount(null));
        // A free item may be promised without being owned.
        _care.Queue(AnimalBehaviourType.HappinesSleep, (int)MatType.Dummy);
        Assert.Equal(-1, Manager.GetVisualCount(MatType.Dummy));
    }

    [Fact]
    public void Owned_count_changes_reach_the_visual_events_less_the_promised_items()
    {
        var trays = new List<(TrayType, int)>();
        Manager.EventVisualTrayCountChanged += (tray, count) => trays.Add((tray, count));
        _care.Queue(AnimalBehaviourType.HappinesToilet, (int)TrayType.Gold);

        // Setting the owned count to 4 reports 3, since one tray is promised to the queued task.
        // The -1 before it came from the queuing, with none owned.
        _care.Animal[TrayType.Gold] = 4;

        Assert.Equal([(TrayType.Gold, -1), (TrayType.Gold, 3)], trays);
    }

    [Fact]
    public void Unqueuing_past_the_end_does_nothing_and_there_is_no_kind_without_a_cat()
    {
        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut);
        var removed = 0;
        Manager.EventPlayerBehaviourUnqueued += _ => removed++;

        // With one task in the list, index 1 is the first position past the end. Neither it nor a
        // negative index may throw, remove anything or raise the event.
        Manager.UnqueuePlayerBehaviour(1);
        Manager.UnqueuePlayerBehaviour(-1);

        Assert.Single(Manager.Tasks);
        Assert.Equal(0, removed);
        Assert.Equal(AnimalBehaviourType.Unknown, Manager.PlayerCurrentBehType);
        // Pins the number behind Unknown, so renumbering the enum fails here.
        Assert.Equal(999, (int)Manager.PlayerCurrentBehType);
        Assert.False(Manager.IsPlayerExist);
    }

    [Fact]
    public void A_refused_start_drops_its_task_after_a_second_and_the_next_one_starts()
    {
        var cat = _care.MakeCat();
        // The market pose refuses ordinary starts, which is how the feed comes to be turned down.
        cat.ForceStartNewBehaviour(AnimalBehaviourType.MarketPose);
        var removed = new List<(AnimalTask Task, double At)>();
        Manager.EventPlayerBehaviourUnqueued += t => removed.Add((t, _care.World.Engine.Time));
        var queuedAt = _care.World.Engine.Time;

        _care.OnEngine(() =>
        {
            Manager.QueuePlayerBehaviour(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut);
            Manager.QueuePlayerBehaviour(AnimalBehaviourType.HappinesPlay, (int)ToyType.Balls);
        });
        // Still within the second of grace, so both tasks must be there.
        _care.World.Fixture.StepSeconds(0.8);
        Assert.Equal(2, Manager.Tasks.Count);
        // The cat is idle again from 0.8 seconds on, but the feed is not given a second chance. It
        // goes 1.0 to 1.1 seconds after it was queued, marked as cancelled, and the idle cat can
        // take the play.
        cat.ForceStartNewBehaviour(AnimalBehaviourType.Idle);
        _care.StepUntil(() => removed.Count == 1, "the refused feed goes");

        Assert.InRange(removed[0].At - queuedAt, 1.0, 1.1);
        Assert.True(removed[0].Task.canceled);
        Assert.Equal(AnimalBehaviourType.HappinesFeed, removed[0].Task.Category);
        _care.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourPlay, "the play starts");
    }

    [Fact]
    public void A_task_started_just_as_the_idle_changes_its_pose_still_plays()
    {
        var cat = _care.MakeCat();
        // Moves the idle pose value so that a blend begins and the test can queue its task in the
        // middle of it.
        cat.AnimalAnimator!.SetFloat(AnimalBehaviourIdle.IdlePoseHash, 2f);
        _care.StepUntil(() => cat.IdleBehaviour!.IsTransiting, "the cat blends into a pose", 400);

        // The feed starts at the end of the frame the blend ends, the same end of frame the idle sees its new pose.
        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut);

        // Looks at the animator state and not at CurrentBehaviour, so the eating animation itself
        // has to play and must not be overridden by the idle's pose change.
        _care.StepUntil(() => cat.AnimalAnimator!.GetCurrentAnimatorStateInfo(0).IsName("eat_start"), "the cat starts to eat", 120);
    }

    [Fact]
    public void A_cancelled_free_bowl_gives_its_free_use_back()
    {
        _care.MakeCat();
        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Usual);
        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Usual);
        _care.StepUntil(() => _care.Cat!.CurrentBehaviour is AnimalBehaviourFeed, "the bowl is taken");
        // Taking the free bowl stamps its free use with the current time.
        Assert.Equal(_care.Kit.Behaviour.Clock.Now, _care.Animal.GetFreeProbsDateTime(HappinessType.Feed));

        // Position 0 is the bowl being eaten, so 1 is the one still waiting. Cancelling it sets
        // the stamp back to default, although the first bowl goes on.
        Manager.UnqueuePlayerBehaviour(1);

        Assert.Equal(default, _care.Animal.GetFreeProbsDateTime(HappinessType.Feed));
    }

    [Fact]
    public void A_level_change_during_a_care_action_drops_the_tasks_behind_it_and_asks_for_no_spot()
    {
        var cat = _care.MakeCat();
        var removed = new List<AnimalTask>();
        Manager.EventPlayerBehaviourUnqueued += removed.Add;
        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut);
        _care.Queue(AnimalBehaviourType.HappinesPlay, (int)ToyType.Balls);
        _care.Queue(AnimalBehaviourType.HappinesToilet, (int)TrayType.Gold);
        _care.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourFeed, "the feed starts");
        // Raised while the feed runs. The feed still finishes normally, so its task leaves with
        // canceled false, while the two behind it are dropped with true, in queue order.
        _care.Kit.Sections.AnimalInfoSettings.IsLevelChangedFlag.Value = true;

        _care.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourIdle, "the feed ends");
        // Further frames after the feed make sure that no dropped task starts late and no spot is
        // requested afterwards.
        _care.Step(60);

        Assert.Empty(Manager.Tasks);
        Assert.Equal([false, true, true], removed.Select(t => t.canceled));
        Assert.Equal([AnimalBehaviourType.HappinesFeed, AnimalBehaviourType.HappinesPlay, AnimalBehaviourType.HappinesToilet], removed.Select(t => t.Category));
        Assert.IsType<AnimalBehaviourIdle>(cat.CurrentBehaviour);
        Assert.Empty(_care.Spots.Spots);
    }

    [Fact]
    public void A_second_task_starts_once_the_first_ends_and_the_cat_is_back_in_idle()
    {
        var cat = _care.MakeCat();
        var order = new List<AnimalBehaviourType>();
        Manager.EventAnimalTaskStarted += t => order.Add(t.Category);
        _care.Queue(AnimalBehaviourType.HappinesToilet, (int)TrayType.Gold);
        _care.Queue(AnimalBehaviourType.HappinesPlay, (int)ToyType.Balls);

        _care.StepUntil(() => order.Count == 2, "the play starts", 1500);

        Assert.Equal([AnimalBehaviourType.HappinesToilet, AnimalBehaviourType.HappinesPlay], order);
        // The second task has just started at this point, and the idle must not be in the middle
        // of a pose blend when that happens.
        Assert.False(cat.IdleBehaviour!.IsTransiting);
        _care.StepUntilIdle("both end");
        // Each action reports its own finish first and the used item second, and the second
        // action's pair comes only after the first one's.
        Assert.Equal(["ToiletActionFinish", "ConsumableUsed", "PlayActionFinish", "ConsumableUsed"], _care.Spots.Spots);
    }

    [Fact]
    public void A_saved_task_of_another_kind_is_dropped_with_a_log_line_and_the_queue_goes_on()
    {
        // The log listener is attached before MakeCat, so a line written while the saved queue is
        // taken up is not missed.
        var lines = new List<string>();
        ((VelmoDebugServiceLocal)_care.World.Container.Resolve<IVelmoDebugService>()).Written += (_, text) => lines.Add(text);
        // Scratching the tummy is no care task, so this entry cannot run. It must be removed, or
        // it would block the feed behind it for good.
        _care.Kit.Behaviour.Tasks.Add(new AnimalTask(AnimalBehaviourType.ScratchTummy, 3));
        _care.Kit.Behaviour.Tasks.Add(new AnimalTask(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut));

        var cat = _care.MakeCat();
        _care.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourFeed, "the saved feed runs");

        Assert.Equal(AnimalBehaviourType.HappinesFeed, Assert.Single(Manager.Tasks).Category);
        Assert.Contains(lines, l => l.Contains("ScratchTummy", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_queue_longer_than_four_takes_no_more_tasks()
    {
        // Five saved tasks are already over the limit of four. A check for exactly four would let
        // more in here; the limit has to hold for longer lists too. The saved extra is kept, not
        // cut off.
        for (var i = 0; i < AnimalManager.MaxTaskCount + 1; i++)
            _care.Kit.Behaviour.Tasks.Add(new AnimalTask(AnimalBehaviourType.HappinesPlay, (int)ToyType.Balls));

        Assert.False(Manager.CanQueuePlayerBehaviour(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut));
        Manager.QueuePlayerBehaviour(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut);
        Assert.Equal(AnimalManager.MaxTaskCount + 1, Manager.Tasks.Count);
    }

    [Fact]
    public void An_empty_saved_task_is_dropped_with_a_log_line_and_the_queue_goes_on()
    {
        var lines = new List<string>();
        ((VelmoDebugServiceLocal)_care.World.Container.Resolve<IVelmoDebugService>()).Written += (_, text) => lines.Add(text);
        // A null entry must be handled before its category is read. As with the wrong kind, it is
        // dropped and the feed behind it moves up.
        _care.Kit.Behaviour.Tasks.Add(null!);
        _care.Kit.Behaviour.Tasks.Add(new AnimalTask(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut));

        var cat = _care.MakeCat();
        _care.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourFeed, "the saved feed runs");

        Assert.Equal(AnimalBehaviourType.HappinesFeed, Assert.Single(Manager.Tasks).Category);
        Assert.Contains(lines, l => l.Contains("empty", StringComparison.Ordinal));
    }

    [Fact]
    public void The_saved_queue_resumes_when_the_next_cat_comes_up()
    {
        _care.Kit.Behaviour.Tasks.Add(new AnimalTask(AnimalBehaviourType.HappinesPlay, (int)ToyType.Balls));

        var cat = _care.MakeCat();

        Assert.Same(cat, Manager.Player);
        _care.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourPlay, "the saved play runs");
        // The toy was saved as a plain number in the task and has to arrive in the play behaviour
        // as the same toy.
        Assert.Equal(ToyType.Balls, _care.Behaviour<AnimalBehaviourPlay>(AnimalBehaviourType.HappinesPlay).ToyType);
    }

    [Fact]
    public void Touch_behaviours_are_reported_when_they_start()
    {
        var cat = _care.MakeCat();
        // Three behaviours are forced, but only two events are expected: the reaction sends no
        // cat_touch. The action names are compared exactly as spelled, and IsAr as text.
        cat.ForceStartNewBehaviour(AnimalBehaviourType.ScratchTummy);
        cat.ForceStartNewBehaviour(AnimalBehaviourType.CameraLick);
        cat.ForceStartNewBehaviour(AnimalBehaviourType.Reaction);

        var touches = _care.Events.Where(e => e.Name == "cat_touch").Select(e => (e.Parameters["Action"], e.Parameters["IsAr"])).ToArray();
        Assert.Equal([("Thickle", "False"), ("ARLicking", "False")], touches);
    }

    [Fact]
    public void A_hidden_cat_waits_far_away_and_comes_back_where_it_stood()
    {
        var cat = _care.MakeCat();
        cat.Transform.Position = new Vector3(0.5f, 0, 0.25f);
        var hidden = 0;
        var set = 0;
        Manager.EventAnimalHide += _ => hidden++;
        Manager.EventPlayerAnimalSet += () => set++;

        Manager.HideAnimal();
        // The second hide must do nothing. If it stored the position again, it would keep the
        // far-away one and ShowAnimal could not bring the cat back; the event count of one shows
        // that it is not announced twice either.
        Manager.HideAnimal();
        Assert.Equal(AnimalManager.HiddenPosition, cat.Transform.Position);
        Assert.True(cat.IsHidden);
        Manager.ShowAnimal();

        Assert.Equal(new Vector3(0.5f, 0, 0.25f), cat.Transform.Position);
        Assert.False(cat.IsHidden);
        Assert.Equal((1, 1), (hidden, set));
        Manager.SetPlayerTransform(new Vector3(1, 0, 0));
        Assert.Equal(new Vector3(1, 0, 0), Manager.LocalPlayerPosition);
        Manager.ResetPlayerPosition();
        Assert.Equal(Vector3.Zero, cat.Transform.Position);
        Assert.True(Manager.SetPlayerActive(false));
        // Switching the player off deactivates the cat's game object and does not remove the cat.
        Assert.False(cat.Animal!.GameObject.ActiveSelf);
    }
}
