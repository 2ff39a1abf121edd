/*
 * Runs the hint bubble in a headless engine and checks when it appears, where it sits, what it
 * logs and when it hides. Each test builds a Rig, which joins a HUD, a cat and a hint manager on
 * one engine and injects fake services into a bubble on its own canvas. Those services are
 * delegates that read the rig's state on each call, so a test can change the panel, the behaviour
 * or a need after construction and the bubble sees it. A test then changes a need or calls
 * ShowAsync, steps frames or seconds, and reads the bubble, the sounds and the recorded analytics
 * events.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Brimwell.Velmo.Analytics.Events;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Tutorial.Hints;

public sealed class HintBubbleTests
{
    /// <summary>
    /// Being open depends on the Open flag alone: Initialize only records its arguments, so a
    /// request to open the panel does not make IsOpen true.
    /// </summary>
    private sealed class ClosedPanel : IHappinessPanel
    {
        public List<(HappinessType Need, int Index)> Opened { get; } = new();
        public bool Open { get; set; }
        public bool IsOpen => Open;
        public void InitializedByNotification(NotificationEventType type) { }
        public void Initialize(HappinessType happinessType, int index) => Opened.Add((happinessType, index));
    }

    /// <summary>
    /// Owns the engine objects of one test. The order of construction matters: the cat runs on the
    /// HUD's fixture, the hint manager on that cat, and the bubble needs its services injected
    /// before the first frame.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The bubbleHints value is what the bubble reads as its hint counter. The two tests about
        /// the tutorial hand pass 0, the others keep 10.
        /// </summary>
        public Rig(TutorialState state, int bubbleHints = 10)
        {
            Hud = new HudKit();
            // Sharing the HUD's fixture puts cat and HUD on one engine, so a single Step moves
            // both.
            Cat = new CatKit(fixture: Hud.Fixture);
            Hints = new HintKit(Cat);
            Misc.TutorialState.Value = state;
            // The flag follows from the order of the enum: IntroFinished and each later state give
            // true, while an earlier one such as FoodButton gives false.
            Misc.TutorialIntroFinished.Value = state >= TutorialState.IntroFinished;
            Canvas = UiKit.Canvas("HUD", HudBuilder.HudSortingOrder);
            Bubble = HintBubbleBuilder.Build(Canvas.RectTransform);
            // Now is the engine's own time, so the bubble's timing follows the seconds a test
            // steps and not the wall clock. The lambdas that name Panel, Behaviour and PanelShown
            // read the rig's properties when called.
            var services = new FakeHintBubbleServices
            {
                Animal = () => Hints.Cat.Animal,
                Cat = () => Hints.Cat.Manager,
                Now = () => Fixture.Engine.Time,
                TutorialState = () => Misc.TutorialState.Value,
                TutorialIntroFinished = () => Misc.TutorialIntroFinished.Value,
                BubbleHintCounter = () => bubbleHints,
                PlayerBehaviour = () => Behaviour,
                Panel = () => Panel,
                HasARController = () => true,
                IsRewardAnimationActive = () => false,
                IsCameraIdle = () => true,
                IsAnyPanelShown = () => PanelShown,
                IsAnyPopupShown = () => false,
                CurrentScene = () => SceneNames.LarkRoom,
                PlaySound = Sounds.Add,
                AppToken = () => default,
            };
            // As the room's container injects its HUD.
            var container = new DiContainer();
            // The binding has to exist before the injection, which throws when the interface is
            // unbound.
            container.Bind<IHintBubbleServices>().FromInstance(services);
            container.InjectGameObject(Bubble.GameObject);
            // Two frames let the injected bubble go through its start. The services must be in
            // place by then, because a bubble without them throws in these frames.
            Fixture.Step(2);
        }

        public HudKit Hud { get; }
        public CatKit Cat { get; }
        public HintKit Hints { get; }
        /// <summary>
        /// HintKit hands this same profile's settings to the hint manager, so the tutorial state
        /// set here is shared with it.
        /// </summary>
        public MiscSettings Misc => Hints.Cat.Profile.MiscSettings;
        /// <summary>
        /// Makes a new wrapper on each read, which costs nothing in state: it only forwards to the
        /// HUD's fixture.
        /// </summary>
        public HeadlessFixtureAccess Fixture => new(Hud.Fixture);
        public Canvas Canvas { get; }
        public Hint Bubble { get; }
        public ClosedPanel Panel { get; } = new();
        public AnimalBehaviourType Behaviour { get; set; } = AnimalBehaviourType.Idle;
        public List<string> Sounds { get; } = new();
        public bool PanelShown { get; set; }

        /// <summary>
        /// The filter runs again each time the result is enumerated, so calling it after more
        /// frames also finds the events sent since.
        /// </summary>
        public IEnumerable<(string Name, Dictionary<string, string> Parameters)> Events(string name) => Hints.Driver.Sent.Where(e => e.Name == name);

        /// <summary>
        /// Goes from dependents to owners: the canvas while the engine still lives, then the hint
        /// manager, the cat, and last the HUD with the fixture. The cat is disposed here because a
        /// HintKit that was given a cat leaves it alone.
        /// </summary>
        public void Dispose()
        {
            EngineObject.DestroyImmediate(Canvas.GameObject);
            Hints.Dispose();
            Cat.Dispose();
            Hud.Dispose();
        }
    }

    /// <summary>The cat kit's headless engine, stepped in frames or seconds.</summary>
    private readonly struct HeadlessFixtureAccess(Velmo.Testing.HeadlessFixture fixture)
    {
        public GameEngine Engine => fixture.Engine;
        public void Step(int frames) => fixture.Step(frames);
        public void Seconds(double seconds) => fixture.StepSeconds(seconds);
    }

    [Fact]
    public void TheContainerGivesTheBubbleTheBoundServicesAndPlacesItForTheirCat()
    {
        // The rig only lends its engine and cat here. The bubble under test is a second one, on a
        // canvas of its own.
        using var rig = new Rig(TutorialState.IntroFinished);
        var hud = UiKit.Canvas("Other HUD", HudBuilder.HudSortingOrder);
        var bubble = HintBubbleBuilder.Build(hud.RectTransform);
        // The age is set before the injection because no frame is stepped afterwards: the position
        // asserted below must come from the injection itself.
        rig.Hints.Cat.Animal.AnimalAge = AnimalAgeType.Adult;
        var services = new FakeHintBubbleServices { Animal = () => rig.Hints.Cat.Animal };
        var container = new DiContainer();
        container.Bind<IHintBubbleServices>().FromInstance(services);

        container.InjectGameObject(bubble.GameObject);

        Assert.Same(services, bubble.Services);
        Assert.Equal((Hint.ANCHOR_ADULT, Hint.POSITION_ADULT), (bubble.Bubble!.AnchorMin, bubble.Bubble.AnchoredPosition));
        EngineObject.DestroyImmediate(hud.GameObject);
    }

    [Fact]
    public void ABubbleWhoseContainerHasNoServicesFailsNamingThem()
    {
        using var rig = new Rig(TutorialState.IntroFinished);
        var hud = UiKit.Canvas("Other HUD", HudBuilder.HudSortingOrder);
        var bubble = HintBubbleBuilder.Build(hud.RectTransform);

        var unbound = Assert.ThrowsAny<Exception>(() => new DiContainer().InjectGameObject(bubble.GameObject));
        // ToString is searched and not Message, so the interface name also counts when it stands
        // in an inner exception.
        Assert.Contains(nameof(IHintBubbleServices), unbound.ToString(), StringComparison.Ordinal);
        // Never injected, it fails at its start rather than read the game from elsewhere.
        var started = Assert.ThrowsAny<Exception>(() => rig.Fixture.Step(2));
        Assert.Contains(nameof(IHintBubbleServices), started.ToString(), StringComparison.Ordinal);
        EngineObject.DestroyImmediate(hud.GameObject);
    }

    [Theory]
    [InlineData(TutorialState.Age)]
    [InlineData(TutorialState.MinigamesButton)]
    public void NoAutomaticHintAtTutorialState14OrBelow(TutorialState state)
    {
        using var rig = new Rig(state);
        // A low need is the trigger that opens a bubble within four frames once the intro is
        // finished. Here a full second passes, so an automatic hint would have had time to show.
        rig.Hints.Cat.Animal.SetHappinessValue(HappinessType.Feed, 0.1f);
        rig.Fixture.Seconds(1);
        Assert.False(rig.Bubble.IsShowing);
        Assert.Empty(rig.Events("hint_shown"));
    }

    [Fact]
    public void TheTutorialStillShowsItsOwnBubbleAtALowState()
    {
        using var rig = new Rig(TutorialState.FoodButton);
        // A direct call with a given type is not held back by the tutorial state, unlike an
        // automatic hint. The task is not awaited; the stepped frames carry it on.
        rig.Bubble.ShowAsync(default, HintType.Feed).Forget();
        rig.Fixture.Step(2);
        Assert.True(rig.Bubble.IsShowing);
        Assert.IsType<FeedStrategy>(rig.Bubble.CurrentHintStrategy);
    }

    [Fact]
    public void ALowNeedShowsTheBubbleForSevenSecondsAndTheNextOnlyNineSecondsOn()
    {
        using var rig = new Rig(TutorialState.IntroFinished);
        // With each need full and only Toilet lowered afterwards, Toilet is the one need that can
        // be hinted. Its chance is 0.3 * (1 - 0.1) = 0.27, which reaches the scripted draw of 0.0.
        rig.Hints.Needs(1, 1, 1, 1);
        rig.Hints.Draws(0.0);
        rig.Hints.Cat.Animal.SetHappinessValue(HappinessType.Toilet, 0.1f);
        rig.Fixture.Step(4);
        Assert.True(rig.Bubble.IsShowing);
        Assert.IsType<ToiletStrategy>(rig.Bubble.CurrentHintStrategy);
        var shown = Assert.Single(rig.Events("hint_shown"));
        Assert.Equal("Toilet", shown.Parameters[HintShownEvent.TypeKey]);
        Assert.Equal("Main_screen", shown.Parameters["Source"]);
        // Checks the key as literal text as well, since a changed constant would still satisfy the
        // lookup by TypeKey above.
        Assert.True(shown.Parameters.ContainsKey("type"));
        Assert.Contains(Hint.BubbleAppearSound, rig.Sounds);

        // Levels changing while it is up start nothing new.
        for (var i = 0; i < 5; i++)
        {
            rig.Hints.Cat.Animal.SetHappinessValue(HappinessType.Toilet, 0.1f + i * 0.01f);
            rig.Fixture.Seconds(1);
        }
        Assert.Single(rig.Events("hint_shown"));
        // The loop took 5 seconds, so this brings the total to about 7.2, just past the seven the
        // bubble stays up.
        rig.Fixture.Seconds(2.2);
        Assert.False(rig.Bubble.IsShowing);
        Assert.Contains(Hint.BubbleDisappearSound, rig.Sounds);

        // About 7.2 seconds after the first hint the bubble is gone but the nine seconds are not
        // over, so this trigger must add no event. Two more seconds bring it to about 9.2, and the
        // same trigger works.
        rig.Hints.Cat.Animal.SetHappinessValue(HappinessType.Toilet, 0.1f);
        rig.Fixture.Step(4);
        Assert.Single(rig.Events("hint_shown"));
        rig.Fixture.Seconds(2);
        // The first hint used up its draw. Without a new one the kit would return 1, the toilet
        // test would fail at 0.27, and another kind of hint could be chosen.
        rig.Hints.Draws(0.0);
        rig.Hints.Cat.Animal.SetHappinessValue(HappinessType.Toilet, 0.1f);
        rig.Fixture.Step(4);
        Assert.Equal(2, rig.Events("hint_shown").Count());
    }

    // The bubble's hand comes only while the hand is parked: one pointing at a quest's button stays there.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBubbleTakesTheHandOnlyWhenNothingElseIsPointedAt(bool pointing)
    {
        using var rig = new Rig(TutorialState.IntroFinished, bubbleHints: 0);
        var ui = rig.Canvas.GameObject.AddComponent<UIManager>();
        var hand = TutorialHand.Build(rig.Canvas.RectTransform);
        ui.HandObject = hand;
        var photo = Ui.Create("Photo", rig.Canvas.RectTransform).GameObject;
        if (pointing) ui.ShowHand(photo, 0, 0);

        rig.Bubble.ShowAsync(default, HintType.Feed).Forget();
        // Long enough for the hand to arrive, as it comes some time after the bubble and not
        // together with it.
        rig.Fixture.Seconds(1.5);

        Assert.True(rig.Bubble.IsShowing);
        Assert.True(hand.IsShown);
        // The hand is shown in both cases, so only its target tells whether the bubble took it or
        // left it on the photo button.
        Assert.Same(pointing ? photo : rig.Bubble.Bubble!.GameObject, hand.Target);
    }

    // A shop opening over the room while the bubble waits for its hand leaves the hand parked.
    [Fact]
    public void APanelOpenedBeforeTheHandComesKeepsTheHandAway()
    {
        using var rig = new Rig(TutorialState.IntroFinished, bubbleHints: 0);
        var ui = rig.Canvas.GameObject.AddComponent<UIManager>();
        var hand = TutorialHand.Build(rig.Canvas.RectTransform);
        ui.HandObject = hand;

        rig.Bubble.ShowAsync(default, HintType.Feed).Forget();
        rig.Fixture.Step(2);
        // Set after the bubble is up but before the hand is due, so the test passes only if panels
        // are checked again when the hand would come.
        rig.PanelShown = true;
        rig.Fixture.Seconds(1.5);

        Assert.False(hand.IsShown);
    }

    [Fact]
    public void ABehaviourOrTheOpenPanelHidesTheBubbleOnTheNextTrigger()
    {
        using var rig = new Rig(TutorialState.IntroFinished);
        rig.Bubble.ShowAsync(default, HintType.Photo).Forget();
        rig.Fixture.Step(2);
        Assert.True(rig.Bubble.IsShowing);
        rig.Panel.Open = true;
        // The level change is the trigger. No frame is stepped before the assertion, so the bubble
        // must hide within this call.
        rig.Hints.Cat.Animal.SetHappinessValue(HappinessType.Play, 0.5f);
        Assert.False(rig.Bubble.IsShowing);

        // The panel is closed again so that in the second half the behaviour alone can be the
        // reason for hiding.
        rig.Panel.Open = false;
        rig.Bubble.ShowAsync(default, HintType.Photo).Forget();
        rig.Fixture.Step(2);
        // Changing the behaviour does not hide the bubble by itself; the TryHide call that follows
        // reads it and reports true when it has hidden the bubble.
        rig.Behaviour = AnimalBehaviourType.HappinesFeed;
        Assert.True(rig.Bubble.TryHide());
        Assert.False(rig.Bubble.IsShowing);
    }

    [Theory]
    [InlineData(HintType.Feed, "Eat")]
    [InlineData(HintType.Merge2, "merge")]
    [InlineData(HintType.HealingShower, "mini-game")]
    public void ATapLogsHintTapWithTheBubblesSource(HintType type, string name)
    {
        using var rig = new Rig(TutorialState.IntroFinished);
        // Starts from another source on purpose: the tap must log Main_screen and also leave the
        // manager at Main_screen, which would prove nothing if it were set already.
        rig.Hints.Manager.CurrentHintSourceType = HintSourceType.Age_screen;
        rig.Bubble.ShowAsync(default, type).Forget();
        rig.Fixture.Step(2);
        rig.Bubble.OnButtonClicked(Unit.Default);
        var tap = Assert.Single(rig.Events("hint_tap"));
        Assert.Equal(name, tap.Parameters[HintTapEvent.TypeKey]);
        Assert.Equal("Type", HintTapEvent.TypeKey);
        Assert.Equal("Main_screen", tap.Parameters["Source"]);
        Assert.Equal(HintSourceType.Main_screen, rig.Hints.Manager.CurrentHintSourceType);
        if (type == HintType.Merge2) Assert.True(HintManager.IsM2Strategy);
        // The flag is static and outlives the rig, so it is cleared for the tests that run later.
        HintManager.IsM2Strategy = false;
    }

    [Theory]
    [InlineData(AnimalAgeType.Puppy, 0.4f, 0.75f, 0f, 0f)]
    [InlineData(AnimalAgeType.Teenager, 0.22f, 0.95f, 130f, -250f)]
    [InlineData(AnimalAgeType.Adult, 0.1f, 1f, 240f, -290f)]
    [InlineData(AnimalAgeType.Old, 0.1f, 1f, 240f, -290f)]
    public void TheBubbleSitsByTheCatOfItsAge(AnimalAgeType age, float ax, float ay, float x, float y)
    {
        using var rig = new Rig(TutorialState.IntroFinished);
        rig.Bubble.UpdatePosition(age);
        // Both anchors must be equal, which pins the bubble to one point of its parent instead of
        // stretching it. The position is the offset from that point: a Puppy's is zero, an Adult's
        // and an Old cat's are the same 240, -290.
        Assert.Equal(new System.Numerics.Vector2(ax, ay), rig.Bubble.Bubble!.AnchorMin);
        Assert.Equal(new System.Numerics.Vector2(ax, ay), rig.Bubble.Bubble.AnchorMax);
        Assert.Equal(new System.Numerics.Vector2(x, y), rig.Bubble.Bubble.AnchoredPosition);
    }
}
