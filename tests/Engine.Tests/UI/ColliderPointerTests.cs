/*
 * Checks which object a pointer press reaches when colliders lie behind one another, and how long
 * that object keeps the press. Scene builds a camera with a raycaster and two boxes on the same
 * line of sight, whose pointer events write to a shared log. The tests queue input, step the world
 * so that it is handled, and compare the log, where order and coordinates both count.
 */
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine.Tests.Objects;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class ColliderPointerTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    private static (ObjectWorld World, ColliderPointer Near, ColliderPointer Far, List<string> Log) Scene()
    {
        var world = new ObjectWorld();
        world.Engine.ScreenWidth = 400;
        world.Engine.ScreenHeight = 800;
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10;
        cameraObject.AddComponent<PhysicsRaycaster>();
        var log = new List<string>();
        ColliderPointer Box(string name, float z)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(0, 0, z);
            go.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.2f);
            var pointer = go.AddComponent<ColliderPointer>();
            pointer.Pressed += p => log.Add(name + " down " + p.X + "," + p.Y);
            pointer.Held += p => log.Add(name + " held " + p.X + "," + p.Y);
            pointer.Released += p => log.Add(name + " up " + p.X + "," + p.Y);
            return pointer;
        }
        // Far is made first, so Near cannot win merely by being the older object; it wins by being
        // 10 units from the camera instead of 12.
        var far = Box("Far", 2);
        var near = Box("Near", 0);
        // One step runs before any input, so the new objects have been through a frame when the
        // first press arrives.
        world.Step();
        return (world, near, far, log);
    }

    /// <summary>
    /// The frame of the press logs both a down and a held. At (10,10) the pointer is off the box,
    /// yet Near still gets the held and the release, because the press stays with the object it
    /// began on. The frame of the release adds no held, and the last step shows that nothing
    /// follows it.
    /// </summary>
    [Fact]
    public void A_press_goes_to_the_nearest_collider_which_is_called_every_frame_while_held_and_on_its_release_elsewhere()
    {
        var (world, near, far, log) = Scene();
        using var _ = world;
        var input = world.Engine.Input;

        input.Enqueue(InputEvent.PointerMove(new Vector2(200, 400)));
        input.Enqueue(InputEvent.PointerDown(new Vector2(200, 400)));
        world.Step();
        world.Step();
        input.Enqueue(InputEvent.PointerMove(new Vector2(10, 10)));
        world.Step();
        input.Enqueue(InputEvent.PointerUp(new Vector2(10, 10)));
        world.Step();
        world.Step();

        Assert.Equal(["Near down 200,400", "Near held 200,400", "Near held 200,400", "Near held 10,10", "Near up 10,10"], log);
        Assert.False(near.IsPressed);
        Assert.False(far.IsPressed);
    }

    [Fact]
    public void A_press_outside_every_collider_reaches_none_and_a_disabled_object_ends_its_press()
    {
        var (world, near, _, log) = Scene();
        using var __ = world;
        var input = world.Engine.Input;
        input.Enqueue(InputEvent.PointerMove(new Vector2(20, 20)));
        input.Enqueue(InputEvent.PointerDown(new Vector2(20, 20)));
        world.Step();
        input.Enqueue(InputEvent.PointerUp(new Vector2(20, 20)));
        world.Step();
        Assert.Empty(log);

        input.Enqueue(InputEvent.PointerMove(new Vector2(200, 400)));
        input.Enqueue(InputEvent.PointerDown(new Vector2(200, 400)));
        world.Step();
        // No PointerUp is queued here. Disabling the object must itself produce the release, at
        // the last known position, or a listener would be left thinking the press goes on.
        near.GameObject.SetActive(false);
        world.Step();

        Assert.Equal(["Near down 200,400", "Near held 200,400", "Near up 200,400"], log);
        Assert.False(near.IsPressed);
    }
}
