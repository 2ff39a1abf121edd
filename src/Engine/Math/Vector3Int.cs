/*
 * Holds three integers compared by value, with the typed Equals as the one place that decides
 * equality for the operators and the object overload.
 */
using System;
using System.Globalization;

namespace Velmo.Engine;

/// <summary>A 3-component integer vector.</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    public int X;
    public int Y;
    public int Z;

    public Vector3Int(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public static Vector3Int Zero => default;

    /// <summary>
    /// A field added here belongs in GetHashCode too, and the typed overload lets generic
    /// collections compare keys without boxing.
    /// </summary>
    public readonly bool Equals(Vector3Int other) => X == other.X && Y == other.Y && Z == other.Z;

    public override readonly bool Equals(object? obj) => obj is Vector3Int other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    public static bool operator ==(Vector3Int a, Vector3Int b) => a.Equals(b);

    public static bool operator !=(Vector3Int a, Vector3Int b) => !a.Equals(b);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", X, Y, Z);
}
