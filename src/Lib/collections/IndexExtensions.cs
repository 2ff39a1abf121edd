/*
 * Computes neighbouring coordinates by plain tuple arithmetic, each named step being a fixed
 * offset passed to Shift. Nothing here knows a grid's size, so results can be negative or past the
 * edge, and a caller that indexes a grid with them has to filter them first, for instance with
 * GridExtensions.IsValid.
 */
using System.Collections.Generic;

namespace Halcyra.Utilities;

/// <summary>Compass steps over grid coordinates; growing y is up, growing x is right. No bounds.</summary>
public static class IndexExtensions
{
    /// <summary>
    /// The tuple arrives as a copy, so the caller's own coordinate stays as it was.
    /// </summary>
    public static (int x, int y) Shift(this (int x, int y) index, int x, int y) => (index.x + x, index.y + y);

    public static (int x, int y) Left(this (int x, int y) index) => index.Shift(-1, 0);

    public static (int x, int y) Top(this (int x, int y) index) => index.Shift(0, 1);

    public static (int x, int y) Right(this (int x, int y) index) => index.Shift(1, 0);

    public static (int x, int y) Bottom(this (int x, int y) index) => index.Shift(0, -1);

    public static (int x, int y) TopLeft(this (int x, int y) index) => index.Shift(-1, 1);

    public static (int x, int y) TopRight(this (int x, int y) index) => index.Shift(1, 1);

    public static (int x, int y) BottomLeft(this (int x, int y) index) => index.Shift(-1, -1);

    public static (int x, int y) BottomRight(this (int x, int y) index) => index.Shift(1, -1);

    /// <summary>Left, top, right, bottom; with diagonals clockwise from the left.</summary>
    public static IEnumerable<(int x, int y)> GetNeighbors(this (int x, int y) index, bool includeDiagonals = false)
    {
        // From (0, 0) this gives (-1, 0), (0, 1), (1, 0), (0, -1); each diagonal is slipped in
        // after the side it follows clockwise, which makes eight.
        yield return index.Left();
        if (includeDiagonals)
        {
            yield return index.TopLeft();
        }

        yield return index.Top();
        if (includeDiagonals)
        {
            yield return index.TopRight();
        }

        yield return index.Right();
        if (includeDiagonals)
        {
            yield return index.BottomRight();
        }

        yield return index.Bottom();
        if (includeDiagonals)
        {
            yield return index.BottomLeft();
        }
    }
}
