using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The scene's door to the board effects: spawns them free or attached to an item, awaits one-shot effects and returns them.</summary>
public sealed class FXController : Behaviour
{
    private CellFXFactory? _cellFXFactory;

    [Inject]
    public void Construct(CellFXFactory cellFXFactory) => _cellFXFactory = cellFXFactory ?? throw new ArgumentNullException(nameof(cellFXFactory));

    public CellFXFactory Factory => _cellFXFactory ?? throw new InvalidOperationException("FXController.Construct has not run");

    public CellEffect Spawn(CellEffectType kind, Vector3 position) => Factory.Create(kind, position);

    /// <summary>An effect under <paramref name="root"/> (it follows the item), at the world position.</summary>
    public CellEffect Spawn(CellEffectType kind, Transform root, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(root);
        var effect = Factory.Create(kind, position);
        effect.GameObject.SetActive(false);
        effect.Transform.SetParent(root, true);
        effect.Transform.Position = position;
        effect.Transform.Rotation = Quaternion.Identity;
        effect.GameObject.SetActive(true);
        return effect;
    }

    /// <summary>Plays a one-shot effect to its end, then returns it if it still exists.</summary>
    public async Task<CellEffect> SpawnAndWaitForDestroyAsync(CellEffectType kind, Vector3 position, CancellationToken token)
    {
        var effect = Factory.Create(kind, position);
        await effect.DestroyAsync(token).ConfigureAwait(true);
        Return(effect);
        return effect;
    }

    /// <summary>Gives an effect back to its pool; an empty or destroyed effect is ignored.</summary>
    public void Return(CellEffect? effect)
    {
        if (effect == null || !effect.IsAlive) return;
        Factory.Return(effect);
    }
}
