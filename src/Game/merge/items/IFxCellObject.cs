using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>A board item as the step visualisation and the effects drive it.</summary>
public interface IFxCellObject
{
    float PositionZ { get; }

    /// <summary>The can-merge highlight is on.</summary>
    bool IsShowingEffect { get; }

    /// <summary>The effect attached to the item (the can-merge highlight).</summary>
    CellEffect? Effect { get; set; }

    void ShowSpawnEffect(CancellationToken token);

    Task ShowDeleteEffectAsync(CancellationToken token);

    Task ShowRemoveEffectAsync(CancellationToken token);

    Task ShowMergeEffectAsync(CancellationToken token);

    void ShowCanMergeEffect();

    void StopCanMergeEffect();
}
