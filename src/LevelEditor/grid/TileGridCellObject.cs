using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;

namespace Velmo.LevelEditor;

/// <summary>A cell widget that also carries a tile kind of the puzzle framework and shows that kind's picture.</summary>
public sealed class TileGridCellObject : GridCellObject
{
    private TileType _tileType;

    public TileType TileType => _tileType;

    public async Task InitializeAsync(IconsConfig? iconsConfig, CellData cellData, TileType tileType, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(cellData);
        IconsConfig = iconsConfig;
        if (iconsConfig != null)
        {
            var sprite = await iconsConfig.GetTileIconAsync((CellType)(ushort)tileType, cancellation).ConfigureAwait(true);
            if (this == null) return;
            IconSprite = sprite;
        }
        _tileType = tileType;
        UpdateCellDate(cellData);
    }
}
