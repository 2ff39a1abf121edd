/*
 * Holds two integers compared by value; the operators and the object overload all go through the
 * typed Equals, so they can't disagree.
 */
using System;
using System.Globalization;

namespace Velmo.Engine;

/// <summary>A 2-component integer vector (grid cells, sizes in whole units).</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int X;
    public int Y;

    public Vector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static Vector2Int Zero => default;

    public readonly bool Equals(Vector2Int other) => X == other.X && Y == other.Y;

    public override readonly bool Equals(object? obj) => obj is Vector2Int other && Equals(other);

    /// <summary>
    /// Must use the same fields as Equals. HashCode.Combine is seeded per process, so don't save
    /// the result or expect it to repeat between runs.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    public static bool operator ==(Vector2Int a, Vector2Int b) => a.Equals(b);

    public static bool operator !=(Vector2Int a, Vector2Int b) => !a.Equals(b);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", X, Y);
}
