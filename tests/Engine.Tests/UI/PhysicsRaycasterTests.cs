/*
 * Checks how pointer events reach objects outside the UI tree: through a raycaster on the camera
 * that hits world colliders, and through an event trigger that passes events to its entries. The
 * first test sends input through the whole engine, while the second calls the trigger's handlers
 * directly.
 */
using System.Numerics;
using Velmo.Engine.Tests.Objects;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class PhysicsRaycasterTests
{
    private sealed class Pressable : Behaviour, IPointerDownHandler
    {
        public int Presses { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Presses++;
    }

    private static Pressable Box(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 0.2f);
        return go.AddComponent<Pressable>();
    }

    [Fact]
    public void A_press_over_a_world_collider_reaches_it_with_the_screen_y_down_and_the_world_y_up()
    {
        using var world = new ObjectWorld();
        world.Engine.ScreenWidth = 400;
        world.Engine.ScreenHeight = 800;
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // The size is half the view's height, so 800 pixels show 20 units, 40 pixels to a unit.
        // Screen (200, 200) is then world (0, 5), the upper box, and (200, 600) is (0, -5), the
        // lower one.
        camera.OrthographicSize = 10;
        cameraObject.AddComponent<PhysicsRaycaster>();
        var upper = Box("Upper", new Vector3(0, 5, 0));
        var lower = Box("Lower", new Vector3(0, -5, 0));
        world.Step();

        world.Engine.Input.Enqueue(InputEvent.PointerDown(new Vector2(200, 200)));
        world.Engine.Input.Enqueue(InputEvent.PointerUp(new Vector2(200, 200)));
        world.Step();
        // This point is world (-4.5, -9.5), clear of both boxes, so the press must count for
        // neither.
        world.Engine.Input.Enqueue(InputEvent.PointerDown(new Vector2(20, 780)));
        world.Engine.Input.Enqueue(InputEvent.PointerUp(new Vector2(20, 780)));
        world.Step();

        Assert.Equal((1, 0), (upper.Presses, lower.Presses));
        var hit = UISystem.Current!.EventSystem.Raycast(new Vector2(200, 600));
        Assert.Same(lower.GameObject, hit.GameObject);
        Assert.False(hit.IsUI);
    }

    [Fact]
    public void An_event_trigger_passes_its_object_events_to_its_entries_only_while_enabled()
    {
        using var world = new ObjectWorld();
        var trigger = new GameObject("Trigger").AddComponent<EventTrigger>();
        var seen = 0;
        // The entries add 1 and 10 so that the sum tells what ran: 11 is one call of each. Calling
        // both for each event would give 22, and a call while disabled 12.
        trigger.Triggers.Add(new EventTrigger.Entry(EventTriggerType.PointerDown, _ => seen++));
        trigger.Triggers.Add(new EventTrigger.Entry(EventTriggerType.PointerUp, _ => seen += 10));
        var data = new PointerEventData(UISystem.Current!.EventSystem);

        trigger.OnPointerDown(data);
        trigger.OnPointerUp(data);
        trigger.Enabled = false;
        trigger.OnPointerDown(data);

        Assert.Equal(11, seen);
    }
}
