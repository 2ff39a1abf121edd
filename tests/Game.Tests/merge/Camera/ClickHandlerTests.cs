/*
 * Checks that ClickHandler passes pointer events from its EventTrigger to its own events, and when
 * it holds them back. The tests call the trigger methods directly instead of sending input through
 * the engine. Initialize has to run first, as the tests use the trigger right after it.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Camera;

public sealed class ClickHandlerTests
{
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 1, false)]
    [InlineData(true, 1, true)]
    public void Pointer_events_are_relayed_with_their_press_position_for_the_first_touch_unless_multi_touch_is_on(bool multiTouch, int pointer, bool relayed)
    {
        using var fixture = new HeadlessFixture();
        var handler = new GameObject("Clicks").AddComponent<ClickHandler>();
        handler.IsMultiTouchSupported = multiTouch;
        handler.Initialize();
        var seen = new List<string>();
        handler.OnClicked += p => seen.Add("click " + p.X);
        handler.OnDown += p => seen.Add("down " + p.X);
        handler.OnUp += p => seen.Add("up " + p.X);
        handler.OnDrag += p => seen.Add("drag " + p.X);
        // The press position 7 differs from the current position 40, so the recorded text shows
        // which of them was relayed, even for a drag.
        var data = new PointerEventData(UISystem.Current!.EventSystem) { PointerId = pointer, PressPosition = new Vector2(7, 0), Position = new Vector2(40, 0) };

        var trigger = handler.EventTrigger!;
        trigger.OnPointerDown(data);
        trigger.OnDrag(data);
        trigger.OnPointerUp(data);
        trigger.OnPointerClick(data);

        Assert.Equal(relayed ? new[] { "down 7", "drag 7", "up 7", "click 7" } : new string[0], seen);
        // The four entries are registered whether or not the pointer is relayed, so filtering
        // happens when an event arrives.
        Assert.Equal(4, trigger.Triggers.Count);
    }

    [Fact]
    public void Switched_off_the_trigger_relays_nothing_and_dispose_removes_every_entry()
    {
        using var fixture = new HeadlessFixture();
        var handler = new GameObject("Clicks").AddComponent<ClickHandler>();
        handler.Initialize();
        var clicks = 0;
        handler.OnClicked += _ => clicks++;
        var data = new PointerEventData(UISystem.Current!.EventSystem);

        handler.SetState(false);
        handler.EventTrigger!.OnPointerClick(data);
        handler.SetState(true);
        handler.EventTrigger.OnPointerClick(data);
        // Adds an entry the handler did not register, to show that Dispose empties the whole list
        // and not just its own entries.
        handler.EventTrigger.Triggers.Add(new EventTrigger.Entry(EventTriggerType.PointerExit, _ => { }));
        handler.Dispose();

        // Of the two clicks, the one sent while the handler was switched off is dropped, not held
        // until it is switched on.
        Assert.Equal(1, clicks);
        Assert.True(handler.HandlerState);
        Assert.Empty(handler.EventTrigger.Triggers);
    }
}
