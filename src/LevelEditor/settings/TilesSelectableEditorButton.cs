using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;

namespace Velmo.LevelEditor;

/// <summary>The item button of a chain in the palette.</summary>
public sealed class TilesSelectableEditorButton : SelectableEditorButton
{
    /// <summary>Stands for <paramref name="type"/> and shows only its picture (nothing without one).</summary>
    public Task SetTileIconAsync(CellType type, CancellationToken cancellationToken) => SetIconOnlyAsync(type, cancellationToken);
}
