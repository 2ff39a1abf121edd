/*
 * Takes behaviours through awake, enable, disable and destroy, with flags on each behaviour that
 * turn a repeated call into a no-op. TryAwake either runs awake at once or parks the behaviour in
 * a per-thread batch list or the scene's pending list, to be replayed later through Flush.
 * RefreshActive carries an activation change down the tree and calls TryAwake, Enable or Disable
 * on the way. RequestDestroy queues with the scene manager when there is one, while DestroyNow
 * tears down directly. Callbacks can re-enter these methods, so the awake and enable flags change
 * before their callbacks run and state is checked again afterwards.
 */
using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// Drives the life-cycle calls of behaviours: awake (possibly deferred while a hierarchy is being built),
/// enable and disable with activation, and destruction (children first).
/// </summary>
internal static class Lifecycle
{
    /// <summary>
    /// Kept per thread, so a batch open on one thread defers nothing on another.
    /// </summary>
    [ThreadStatic] private static int t_batchDepth;
    [ThreadStatic] private static List<Behaviour>? t_batchPending;

    /// <summary>Defers awake of everything that becomes ready until the matching <see cref="EndBatch"/>.</summary>
    public static void BeginBatch() => t_batchDepth++;

    public static void EndBatch()
    {
        // With nested batches only the outermost end flushes: a depth of 2 drops to 1 and returns.
        if (--t_batchDepth > 0) return;
        var pending = t_batchPending;
        // Cleared before flushing, so a batch opened by an awake callback collects into a new
        // list.
        t_batchPending = null;
        if (pending is not null) Flush(pending);
    }

    public static void Flush(List<Behaviour> pending)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var b = pending[i];
            // Cleared first, because TryAwake won't queue a behaviour still marked as queued, and
            // this one may have to be deferred again.
            b._awakeQueued = false;
            // A behaviour whose object went inactive in the meantime is dropped here;
            // RefreshActive wakes it when the object becomes active.
            if (!b._destroyed && !b._awoken && b._gameObject is { _activeInHierarchy: true }) TryAwake(b);
        }
    }

    /// <summary>Awakes a behaviour whose object is active, then enables it; deferred while building.</summary>
    public static void TryAwake(Behaviour b)
    {
        if (b._awoken || b._destroyed) return;
        var go = b.GameObject;
        if (t_batchDepth > 0 || go._scene is { _building: true })
        {
            if (b._awakeQueued) return;
            b._awakeQueued = true;
            if (t_batchDepth > 0) (t_batchPending ??= new List<Behaviour>()).Add(b);
            else go._scene!._pendingAwake.Add(b);
            return;
        }
        // Set before the callback, so re-entry from it can't awake the behaviour twice.
        b._awoken = true;
        try
        {
            b.CallAwake();
        }
        catch (Exception e) when (Report(b, e))
        {
        }
        // Checked again because the callback may have disabled or destroyed the behaviour or
        // deactivated its object. A reported exception doesn't stop the enabling.
        if (b._enabled && !b._destroyed && go._activeInHierarchy) Enable(b);
    }

    public static void Enable(Behaviour b)
    {
        if (b._enabledInHierarchy || b._destroyed) return;
        b._enabledInHierarchy = true;
        try
        {
            b.CallOnEnable();
        }
        catch (Exception e) when (Report(b, e))
        {
        }
        // False when the callback led to a Disable; registering now would leave a disabled
        // behaviour in the update lists.
        if (!b._enabledInHierarchy) return;
        var manager = b.GameObject.Manager;
        if (manager is null) return;
        if (b._started) manager.RegisterUpdates(b);
        else manager.QueueStart(b);
    }

    public static void Disable(Behaviour b)
    {
        if (!b._enabledInHierarchy) return;
        b._enabledInHierarchy = false;
        // Updates and coroutines end before the callback, so they are stopped even if it throws.
        b.GameObject.Manager?.UnregisterUpdates(b);
        b.StopAllCoroutines();
        try
        {
            b.CallOnDisable();
        }
        catch (Exception e) when (Report(b, e))
        {
        }
    }

    /// <summary>Recomputes active-in-hierarchy below go after its own flag or its parent changed.</summary>
    public static void RefreshActive(GameObject go, bool parentActive)
    {
        var now = parentActive && go._activeSelf;
        // An unchanged result ends the walk, since the objects below depend on this one only
        // through this value.
        if (now == go._activeInHierarchy || go._destroyed) return;
        go._activeInHierarchy = now;
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            if (!now) Disable(b);
            else if (!b._awoken) TryAwake(b);
            else if (b._enabled) Enable(b);
            // A callback toggled this object, and the nested call has already applied the newer
            // state; going on would apply the old one.
            if (go._activeInHierarchy != now) return;
        }
        var children = go.Transform._children;
        if (children is null) return;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshActive(children[i].GameObject, go._activeInHierarchy);
        }
    }

    public static void RequestDestroy(EngineObject obj)
    {
        if (obj is Transform) throw new InvalidOperationException($"Can't destroy the transform of '{obj.Name}'; destroy its object instead");
        if (obj._destroyPending) return;
        // A component uses the manager of its object. Without a manager there is no queue, so
        // destruction happens at once.
        var manager = obj is GameObject go ? go.Manager : (obj as Component)?._gameObject?.Manager;
        if (manager is null)
        {
            DestroyNow(obj);
            return;
        }
        obj._destroyPending = true;
        manager.QueueDestroy(obj);
    }

    public static void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go, detach: true);
                break;
            case Transform:
                throw new InvalidOperationException($"Can't destroy the transform of '{obj.Name}'; destroy its object instead");
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private static void DestroyObject(GameObject go, bool detach)
    {
        // The second flag stops re-entry when a callback destroys an object that is already being
        // torn down.
        if (go._destroyed || go._destroying) return;
        go._destroying = true;
        var children = go.Transform._children;
        if (children is { Count: > 0 })
        {
            // Walks a snapshot, since callbacks can change the list. Children skip detaching
            // because the whole list is cleared right after.
            foreach (var child in children.ToArray()) DestroyObject(child.GameObject, detach: false);
            children.Clear();
        }
        var components = go._components;
        // Two passes, so all behaviours of the object are disabled before the first one is
        // finished.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) Disable(b);
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) Finish(b);
            else components[i]._destroyed = true;
        }
        go._destroyed = true;
        if (detach) go.Transform.Detach();
        else go.Transform._parent = null;
        go._scene = null;
    }

    private static void DestroyComponent(Component c)
    {
        if (c._destroyed) return;
        if (c is Behaviour b)
        {
            Disable(b);
            Finish(b);
        }
        else
        {
            c._destroyed = true;
        }
        c._gameObject?._components.Remove(c);
    }

    private static void Finish(Behaviour b)
    {
        var manager = b._gameObject?.Manager;
        // Needed besides Disable, which returns early for a behaviour that isn't enabled and whose
        // callback could start new coroutines.
        manager?.UnregisterUpdates(b);
        b.StopAllCoroutines();
        // A behaviour that never awoke gets no destroy callback.
        if (b._awoken)
        {
            try
            {
                b.CallOnDestroy();
            }
            catch (Exception e) when (Report(b, e))
            {
            }
        }
        b._destroyed = true;
        List<Exception>? errors = manager is null ? null : new List<Exception>(0);
        b.ReleaseLifetime(errors);
        if (errors is not null)
        {
            foreach (var e in errors) Report(b, e);
        }
    }

    /// <summary>Hands a life-cycle exception to the scene manager; without one it propagates.</summary>
    public static bool Report(Behaviour b, Exception e)
    {
        // The result drives the exception filters: false leaves the exception uncaught, so it
        // reaches the caller, and true swallows it once reported.
        var manager = b._gameObject?.Manager;
        if (manager is null) return false;
        manager.ReportException(e, b);
        return true;
    }
}
