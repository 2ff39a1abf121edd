/*
 * Compares position and size component by component with Mathf.Approximately, so tiny float
 * rounding differences still match.
 */
using Velmo.Engine;

namespace Halcyra.Utilities;

public static class RectExtensions
{
    public static bool Approximately(this Rect r1, Rect r2) =>
        Mathf.Approximately(r1.X, r2.X)
        && Mathf.Approximately(r1.Y, r2.Y)
        && Mathf.Approximately(r1.Height, r2.Height)
        && Mathf.Approximately(r1.Width, r2.Width);
}
