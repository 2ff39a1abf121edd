/*
 * Tests how the AR hint manager chooses the need to advertise and when it may show a hint at all.
 * The Rig builds a HUD, a cat and the manager on one shared fixture and injects a fake game whose
 * random picks come from a queue the test fills. Tests set star counts, ask for the next hint type
 * and compare. The interval and show time are static, so tests that change them put the old values
 * back.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Tutorial.Hints;

public sealed class ARHintManagerTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Hud = new HudKit();
            Cat = new CatKit(fixture: Hud.Fixture);
            Cat.Behaviour.AnimalLevel.Value = 5;
            Game = new FakeARHintGame
            {
                OnAnimal = () => Cat.Animal,
                OnCat = () => Cat.Manager,
                OnPick = count => _picks.Count > 0 ? _picks.Dequeue() % count : 0,
            };
            Hints = new GameObject("ARHints").AddComponent<ARHintManager>();
            // The container is needed just for the injection and is disposed when the constructor
            // ends.
            using var container = new DiContainer();
            container.Bind<IARHintGame>().FromInstance(Game);
            container.Inject(Hints);
            Hud.Step();
        }

        /// <summary>
        /// Scripted draws, taken in order. Each is reduced modulo the number of candidates, so 2 of
        /// 3 candidates gives index 2; with the queue empty the draw is 0.
        /// </summary>
        private readonly Queue<int> _picks = new();

        public HudKit Hud { get; }
        public CatKit Cat { get; }
        public ARHintManager Hints { get; }
        public FakeARHintGame Game { get; }

        /// <summary>
        /// Returns the rig so that the picks and the draw that uses them can stand in one
        /// expression.
        /// </summary>
        public Rig Picks(params int[] picks)
        {
            foreach (var p in picks) _picks.Enqueue(p);
            return this;
        }

        /// <summary>
        /// The arguments follow the order of the candidate list: Toilet, Feed, Play.
        /// </summary>
        public void Stars(int toilet, int feed, int play)
        {
            Cat.Behaviour.ToiletStars.Value = toilet;
            Cat.Behaviour.FoodStars.Value = feed;
            Cat.Behaviour.ToyStars.Value = play;
        }

        /// <summary>Runs one hint of the loop's choice and records it as the last, as the loop does.</summary>
        public HappinessType Next() => Hints.NextHappinessHintType();

        /// <summary>
        /// The cat was built on the HUD's fixture, so the HUD goes last.
        /// </summary>
        public void Dispose()
        {
            EngineObject.DestroyImmediate(Hints.GameObject);
            Cat.Dispose();
            Hud.Dispose();
        }
    }

    /// <summary>
    /// At full stars a need drops out of the candidates. With all three gone the choice falls back
    /// to Sleep, which may repeat without end because no other need is left.
    /// </summary>
    [Fact]
    public void WithToiletFeedAndPlayFullTheSleepButtonIsAdvertisedEveryCycle()
    {
        using var rig = new Rig();
        var max = rig.Cat.Animal.GetMaxStars();
        rig.Stars(max, max, max);
        Assert.Empty(rig.Hints.GetAvailableHintsList());
        for (var i = 0; i < 4; i++) Assert.Equal(HappinessType.Sleep, rig.Next());
        Assert.Equal(UIManager.ButtonType.Sleep, HappinessType.Sleep.ToButtonType());
    }

    [Fact]
    public void ASingleCandidateRepeatsEvenWhenItWasTheLast()
    {
        using var rig = new Rig();
        var max = rig.Cat.Animal.GetMaxStars();
        // Feed is the one need below the maximum. The rule against repeating a need must give way
        // here, or the draw would never finish.
        rig.Stars(max, 0, max);
        var seen = Enumerable.Range(0, 5).Select(_ => rig.Next()).ToArray();
        Assert.All(seen, need => Assert.Equal(HappinessType.Feed, need));
        Assert.Equal(UIManager.ButtonType.Food, HappinessType.Feed.ToButtonType());
    }

    /// <summary>
    /// Each hint takes its need out of the rotation, so index 0 points at a different need each
    /// time and three draws use up the list. Both sides are sorted because the order does not
    /// matter.
    /// </summary>
    [Fact]
    public void TheFirstThreeHintsCoverTheRotation()
    {
        using var rig = new Rig();
        rig.Stars(0, 0, 0);
        var seen = Enumerable.Range(0, 3).Select(_ => rig.Picks(0).Next()).ToArray();
        Assert.Equal(new[] { HappinessType.Play, HappinessType.Toilet, HappinessType.Feed }.OrderBy(n => n), seen.OrderBy(n => n));
        Assert.Empty(rig.Hints.HappinessHintTypes);
    }

    [Fact]
    public void ADrawEqualToThePreviousNeedIsDrawnAgain()
    {
        using var rig = new Rig();
        rig.Stars(0, 0, 0);
        // The last need starts as Play (index 2 of Toilet, Feed, Play): two draws of Play are dropped, then Feed.
        Assert.Equal(HappinessType.Play, rig.Hints.LastHintHappinessType);
        // Picks 2 and 2 both give Play, the last need, and are thrown away; pick 1 gives Feed.
        // Without the redraw the first pick would have returned Play.
        Assert.Equal(HappinessType.Feed, rig.Picks(2, 2, 1).Next());
    }

    /// <summary>
    /// Lifts and applies one obstacle at a time: no HUD, then a queued task, then a show time of
    /// zero. The true results in between prove that each false comes from the obstacle just added.
    /// </summary>
    [Fact]
    public void NoHintWhileTheCatHasATaskOrWithoutAHudOrWithShowTimeZero()
    {
        using var rig = new Rig();
        Assert.False(rig.Hints.CanShowHint());
        var canvas = Velmo.Engine.UI.UiKit.Canvas("HUD", HudBuilder.HudSortingOrder);
        try
        {
            var ui = canvas.GameObject.AddComponent<UIManager>();
            rig.Game.OnHud = () => ui;
            Assert.True(rig.Hints.CanShowHint());

            rig.Cat.Manager.QueuePlayerBehaviour(AnimalBehaviourType.HappinesFeed, (int)FoodType.Usual);
            Assert.False(rig.Hints.CanShowHint());
            rig.Cat.Manager.UnqueuePlayerBehaviour(0);
            Assert.True(rig.Hints.CanShowHint());

            // The show time is static and outlives the test, so the finally block restores it even
            // when the assertion fails.
            var show = ARHintManager.ARHintShowTime;
            ARHintManager.ARHintShowTime = 0;
            try
            {
                Assert.False(rig.Hints.CanShowHint());
            }
            finally
            {
                ARHintManager.ARHintShowTime = show;
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(canvas.GameObject);
        }
    }

    [Fact]
    public void RemoteIntervalAndShowTimeAreCopied()
    {
        using var engine = new GameEngine();
        var (interval, show) = (ARHintManager.ARHintInterval, ARHintManager.ARHintShowTime);
        try
        {
            // A config with nothing set carries the defaults, 10 and 3.
            ARHintManager.ApplyRemote(new VelmoRemoteConfig());
            Assert.Equal(10, ARHintManager.ARHintInterval);
            Assert.Equal(3, ARHintManager.ARHintShowTime);
            // Zero is copied as it is and not replaced by the default, since a zero show time is
            // what turns the hints off.
            ARHintManager.ApplyRemote(new VelmoRemoteConfig { ARHintInterval = 2, ARHintShowTime = 0 });
            Assert.Equal(2, ARHintManager.ARHintInterval);
            Assert.Equal(0, ARHintManager.ARHintShowTime);
        }
        finally
        {
            (ARHintManager.ARHintInterval, ARHintManager.ARHintShowTime) = (interval, show);
        }
    }

    [Fact]
    public void A_container_without_the_hint_view_fails_to_inject_the_hints_naming_it()
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        var hints = new GameObject("ARHints").AddComponent<ARHintManager>();
        using var container = new DiContainer();
        // The container has no bindings. The whole error text is searched, inner exceptions
        // included, so the missing interface may be named at any depth.
        var error = Assert.ThrowsAny<Exception>(() => container.Inject(hints));
        Assert.Contains(nameof(IARHintGame), error.ToString(), StringComparison.Ordinal);
    }
}
