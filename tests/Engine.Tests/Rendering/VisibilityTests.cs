/*
 * Checks that a renderer reports entering and leaving the cameras' view, both through its events
 * and through IVisibilityHandler components on its object. Objects are moved in front of or behind
 * a camera at z = -10, and the reports come while the world steps. VisibilityLog records the
 * handler calls and can switch its own object off from inside one.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine.Tests.Objects;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

public sealed class VisibilityTests : IDisposable
{
    private readonly ObjectWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Leaving_and_entering_the_view_is_told_once_each_headless_to_listeners_and_handlers()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var cube = new GameObject("Cube");
        cube.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(Vector3.One);
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Color.White);
        var handler = cube.AddComponent<VisibilityLog>();
        var events = new List<string>();
        renderer.BecameVisible += r => events.Add("visible " + r.GameObject.Name);
        renderer.BecameInvisible += r => events.Add("invisible " + r.GameObject.Name);

        // Several frames in the same state, so a report made each frame instead of at each change
        // would add extra entries.
        _world.Step(3);
        cube.Transform.Position = new Vector3(0, 0, -30); // behind the camera
        _world.Step(3);
        cube.Transform.Position = Vector3.Zero;
        _world.Step();

        Assert.Equal(["visible Cube", "invisible Cube", "visible Cube"], events);
        Assert.Equal(["visible", "invisible", "visible"], handler.Events);

        // Switched off, it is not seen and not told.
        renderer.Enabled = false;
        _world.Step(2);
        Assert.False(renderer.IsVisible);
        // Still the three earlier entries: disabling clears IsVisible without raising
        // BecameInvisible.
        Assert.Equal(3, events.Count);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_handler_may_deactivate_its_object_when_it_leaves_the_view()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var balls = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var go = new GameObject("Ball " + i);
            go.Transform.Position = new Vector3(i, 0, 0);
            go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere(0.5f);
            go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White);
            go.AddComponent<VisibilityLog>().DeactivateWhenHidden = true;
            balls.Add(go);
        }
        _world.Step();
        // All three leave in the same frame, so each handler deactivates its object while the
        // others are still to be told. A walk over the renderers that couldn't bear such changes
        // would miss a ball or record an error.
        foreach (var ball in balls) ball.Transform.Position += new Vector3(0, 0, -40);
        _world.Step();

        Assert.All(balls, b => Assert.False(b.ActiveSelf));
        Assert.Empty(_world.Errors);
    }

    private sealed class VisibilityLog : Behaviour, IVisibilityHandler
    {
        public List<string> Events { get; } = new();

        public bool DeactivateWhenHidden { get; set; }

        public void OnBecameVisible() => Events.Add("visible");

        public void OnBecameInvisible()
        {
            Events.Add("invisible");
            // Runs inside the engine's notification, which is the case the deactivation test is
            // about.
            if (DeactivateWhenHidden) GameObject.SetActive(false);
        }
    }
}
