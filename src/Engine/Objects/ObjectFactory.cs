/*
 * Creates live hierarchies from prefabs or existing objects. Both entry points open a Lifecycle
 * batch, build or clone the objects, place them and inject their behaviours, and only closing the
 * batch lets those behaviours awake. Awake code can therefore rely on the final parent, position
 * and dependencies, and new steps belong before the batch ends.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>Instantiation of prefabs and clones of live objects, with injection before awake.</summary>
internal static class ObjectFactory
{
    public static GameObject Instantiate(Prefab prefab, Transform? parent, Vector3? position, Quaternion? rotation, IComponentInjector? injector)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        Lifecycle.BeginBatch();
        try
        {
            // The builder runs inside the batch, so components it adds to active objects are
            // queued instead of awaking half-built.
            var root = prefab.Build();
            ThreadGuard.Check(root);
            Place(root, parent, worldPositionStays: false, position, rotation);
            if (injector is not null) InjectHierarchy(root, injector);
            return root;
        }
        finally
        {
            // In a finally block because a builder or injector that throws would otherwise leave
            // the thread's batch depth raised and later awakes deferred.
            Lifecycle.EndBatch();
        }
    }

    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation, IComponentInjector? injector)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!EngineObject.Exists(original)) throw new ArgumentException("Can't instantiate a destroyed object", nameof(original));
        ThreadGuard.Check(original);
        // Cloning a component copies its whole object and everything below it.
        var source = original as GameObject ?? (original as Component)?.GameObject
            ?? throw new ArgumentException($"Can't instantiate a {original.GetType().Name}", nameof(original));
        Lifecycle.BeginBatch();
        try
        {
            // Compares keys by identity, so an Equals override can't merge two objects.
            var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            var clone = ObjectCloner.CloneHierarchy(source, map);
            clone.Name = source.Name + "(Clone)";
            var t = clone.Transform;
            // For a source at local x 2 under an unscaled, unrotated parent at x 3, the clone
            // starts at 5. With a parent and worldPositionStays false, it keeps the copied local
            // 2.
            if (parent is null || worldPositionStays)
            {
                // A root clone, or one that keeps the world placement, starts where the original is.
                t.LocalPosition = source.Transform.Position;
                t.LocalRotation = source.Transform.Rotation;
                t.LocalScale = source.Transform.LossyScale;
            }
            if (parent is not null) t.SetParent(parent, worldPositionStays);
            // Explicit values come after parenting, so they override whatever placement resulted
            // from it.
            if (position.HasValue) t.Position = position.Value;
            if (rotation.HasValue) t.Rotation = rotation.Value;
            if (injector is not null) InjectHierarchy(clone, injector);
            // Answers the counterpart of what was passed in: the new object for an object, the
            // matching copy for a component.
            return (T)map[original];
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    /// <summary>Injects every behaviour of the hierarchy (inactive ones included) that was not injected yet.</summary>
    public static void InjectHierarchy(GameObject root, IComponentInjector injector)
    {
        // A separate list, so components added during injection don't disturb the loop.
        var behaviours = root.GetComponentsInChildren<Behaviour>(includeInactive: true);
        foreach (var b in behaviours)
        {
            if (b._injected || b._destroyed) continue;
            // Marked before the call, so a nested injection of the same hierarchy skips this
            // behaviour.
            b._injected = true;
            injector.Inject(b);
        }
    }

    private static void Place(GameObject root, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        var t = root.Transform;
        if (parent is not null) t.SetParent(parent, worldPositionStays);
        if (position.HasValue) t.Position = position.Value;
        if (rotation.HasValue) t.Rotation = rotation.Value;
    }
}
