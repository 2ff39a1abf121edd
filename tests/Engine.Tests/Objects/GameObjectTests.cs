using System;
using System.Threading;
using Xunit;

namespace Velmo.Engine.Tests.Objects;

public class GameObjectTests
{
    private interface IMarker
    {
    }

    private sealed class Marked : Behaviour, IMarker
    {
    }

    private sealed class Other : Behaviour
    {
    }

    [Fact]
    public void Components_are_found_on_self_children_and_parents()
    {
        using var world = new ObjectWorld();
        var root = new GameObject("root");
        var child = new GameObject("child");
        var hidden = new GameObject("hidden");
        child.Transform.SetParent(root.Transform);
        hidden.Transform.SetParent(child.Transform);
        var deep = hidden.AddComponent<Marked>();
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.Same(deep, root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marked>(includeInactive: true));
        var own = root.AddComponent<Other>();
        Assert.Same(own, hidden.GetComponentInParent<Other>());
        root.SetActive(false);
        Assert.Null(hidden.GetComponentInParent<Other>());
        Assert.Same(own, hidden.GetComponentInParent<Other>(includeInactive: true));
        Assert.Same(own, root.GetOrAddComponent<Other>());
        Assert.Single(root.GetComponents<Other>());
        Assert.Same(root.Transform, root.GetComponent<Transform>());
    }

    [Fact]
    public void Activation_cascades_enable_and_disable_and_defers_awake_of_inactive_objects()
    {
        using var world = new ObjectWorld();
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>();
        Assert.Empty(world.Log);

        parent.SetActive(true);
        Assert.Equal(["C.Awake", "C.OnEnable"], world.Log);
        world.Log.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(["C.OnDisable", "C.OnEnable"], world.Log);
    }

    [Fact]
    public void Layers_are_named_and_set_recursively()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.SetActive(false);
        root.SetLayerRecursively(Layers.NameToLayer("UI"));
        Assert.Equal(5, child.Layer);
        Assert.Equal(1 << 5, Layers.GetMask("UI", "no such layer"));
        Assert.Equal(-1, Layers.NameToLayer("no such layer"));
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = 32);
    }

    [Fact]
    public void A_destroyed_object_is_gone_at_the_end_of_the_frame_and_equals_null()
    {
        using var world = new ObjectWorld();
        var go = new GameObject("doomed");
        var probe = go.AddComponent<Probe>();
        probe.LogUpdates = false;
        var token = probe.DestroyCancellationToken;
        var disposed = false;
        probe.AddDisposable(new ActionDisposable(() => disposed = true));

        EngineObject.Destroy(go);
        Assert.True(go.IsAlive);
        Assert.True(go != null);
        Assert.False(token.IsCancellationRequested);

        world.Step();
        Assert.True(probe.DestroyCancellationToken.IsCancellationRequested);
        Assert.False(go.IsAlive);
        Assert.True(go == null);
        Assert.True(probe == null);
        Assert.False(EngineObject.Exists(go));
        Assert.True(token.IsCancellationRequested);
        Assert.True(disposed);
        Assert.Empty(world.Scenes.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void DestroyImmediate_destroys_children_first()
    {
        using var world = new ObjectWorld();
        var parent = new GameObject("parent");
        parent.AddComponent<Probe>().LogUpdates = false;
        var child = new GameObject("child");
        child.AddComponent<Probe>().LogUpdates = false;
        child.Transform.SetParent(parent.Transform);
        world.Log.Clear();

        EngineObject.DestroyImmediate(parent);

        Assert.Equal(["child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy"], world.Log);
        Assert.True(child == null);
        Assert.Throws<InvalidOperationException>(() => parent.AddComponent<Probe>());
    }

    [Fact]
    public void Destroying_a_component_removes_it_only()
    {
        using var world = new ObjectWorld();
        var go = new GameObject("host");
        var other = go.AddComponent<Other>();
        EngineObject.Destroy(other);
        Assert.Same(other, go.GetComponent<Other>());
        world.Step();
        Assert.Null(go.GetComponent<Other>());
        Assert.True(go.IsAlive);
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(go.Transform));
    }

#if DEBUG
    // The guard is compiled into debug builds only; CI runs the tests of this trait in a Debug build.
    [Fact]
    [Trait("Build", "Debug")]
    public void Touching_objects_off_the_main_thread_throws()
    {
        using var world = new ObjectWorld();
        var go = new GameObject("main");
        Exception? setActive = null;
        Exception? move = null;
        var worker = new Thread(() =>
        {
            setActive = Record.Exception(() => go.SetActive(false));
            move = Record.Exception(() => go.Transform.LocalPosition = default);
        });
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(setActive);
        Assert.Contains("main thread", setActive.Message, StringComparison.Ordinal);
        Assert.IsType<InvalidOperationException>(move);
        Assert.True(go.ActiveSelf);
    }
#endif

    private sealed class ActionDisposable(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
