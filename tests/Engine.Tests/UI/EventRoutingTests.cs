/*
 * Checks which object gets a pointer event when canvases, canvas groups, masks, input blocks and a
 * custom raycaster compete for the same point. Each test builds its own UiWorld, adds controls and
 * counts clicks or moves through listeners or small handler components. The world is stepped once
 * after the setup and before the first input, and the counts are read after the taps. Points pass
 * through UiWorld.Screen, so they can be written in the same numbers as the positions given to the
 * controls.
 */
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class EventRoutingTests
{
    private static Button MakeButton(RectTransform parent, string name, Vector2 centre, Vector2 size)
    {
        // Both anchors sit at the parent's zero corner and the pivot is in the middle, so centre
        // is the button's middle measured from that corner. A centre of (540, 960) with size (400,
        // 160) covers x 340 to 740 and y 880 to 1040.
        var rect = Ui.Create(name, parent);
        rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        // The image is the graphic that a raycast hits; the button then handles the click.
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Call this after creating the controls to be covered: the later sibling lies on top. The
    /// group sits on the parent and the image on its child, so the group's flags have to work
    /// through the hierarchy.
    /// </summary>
    private static (CanvasGroup Group, Image Cover) MakeOverlay(RectTransform parent)
    {
        var overlay = Ui.CreateStretched("Overlay", parent);
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        var cover = Ui.CreateStretched("Cover", overlay).GameObject.AddComponent<Image>();
        cover.Color = new Color(0, 0, 0, 0.5f);
        return (group, cover);
    }

    [Fact]
    public void A_tap_through_a_canvas_group_that_does_not_block_raycasts_reaches_the_button_below()
    {
        using var world = new UiWorld();
        var button = MakeButton(world.Root, "Play", new Vector2(540, 960), new Vector2(400, 160));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var (group, _) = MakeOverlay(world.Root);
        world.Step();

        world.Tap(UiWorld.Screen(540, 960));
        Assert.Equal(0, clicks); // the overlay is on top and blocks

        // Only the flag on the group changes; the cover image stays in place and still spans the
        // button.
        group.BlocksRaycasts = false;
        world.Tap(UiWorld.Screen(540, 960));
        Assert.Equal(1, clicks);
        // The pointer still rests on the button after the tap, so it counts as over the UI even
        // though the overlay no longer blocks.
        Assert.True(world.Ui.EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void A_tap_beside_the_button_or_a_drag_off_it_does_not_click()
    {
        using var world = new UiWorld();
        var button = MakeButton(world.Root, "Play", new Vector2(540, 960), new Vector2(400, 160));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.Step();

        world.Tap(UiWorld.Screen(100, 100));
        // The press lands on the button, but the release at y 500 is well below its lower edge at
        // 880, so press and release do not share a target.
        world.Drag(UiWorld.Screen(540, 960), UiWorld.Screen(540, 500));
        Assert.Equal(0, clicks);
        // The drag left the pointer at (540, 500), where no graphic lies.
        Assert.False(world.Ui.EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void A_non_interactable_group_disables_the_buttons_below_it()
    {
        using var world = new UiWorld();
        var panel = Ui.CreateStretched("Panel", world.Root);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // The button is a child of the panel, so its own state is untouched and only the group
        // above it decides whether it can be used.
        var button = MakeButton(panel, "Buy", new Vector2(540, 960), new Vector2(400, 160));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.Step();

        group.Interactable = false;
        Assert.False(button.IsInteractable());
        world.Tap(UiWorld.Screen(540, 960));
        Assert.Equal(0, clicks);

        group.Interactable = true;
        world.Tap(UiWorld.Screen(540, 960));
        // One click, not two: the tap made while the group was off is not delivered later.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_input_block_is_counted_and_the_disabled_event_system_routes_nothing()
    {
        using var world = new UiWorld();
        var button = MakeButton(world.Root, "Play", new Vector2(540, 960), new Vector2(400, 160));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.Step();
        var events = world.Ui.EventSystem;

        // Each call returns its own handle, and input stays blocked until both have been disposed.
        var first = events.BlockInput();
        var second = events.BlockInput();
        first.Dispose();
        // Disposing the same handle again must not release the other one. The count goes from 2 to
        // 1 and stays there; if it fell to 0, the next tap would click and the assertion after it
        // would fail.
        first.Dispose();
        world.Tap(UiWorld.Screen(540, 960));
        Assert.Equal(0, clicks);
        second.Dispose();
        Assert.False(events.IsInputBlocked);
        world.Tap(UiWorld.Screen(540, 960));
        Assert.Equal(1, clicks);

        // Enabled is a switch apart from the block count: no block is held here, yet the tap is
        // still not routed.
        events.Enabled = false;
        world.Tap(UiWorld.Screen(540, 960));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void While_input_is_blocked_only_a_canvas_that_receives_blocked_input_takes_taps()
    {
        using var world = new UiWorld();
        var game = MakeButton(world.Root, "Game", new Vector2(540, 400), new Vector2(400, 160));
        // Created without a parent, the dialog is a canvas of its own beside the world's root, so
        // the blocked-input flag can differ between the two.
        var dialogRoot = Ui.Create("StoreDialog");
        var dialog = dialogRoot.GameObject.AddComponent<Canvas>();
        dialog.SortingOrder = 50;
        dialogRoot.GameObject.AddComponent<CanvasScaler>();
        // The buttons lie at y 1500 and y 400 and do not overlap, so the sorting order cannot
        // explain which of them gets a tap.
        var buy = MakeButton(dialogRoot, "Buy", new Vector2(540, 1500), new Vector2(400, 160));
        int gameClicks = 0, buyClicks = 0;
        game.OnClick.AddListener(() => gameClicks++);
        buy.OnClick.AddListener(() => buyClicks++);
        world.Step();

        using (world.Ui.EventSystem.BlockInput())
        {
            world.Tap(UiWorld.Screen(540, 1500));
            world.Tap(UiWorld.Screen(540, 400));
            Assert.Equal((0, 0), (gameClicks, buyClicks));

            // Set while the block is already held, so the flag has to count for a block that began
            // earlier.
            dialog.ReceivesBlockedInput = true;
            world.Tap(UiWorld.Screen(540, 1500));
            world.Tap(UiWorld.Screen(540, 400));
            Assert.Equal((0, 1), (gameClicks, buyClicks));
        }
        // Leaving the using block has released the input, so the game button works again and the
        // dialog's count stays at 1.
        world.Tap(UiWorld.Screen(540, 400));
        Assert.Equal((1, 1), (gameClicks, buyClicks));
    }

    [Fact]
    public void The_top_most_canvas_wins_and_events_bubble_to_the_first_handler_up_the_hierarchy()
    {
        using var world = new UiWorld();
        var upper = Ui.Create("Upper");
        var canvas = upper.GameObject.AddComponent<Canvas>();
        // The order of 10 puts this canvas above the root canvas, although the larger button below
        // is created later at the same centre.
        canvas.SortingOrder = 10;
        upper.GameObject.AddComponent<CanvasScaler>();
        var button = MakeButton(upper, "Close", new Vector2(540, 960), new Vector2(200, 200));
        // The icon covers the whole button and has no click handler, so a tap hits it first and
        // must travel up to the button.
        var icon = Ui.CreateStretched("Icon", button.RectTransform).GameObject.AddComponent<Image>();
        var below = MakeButton(world.Root, "Below", new Vector2(540, 960), new Vector2(600, 600));
        int upperClicks = 0, belowClicks = 0;
        button.OnClick.AddListener(() => upperClicks++);
        below.OnClick.AddListener(() => belowClicks++);
        world.Step();

        var hits = new List<RaycastResult>();
        world.Ui.EventSystem.RaycastAll(UiWorld.Screen(540, 960), hits);
        // Hits come top-most first: the child before its parent, then the lower canvas.
        Assert.Equal(new[] { "Icon", "Close", "Below" }, hits.ConvertAll(h => h.GameObject.Name));

        world.Tap(UiWorld.Screen(540, 960));
        Assert.Equal((1, 0), (upperClicks, belowClicks));
        Assert.NotNull(icon);
    }

    [Fact]
    public void A_rect_mask_clips_hits_to_its_rect()
    {
        using var world = new UiWorld();
        var view = Ui.Create("View", world.Root);
        // With the pivot at zero the view covers 100 to 400 on both axes.
        view.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(300, 300));
        view.GameObject.AddComponent<RectMask2D>();
        // In root coordinates the button's middle is (400, 250), so it spans x 300 to 500 and the
        // mask cuts it at 400.
        var inner = MakeButton(view, "Inner", new Vector2(300, 150), new Vector2(200, 100)); // half outside the view
        var clicks = 0;
        inner.OnClick.AddListener(() => clicks++);
        world.Step();

        world.Tap(UiWorld.Screen(100 + 350, 250)); // outside the mask, inside the button
        Assert.Equal(0, clicks);
        // The point x 350 is inside both the button and the mask, which shows that the button
        // itself works.
        world.Tap(UiWorld.Screen(100 + 250, 250));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Reports its target for every screen point, so whether the target gets a tap depends on what
    /// the UI takes first.
    /// </summary>
    private sealed class WorldPicker(GameObject target) : IEventRaycaster
    {
        public int Priority => 0;

        public void Raycast(Vector2 screenPoint, List<RaycastResult> results) => results.Add(new RaycastResult(target, null, null, screenPoint, 5, this));
    }

    private sealed class Clickable : Behaviour, IPointerClickHandler
    {
        public int Clicks;

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    [Fact]
    public void The_world_gets_only_what_the_ui_does_not_take()
    {
        using var world = new UiWorld();
        var cat = new GameObject("Cat");
        var clickable = cat.AddComponent<Clickable>();
        world.Ui.EventSystem.AddRaycaster(new WorldPicker(cat));
        MakeButton(world.Root, "Play", new Vector2(540, 960), new Vector2(400, 160));
        world.Step();

        // Both the button and the picker answer at this point, and the button must win.
        world.Tap(UiWorld.Screen(540, 960));
        Assert.Equal(0, clickable.Clicks);
        world.Tap(UiWorld.Screen(540, 300));
        Assert.Equal(1, clickable.Clicks);
        // The two queries differ here: the pointer is over an object, but not one of the UI.
        Assert.False(world.Ui.EventSystem.IsPointerOverUI());
        Assert.True(world.Ui.EventSystem.IsPointerOverGameObject());
    }

    private sealed class MoveRecorder : UIBehaviour, IPointerMoveHandler
    {
        public List<Vector2> Deltas { get; } = new();

        public void OnPointerMove(PointerEventData eventData) => Deltas.Add(eventData.Delta);
    }

    [Fact]
    public void Pointer_moves_reach_the_object_under_the_pointer_pressed_or_not_and_nothing_elsewhere()
    {
        using var world = new UiWorld();
        var target = Ui.Create("Target", world.Root);
        target.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540, 960), new Vector2(400, 400));
        target.GameObject.AddComponent<Image>();
        var recorder = target.GameObject.AddComponent<MoveRecorder>();
        world.Step();

        // This move only places the pointer. Its delta depends on where the pointer was before, so
        // the assertion below looks at the last two deltas alone.
        world.Engine.Input.Enqueue(InputEvent.PointerMove(UiWorld.Screen(540, 960)));
        world.Step();
        world.Engine.Input.Enqueue(InputEvent.PointerMove(UiWorld.Screen(560, 960)));
        world.Step();
        world.Engine.Input.Enqueue(InputEvent.PointerDown(UiWorld.Screen(560, 960)));
        // Press and move arrive in the same frame; the move from 560 to 590 must still be
        // reported, with a delta of 30.
        world.Engine.Input.Enqueue(InputEvent.PointerMove(UiWorld.Screen(590, 960)));
        world.Step();
        world.Engine.Input.Enqueue(InputEvent.PointerUp(UiWorld.Screen(590, 960)));
        // This point lies outside the target. Had the move been delivered there, its delta would
        // be 100 - 590 = -490, which the last assertion rules out.
        world.Engine.Input.Enqueue(InputEvent.PointerMove(UiWorld.Screen(100, 100)));
        world.Step();

        Assert.Equal(new[] { 20f, 30f }, recorder.Deltas.ConvertAll(d => d.X).GetRange(recorder.Deltas.Count - 2, 2));
        Assert.DoesNotContain(recorder.Deltas, d => d.X < -100);
    }
}
