using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Turns a state cell and a coordinate into an item object from that type's pool, placed at its slot, and puts objects back.</summary>
public sealed class CellsFactory
{
    private readonly BoardSettings _settings;
    private readonly Dictionary<CellType, CellsPool> _pools;

    /// <summary>One pool per entry of the cells configuration, resolved from the container by its type.</summary>
    public CellsFactory(BoardSettings settings, CellsConfig cellsConfig, DiContainer container)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        ArgumentNullException.ThrowIfNull(cellsConfig);
        ArgumentNullException.ThrowIfNull(container);
        _pools = new Dictionary<CellType, CellsPool>(cellsConfig.Settings.Count);
        foreach (var entry in cellsConfig.Settings) _pools.TryAdd(entry.CellType, container.ResolveId<CellsPool>(entry.CellType));
    }

    /// <summary>The object of an item, at its slot under the board's cell holder; empty for <c>None</c>, <c>Empty</c> and <c>Void</c>.</summary>
    public CellObject? Create(MergesCell cell, (int x, int y) coordinate)
    {
        var type = cell.CellType;
        if (!type.IsItem()) return null;
        if (!_pools.TryGetValue(type, out var pool)) throw new KeyNotFoundException("No item pool for " + type + ": list it in the cells configuration");
        var item = pool.Spawn();
        item.Transform.SetParent(_settings.CellsContainer, false);
        item.Transform.Position = _settings.GetCellPosition(coordinate);
        item.Transform.Rotation = Quaternion.Identity;
        item.Initialize(type);
        return item;
    }

    /// <summary>Back to its type's pool (deactivated), then disposed.</summary>
    public void Return(CellObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_pools.TryGetValue(item.CellType, out var pool)) pool.Despawn(item);
        else EngineObject.Destroy(item.GameObject);
        item.Dispose();
    }
}
