using System;
using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>
/// The one formula between board cells and world positions, and the board camera's base size. Cell (x, y) of a
/// board of C columns and R rows lies at (Bx·x + Bx·(1 − C)·0.5, bo + ba + By·y + By·(1 − R)·0.5, 0), evaluated in
/// that order in single precision, with (Bx, By) the cell spacing, bo the board's and ba the banner's vertical offset.
/// </summary>
public static class BoardGeometry
{
    public static Vector3 GetCellPosition(Vector2 spacing, int columns, int rows, float boardOffsetY, float bannerOffset, float x, float y)
    {
        var px = spacing.X * x + spacing.X * (1 - columns) * 0.5f;
        var py = boardOffsetY + bannerOffset + spacing.Y * y + spacing.Y * (1 - rows) * 0.5f;
        return new Vector3(px, py, 0f);
    }

    /// <summary>The nearest cell to a world point, halves rounded up; it may lie off the grid.</summary>
    public static (int x, int y) GetCellCoord(Vector2 spacing, int columns, int rows, float boardOffsetY, float bannerOffset, Vector3 world)
    {
        var x = MathF.Floor((world.X - spacing.X * (1 - columns) * 0.5f) / spacing.X + 0.5f);
        var y = MathF.Floor((world.Y - bannerOffset - spacing.Y * (1 - rows) * 0.5f - boardOffsetY) / spacing.Y + 0.5f);
        return ((int)x, (int)y);
    }

    /// <summary>
    /// The board camera's size before the aspect correction: the base size divided (fewer rows than the default) or
    /// multiplied (more rows) by 1 + step × |default − rows|.
    /// </summary>
    public static float GetCameraBaseSize(MergesConfig config, int rows)
    {
        ArgumentNullException.ThrowIfNull(config);
        var difference = config.GameTableDefaultSize - rows;
        var factor = config.GameCameraOrthographicStep * MathF.Abs(difference) + 1f;
        var size = config.GameCameraAdaptiveOffset;
        if (difference > 0) return size / factor;
        if (difference < 0) return size * factor;
        return size;
    }

    /// <summary>Raises a corrected camera size to the configured minimum.</summary>
    public static float ApplyMinimumCameraSize(MergesConfig config, float size)
    {
        ArgumentNullException.ThrowIfNull(config);
        return MathF.Max(size, config.GameCameraMinOrthographicSize);
    }
}
