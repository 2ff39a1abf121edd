using System.Collections.Generic;

namespace Halcyra.Utilities;

/// <summary>A rectangular table of cells; x is the column, y the row.</summary>
public interface IReadOnlyRegularGrid<TCell> : IEnumerable<TCell>
{
    int Columns { get; }

    int Rows { get; }

    TCell this[int x, int y] { get; }
}
