/*
 * Tests two UI base classes through small subclasses that count what reaches them. Widget derives
 * from Subscriber and shows that subscriptions begin when the component starts, end on Unsubscribe
 * or destruction, and are tied to a cancellation token that is renewed afterwards. Item derives
 * from SwipeButton and shows how horizontal pointer travel between press and release becomes a
 * tap, a press of the previous or next button, or nothing. One swipe test sends real input through
 * the engine; the other calls the pointer handlers directly.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Hud.Main;

public sealed class SubscriberAndSwipeTests
{
    private sealed class Widget : Subscriber
    {
        public ReactiveProperty<int> Value { get; } = new(1);

        public Button? Target { get; set; }

        public List<int> Seen { get; } = new();

        public int Clicks { get; private set; }

        public int Unsubscribes { get; private set; }

        public override void Subscribe()
        {
            base.Subscribe();
            // A ReactiveProperty emits its current value on subscription, so Seen starts with 1
            // before anything changes; a second subscription would show up as a repeated 1.
            Subscribe(Value, Seen.Add);
            Subscribe(Target, _ => Clicks++);
        }

        public override void Unsubscribe()
        {
            base.Unsubscribe();
            Unsubscribes++;
        }
    }

    private sealed class Item : SwipeButton
    {
        public int Taps { get; private set; }

        /// <summary>
        /// Replaces the click action with a counter, so a tap can be told apart from presses of the
        /// neighbours.
        /// </summary>
        public override void Click() => Taps++;
    }

    [Fact]
    public void A_widget_subscribes_once_when_it_starts_and_drops_everything_when_destroyed()
    {
        using var kit = new HudKit();
        var button = Ui.Create("Button").GameObject.AddComponent<Button>();
        var widget = Ui.Create("Widget").GameObject.AddComponent<Widget>();
        // Has to be set before the first step, because the widget subscribes to its target when it
        // starts.
        widget.Target = button;
        kit.Step();
        // Taken before the destruction, so that the token of the ended subscription is the one
        // checked for cancellation.
        var token = widget.SubscriberToken;

        widget.Value.Value = 2;
        button.Press();
        Assert.True(widget.IsSubscribed);
        Assert.Equal(new[] { 1, 2 }, widget.Seen);
        Assert.Equal(1, widget.Clicks);

        EngineObject.DestroyImmediate(widget.GameObject);
        // Both sources outlive the widget's object and fire again here; unchanged counts prove
        // that the subscriptions were dropped.
        widget.Value.Value = 3;
        button.Press();

        Assert.Equal(new[] { 1, 2 }, widget.Seen);
        Assert.Equal(1, widget.Clicks);
        Assert.Equal(1, widget.Unsubscribes);
        Assert.True(token.IsCancellationRequested);
        Assert.False(widget.IsSubscribed);
    }

    [Fact]
    public void Unsubscribing_cancels_the_widget_token_and_a_new_one_is_handed_out_after()
    {
        using var kit = new HudKit();
        var widget = Ui.Create("Widget").GameObject.AddComponent<Widget>();
        kit.Step();
        var first = widget.SubscriberToken;

        widget.Unsubscribe();

        Assert.True(first.IsCancellationRequested);
        Assert.False(widget.SubscriberToken.IsCancellationRequested);
        widget.Value.Value = 5;
        // The 5 was set after Unsubscribe, so only the initial 1 was seen: a fresh token does not
        // bring the subscription back.
        Assert.Equal(new[] { 1 }, widget.Seen);
    }

    [Theory]
    [InlineData(5, 1, 0, 0)]
    [InlineData(25, 0, 1, 0)]
    [InlineData(-25, 0, 0, 1)]
    [InlineData(20, 0, 0, 0)]
    public void A_short_travel_is_a_tap_and_a_long_one_presses_a_neighbour(float travel, int taps, int previous, int next)
    {
        using var kit = new HudKit();
        kit.Engine.ScreenWidth = 1080;
        kit.Engine.ScreenHeight = 1920;
        var canvas = UiKit.Canvas("Hud");
        var item = Ui.Create("Item", canvas.RectTransform);
        item.SizeDelta = new Vector2(400, 400);
        item.GameObject.AddComponent<Image>();
        var swipe = item.GameObject.AddComponent<Item>();
        var prev = Ui.Create("Prev", canvas.RectTransform).GameObject.AddComponent<Button>();
        var nextButton = Ui.Create("Next", canvas.RectTransform).GameObject.AddComponent<Button>();
        int prevClicks = 0, nextClicks = 0;
        prev.OnClick.AddListener(() => prevClicks++);
        nextButton.OnClick.AddListener(() => nextClicks++);
        swipe.Initialize(prev, nextButton);
        kit.Step(2);

        var start = canvas.LocalToScreen(item, item.Rect.Center);
        var input = kit.Engine.Input;
        input.Enqueue(InputEvent.PointerMove(start));
        input.Enqueue(InputEvent.PointerDown(start));
        kit.Step();
        // The screen is the reference size, so screen units are pointer units.
        input.Enqueue(InputEvent.PointerMove(start + new Vector2(travel / 2, 0)));
        kit.Step();
        input.Enqueue(InputEvent.PointerMove(start + new Vector2(travel, 0)));
        kit.Step();
        input.Enqueue(InputEvent.PointerUp(start + new Vector2(travel, 0)));
        kit.Step();

        Assert.Equal(travel, swipe.Move, 3);
        Assert.Equal((taps, previous, next), (swipe.Taps, prevClicks, nextClicks));
    }

    [Fact]
    public void A_swipe_to_a_neighbour_that_is_disabled_presses_nothing()
    {
        using var kit = new HudKit();
        var swipe = Ui.Create("Item").GameObject.AddComponent<Item>();
        var prev = Ui.Create("Prev").GameObject.AddComponent<Button>();
        var clicks = 0;
        prev.OnClick.AddListener(() => clicks++);
        // Disabled before any swipe, so the listener would only count if the swipe pressed the
        // button regardless of its state.
        prev.Enabled = false;
        swipe.Initialize(prev, null);
        // A delta of 40 lies beyond the 25 that pressed a neighbour above, so only the disabled
        // state can hold this press back.
        var data = new PointerEventData(UISystem.For(kit.Engine).EventSystem) { Delta = new Vector2(40, 0) };

        swipe.OnPointerDown(data);
        swipe.OnPointerMove(data);
        swipe.OnPointerUp(data);
        // Swiping the other way aims at the next neighbour, which was given as null; the release
        // must cope with that without throwing.
        data.Delta = new Vector2(-80, 0);
        swipe.OnPointerDown(data);
        swipe.OnPointerMove(data);
        swipe.OnPointerUp(data);

        Assert.Equal(0, clicks);
    }
}
