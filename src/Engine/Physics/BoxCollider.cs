/*
 * Answers ray and nearest-surface queries for a box that can be turned and scaled. Both queries
 * move their input into a frame centred on the box and aligned with its axes, where the box spans
 * minus to plus the half extents, then rotate the result back. Scale is already in the half
 * extents, so lengths in that frame are world lengths.
 */
using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> (local), turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    public Vector3 Size
    {
        get => _size;
        set => _size = Vector3.Max(value, Vector3.Zero);
    }

    public Vector3 WorldCenter => Transform.TransformPoint(_center);

    /// <summary>
    /// Abs keeps the extents positive under a mirroring scale: size 2 at scale -3 gives 3.
    /// </summary>
    public Vector3 WorldHalfExtents => Vector3.Abs(_size * Transform.LossyScale) / 2;

    public override Bounds Bounds
    {
        get
        {
            var local = new Bounds(_center, _size);
            return Renderer.TransformBounds(local, Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>
    /// Intersects the ray with the three pairs of parallel faces, keeping the latest entry and the
    /// earliest exit.
    /// </summary>
    internal override bool RaycastShape(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var rot = Transform.Rotation;
        var inv = Quaternion.Inverse(rot);
        var h = WorldHalfExtents;
        var o = Vector3.Transform(ray.Origin - WorldCenter, inv);
        var d = Vector3.Transform(ray.Direction, inv);
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Get(o, i);
            var di = Get(d, i);
            var hi = Get(h, i);
            // A ray parallel to these faces never crosses them, so it misses unless its origin
            // lies between them; this also avoids dividing by almost zero.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            // The entry face is the negative one unless the distances need swapping. From -5
            // towards +X with half extent 1, entry is at 4, exit at 6 and the normal is -X.
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        // A negative entry also covers a box wholly behind the origin; axis stays -1 when no
        // direction component is usable.
        if (axis < 0 || tMin < 0) return false; // starts inside
        var n = Vector3.Zero;
        Set(ref n, axis, sign);
        hit.Distance = tMin;
        hit.Point = ray.GetPoint(tMin);
        hit.Normal = Vector3.Transform(n, rot);
        hit.TriangleIndex = -1;
        return true;
    }

    internal override Vector3 SurfacePoint(Vector3 position, out bool inside, out Vector3 normal)
    {
        var rot = Transform.Rotation;
        var h = WorldHalfExtents;
        var centre = WorldCenter;
        var p = Vector3.Transform(position - centre, Quaternion.Inverse(rot));
        var clamped = Vector3.Clamp(p, -h, h);
        // Clamping leaves an inside point unchanged, so exact equality works; a point on the
        // surface counts as inside.
        inside = clamped == p;
        Vector3 local;
        Vector3 n;
        if (inside)
        {
            // Leave through the nearest face.
            var best = float.PositiveInfinity;
            local = p;
            n = Vector3.UnitY;
            for (var i = 0; i < 3; i++)
            {
                var hi = Get(h, i);
                var pi = Get(p, i);
                foreach (var s in new[] { 1f, -1f })
                {
                    // Distance to the face on side s: at 0.8 with half extent 1 it is 0.2 for the
                    // positive face and 1.8 for the negative. Ties keep the first face tried.
                    var gap = hi - s * pi;
                    if (gap < best)
                    {
                        best = gap;
                        local = p;
                        Set(ref local, i, s * hi);
                        n = Vector3.Zero;
                        Set(ref n, i, s);
                    }
                }
            }
        }
        else
        {
            local = clamped;
            var away = p - clamped;
            // Outside, the normal points from the nearest surface point to the position, so it is
            // slanted near edges and corners.
            n = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        }
        normal = Vector3.Transform(n, rot);
        return centre + Vector3.Transform(local, rot);
    }

    internal static float Get(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    internal static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
