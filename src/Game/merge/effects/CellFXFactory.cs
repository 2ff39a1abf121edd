using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Makes effects of a kind at a world position from the kind's pool and gives them back.</summary>
public sealed class CellFXFactory
{
    private readonly Dictionary<CellEffectType, CellFXPool> _pools;

    /// <summary>One pool per configured kind, resolved from the container by the kind.</summary>
    public CellFXFactory(DiContainer container, FXConfig fxConfig)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(fxConfig);
        _pools = new Dictionary<CellEffectType, CellFXPool>(fxConfig.CellEffectConfigs.Count);
        foreach (var entry in fxConfig.CellEffectConfigs) _pools[entry.CellEffectType] = container.ResolveId<CellFXPool>(entry.CellEffectType);
    }

    /// <summary>An effect of the kind at the position, set up for its spawn. A kind without a pool is a configuration fault and fails.</summary>
    public CellEffect Create(CellEffectType kind, Vector3 position)
    {
        if (!_pools.TryGetValue(kind, out var pool)) throw new KeyNotFoundException("No effect pool for " + kind + ": list it in the effects configuration");
        var effect = pool.Spawn();
        effect.Transform.Position = position;
        effect.Transform.Rotation = Quaternion.Identity;
        effect.Initialize(kind);
        return effect;
    }

    public void Return(CellEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        _pools[effect.CellEffectType].Despawn(effect);
        effect.Dispose();
    }
}
