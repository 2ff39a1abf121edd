using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The pool of one effect kind: spawning activates a kept effect or makes one from the template; despawning
/// deactivates it and keeps it, up to the pool's size, under a group object named after the kind.
/// </summary>
public sealed class CellFXPool : IDisposable
{
    public const int InitialSize = 10;
    public const int MaxSize = 20;

    private readonly GameObjectPool _pool;

    public CellFXPool(Prefab template, CellEffectType type, IComponentInjector? injector, int initialSize = InitialSize, int maxSize = MaxSize)
    {
        ArgumentNullException.ThrowIfNull(template);
        Type = type;
        _pool = new GameObjectPool(template, initialSize, maxSize, injector);
        _pool.Root.Name = "CellEffect-Pool-" + type;
        var made = new GameObject[initialSize];
        for (var i = 0; i < initialSize; i++) made[i] = _pool.Get(_pool.Root.Transform);
        foreach (var go in made) _pool.Release(go);
    }

    public CellEffectType Type { get; }

    /// <summary>The group object the kept effects wait under.</summary>
    public GameObject Root => _pool.Root;

    public int CountInactive => _pool.CountInactive;

    public CellEffect Spawn()
    {
        var go = _pool.Get();
        return go.GetComponent<CellEffect>() ?? throw new InvalidOperationException("The template of " + Type + " has no CellEffect");
    }

    public void Despawn(CellEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        _pool.Release(effect.GameObject);
    }

    public void Dispose() => _pool.Dispose();
}
