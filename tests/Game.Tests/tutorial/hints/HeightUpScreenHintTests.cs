/*
 * Tests the hint bubble of the growth screen: when it appears, where it sits for the cat's age,
 * how the tutorial hand joins it and what a tap does. The Rig builds the bubble on its own canvas
 * and injects fake services whose answers read the rig's live properties, so a test can change
 * them after construction. ShowAsync is started without awaiting it, and the fixture is then
 * stepped to let it run. Shown and tapped hints are read back as analytics events.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Tutorial.Hints;

/// <summary>The growth screen's hint bubble: when it shows, where it sits, its hand and its tap.</summary>
public sealed class HeightUpScreenHintTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The count of bubble hints shown so far decides whether the hand appears. The default of
        /// 10 keeps it away; the hand test passes 3.
        /// </summary>
        public Rig(int bubbleHints = 10)
        {
            Hud = new HudKit();
            Cat = new CatKit(fixture: Hud.Fixture);
            Hints = new HintKit(Cat);
            // The intro counts as over from the start, since nothing shows before that.
            Misc.TutorialState.Value = TutorialState.IntroFinished;
            Misc.TutorialIntroFinished.Value = true;
            Counter = bubbleHints;
            Canvas = UiKit.Canvas("Growth", 10);
            Bubble = HintBubbleBuilder.Build<HeightUpScreenHint>(Canvas.RectTransform);
            // Teenager has two entries, to show that the first one wins, and Adult has none, to
            // show that the bubble then stays where it is.
            Bubble.PositionDatas = new List<HeightUpScreenHintPositionData>
            {
                new(AnimalAgeType.Puppy, 40, true),
                new(AnimalAgeType.Teenager, -60, false),
                new(AnimalAgeType.Teenager, 500, true),
            };
            // A start position that matches no entry: x must change to the entry's value, while y
            // must remain -90.
            Bubble.Bubble!.AnchoredPosition = new Vector2(7, -90);
            var services = new FakeHintBubbleServices
            {
                Animal = () => Hints.Cat.Animal,
                Cat = () => Hints.Cat.Manager,
                Now = () => Hud.Fixture.Engine.Time,
                TutorialState = () => Misc.TutorialState.Value,
                TutorialIntroFinished = () => Misc.TutorialIntroFinished.Value,
                IsLevelUpPending = () => LevelUpPending,
                BubbleHintCounter = () => Counter,
                AddBubbleHint = () => Counter++,
                PlayerBehaviour = () => AnimalBehaviourType.Idle,
                Panel = () => Panel,
                HasARController = () => true,
                // The room is anything but quiet: the growth screen's bubble does not wait for it.
                IsRewardAnimationActive = () => true,
                IsCameraIdle = () => false,
                IsAnyPanelShown = () => true,
                IsAnyPopupShown = () => true,
                CurrentScene = () => SceneNames.LarkRoom,
                PlaySound = Sounds.Add,
                AppToken = () => default,
            };
            // As the room's container injects its HUD.
            var container = new DiContainer();
            // The binding has to exist before the bubble is injected, and both come before the
            // first frames are stepped.
            container.Bind<IHintBubbleServices>().FromInstance(services);
            container.InjectGameObject(Bubble.GameObject);
            Hud.Fixture.Step(2);
        }

        public HudKit Hud { get; }
        public CatKit Cat { get; }
        public HintKit Hints { get; }
        public MiscSettings Misc => Hints.Cat.Profile.MiscSettings;
        public Canvas Canvas { get; }
        public HeightUpScreenHint Bubble { get; }
        public ClosedPanel Panel { get; } = new();
        public bool LevelUpPending { get; set; }
        public int Counter { get; set; }
        public List<string> Sounds { get; } = new();

        public IEnumerable<(string Name, Dictionary<string, string> Parameters)> Events(string name) => Hints.Driver.Sent.Where(e => e.Name == name);

        /// <summary>
        /// A HUD manager left behind by a test that failed midway goes first, then the canvas and
        /// the kits in reverse order of construction, so the fixture owned by the HUD goes last.
        /// </summary>
        public void Dispose()
        {
            if (UIManager.HasInstance) EngineObject.DestroyImmediate(((Component)UIManager.Instance).GameObject);
            EngineObject.DestroyImmediate(Canvas.GameObject);
            Hints.Dispose();
            Cat.Dispose();
            Hud.Dispose();
        }
    }

    /// <summary>
    /// Reports itself as closed and ignores requests to open, so the bubble finds a panel but no
    /// open one.
    /// </summary>
    private sealed class ClosedPanel : IHappinessPanel
    {
        public bool IsOpen => false;
        public void InitializedByNotification(NotificationEventType type) { }
        public void Initialize(HappinessType happinessType, int index) { }
    }

    [Fact]
    public void ItShowsAtOnceWithTheAgeScreenSourceWhileTheRoomIsBusy()
    {
        using var rig = new Rig();

        rig.Bubble.ShowAsync(default, HintType.Feed).Forget();
        rig.Hud.Fixture.Step(1);

        Assert.True(rig.Bubble.IsShowing);
        Assert.IsType<FeedStrategy>(rig.Bubble.CurrentHintStrategy);
        Assert.Equal(HintSourceType.Age_screen, rig.Bubble.HintSourceType);
        var shown = Assert.Single(rig.Events("hint_shown"));
        Assert.Equal("Age_screen", shown.Parameters["Source"]);
        // A panel is shown (the growth screen itself), so no bubble sound.
        Assert.DoesNotContain(Hint.BubbleAppearSound, rig.Sounds);
        // Just past the display time, so the bubble must have hidden itself by then.
        rig.Hud.Fixture.StepSeconds(Hint.HintTime + 0.2);
        Assert.False(rig.Bubble.IsShowing);
    }

    /// <summary>
    /// Each row breaks one condition: the first has the intro unfinished, the second has it
    /// finished but a level-up pending.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NothingShowsBeforeTheIntroEndsOrWhileALevelUpWaits(bool introFinished, bool levelUpPending)
    {
        using var rig = new Rig();
        rig.Misc.TutorialIntroFinished.Value = introFinished;
        rig.LevelUpPending = levelUpPending;

        rig.Bubble.ShowAsync(default, HintType.Feed).Forget();
        rig.Hud.Fixture.Step(3);

        Assert.False(rig.Bubble.IsShowing);
        Assert.Empty(rig.Events("hint_shown"));
    }

    [Fact]
    public void OpeningTheScreenAfterTheIntroShowsAHintByItself()
    {
        using var rig = new Rig();
        // One need is low at 0.1 and the draw is fixed at 0, so the bubble's own choice of hint
        // does not depend on chance.
        rig.Hints.Needs(1, 0.1f, 1, 1);
        rig.Hints.Draws(0.0);
        // Switched off first, so that switching it on again really enables the object, as opening
        // the screen does.
        rig.Bubble.GameObject.SetActive(false);

        rig.Bubble.GameObject.SetActive(true);
        rig.Hud.Fixture.Step(4);

        Assert.True(rig.Bubble.IsShowing);
        Assert.Equal("Age_screen", Assert.Single(rig.Events("hint_shown")).Parameters["Source"]);
    }

    [Theory]
    // The first entry of the age wins; a mirrored bubble keeps its icon the right way round.
    [InlineData(AnimalAgeType.Puppy, 40f, false)]
    [InlineData(AnimalAgeType.Teenager, -60f, true)]
    public void ItSitsAtTheXOfTheFirstEntryOfTheCatsAge(AnimalAgeType age, float x, bool mirrored)
    {
        using var rig = new Rig();
        rig.Cat.Animal.AnimalAge = age;

        rig.Bubble.ShowAsync(default, HintType.Feed).Forget();
        rig.Hud.Fixture.Step(1);

        var bubble = rig.Bubble.Bubble!;
        Assert.Equal(new Vector2(x, -90), bubble.AnchoredPosition);
        var expected = mirrored ? QuaternionMath.Euler(0, 180, 0) : Quaternion.Identity;
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared: close to 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, bubble.LocalRotation)) > 0.999f);
        var icon = rig.Bubble.Image!.RectTransform;
        // Multiplying the two rotations gives the icon's final one. For a mirrored bubble two half
        // turns about y make 360 degrees, which is no turn at all, though the sign may flip.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, bubble.LocalRotation * icon.LocalRotation)) > 0.999f
            || MathF.Abs(Quaternion.Dot(QuaternionMath.Euler(0, 360, 0), bubble.LocalRotation * icon.LocalRotation)) > 0.999f);
    }

    [Fact]
    public void WithoutAnEntryForTheAgeOrOnAnAgeChangeTheBubbleStaysPut()
    {
        using var rig = new Rig();
        rig.Cat.Animal.AnimalAge = AnimalAgeType.Adult;
        var anchor = rig.Bubble.Bubble!.AnchorMin;

        rig.Bubble.ShowAsync(default, HintType.Feed).Forget();
        rig.Hud.Fixture.Step(1);
        // Teenager has an entry at -60, yet a change of age while the bubble is showing must not
        // move it.
        rig.Bubble.UpdatePosition(AnimalAgeType.Teenager);

        Assert.True(rig.Bubble.IsShowing);
        Assert.Equal(new Vector2(7, -90), rig.Bubble.Bubble.AnchoredPosition);
        Assert.Equal(anchor, rig.Bubble.Bubble.AnchorMin);
    }

    [Fact]
    public void WithFewHandsShownSoFarTheHandComesOnTheBubbleAfterASecondWithoutWaitingForPopupsAndDrawsAboveTheScreen()
    {
        using var rig = new Rig(bubbleHints: 3);
        var hud = UiKit.Canvas("HUD", HudBuilder.HudSortingOrder);
        var ui = hud.GameObject.AddComponent<UIManager>();
        var hand = TutorialHand.Build(hud.RectTransform);
        // The hand is told that it is in the room scene, the same one the bubble's services
        // report.
        hand.ConstructGame(new FakeTutorialHandGame { OnScene = static () => SceneNames.LarkRoom });
        ui.HandObject = hand;

        rig.Bubble.ShowAsync(default, HintType.Feed).Forget();
        // The two steps bracket the one second delay: nothing at 0.5, shown by 1.2.
        rig.Hud.Fixture.StepSeconds(0.5);
        Assert.False(hand.IsShown);
        rig.Hud.Fixture.StepSeconds(0.7);

        Assert.True(hand.IsShown);
        // The hand moves under the bubble and so follows it; its canvas then has to sort above the
        // growth screen, or it would be covered.
        Assert.Same(rig.Bubble.Bubble!.Transform, hand.RectTransform!.Transform.Parent);
        Assert.True(hand.IsCancelRegistered);
        // Showing the hand counts as one more hint, from 3 to 4.
        Assert.Equal(4, rig.Counter);
        Assert.True(hand.Canvas!.EffectiveSortingOrder > rig.Canvas.EffectiveSortingOrder, "the hand draws under the growth screen");

        // Hidden, the bubble parks the hand back on its own layer.
        rig.Bubble.Hide(false);
        rig.Hud.Fixture.Step(2);
        Assert.False(hand.IsShown);
        Assert.Equal(HudBuilder.CurrencySortingOrder + TutorialHand.DefaultLayer, hand.Canvas.SortingOrder);
        EngineObject.DestroyImmediate(hud.GameObject);
    }

    [Fact]
    public async System.Threading.Tasks.Task ATapHidesTheShowingGrowthScreenFirstThenLeadsWhereTheHintSays()
    {
        using var rig = new Rig();
        var loader = new FakePanelLoader<CatLevelPanel> { Make = () => CatLevelPanelContent.Build().GetComponent<CatLevelPanel>()! };
        var screen = await loader.LoadPanelAsync(default);
        // The panel gets a config and nulls for the other services.
        screen.ConstructServices(null, null, null, new VelmoRemoteConfig(), null, null, null, null, null, null, null, null);
        // The growth screen's own bubble, as its container would inject it.
        screen.GetComponentInChildren<HeightUpScreenHint>(true)!.ConstructServices(new FakeHintBubbleServices());
        // The screen must really be showing before the tap, as the tap waits for it to hide.
        screen.ShowAsync(default).Forget();
        rig.Hud.Fixture.StepSeconds(1);
        Assert.Equal(Panel.PanelState.Show, screen.State.CurrentValue);
        loader.Show();
        rig.Bubble.Construct(loader);
        rig.Bubble.ShowAsync(default, HintType.Merge2).Forget();
        rig.Hud.Fixture.Step(1);

        rig.Bubble.OnButtonClicked(Unit.Default);
        // No tap is reported yet: the bubble first waits for the screen to finish hiding, which
        // takes the frames stepped next.
        Assert.Empty(rig.Events("hint_tap"));
        rig.Hud.Fixture.StepSeconds(1);

        Assert.Equal(Panel.PanelState.Hide, screen.State.CurrentValue);
        var tap = Assert.Single(rig.Events("hint_tap"));
        Assert.Equal("Age_screen", tap.Parameters["Source"]);
        Assert.Equal(HintSourceType.Age_screen, rig.Hints.Manager.CurrentHintSourceType);
        // The flag is static and would carry over into later tests.
        HintManager.IsM2Strategy = false;
    }

    /// <summary>
    /// No panel was loaded here, so there is nothing to hide and the tap is reported without
    /// stepping a frame. The load count of 0 shows that the tap did not load the screen just to
    /// find that out.
    /// </summary>
    [Fact]
    public void ATapWithTheGrowthScreenNotShowingLeadsOnAtOnce()
    {
        using var rig = new Rig();
        var loader = new FakePanelLoader<CatLevelPanel>();
        rig.Bubble.Construct(loader);
        rig.Bubble.ShowAsync(default, HintType.Feed).Forget();
        rig.Hud.Fixture.Step(1);

        rig.Bubble.OnButtonClicked(Unit.Default);

        Assert.Equal("Age_screen", Assert.Single(rig.Events("hint_tap")).Parameters["Source"]);
        Assert.Equal(0, loader.Loads);
    }

    [Fact]
    public void TheGrowthScreenCarriesTheBubbleWithAnEntryPerAge()
    {
        using var kit = new HudKit();
        var screen = CatLevelPanelContent.Build();
        var hint = screen.GetComponentInChildren<HeightUpScreenHint>(true);

        Assert.NotNull(hint);
        // The content is built inactive, so the screen does not open with an empty bubble on it.
        Assert.False(hint.Content!.ActiveSelf);
        // Compares sorted ages with the enum's values, so a missing entry and a doubled one both
        // fail; an age added to the enum needs an entry in the screen's content.
        Assert.Equal(Enum.GetValues<AnimalAgeType>(), hint.PositionDatas.Select(p => p.Age).Order());
        EngineObject.DestroyImmediate(screen);
    }
}
