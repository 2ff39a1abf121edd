using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Flat layers for the food models: an outline in the XZ plane raised to a height, its top and bottom edges softly
/// rounded, its top one colour and its sides another (a slice of bread and its crust, cheese, a lettuce leaf).
/// The bottom rests on y = 0.
/// </summary>
internal static class SlabShapes
{
    /// <summary>A convex polygon's outline with each corner rounded to <paramref name="radius"/> in <paramref name="steps"/> segments.</summary>
    public static Vector2[] Rounded(ReadOnlySpan<Vector2> corners, float radius, int steps)
    {
        var n = corners.Length;
        var points = new Vector2[n * (steps + 1)];
        var k = 0;
        for (var i = 0; i < n; i++)
        {
            var at = corners[i];
            var toPrev = Vector2.Normalize(corners[(i + n - 1) % n] - at);
            var toNext = Vector2.Normalize(corners[(i + 1) % n] - at);
            // The corner's arc touches both edges; its centre lies on the bisector.
            var half = MathF.Acos(Math.Clamp(Vector2.Dot(toPrev, toNext), -1f, 1f)) / 2f;
            var centre = at + Vector2.Normalize(toPrev + toNext) * (radius / MathF.Sin(half));
            var from = at + toPrev * (radius / MathF.Tan(half)) - centre;
            var to = at + toNext * (radius / MathF.Tan(half)) - centre;
            var a0 = MathF.Atan2(from.Y, from.X);
            var sweep = MathF.Atan2(to.Y, to.X) - a0;
            if (sweep > MathF.PI) sweep -= MathF.Tau;
            if (sweep < -MathF.PI) sweep += MathF.Tau;
            for (var s = 0; s <= steps; s++)
            {
                var a = a0 + sweep * s / steps;
                points[k++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return points;
    }

    /// <summary>A circle of <paramref name="points"/> points; a <paramref name="frill"/> moves every other one in by that much.</summary>
    public static Vector2[] Round(float radius, int points, float frill = 0f)
    {
        var outline = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var a = i * MathF.Tau / points;
            var r = radius - (i % 2 == 1 ? frill : 0f);
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return outline;
    }

    /// <summary>A wedge with its round tip at the origin and its arc of <paramref name="radius"/> towards +Z, <paramref name="angle"/> degrees wide.</summary>
    public static Vector2[] Wedge(float radius, float angle, float tip, int arcSteps)
    {
        var half = angle * MathF.PI / 360f;
        var outline = new Vector2[arcSteps + 4];
        var k = 0;
        for (var s = 0; s <= arcSteps; s++)
        {
            var a = -half + 2f * half * s / arcSteps;
            outline[k++] = new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
        }
        // The tip, blunted into a small round.
        for (var s = 0; s < 3; s++)
        {
            var a = half + (MathF.Tau - 2f * half) * (s + 1) / 4f;
            outline[k++] = new Vector2(MathF.Sin(a), MathF.Cos(a)) * tip;
        }
        return outline;
    }

    /// <summary>Moves every other point of an outline out by <paramref name="amount"/> from its centre: a leaf's frilly edge.</summary>
    public static Vector2[] Frilled(ReadOnlySpan<Vector2> outline, float amount)
    {
        var centre = Centre(outline);
        var frilled = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            var d = outline[i] - centre;
            frilled[i] = i % 2 == 0 && d.LengthSquared() > 1e-12f ? outline[i] + Vector2.Normalize(d) * amount : outline[i];
        }
        return frilled;
    }

    /// <summary>
    /// The slab: the outline raised to <paramref name="height"/>, its edges rounded by <paramref name="bevel"/>, the top
    /// <paramref name="top"/> and the sides and bottom <paramref name="side"/>; <paramref name="ripple"/> lifts every
    /// other edge point (a wavy leaf).
    /// </summary>
    public static Mesh Slab(string name, ReadOnlySpan<Vector2> outline, float height, float bevel, Color32 top, Color32 side, float ripple = 0f)
    {
        var n = outline.Length;
        var b = MathF.Min(bevel, height / 2f);
        var centre = Centre(outline);
        var normals = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var along = outline[(i + 1) % n] - outline[(i + n - 1) % n];
            var normal = Vector2.Normalize(new Vector2(along.Y, -along.X));
            normals[i] = Vector2.Dot(normal, outline[i] - centre) < 0 ? -normal : normal;
        }
        // Rings from the bottom up: the bottom edge, the straight side (one ring when the slab is all bevel), the top edge.
        var straight = height - 2f * b > 1e-5f;
        Span<(float Y, float Inset, float Tilt, bool Top)> rings = straight
            ? [(0f, b, -1f, false), (b, 0f, 0f, false), (height - b, 0f, 0f, false), (height, b, 1f, true)]
            : [(0f, b, -1f, false), (b, 0f, 0f, false), (height, b, 1f, true)];
        var builder = new MeshBuilder();
        var first = builder.VertexCount;
        foreach (var (y, inset, tilt, isTop) in rings)
        {
            for (var i = 0; i < n; i++)
            {
                var lift = i % 2 == 0 ? ripple : 0f;
                var p = outline[i] - normals[i] * inset;
                var normal = Vector3.Normalize(new Vector3(normals[i].X, tilt * 1.6f, normals[i].Y));
                builder.AddVertex(new Vector3(p.X, y + lift, p.Y), normal, Vector2.Zero, isTop ? top : side);
            }
        }
        for (var r = 0; r + 1 < rings.Length; r++)
        {
            for (var i = 0; i < n; i++)
            {
                var a = first + r * n + i;
                var c = first + r * n + (i + 1) % n;
                builder.AddQuad(a, c, c + n, a + n);
            }
        }
        var bottom = builder.AddVertex(new Vector3(centre.X, 0f, centre.Y), -Vector3.UnitY, Vector2.Zero, side);
        var cap = builder.AddVertex(new Vector3(centre.X, height + ripple * 0.5f, centre.Y), Vector3.UnitY, Vector2.Zero, top);
        var topRing = first + (rings.Length - 1) * n;
        for (var i = 0; i < n; i++)
        {
            builder.AddTriangleFacing(bottom, first + i, first + (i + 1) % n, -Vector3.UnitY);
            builder.AddTriangleFacing(cap, topRing + i, topRing + (i + 1) % n, Vector3.UnitY);
        }
        return builder.Build(name);
    }

    private static Vector2 Centre(ReadOnlySpan<Vector2> outline)
    {
        var sum = Vector2.Zero;
        foreach (var p in outline) sum += p;
        return sum / outline.Length;
    }
}
