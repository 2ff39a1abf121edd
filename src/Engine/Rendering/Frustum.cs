/*
 * Tests boxes against the six clip planes of a view-projection matrix: the constructor extracts
 * the planes once, and Intersects checks a box against each until one rejects it.
 */
using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>The six planes of a view-projection matrix (GL clip space), for culling bounds.</summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // System.Numerics multiplies row vectors by the matrix, so column 1 yields clip x and
        // column 4 clip w. Inside means -w <= x <= w, hence the planes w + x and w - x.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c4 + c3;
        _far = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(Bounds bounds)
    {
        ReadOnlySpan<Vector4> planes = [_left, _right, _bottom, _top, _near, _far];
        var c = bounds.Center;
        var e = bounds.Extents;
        foreach (var p in planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            // How far the box extends from its centre along n. The planes are not normalised, but
            // this and the distance scale alike, so the sign holds.
            var reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
            if (Vector3.Dot(n, c) + p.W + reach < 0) return false;
        }
        return true;
    }
}
