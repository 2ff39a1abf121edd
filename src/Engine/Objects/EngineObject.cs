using System;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Threading;

namespace Velmo.Engine;

/// <summary>
/// Base of everything that lives in the object tree (game objects and their components).
/// <para>
/// Gone-ness: a destroyed object stays a live .NET reference, but <see cref="IsAlive"/> turns false and it
/// compares equal to null through <c>==</c>/<c>!=</c> (so <c>if (x != null)</c> guards against destroyed objects).
/// Pattern matching (<c>is null</c>, <c>is not null</c>), <c>?.</c> and <c>??</c> see only real null references;
/// use <see cref="Exists"/> where that matters. <see cref="Destroy"/> takes effect at the end of
/// the frame; until then the object is still alive.
/// </para>
/// </summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;

    internal readonly int OwnerThreadId = Environment.CurrentManagedThreadId;
    internal bool _destroyed;
    internal bool _destroyPending;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref s_nextInstanceId);

    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive => !_destroyed;

    /// <summary>True for a non-null object that has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj._destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        if (a is null || b is null) return !Exists(a) && !Exists(b);
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Reference equality; a destroyed object also equals null.</summary>
    public override bool Equals(object? obj) => obj is null ? _destroyed : ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys a game object (with its children) or a component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!Exists(obj)) return;
        ThreadGuard.Check(obj);
        Lifecycle.RequestDestroy(obj);
    }

    /// <summary>Destroys a game object (children first) or a component now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!Exists(obj)) return;
        ThreadGuard.Check(obj);
        Lifecycle.DestroyNow(obj);
    }

    /// <summary>Moves a game object's root into the scene that is kept across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject ?? throw new ArgumentException("Only game objects and components can be kept across loads", nameof(obj));
        ThreadGuard.Check(go);
        var manager = go.Manager ?? throw new InvalidOperationException("No scene manager on this thread: nothing to keep the object across");
        manager.DontDestroyOnLoad(go);
    }

    /// <summary>Builds a new instance of a prefab.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null, IComponentInjector? injector = null)
        => ObjectFactory.Instantiate(prefab, parent, null, null, injector);

    /// <summary>Builds a new instance of a prefab at a world position and rotation.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null, IComponentInjector? injector = null)
        => ObjectFactory.Instantiate(prefab, parent, position, rotation, injector);

    /// <summary>
    /// Clones a live game object (or the game object of a component, answering the clone's matching component).
    /// With a parent the clone keeps the original's local placement unless worldPositionStays.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false, IComponentInjector? injector = null)
        where T : EngineObject
        => ObjectFactory.Clone(original, parent, worldPositionStays, null, null, injector);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null, IComponentInjector? injector = null)
        where T : EngineObject
        => ObjectFactory.Clone(original, parent, true, position, rotation, injector);
}
