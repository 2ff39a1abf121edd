/*
 * Builds 2D shapes as signed distance functions, so a point is tested by evaluating a formula
 * rather than by walking pixels. The static factories validate or normalise their input and return
 * private nested shapes; the instance methods wrap existing shapes in a new one, which makes a
 * tree. Asking the root for a distance or a box recurses through that tree down to the primitives.
 * No shape changes after construction, so one can be reused in several combinations. Angles are
 * given in degrees.
 */
using System;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// A filled 2D shape for <see cref="IconPainter"/>, as a signed distance in design units (negative inside), with
/// the box it lies in. Shapes combine by union, subtraction and intersection and can grow or shrink.
/// </summary>
public abstract class IconShape
{
    /// <summary>Signed distance from the shape's edge; negative inside.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>The box the shape lies in (design units).</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    public static IconShape Circle(Vector2 centre, float radius) => new CircleShape(centre, radius);

    public static IconShape Ellipse(Vector2 centre, Vector2 radii, float rotationDegrees = 0) => new EllipseShape(centre, radii, rotationDegrees);

    /// <summary>A rectangle of <paramref name="size"/> centred on <paramref name="centre"/> with rounded corners.</summary>
    public static IconShape RoundedRect(Vector2 centre, Vector2 size, float radius, float rotationDegrees = 0) => new BoxShape(centre, size, radius, rotationDegrees);

    /// <summary>A closed polygon (any winding, may be concave).</summary>
    public static IconShape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>A segment with round ends.</summary>
    public static IconShape Capsule(Vector2 a, Vector2 b, float radius) => new StrokeShape([a, b], radius);

    /// <summary>An open line through the points, <paramref name="width"/> wide, with round ends and joins.</summary>
    public static IconShape Stroke(float width, params Vector2[] points) => new StrokeShape(points, width / 2);

    /// <summary>
    /// The radius runs to the middle of the band: radius 10 with width 4 fills distances 8 to 12.
    /// </summary>
    public static IconShape Ring(Vector2 centre, float radius, float width) => new RingShape(centre, radius, width / 2);

    /// <summary>A regular star of <paramref name="points"/> tips.</summary>
    public static IconShape Star(Vector2 centre, float outer, float inner, int points = 5, float rotationDegrees = 0)
    {
        // Tips and inner corners alternate, hence two per tip. One tip gives two corners, which
        // the polygon constructor rejects.
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            // The quarter turn back puts the first tip towards negative Y. Corners are half a tip
            // apart: with 5 points they step by 36 degrees, so corner 1 lies at -54.
            var angle = (rotationDegrees - 90f) * MathF.PI / 180f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return new PolygonShape(corners);
    }

    public IconShape Union(IconShape other) => new CombinedShape(this, other, CombineKind.Union);

    public IconShape Subtract(IconShape other) => new CombinedShape(this, other, CombineKind.Subtract);

    public IconShape Intersect(IconShape other) => new CombinedShape(this, other, CombineKind.Intersect);

    /// <summary>The shape grown by <paramref name="amount"/> (shrunk when negative), corners rounding as it grows.</summary>
    public IconShape Grow(float amount) => new GrownShape(this, amount);

    private static (Vector2, Vector2) Box(Vector2 centre, float extent) => (centre - new Vector2(extent), centre + new Vector2(extent));

    /// <summary>
    /// Takes the cosine and sine precomputed, since the shapes call it for each distance with a
    /// fixed angle.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    private sealed class CircleShape(Vector2 centre, float radius) : IconShape
    {
        public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;

        public override (Vector2 Min, Vector2 Max) Bounds => Box(centre, radius);
    }

    private sealed class RingShape(Vector2 centre, float radius, float halfWidth) : IconShape
    {
        /// <summary>
        /// Folding the distance around the centre line makes both edges one test. With radius 10
        /// and half width 2, a point 13 from the centre gives 1, one at 9 gives -1, and the centre
        /// itself gives 8, outside.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

        public override (Vector2 Min, Vector2 Max) Bounds => Box(centre, radius + halfWidth);
    }

    private sealed class EllipseShape : IconShape
    {
        private readonly Vector2 _centre;
        private readonly Vector2 _radii;
        private readonly float _cos;
        private readonly float _sin;

        public EllipseShape(Vector2 centre, Vector2 radii, float rotationDegrees)
        {
            _centre = centre;
            // The floor keeps the divisions in the distance finite for a zero or negative radius.
            _radii = Vector2.Max(radii, new Vector2(1e-3f));
            // The angle is negated because the query point is turned into the shape's own axes
            // instead of turning the shape.
            var a = -rotationDegrees * MathF.PI / 180f;
            _cos = MathF.Cos(a);
            _sin = MathF.Sin(a);
        }

        public override float Distance(Vector2 p)
        {
            var q = Rotate(p - _centre, _cos, _sin);
            // A close estimate: the normalised radius minus 1, scaled by the local stretch.
            var k0 = (q / _radii).Length();
            // At the centre both lengths reach zero and the quotient would be NaN, so the depth to
            // the nearest edge is returned directly.
            if (k0 < 1e-6f) return -MathF.Min(_radii.X, _radii.Y);
            // On an axis the estimate is exact: radii (4, 2) and q (8, 0) give k0 = 2 and k1 =
            // 0.5, so 2 * 1 / 0.5 = 4.
            var k1 = (q / (_radii * _radii)).Length();
            return k0 * (k0 - 1f) / k1;
        }

        /// <summary>
        /// A square on the larger radius holds the ellipse at any rotation, though not tightly.
        /// </summary>
        public override (Vector2 Min, Vector2 Max) Bounds => Box(_centre, MathF.Max(_radii.X, _radii.Y));
    }

    private sealed class BoxShape : IconShape
    {
        private readonly Vector2 _centre;
        private readonly Vector2 _half;
        private readonly float _radius;
        private readonly float _cos;
        private readonly float _sin;

        public BoxShape(Vector2 centre, Vector2 size, float radius, float rotationDegrees)
        {
            _centre = centre;
            _half = Vector2.Abs(size) / 2;
            // A radius above half the shorter side would turn the straight sides inside out; size
            // (10, 4) with radius 5 gets 2.
            _radius = Math.Clamp(radius, 0, MathF.Min(_half.X, _half.Y));
            var a = -rotationDegrees * MathF.PI / 180f;
            _cos = MathF.Cos(a);
            _sin = MathF.Sin(a);
        }

        public override float Distance(Vector2 p)
        {
            // Symmetry folds the point into one quarter, and q is then measured from the centre of
            // the corner's arc. With half size (5, 3), radius 1 and a point at (7, 0), q is (3,
            // -2) and the result is 3 + 0 - 1 = 2. At the centre q is (-4, -2), giving -3.
            var q = Vector2.Abs(Rotate(p - _centre, _cos, _sin)) - _half + new Vector2(_radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - _radius;
        }

        /// <summary>
        /// Half the diagonal reaches the corners at any rotation.
        /// </summary>
        public override (Vector2 Min, Vector2 Max) Bounds => Box(_centre, _half.Length());
    }

    private sealed class PolygonShape : IconShape
    {
        private readonly Vector2[] _points;
        private readonly Vector2 _min;
        private readonly Vector2 _max;

        public PolygonShape(Vector2[] points)
        {
            ArgumentNullException.ThrowIfNull(points);
            if (points.Length < 3) throw new ArgumentException("A polygon needs three points or more.", nameof(points));
            // The copy keeps later writes to the caller's array from moving the outline away from
            // the box computed below.
            _points = (Vector2[])points.Clone();
            _min = new Vector2(float.MaxValue);
            _max = new Vector2(float.MinValue);
            foreach (var point in _points)
            {
                _min = Vector2.Min(_min, point);
                _max = Vector2.Max(_max, point);
            }
        }

        public override float Distance(Vector2 p)
        {
            var v = _points;
            // Squared distances are compared throughout, leaving a single square root for the end.
            var d = Vector2.DistanceSquared(p, v[0]);
            var inside = false;
            // j trails i and starts at the last point, so the closing edge is included.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                // Projects onto the edge and clamps to its ends. The floor on the divisor covers
                // repeated points: e is then zero and b is the offset to that point.
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-9f), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                // Even-odd test: each edge crossed by a ray towards positive X flips the state.
                // The paired comparisons count a shared vertex once and skip horizontal edges
                // before the division by their zero height.
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
            }
            var distance = MathF.Sqrt(d);
            return inside ? -distance : distance;
        }

        public override (Vector2 Min, Vector2 Max) Bounds => (_min, _max);
    }

    private sealed class StrokeShape : IconShape
    {
        private readonly Vector2[] _points;
        private readonly float _radius;
        private readonly Vector2 _min;
        private readonly Vector2 _max;

        public StrokeShape(Vector2[] points, float radius)
        {
            ArgumentNullException.ThrowIfNull(points);
            if (points.Length < 2) throw new ArgumentException("A stroke needs two points or more.", nameof(points));
            _points = (Vector2[])points.Clone();
            _radius = radius;
            _min = new Vector2(float.MaxValue);
            _max = new Vector2(float.MinValue);
            foreach (var point in _points)
            {
                // Each point is padded by the radius, which covers the round ends and joins.
                _min = Vector2.Min(_min, point - new Vector2(radius));
                _max = Vector2.Max(_max, point + new Vector2(radius));
            }
        }

        public override float Distance(Vector2 p)
        {
            var best = float.MaxValue;
            for (var i = 1; i < _points.Length; i++)
            {
                var a = _points[i - 1];
                var ab = _points[i] - a;
                // Clamping rounds the ends: for (0, 0) to (10, 0), radius 2 and p (13, 4), t falls
                // from 1.3 to 1, the distance is 5 and the result 3.
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(Vector2.Dot(ab, ab), 1e-9f), 0f, 1f);
                best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
            }
            // Taking the radius off the nearest segment's distance unites the segments, so
            // overlaps at joins need no special handling.
            return MathF.Sqrt(best) - _radius;
        }

        public override (Vector2 Min, Vector2 Max) Bounds => (_min, _max);
    }

    /// <summary>
    /// A new kind needs its own branch in the distance and the box, as both treat anything unlisted
    /// as an intersection.
    /// </summary>
    private enum CombineKind
    {
        Union,
        Subtract,
        Intersect,
    }

    private sealed class CombinedShape(IconShape a, IconShape b, CombineKind kind) : IconShape
    {
        /// <summary>
        /// Negating b swaps its inside and outside: a point 3 deep in a and 1 deep in b gives
        /// max(-3, 1) = 1, cut away.
        /// </summary>
        public override float Distance(Vector2 p) => kind switch
        {
            CombineKind.Union => MathF.Min(a.Distance(p), b.Distance(p)),
            CombineKind.Subtract => MathF.Max(a.Distance(p), -b.Distance(p)),
            _ => MathF.Max(a.Distance(p), b.Distance(p)),
        };

        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                var (amin, amax) = a.Bounds;
                // Cutting can only remove from a, so its box still holds.
                if (kind == CombineKind.Subtract) return (amin, amax);
                var (bmin, bmax) = b.Bounds;
                // For an intersection of boxes that do not meet, Min exceeds Max on some axis.
                return kind == CombineKind.Union
                    ? (Vector2.Min(amin, bmin), Vector2.Max(amax, bmax))
                    : (Vector2.Max(amin, bmin), Vector2.Min(amax, bmax));
            }
        }
    }

    private sealed class GrownShape(IconShape inner, float amount) : IconShape
    {
        public override float Distance(Vector2 p) => inner.Distance(p) - amount;

        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                var (min, max) = inner.Bounds;
                // Shrinking keeps the inner box, which is still large enough.
                var grow = new Vector2(MathF.Max(amount, 0));
                return (min - grow, max + grow);
            }
        }
    }
}
