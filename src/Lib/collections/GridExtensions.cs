/*
 * Bounds checks and coordinate walks for any grid, built only on its Columns and Rows.
 */
using System.Collections.Generic;

namespace Halcyra.Utilities;

public static class GridExtensions
{
    public static bool IsValid<TCell>(this IReadOnlyRegularGrid<TCell> grid, (int x, int y) index)
    {
        return grid.IsValid(index.x, index.y);
    }

    public static bool IsValid<TCell>(this IReadOnlyRegularGrid<TCell> grid, int x, int y)
    {
        // With 3 columns and 2 rows, (2, 1) is valid while (3, 0) and (0, 2) are not.
        return x >= 0 && x < grid.Columns && y >= 0 && y < grid.Rows;
    }

    /// <summary>Every coordinate, row by row from row 0, each row from column 0.</summary>
    public static IEnumerable<(int x, int y)> GetCoords<TCell>(this IReadOnlyRegularGrid<TCell> grid)
    {
        // A grid with no rows or no columns yields nothing.
        for (var y = 0; y < grid.Rows; y++)
        {
            for (var x = 0; x < grid.Columns; x++)
            {
                yield return (x, y);
            }
        }
    }
}
