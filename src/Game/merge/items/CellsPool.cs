using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The pooled item objects of one type: new ones are made from the type's template and injected; a spawned object
/// is active, a returned one inactive and kept, up to <see cref="MaxSize"/>, under "Cells-Pool-" + the type's name.
/// </summary>
public sealed class CellsPool : IDisposable
{
    public const int InitialSize = 0;
    public const int MaxSize = 20;

    private readonly GameObjectPool _pool;

    public CellsPool(Prefab template, CellType type, IComponentInjector? injector, int maxSize = MaxSize)
    {
        ArgumentNullException.ThrowIfNull(template);
        Type = type;
        _pool = new GameObjectPool(template, InitialSize, maxSize, injector);
        _pool.Root.Name = "Cells-Pool-" + type;
    }

    public CellType Type { get; }

    public GameObject Root => _pool.Root;

    public int CountActive => _pool.CountActive;

    public int CountInactive => _pool.CountInactive;

    public CellObject Spawn()
    {
        var go = _pool.Get();
        return go.GetComponent<CellObject>() ?? throw new InvalidOperationException("The template of " + Type + " has no CellObject");
    }

    public void Despawn(CellObject cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        _pool.Release(cell.GameObject);
    }

    public void Dispose() => _pool.Dispose();
}
