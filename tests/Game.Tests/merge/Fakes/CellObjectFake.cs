/*
 * Serves as an ICellObject whose type is fixed at construction.
 */
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Merge.Fakes;

internal sealed class CellObjectFake(CellType cellType) : ICellObject
{
    public CellType CellType { get; } = cellType;
}
