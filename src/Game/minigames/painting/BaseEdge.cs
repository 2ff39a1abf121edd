using System;

namespace Brimwell.Velmo;

/// <summary>An edge met during refinement: its two end indices (in either order) and its midpoint.</summary>
public readonly struct BaseEdge : IEquatable<BaseEdge>
{
    public BaseEdge(int a, int b, VertexInfo vertex)
    {
        Low = Math.Min(a, b);
        High = Math.Max(a, b);
        this.vertex = vertex;
    }

    public int Low { get; }

    public int High { get; }

    public VertexInfo vertex { get; }

    /// <summary>The edge's key: equal for the same pair of indices whatever their order.</summary>
    public static long Key(int a, int b) => ((long)Math.Min(a, b) << 32) | (uint)Math.Max(a, b);

    public bool Equals(BaseEdge other) => Low == other.Low && High == other.High;

    public override bool Equals(object? obj) => obj is BaseEdge other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Low, High);
}
