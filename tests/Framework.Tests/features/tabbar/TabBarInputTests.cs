/*
 * Feeds hand-made pointer events to the tab bar's input components and checks what they pass on to
 * the pager. Drag plays a whole gesture against a NavigatorInput, and Record collects the steps,
 * swipes and pointer events that come out, so it must subscribe before the gesture starts. The
 * remaining tests cover the counted locks that disable an element and the helper that splits a
 * gesture between the pager and a scroll view.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.features.tabbar;

public sealed class TabBarInputTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;

    public TabBarInputTests() => _scenes = new SceneManager(_fixture.Engine);

    public void Dispose()
    {
        // The scene manager was built on the fixture's engine, so it goes first.
        _scenes.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// The event system is null because the handlers are called directly; position, delta and
    /// hovered objects are what the tests vary.
    /// </summary>
    private static PointerEventData At(Vector2 position, Vector2 delta, params GameObject[] hovered)
    {
        var data = new PointerEventData(null!) { Position = position, Delta = delta };
        data.Hovered.AddRange(hovered);
        return data;
    }

    /// <summary>
    /// Steps and Swipes hold the emitted vectors in order, and Pointer holds "down" and "up", so a
    /// missing or extra event shows up as a list difference.
    /// </summary>
    private sealed record Recorder(List<Vector2> Steps, List<Vector2> Swipes, List<string> Pointer);

    private static Recorder Record(NavigatorInput input)
    {
        var recorder = new Recorder(new(), new(), new());
        input.OnPositionChanged.Subscribe(recorder.Steps.Add);
        input.OnSwiped.Subscribe(recorder.Swipes.Add);
        input.OnPointerDown.Subscribe(_ => recorder.Pointer.Add("down"));
        input.OnPointerUp.Subscribe(_ => recorder.Pointer.Add("up"));
        return recorder;
    }

    /// <summary>
    /// Plays a gesture with one move and a release. The hovered objects are given only to the move,
    /// and release is the delta of the last step, which decides whether the gesture ends as a
    /// swipe.
    /// </summary>
    private static void Drag(NavigatorInput input, Vector2 first, Vector2 release, params GameObject[] hovered)
    {
        input.OnInitializePotentialDrag(At(Vector2.Zero, Vector2.Zero));
        input.OnBeginDrag(At(Vector2.Zero, Vector2.Zero));
        input.OnDrag(At(first, first, hovered));
        input.OnEndDrag(At(first + release, release));
    }

    [Fact]
    public void Locks_overlap_share_one_handle_and_the_last_release_unlocks()
    {
        var element = new TabBarInteractableElement();
        var a = element.Disable();
        var b = element.Disable();
        // Overlapping locks return one handle, so a holder is released by counting Dispose calls
        // and not by which variable is disposed.
        Assert.Same(a, b);
        a.Dispose();
        Assert.False(element.Interactable);
        Assert.Equal(1, element.Counter);
        b.Dispose();
        Assert.True(element.Interactable);
        // One Dispose more than there were locks must leave the counter at 0; a negative count
        // would swallow the next lock.
        b.Dispose();
        Assert.Equal(0, element.Counter);
        Assert.NotSame(a, element.Disable());
    }

    [Fact]
    public void The_component_form_disables_on_the_first_lock_and_enables_on_the_last_release()
    {
        var button = new GameObject("Tab").AddComponent<Button>();
        var element = new TabBarInteractableElement<Button>(button);
        var first = element.Disable();
        Assert.False(button.Enabled);
        // Enabled by hand so that the second lock can be seen to change only the count and not
        // touch the button again.
        button.Enabled = true;
        element.Disable();
        Assert.True(button.Enabled);
        first.Dispose();
        button.Enabled = false;
        // The handle is shared, so disposing it twice releases both locks; the button, switched
        // off by hand in between, is enabled by this last release.
        first.Dispose();
        Assert.True(button.Enabled);
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(150, true)]
    [InlineData(-30, true)]
    [InlineData(60, false)]
    [InlineData(45, false)]
    [InlineData(135, false)]
    public void A_drag_moves_the_pager_only_within_45_degrees_of_the_horizontal(float degrees, bool moves)
    {
        var input = new GameObject("Surface").AddComponent<NavigatorInput>();
        var recorder = Record(input);
        // Degrees are divided by 180/pi to get radians; 30 degrees then gives a first step of
        // about (17.3, 10), where the horizontal part is larger. At 45 and 135 degrees both parts
        // are equal and the step is refused.
        var radians = degrees / 57.29578f;
        var first = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * 20;
        Drag(input, first, new Vector2(1, 0));
        Assert.Equal(moves ? [first] : [], recorder.Steps);
        Assert.Equal(["down", "up"], recorder.Pointer);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_long_last_step_is_a_swipe_measured_in_canvas_units(float scale, bool swipe)
    {
        var input = new GameObject("Surface").AddComponent<NavigatorInput>();
        input.Scale = scale;
        var recorder = Record(input);
        // The 12 pixel release is divided by the scale: 12 units at scale 1 count as a swipe, 6
        // units at scale 2 do not.
        Drag(input, new Vector2(20, 0), new Vector2(12, 0));
        Assert.Equal(swipe ? [new Vector2(12, 0)] : [], recorder.Swipes);
        // A swipe takes the place of the pointer up event, so a listener waiting for "up" alone
        // misses gestures that end in a swipe.
        Assert.Equal(swipe ? ["down"] : ["down", "up"], recorder.Pointer);
    }

    [Fact]
    public void A_drag_starting_on_a_refused_object_does_not_move_the_pager()
    {
        var input = new GameObject("Surface").AddComponent<NavigatorInput>();
        var slider = new GameObject("Slider");
        var drags = new GameObject("Content").AddComponent<NavigatorInputDisabledDrags>();
        drags.Add(slider);
        // Adding the same object again must not create a second entry.
        drags.Add(slider);
        Assert.Single(drags.DisabledDrag);
        input.SetDisabledDragObjects(drags.DisabledDrag);
        var recorder = Record(input);
        // The release of 30 would be a swipe on its own, so the empty list shows that the refusal
        // covers the whole gesture.
        Drag(input, new Vector2(20, 0), new Vector2(30, 0), slider);
        Assert.Empty(recorder.Steps);
        Assert.Empty(recorder.Swipes);
        // The refusal ends with its gesture: a new drag over another object moves the pager again.
        Drag(input, new Vector2(20, 0), new Vector2(3, 0), new GameObject("Elsewhere"));
        Assert.Single(recorder.Steps);
    }

    [Fact]
    public void A_locked_input_emits_only_pointer_down()
    {
        var input = new GameObject("Surface").AddComponent<NavigatorInput>();
        var recorder = Record(input);
        input.SetInteractable(false);
        // Locking twice here counts as one lock, since a single SetInteractable(true) below
        // unlocks the input.
        input.SetInteractable(false);
        Drag(input, new Vector2(20, 0), new Vector2(30, 0));
        Assert.Empty(recorder.Steps);
        Assert.Empty(recorder.Swipes);
        Assert.Equal(["down"], recorder.Pointer);
        input.SetInteractable(true);
        Assert.True(input.InteractableElement.Interactable);
    }

    [Theory]
    [InlineData(3, 10, NavigatorInputScrollHelper.NavigatorInputMoveType.Scroll)]
    [InlineData(10, 3, NavigatorInputScrollHelper.NavigatorInputMoveType.Drag)]
    [InlineData(5, 5, NavigatorInputScrollHelper.NavigatorInputMoveType.None)]
    public void The_first_movement_decides_between_the_pager_and_the_scroll_view(float x, float y, NavigatorInputScrollHelper.NavigatorInputMoveType decided)
    {
        var root = Ui.Create("Tabs");
        var input = Ui.Create("Surface", root).GameObject.AddComponent<NavigatorInput>();
        var recorder = Record(input);
        var list = UiKit.ScrollList(root, "List", new Vector2(600, 800), out _);
        var helper = list.GameObject.AddComponent<NavigatorInputScrollHelper>();
        helper.ParentScrollView = list;
        // The helper was never handed the input; it finds the one that sits beside the list under
        // the same root.
        Assert.Same(input, helper.NavigatorInput);

        helper.OnInitializePotentialDrag(At(Vector2.Zero, Vector2.Zero));
        helper.OnBeginDrag(At(Vector2.Zero, Vector2.Zero));
        // The larger axis wins: (3, 10) scrolls the list, (10, 3) drags the pager, and a tie at
        // (5, 5) goes to neither.
        helper.OnDrag(At(new Vector2(x, y), new Vector2(x, y)));
        Assert.Equal(decided, helper.MoveType);
        // The list is switched off only while the pager owns the gesture, so the two never move
        // together.
        Assert.Equal(decided != NavigatorInputScrollHelper.NavigatorInputMoveType.Drag, list.Enabled);
        // A later step keeps the decision even when it points the other way.
        helper.OnDrag(At(new Vector2(x + 1, y + 40), new Vector2(1, 40)));
        // When the pager owns the gesture both moves reach it, even the second, nearly vertical
        // one.
        Assert.Equal(decided == NavigatorInputScrollHelper.NavigatorInputMoveType.Drag ? 2 : 0, recorder.Steps.Count);
        helper.OnEndDrag(At(new Vector2(x, y), Vector2.Zero));
        Assert.Equal(NavigatorInputScrollHelper.NavigatorInputMoveType.None, helper.MoveType);
        // Ending the gesture must give the list back, or it would stay dead after one sideways
        // drag.
        Assert.True(list.Enabled);
    }
}
