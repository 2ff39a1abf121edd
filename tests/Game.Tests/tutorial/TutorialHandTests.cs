/*
 * Exercises the real TutorialHand on the fake frame clock: where it is parented, how it is turned
 * and layered, how it taps, and what parking it does to the pending photo hint. Harness builds the
 * canvas, the hand and one food button, and injects a fake game whose answers read the harness's
 * properties at each call. A test can therefore change Scene, PhotoShowing or the hint at any time
 * before the hand asks. Parking has a delayed part, so tests that care about the hint step frames
 * after ResetHand.
 */
using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Hud;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Tutorial;

/// <summary>
/// Two further cases go beyond the harness: the hand driven through UIManager by button type, and a
/// hand whose injection failed.
/// </summary>
public sealed class TutorialHandTests
{
    /// <summary>
    /// PhotoHint is the one piece of state the tests look at; the other members return fixed,
    /// harmless answers.
    /// </summary>
    private sealed class Quests : IQuestsService
    {
        public string? PhotoHint { get; set; }
        public bool TryActivateQuest(DailyQuestType type, string? argument = null) => false;
        public Task StartSubscribeAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public void ClearPhotoHint() => PhotoHint = null;
        public System.TimeSpan GetQuestTime() => System.TimeSpan.FromHours(1);
        public Task ResetQuest(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    /// <summary>
    /// Owns the HudKit, which must be disposed at the end of the test.
    /// </summary>
    private sealed class Harness : IDisposable
    {
        /// <summary>
        /// Property initialisers run before this body, so Kit and QuestsService already exist when
        /// the canvas is built.
        /// </summary>
        public Harness()
        {
            Canvas = UiKit.Canvas("HUD", HudBuilder.HudSortingOrder);
            Hand = TutorialHand.Build(Canvas.RectTransform);
            // The container is needed for the injection alone and is disposed when the constructor
            // ends; the hand goes on using the fake game it was given.
            using var container = new DiContainer();
            container.Bind<ITutorialHandGame>().FromInstance(new FakeTutorialHandGame
            {
                OnScene = () => Scene,
                OnQuests = () => QuestsService,
                OnIsPhotoPanelShowing = () => PhotoShowing,
            });
            container.Inject(Hand);
            Button = HudButtons.Make(ButtonType.Food, ButtonsGroupType.Happiness, parent: Canvas.RectTransform);
        }

        public HudKit Kit { get; } = new();
        public Canvas Canvas { get; }
        public TutorialHand Hand { get; }
        public MainScreenButton Button { get; }
        public SceneNames Scene { get; set; } = SceneNames.LarkRoom;
        public Quests QuestsService { get; } = new();
        public bool PhotoShowing { get; set; }
        public RectTransform Rect => Hand.RectTransform!;

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void Shown_on_a_button_the_hand_is_its_child_turned_at_its_anchor_and_taps_on_a_loop()
    {
        using var h = new Harness();

        h.Hand.ShowHand(h.Button.GameObject, 90, 0);
        h.Kit.Step();

        Assert.Same(h.Button.Transform, h.Rect.Transform.Parent);
        // A quaternion and its negation are the same rotation, hence the absolute value. A dot
        // product above 0.999 allows about 5 degrees of difference from the expected 90.
        Assert.True(MathF.Abs(Quaternion.Dot(h.Rect.LocalRotation, QuaternionMath.Euler(0, 0, 90))) > 0.999f);
        Assert.Equal(Vector2.Zero, h.Rect.AnchoredPosition);
        Assert.True(h.Hand.IsShown);
        Assert.Equal(TutorialHand.ClickAnimationName, h.Hand.SkeletonAnimation!.Playing);
        Assert.True(h.Hand.SkeletonAnimation.Loop);
        Assert.True(h.Hand.Canvas!.OverrideSorting);
        // Without its own sorting override the hand would take the HUD canvas's order and could be
        // hidden by the buttons it points at.
        Assert.True(h.Hand.Canvas.SortingOrder > HudBuilder.HudSortingOrder, "the hand draws under the HUD");
        h.Kit.StepSeconds(3);
        Assert.True(h.Hand.SkeletonAnimation.Presses >= 3, "the hand does not keep tapping");

        h.Hand.ShowHand(h.Button.GameObject, 0, 20);
        // The third argument of ShowHand becomes the anchored X, and Y stays at zero.
        Assert.Equal(new Vector2(20, 0), h.Rect.AnchoredPosition);
    }

    [Fact]
    public void Parked_the_hand_goes_home_hidden_at_one_degree_and_the_default_layer()
    {
        using var h = new Harness();
        h.Hand.ShowHand(h.Button.GameObject, 90, 0);
        // Moves the hand off its default layer so that the sorting order asserted after parking
        // proves a reset.
        h.Hand.SetLayer(5);
        // HandParent is still the home transform while the hand hangs under a button, which is
        // what lets parking find its way back.
        var home = h.Hand.HandParent!;

        h.Hand.ResetHand();

        Assert.Same(home, h.Rect.Transform.Parent);
        Assert.False(h.Hand.IsShown);
        Assert.True(MathF.Abs(Quaternion.Dot(h.Rect.LocalRotation, QuaternionMath.Euler(0, 0, 1))) > 0.9999f);
        Assert.Equal(TutorialHand.DefaultLayer, h.Hand.Layer);
        // The sorting order is always the base order plus the layer, so the 5 set above must be
        // gone.
        Assert.Equal(h.Hand.BaseSortingOrder + TutorialHand.DefaultLayer, h.Hand.Canvas!.SortingOrder);
        Assert.Null(h.Hand.SkeletonAnimation!.Playing);
    }

    [Fact]
    public void In_the_AR_scene_with_the_AR_photo_hint_pending_parking_moves_nothing()
    {
        using var h = new Harness();
        h.Scene = SceneNames.ARGame;
        h.QuestsService.PhotoHint = TutorialHand.PhotoArHint;
        h.Hand.ShowHand(h.Button.GameObject, 180, 0);

        // The AR scene together with the AR hint turns parking into a no-op. Six frames are
        // stepped because the hint is otherwise cleared a few frames after parking, and it must
        // survive that too.
        h.Hand.ResetHand();
        h.Kit.Step(6);

        Assert.True(h.Hand.IsShown);
        Assert.Same(h.Button.Transform, h.Rect.Transform.Parent);
        Assert.Equal(TutorialHand.PhotoArHint, h.QuestsService.PhotoHint);
    }

    /// <summary>
    /// The first row meets both conditions and loses its hint. The second fails because the photo
    /// panel is showing, the third because the scene is not the room.
    /// </summary>
    [Theory]
    [InlineData(false, SceneNames.LarkRoom, true)]
    [InlineData(true, SceneNames.LarkRoom, false)]
    [InlineData(false, SceneNames.MiniGames, false)]
    public void Four_frames_after_parking_in_the_room_without_the_photo_panel_the_photo_hint_is_cleared(bool photoShowing, SceneNames scene, bool cleared)
    {
        using var h = new Harness();
        h.Scene = scene;
        h.PhotoShowing = photoShowing;
        h.QuestsService.PhotoHint = TutorialHand.PhotoMainHint;
        h.Hand.ShowHand(h.Button.GameObject, 0, 0);

        h.Hand.ResetHand();
        // Three frames are too early for the clearing and five in total are enough, so the two
        // checks bracket the delay from both sides.
        h.Kit.Step(3);
        Assert.Equal(TutorialHand.PhotoMainHint, h.QuestsService.PhotoHint);
        h.Kit.Step(2);

        Assert.Equal(cleared, h.QuestsService.PhotoHint == null);
    }

    [Fact]
    public void The_scratch_gesture_runs_six_half_strokes_and_then_parks()
    {
        using var h = new Harness();
        h.Hand.ShowHand(h.Button.GameObject, 0, 0);

        h.Hand.HandScratchAnimation();
        h.Kit.StepSeconds(2);
        Assert.True(h.Rect.LocalPosition.Y < -100, "the hand does not stroke down");
        // At 2 + 6.8 = 8.8 seconds the gesture still runs and at 9.2 it has parked. That fits six
        // half strokes of about 1.5 seconds, 9 in total, so a change to the stroke time or count
        // breaks this test.
        h.Kit.StepSeconds(6.8);
        Assert.True(h.Hand.IsShown);
        h.Kit.StepSeconds(0.4);

        Assert.False(h.Hand.IsShown);
        Assert.Same(h.Hand.HandParent, h.Rect.Transform.Parent);
    }

    [Fact]
    public void Hiding_the_hand_during_the_scratch_stops_it_without_parking()
    {
        using var h = new Harness();
        h.Hand.ShowHand(h.Button.GameObject, 0, 0);
        h.Hand.HandScratchAnimation();
        h.Kit.StepSeconds(1);

        h.Rect.GameObject.SetActive(false);
        // Ten seconds is longer than the whole gesture, so a scratch that had survived the hiding
        // would have parked the hand by now and changed its parent.
        h.Kit.StepSeconds(10);

        Assert.Same(h.Button.Transform, h.Rect.Transform.Parent);
        // The cancellation registration must be released when the gesture stops, or it would
        // outlive the animation it belongs to.
        Assert.False(h.Hand.IsCancelRegistered);
    }

    [Fact]
    public void The_hud_manager_shows_the_hand_on_a_button_type_and_parks_it()
    {
        using var h = new Harness();
        var ui = new GameObject("Manager").AddComponent<UIManager>();
        ui.HandObject = h.Hand;
        ui.AddScreenButton(h.Button);

        Assert.Same(h.Hand, ui.ShowHand(ButtonType.Food, 90, 0));
        // No sleep button was added, so the request returns null and must leave the hand on the
        // food button, as the Target check confirms.
        Assert.Null(ui.ShowHand(ButtonType.Sleep, 90, 0));
        Assert.Same(h.Button.GameObject, h.Hand.Target);

        // This is the static method, which reaches the hand through the current manager and not
        // through the local variable.
        UIManager.ResetHand();
        Assert.False(h.Hand.IsShown);
    }

    [Fact]
    public void A_container_without_the_hand_view_fails_to_inject_the_hand_naming_it()
    {
        using var kit = new HudKit();
        var canvas = UiKit.Canvas("HUD", HudBuilder.HudSortingOrder);
        var hand = TutorialHand.Build(canvas.RectTransform);
        using var container = new DiContainer();

        var error = Assert.ThrowsAny<Exception>(() => container.Inject(hand));
        // The whole exception text is searched, so the name may also sit in an inner exception.
        Assert.Contains(nameof(ITutorialHandGame), error.ToString(), StringComparison.Ordinal);
        // The hand can be built without its game view, but using it then throws an
        // InvalidOperationException that names the missing interface rather than a null reference
        // error.
        var unwired = Assert.Throws<InvalidOperationException>(hand.ResetHand);
        Assert.Contains(nameof(ITutorialHandGame), unwired.Message, StringComparison.Ordinal);
    }
}
