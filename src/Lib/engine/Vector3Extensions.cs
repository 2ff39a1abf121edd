using System;
using System.Numerics;
using Velmo.Engine;

namespace Halcyra.Utilities;

public static class Vector3Extensions
{
    public static bool AlmostEqual(this Vector3 a, Vector3 b, float precision) =>
        MathF.Abs(a.X - b.X) <= precision && MathF.Abs(a.Y - b.Y) <= precision && MathF.Abs(a.Z - b.Z) <= precision;

    /// <summary>Whether p lies on the segment r0-r1 within the tolerance (near an end, or collinear and between them).</summary>
    public static bool OnLineInRange(this Vector3 p, Vector3 r0, Vector3 r1, float distance = 0.2f)
    {
        if (Vector3.Distance(p, r0) <= distance || Vector3.Distance(p, r1) <= distance)
        {
            return true;
        }

        return Collinear(r0, r1, p, distance) && Vector3.Dot(p - r0, r1 - p) >= 0f;
    }

    // Compares the length of (r0 - r1) projected onto (r0 - p) with the length of (r0 - r1).
    private static bool Collinear(Vector3 r0, Vector3 r1, Vector3 p, float distance = 0f)
    {
        var v = r0 - p;
        var u = r0 - r1;
        var lengthSquared = v.LengthSquared();
        var projection = lengthSquared < Mathf.Epsilon ? Vector3.Zero : v * (Vector3.Dot(u, v) / lengthSquared);
        return MathF.Abs(projection.Length() - u.Length()) <= distance;
    }
}
