/*
 * Turns a Direction into a vector with y pointing up: sides map to unit axes, diagonals to
 * precomputed fields, and ToVector3 adds z = 0 to the result of ToVector2. None and unnamed
 * combinations, such as Left | Right (10), throw ArgumentOutOfRangeException from both methods.
 */
using System;
using System.Numerics;
using Velmo.Engine;

namespace Halcyra.Utilities;

public static class DirectionExtensions
{
    /// <summary>
    /// The sum (-1, 1) has length √2; normalized it is about (-0.707, 0.707), so a diagonal is as
    /// long as a side.
    /// </summary>
    private static readonly Vector2 _topLeft = VectorMath.SafeNormalize(new Vector2(0f, 1f) + new Vector2(-1f, 0f));
    private static readonly Vector2 _topRight = VectorMath.SafeNormalize(new Vector2(0f, 1f) + new Vector2(1f, 0f));
    private static readonly Vector2 _botRight = VectorMath.SafeNormalize(new Vector2(0f, -1f) + new Vector2(1f, 0f));
    private static readonly Vector2 _botLeft = VectorMath.SafeNormalize(new Vector2(0f, -1f) + new Vector2(-1f, 0f));

    public static Vector2 ToVector2(this Direction direction) => direction switch
    {
        Direction.Left => new Vector2(-1f, 0f),
        Direction.Top => new Vector2(0f, 1f),
        Direction.Right => new Vector2(1f, 0f),
        Direction.Bottom => new Vector2(0f, -1f),
        Direction.TopLeft => _topLeft,
        Direction.TopRight => _topRight,
        Direction.BottomRight => _botRight,
        Direction.BottomLeft => _botLeft,
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, null),
    };

    public static Vector3 ToVector3(this Direction direction)
    {
        var v = direction.ToVector2();
        return new Vector3(v.X, v.Y, 0f);
    }
}
