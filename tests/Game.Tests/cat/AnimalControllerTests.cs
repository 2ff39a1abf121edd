/*
 * Steps a CatWorld frame by frame and checks how the animal controller moves between idle, care
 * and refusal behaviours. Care runs use a fake feed behaviour that CatWithFeed puts on the cat; a
 * test requests it, steps until idle is current again, and compares recorded events, animator
 * parameters, sounds or analytics. Handlers are attached before the action they observe, since an
 * event raised earlier would be missed. xUnit creates the class anew for each test, so no cat or
 * recording carries over.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Cat;

public sealed class AnimalControllerTests : IDisposable
{
    private readonly CatWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The callback fills feed while MakeCat builds the cat, so the fake is in place before the
    /// first stepped frame and the result can be returned as non-null.
    /// </summary>
    private (AnimalController Cat, FeedBehaviourFake Feed) CatWithFeed()
    {
        FeedBehaviourFake? feed = null;
        var cat = _world.MakeCat(go => feed = FeedBehaviourFake.Replace(go));
        return (cat, feed!);
    }

    private static string State(AnimalController cat) => cat.AnimalAnimator!.GetCurrentAnimatorStateInfo(0).Name!;

    [Fact]
    public void A_new_cat_is_the_player_and_idles_in_its_sit()
    {
        var cat = _world.MakeCat();
        _world.Fixture.Step(10);

        Assert.Same(cat, _world.Main.PlayerAnimal);
        Assert.IsType<AnimalBehaviourIdle>(cat.CurrentBehaviour);
        Assert.True(cat.CurrentBehaviour!.IsActive);
        Assert.Equal("base_idle", State(cat));
        Assert.Equal(AnimalAgeType.Puppy, cat.Animal!.AnimalAge);
        Assert.NotNull(cat.Sounds);
    }

    [Fact]
    public void A_feed_behaviour_enters_its_states_in_order_and_hands_back_to_idle()
    {
        var (cat, feed) = CatWithFeed();
        _world.Fixture.Step(5);
        var seen = new List<string>();
        var reset = 0;
        cat.Animal!.AnimalEventListener.Value!.Listener.AddListener(e => reset += e == AnimalEventType.ResetToIdle ? 1 : 0);
        // The event carries only a hash, so it is turned back into a name by hashing the known
        // states. First throws on a hash outside that list, which makes an unexpected state fail
        // the test.
        feed.EventAnimationStarted += hash => seen.Add(FeedBehaviourFake.States.First(s => Animator.StringToHash(s) == hash));
        var ended = new List<AnimalBehaviourType>();
        cat.EventBehaviourEnded += ended.Add;

        Assert.True(cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed));
        Assert.Same(feed, cat.CurrentBehaviour);
        // The animator picks up the new kind through this integer, which holds the enum value.
        Assert.Equal((int)AnimalBehaviourType.HappinesFeed, cat.AnimalAnimator!.GetInteger(AnimalBehaviourBase.IndexHash));
        _world.Fixture.StepUntil(() => ended.Contains(AnimalBehaviourType.HappinesFeed), "the feed behaviour ends", 900);

        Assert.Equal(["eat_start", "eat_loop1", "eat_loop2", "eat_end"], seen);
        // Idle, switched away, ends as soon as the animator leaves it; then the feed.
        Assert.Equal([AnimalBehaviourType.Idle, AnimalBehaviourType.HappinesFeed], ended);
        Assert.Equal(1, reset);
        // After the run the fake keeps its final time of 1 although it is no longer active.
        Assert.Equal(1f, feed.AnimationTime);
        Assert.False(feed.IsActive);
        Assert.IsType<AnimalBehaviourIdle>(cat.CurrentBehaviour);
        // The behaviour is already idle here; the extra frames give the animator time to blend
        // back into the sit.
        _world.Fixture.Step(30);
        Assert.Equal("base_idle", State(cat));
    }

    [Fact]
    public void A_runs_progress_fills_once_over_all_its_states_while_each_states_own_time_starts_again()
    {
        var (cat, feed) = CatWithFeed();
        _world.Fixture.Step(5);
        var ended = false;
        cat.EventBehaviourEnded += type => ended |= type == AnimalBehaviourType.HappinesFeed;
        Assert.True(cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed));
        var progress = new List<float>();
        var stateTimeFellBack = false;
        var lastTime = 0f;
        // Bounded at 900 frames, so a run that never ends fails at the assertion below instead of
        // hanging.
        for (var i = 0; i < 900 && !ended; i++)
        {
            _world.Fixture.Step();
            // Frames in which the feed is not active are left out, so idle's time cannot mix with
            // the samples.
            if (!feed.IsActive) continue;
            progress.Add(feed.ActionProgress);
            // Only a drop of more than 0.2 counts as a new state: going from 0.95 to 0.05 does, a
            // small dip does not.
            stateTimeFellBack |= feed.AnimationTime < lastTime - 0.2f;
            lastTime = feed.AnimationTime;
        }

        Assert.True(ended);
        // Eating runs through four states; each one's time starts from 0 again, the run's progress does not.
        Assert.True(stateTimeFellBack);
        for (var i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1], "the progress went back at frame " + i);
        // It rises steadily: about halfway through the frames it is about halfway (0.7 + 1.6 + 1.6 + 1 seconds of clips).
        Assert.InRange(progress[progress.Count / 2], 0.35f, 0.65f);
        // The order check alone would accept a progress that sat near 0 and jumped to 1 at the
        // end; the samples at a half and a quarter of the frames rule that out.
        Assert.InRange(progress[progress.Count / 4], 0.1f, 0.4f);
        Assert.Equal(1f, feed.ActionProgress);
    }

    [Fact]
    public void The_way_left_through_states_that_lead_back_counts_each_state_once()
    {
        var cat = _world.MakeCat();
        // Most of the sit's first 3 s loop: the poses after it (the longest 4 s) lead back to the sit, which is not counted again.
        _world.Fixture.StepSeconds(2.6);
        var idle = Assert.IsType<AnimalBehaviourIdle>(cat.CurrentBehaviour);

        Assert.Equal("base_idle", State(cat));
        // The whole way is 3 s of sit plus the longest pose of 4 s, so 7 s, and 2.6 s gives about
        // 0.37. Counting the sit a second time would make it 10 s and give 0.26, below the lower
        // bound of about 0.31.
        Assert.InRange(idle.ActionProgress, 2.2f / 7f, 3f / 7f);
    }

    [Fact]
    public void While_feeding_another_request_is_refused_and_changes_nothing()
    {
        var (cat, feed) = CatWithFeed();
        FeedBehaviourFake? second = null;
        _world.Fixture.Step(2);
        cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed);
        _world.Fixture.Step(3);
        var tried = new List<AnimalBehaviourType>();
        // The attempt event is raised for refused requests too, in the order they were made.
        cat.EventTryStartNewBehaviour += tried.Add;

        Assert.False(cat.StartNewBehaviour(AnimalBehaviourType.Denied));
        Assert.False(cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed));

        Assert.Same(feed, cat.CurrentBehaviour);
        Assert.Equal([AnimalBehaviourType.Denied, AnimalBehaviourType.HappinesFeed], tried);
        Assert.Null(second);
        // This kind throws instead of returning false, even while the feed is running, so a caller
        // cannot rely on the return value alone.
        Assert.Throws<InvalidOperationException>(() => cat.StartNewBehaviour(AnimalBehaviourType.SelfiePose));
    }

    [Fact]
    public void A_request_while_idle_still_blends_in_is_refused()
    {
        var (cat, _) = CatWithFeed();
        _world.Fixture.Step(2);
        cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed);
        _world.Fixture.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourIdle, "the feed ends", 900);
        // The wait can stop during the blend or with the sit already reached, so the refusal is
        // checked only if the blend was caught. Once idle has settled the same request must
        // succeed.
        _world.Fixture.StepUntil(() => cat.IdleBehaviour!.IsTransiting || State(cat) == "base_idle", "idle blends in");

        if (cat.IdleBehaviour!.IsTransiting) Assert.False(cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed));
        _world.Fixture.StepUntil(() => !cat.IdleBehaviour.IsTransiting, "idle settles");
        Assert.True(cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed));
    }

    [Fact]
    public void A_denied_care_request_plays_the_refusal_instead()
    {
        var (cat, feed) = CatWithFeed();
        feed.Denied = true;
        _world.Fixture.Step(2);
        var started = new List<AnimalBehaviourType>();
        cat.EventBehaviourStarted += started.Add;

        // False refers to the requested feed only: the cat does change behaviour, to the refusal,
        // and the single started event names Denied.
        Assert.False(cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed));

        Assert.IsType<AnimalBehaviourReject>(cat.CurrentBehaviour);
        Assert.Equal([AnimalBehaviourType.Denied], started);
        // The refusal is current at once, but its animator state is reached some frames later, so
        // the sound is checked only after that state.
        _world.Fixture.StepUntil(() => State(cat) == "refuse", "the cat refuses");
        Assert.Contains(CatSounds.KittenRefuse, _world.Sounds.Played);
        _world.Fixture.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourIdle, "the refusal ends", 600);
    }

    [Fact]
    public void When_a_care_behaviour_ends_its_listeners_see_the_end_its_own_work_then_idle_then_the_reset()
    {
        var (cat, feed) = CatWithFeed();
        _world.Fixture.Step(2);
        var log = new List<string>();
        // The fake and the event handlers write to one shared list, which is what makes their
        // relative order visible.
        feed.Log = log;
        cat.EventBehaviourEnded += t => log.Add("ended " + t);
        cat.EventBehaviourStarted += t =>
        {
            var animator = cat.AnimalAnimator!;
            // The parameters are read inside the handler, so the expected "random 0 stop False"
            // shows their values at the moment idle is announced, not some frames later.
            log.Add("started " + t + " random " + animator.GetFloat(AnimalBehaviourBase.RandomHash) + " stop " + animator.GetBool(AnimalBehaviourBase.StopHash));
        };
        cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed);
        _world.Fixture.Step(5);
        // Drops the entries made while the feed was starting, so the list holds just the
        // hand-over.
        log.Clear();
        _world.Fixture.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourIdle, "the feed ends", 900);

        Assert.Equal(["ended HappinesFeed", "feed's own finish", "started Idle random 0 stop False"], log);
        // The trigger arrives after "Index" already holds the next kind.
        Assert.Equal(0, cat.AnimalAnimator!.GetInteger(AnimalBehaviourBase.IndexHash));
    }

    [Fact]
    public void A_finished_care_behaviour_logs_one_interaction_with_the_skip_flag_then_clears_it()
    {
        var (cat, _) = CatWithFeed();
        _world.Fixture.Step(2);
        // Set once, before the first run. The end of that run logs it as Skipped and clears it, so
        // the second run logs Showed.
        cat.IsSpeedUp = true;
        cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed);
        _world.Fixture.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourIdle, "the first feed ends", 900);
        // A request made while idle is still blending in would be refused, and the second event
        // would never arrive.
        _world.Fixture.StepUntil(() => !cat.IdleBehaviour!.IsTransiting && State(cat) == "base_idle", "idle settles");
        cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed);
        _world.Fixture.StepUntil(() => _world.Analytics.Events.Count == 2, "the second feed ends", 900);

        var events = _world.Analytics.Events;
        Assert.All(events, e => Assert.Equal("cat_interaction", e.Name));
        Assert.Equal("Food", events[0].Parameters["Action"]);
        Assert.Equal("Burger", events[0].Parameters["item_id"]);
        Assert.Equal("False", events[0].Parameters["IsAr"]);
        Assert.Equal("Skipped", events[0].Parameters["SkipAnimation"]);
        Assert.Equal("Showed", events[1].Parameters["SkipAnimation"]);
        Assert.False(cat.IsSpeedUp);
    }

    [Fact]
    public void Ending_a_behaviour_that_is_not_a_care_one_logs_nothing_but_still_ends()
    {
        var cat = _world.MakeCat();
        _world.Fixture.Step(2);
        var ended = new List<AnimalBehaviourType>();
        cat.EventBehaviourEnded += ended.Add;

        // Calls the end directly, with no such behaviour running: the ended event is still raised,
        // but only care kinds are logged as interactions.
        cat.OnBehaviourEnded(AnimalBehaviourType.Reaction);

        Assert.Empty(_world.Analytics.Events);
        Assert.Equal([AnimalBehaviourType.Reaction], ended);
    }

    [Fact]
    public void Forcing_a_behaviour_cuts_the_running_care_behaviour_short_without_its_end()
    {
        var (cat, feed) = CatWithFeed();
        _world.Fixture.Step(2);
        cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed);
        _world.Fixture.Step(20);
        // Collected from after the feed has started, so the list shows only what forcing the
        // refusal brings about.
        var ended = new List<AnimalBehaviourType>();
        cat.EventBehaviourEnded += ended.Add;

        cat.ForceStartNewBehaviour(AnimalBehaviourType.Denied);
        _world.Fixture.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourIdle, "the refusal ends", 600);

        Assert.DoesNotContain(AnimalBehaviourType.HappinesFeed, ended);
        Assert.Contains(AnimalBehaviourType.Denied, ended);
        // The interaction is logged when a care behaviour ends; a feed that is cut short has no
        // end and so leaves no record.
        Assert.Empty(_world.Analytics.Events);
        Assert.Throws<InvalidOperationException>(() => cat.ForceStartNewBehaviour(AnimalBehaviourType.SelfiePose));
    }

    /// <summary>
    /// Each pair holds neighbouring floats on either side of a bound. 0.75 is exact and belongs to
    /// the upper mood, while the float just below it gives 0.5. As a double, 0.35f is about
    /// 0.349999994, under 0.35, so it gives 0; the next float lies above 0.35 and gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 1f)]
    [InlineData(0.74999994f, 0.5f)]
    [InlineData(0.35f, 0f)]
    [InlineData(0.35000002f, 0.5f)]
    public void The_mood_follows_the_needs_mean_with_the_lower_bound_in_double_precision(float mean, float mood)
    {
        var cat = _world.MakeCat();
        // All needs get the same value, so their mean should equal it. The exact comparison below
        // matters, because an average off by a single float step could land on the other side of a
        // bound.
        foreach (var need in Enum.GetValues<HappinessType>()) _world.Kit.Behaviour.SetHappinessValue(need, mean);

        cat.UpdateAnimatorHappiness();

        Assert.Equal(mean, _world.Kit.Animal.GetAllHapinessValue());
        Assert.Equal(mood, cat.AnimalAnimator!.GetFloat("Happiness"));
    }

    [Fact]
    public void A_looping_state_is_announced_again_on_every_loop()
    {
        var cat = _world.MakeCat();
        var idle = cat.IdleBehaviour!;
        var announced = new List<int>();
        idle.EventAnimationStarted += announced.Add;
        // 9.6 s leaves a margin: with no pose in between, the sit starts over at about 3, 6 and 9
        // s.
        _world.Fixture.StepSeconds(3.0 * 3.2);

        // base_idle loops every 3 s (or plays a pose in between): at least three announcements in 9.6 s.
        Assert.True(announced.Count >= 3, "announced " + announced.Count);
    }
}
