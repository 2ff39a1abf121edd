using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Smooth meshes for the procedural cat and its props: ellipsoids and eggs, shapes turned around an axis (ears,
/// legs, tail segments, bowls), thin arcs (closed eyes, mouth) and rounded discs. A paint callback colours each
/// vertex from its position, normal and direction on the unit shape.
/// </summary>
public static class CatShapes
{
    public delegate Color32 Paint(Vector3 position, Vector3 normal, Vector3 unit);

    private static readonly Color32 s_white = new(255, 255, 255, 255);

    /// <summary>An ellipsoid with radii <paramref name="radii"/>; <paramref name="egg"/> makes the +Z end fuller (negative: the -Z end).</summary>
    public static Mesh Ellipsoid(string name, Vector3 radii, Paint? paint = null, float egg = 0f, int slices = 32, int stacks = 22)
    {
        var mesh = BuildEllipsoid(name, radii, paint, egg, slices, stacks);
        var radius = MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)) * (1f + MathF.Abs(egg));
        MeshDetail.Attach(mesh, Array.ConvertAll(CoarserSlices(slices), n =>
        {
            // Square cells (half as many rows as columns) stray least for their number; an even count keeps the equator.
            var rows = Math.Clamp(n / 4 * 2, Math.Min(MinStacks, stacks), stacks);
            // A cell spans 2π/n around and π/rows from pole to pole; its diagonal is its widest chord.
            float around = MathF.Tau / n, down = MathF.PI / rows;
            var diagonal = MathF.Sqrt(around * around + down * down);
            return new DetailLevel(() => BuildEllipsoid(name, radii, paint, egg, n, rows), Sagitta(radius, diagonal), Chord(radius, MathF.Max(around, down)),
                (full, level) => MeshDetail.GridColourError(full, slices, level, n));
        }));
        return mesh;
    }

    private static Mesh BuildEllipsoid(string name, Vector3 radii, Paint? paint, float egg, int slices, int stacks)
    {
        var b = new MeshBuilder();
        for (var j = 0; j <= stacks; j++)
        {
            var v = (float)j / stacks;
            var theta = v * MathF.PI;
            for (var i = 0; i <= slices; i++)
            {
                var u = (float)i / slices;
                var phi = u * MathF.Tau;
                var unit = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var bulge = 1f + egg * unit.Z;
                var p = new Vector3(unit.X * radii.X * bulge, unit.Y * radii.Y * bulge, unit.Z * radii.Z);
                // The normal of an ellipsoid: the unit direction divided by the radii (the egg's bulge is gentle enough to ignore).
                var n = Vector3.Normalize(new Vector3(unit.X / radii.X, unit.Y / radii.Y, unit.Z / radii.Z));
                b.AddVertex(p, n, new Vector2(u, v), paint?.Invoke(p, n, unit) ?? s_white);
            }
        }
        Grid(b, slices, stacks);
        return b.Build(name);
    }

    /// <summary>
    /// A shape turned around +Y from a profile of (radius, height) points, bottom to top; <paramref name="depth"/>
    /// squashes it along Z (ears are flat). Radii of 0 at the ends close it. The rows below profile point
    /// <paramref name="firstRow"/> are left out, for a shape whose bottom lies inside another; the rest is made as
    /// the whole shape makes it.
    /// </summary>
    public static Mesh Lathe(string name, ReadOnlySpan<Vector2> profile, Paint? paint = null, float depth = 1f, int slices = 24, int firstRow = 0)
    {
        if (profile.Length < 2) throw new ArgumentException("A profile needs two points at least.", nameof(profile));
        if (firstRow < 0 || firstRow > profile.Length - 2) throw new ArgumentOutOfRangeException(nameof(firstRow), firstRow, "A shape keeps one row of its profile at least.");
        var mesh = BuildLathe(name, profile, paint, depth, slices, firstRow);
        // The profile is the shape: the coarser levels keep every row and turn it in fewer steps.
        var points = profile.ToArray();
        var radius = 0f;
        foreach (var point in points) radius = MathF.Max(radius, MathF.Abs(point.X) * MathF.Max(1f, depth));
        MeshDetail.Attach(mesh, Array.ConvertAll(CoarserSlices(slices), n =>
            new DetailLevel(() => BuildLathe(name, points, paint, depth, n, firstRow), Sagitta(radius, MathF.Tau / n), Chord(radius, MathF.Tau / n),
                (full, level) => MeshDetail.GridColourError(full, slices, level, n))));
        return mesh;
    }

    // How far a chord spanning the angle stands off a circle of the radius, and the chord's length.
    private static float Sagitta(float radius, float angle) => radius * (1f - MathF.Cos(angle / 2f));

    private static float Chord(float radius, float angle) => 2f * radius * MathF.Sin(angle / 2f);

    // Fewer columns for the coarser levels, finer first: multiples of four, so the shape's widest points stay.
    private static int[] CoarserSlices(int slices)
    {
        Span<int> ladder = [24, 16, 12, 8];
        var count = 0;
        foreach (var n in ladder) count += n < slices ? 1 : 0;
        var result = new int[count];
        var k = 0;
        foreach (var n in ladder)
        {
            if (n < slices) result[k++] = n;
        }
        return result;
    }

    private const int MinStacks = 6;

    private static Mesh BuildLathe(string name, ReadOnlySpan<Vector2> profile, Paint? paint, float depth, int slices, int firstRow)
    {
        var b = new MeshBuilder();
        var row = slices + 1;
        for (var j = firstRow; j < profile.Length; j++) Ring(b, profile, j, paint, depth, slices, null);
        var weld = WeldDistance(b);
        // A profile that folds back on itself (a short piece's caps) runs down and in again: the normals its points
        // get from their neighbours face out there, against the fold's own side, so the surface is drawn with both
        // sides. A fold too small to be seen (a step well under the shape's radius) gets rings of its own facing its
        // side instead: the surface is wound one way all over and its back faces can be culled. A deep fold is a
        // groove that shows at a bent joint, lit as its points' normals say: it stays as it is.
        // Left open at the bottom, a shape is drawn with both sides anyway.
        var rewind = firstRow == 0 && Rewinds(profile);
        for (var j = firstRow; j < profile.Length - 1; j++)
        {
            var bottom = (j - firstRow) * row;
            var facing = Facing(profile[j], profile[j + 1]);
            if (!rewind || !Folds(profile, j))
            {
                Strip(b, bottom, bottom + row, slices, weld);
                continue;
            }
            var own = b.VertexCount;
            Ring(b, profile, j, paint, depth, slices, facing);
            Ring(b, profile, j + 1, paint, depth, slices, facing);
            Strip(b, own, own + row, slices, weld);
        }
        return b.Build(name);
    }

    // One ring of a turned shape at profile point j, painted as the whole shape paints it; with a facing given its
    // normals tilt that way (in radius and height), otherwise the way the profile's slope through the point gives.
    private static void Ring(MeshBuilder b, ReadOnlySpan<Vector2> profile, int j, Paint? paint, float depth, int slices, Vector2? facing)
    {
        var minY = profile[0].Y;
        var maxY = profile[^1].Y;
        var tilt = Tilt(profile, j);
        var v = maxY > minY ? (profile[j].Y - minY) / (maxY - minY) : 0f;
        for (var i = 0; i <= slices; i++)
        {
            var u = (float)i / slices;
            var phi = u * MathF.Tau;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var p = new Vector3(dir.X * profile[j].X, profile[j].Y, dir.Z * profile[j].X * depth);
            var n = Vector3.Normalize(new Vector3(dir.X * tilt.X, tilt.Y, dir.Z * tilt.X / MathF.Max(depth, 0.05f)));
            var unit = new Vector3(dir.X, v * 2f - 1f, dir.Z);
            var colour = paint?.Invoke(p, n, unit) ?? s_white;
            if (facing is { } f) n = Vector3.Normalize(new Vector3(dir.X * f.X, f.Y, dir.Z * f.X / MathF.Max(depth, 0.05f)));
            b.AddVertex(p, n, new Vector2(u, v), colour);
        }
    }

    // The normal's tilt (radius, height) at profile point j: the profile's slope through it turned outwards.
    private static Vector2 Tilt(ReadOnlySpan<Vector2> profile, int j)
    {
        var prev = profile[Math.Max(0, j - 1)];
        var next = profile[Math.Min(profile.Length - 1, j + 1)];
        var slope = next - prev;
        var tilt = slope.LengthSquared() > 1e-12f ? new Vector2(slope.Y, -slope.X) : Vector2.UnitX;
        return Vector2.Normalize(tilt);
    }

    // Whether the step from profile point j runs back down, facing against the normals its ends get from their neighbours.
    private static bool Folds(ReadOnlySpan<Vector2> profile, int j)
    {
        var facing = Facing(profile[j], profile[j + 1]);
        return profile[j + 1].Y < profile[j].Y && facing != Vector2.Zero
            && (Vector2.Dot(Tilt(profile, j), facing) <= 0 || Vector2.Dot(Tilt(profile, j + 1), facing) <= 0);
    }

    // Whether the profile folds only in steps too small to show, a tenth of its widest radius at most (and folds at all).
    private static bool Rewinds(ReadOnlySpan<Vector2> profile)
    {
        var widest = 0f;
        foreach (var point in profile) widest = MathF.Max(widest, point.X);
        var folds = false;
        for (var j = 0; j < profile.Length - 1; j++)
        {
            if (!Folds(profile, j)) continue;
            if (Vector2.Distance(profile[j], profile[j + 1]) > widest * 0.1f) return false;
            folds = true;
        }
        return folds;
    }

    // The side the profile's step from a to b faces (radius, height), or zero for no step.
    private static Vector2 Facing(Vector2 a, Vector2 b)
    {
        var step = b - a;
        return step.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(step.Y, -step.X)) : Vector2.Zero;
    }

    // The rows of each of a capsule's round ends.
    private const int CapRows = 6;

    // The rows of a round start kept next to the wall when the rest lies inside another piece: on the outer side of
    // a sharply bent joint they rise out of it.
    private const int StartKeptRows = 2;

    /// <summary>Where a capsule's round start ends and its straight wall begins, in start radii above its foot's centre.</summary>
    public const float CapsuleWallStart = 0.2f;

    /// <summary>Where a capsule's straight wall of the start radius ends, in start radii.</summary>
    public const float CapsuleWallEnd = 1.6f;

    /// <summary>
    /// A rounded cylinder-like piece along +Y from 0 to <paramref name="length"/>, tapering from <paramref name="r0"/>
    /// to <paramref name="r1"/>. <paramref name="startInside"/> leaves out its round start but for the rows next
    /// to its wall, open there, for a piece that starts inside the one before it (a tail segment in the last one's end).
    /// </summary>
    public static Mesh Capsule(string name, float length, float r0, float r1, Paint? paint = null, float footBulge = 0f, bool startInside = false)
    {
        const int caps = CapRows;
        Span<Vector2> profile = stackalloc Vector2[caps * 2 + 4];
        var k = 0;
        for (var i = 0; i <= caps; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 2 / caps;
            var r = r0 * (1f + footBulge);
            profile[k++] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r0 + r0 * CapsuleWallStart);
        }
        profile[k++] = new Vector2(r0 * (1f + footBulge * 0.4f), r0 * CapsuleWallEnd);
        profile[k++] = new Vector2((r0 + r1) / 2f, length / 2f);
        for (var i = 0; i <= caps; i++)
        {
            var a = i * MathF.PI / 2 / caps;
            profile[k++] = new Vector2(MathF.Cos(a) * r1, length + MathF.Sin(a) * r1 * 0.8f);
        }
        return Lathe(name, profile[..k], paint, firstRow: startInside ? caps - StartKeptRows : 0);
    }

    /// <summary>A soft cone along +Y with a rounded tip, flattened along Z.</summary>
    public static Mesh Cone(string name, float radius, float height, Paint? paint = null, float depth = 0.55f)
    {
        Span<Vector2> profile = stackalloc Vector2[9];
        profile[0] = new Vector2(0, 0);
        profile[1] = new Vector2(radius * 0.85f, 0.02f * height);
        profile[2] = new Vector2(radius, 0.12f * height);
        profile[3] = new Vector2(radius * 0.92f, 0.3f * height);
        profile[4] = new Vector2(radius * 0.72f, 0.5f * height);
        profile[5] = new Vector2(radius * 0.48f, 0.7f * height);
        profile[6] = new Vector2(radius * 0.25f, 0.86f * height);
        profile[7] = new Vector2(radius * 0.1f, 0.96f * height);
        profile[8] = new Vector2(0, height);
        return Lathe(name, profile, paint, depth, 20);
    }

    /// <summary>
    /// A thin tube along an arc in the XY plane (angles in radians from +X, counter-clockwise). <paramref name="closed"/>
    /// shuts its ends with flat caps, so it is a closed surface whose back faces can be culled.
    /// </summary>
    public static Mesh Arc(string name, float radius, float thickness, float from, float to, Color32 colour, int segments = 16, int sides = 8, bool closed = false)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= segments; i++)
        {
            var (centre, outward, t) = ArcPoint(radius, thickness, from, to, segments, i);
            for (var j = 0; j <= sides; j++)
            {
                var s = j * MathF.Tau / sides;
                var n = outward * MathF.Cos(s) + Vector3.UnitZ * MathF.Sin(s);
                b.AddVertex(centre + n * t, n, new Vector2((float)i / segments, (float)j / sides), colour);
            }
        }
        Grid(b, sides, segments);
        if (closed)
        {
            // The caps face on along the arc, backwards at its start and forwards at its end.
            var forwards = to >= from ? 1f : -1f;
            foreach (var i in (ReadOnlySpan<int>)[0, segments])
            {
                var (centre, outward, t) = ArcPoint(radius, thickness, from, to, segments, i);
                var along = new Vector3(-outward.Y, outward.X, 0) * forwards * (i == 0 ? -1f : 1f);
                var cap = b.VertexCount;
                for (var j = 0; j < sides; j++)
                {
                    var s = j * MathF.Tau / sides;
                    b.AddVertex(centre + (outward * MathF.Cos(s) + Vector3.UnitZ * MathF.Sin(s)) * t, along, new Vector2((float)i / segments, (float)j / sides), colour);
                }
                for (var j = 1; j < sides - 1; j++) b.AddTriangleFacing(cap, cap + j, cap + j + 1, along);
            }
        }
        return b.Build(name);
    }

    // The centre of the arc's cross-section i of segments, the way out from the arc's centre there and the tube's
    // half thickness, thinner at the ends like a brush stroke.
    private static (Vector3 Centre, Vector3 Outward, float Thickness) ArcPoint(float radius, float thickness, float from, float to, int segments, int i)
    {
        var a = from + (to - from) * i / segments;
        var outward = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        return (outward * radius, outward, thickness * (0.55f + 0.45f * MathF.Sin(MathF.PI * i / segments)));
    }

    /// <summary>A flat rounded disc facing -Z (an ellipse with radii <paramref name="radii"/>), slightly domed.</summary>
    public static Mesh Disc(string name, Vector2 radii, Color32 colour, float dome = 0.15f, int segments = 28)
    {
        var b = new MeshBuilder();
        var centre = b.AddVertex(new Vector3(0, 0, -dome * MathF.Min(radii.X, radii.Y)), -Vector3.UnitZ, new Vector2(0.5f, 0.5f), colour);
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            var n = Vector3.Normalize(new Vector3(d.X * 0.3f, d.Y * 0.3f, -1f));
            b.AddVertex(new Vector3(d.X * radii.X, d.Y * radii.Y, 0), n, new Vector2(d.X * 0.5f + 0.5f, d.Y * 0.5f + 0.5f), colour);
        }
        for (var i = 0; i < segments; i++) b.AddTriangleFacing(centre, centre + 1 + i, centre + 2 + i, -Vector3.UnitZ);
        return b.Build(name);
    }

    /// <summary>A box with rounded edges whose vertices are all one colour.</summary>
    public static Mesh RoundedBox(string name, Vector3 size, float radius, Color32 colour)
    {
        var mesh = PrimitiveMeshes.RoundedBox(size, radius, 4);
        return Tinted(mesh, name, colour);
    }

    /// <summary>A copy of <paramref name="mesh"/> with every vertex coloured <paramref name="colour"/>.</summary>
    public static Mesh Tinted(Mesh mesh, string name, Color32 colour)
    {
        var colours = new Color32[mesh.VertexCount];
        Array.Fill(colours, colour);
        var copy = new Mesh(name);
        copy.SetData(mesh.VertexSpan.ToArray(), mesh.TriangleSpan.ToArray(), mesh.NormalSpan.ToArray(), mesh.UvSpan.ToArray(), colours);
        MeshDetail.CopyTo(mesh, copy, level => Tinted(level, name, colour));
        return copy;
    }

    // Rows of columns + 1 vertices, row by row.
    private static void Grid(MeshBuilder b, int columns, int rows)
    {
        var weld = WeldDistance(b);
        for (var j = 0; j < rows; j++) Strip(b, j * (columns + 1), (j + 1) * (columns + 1), columns, weld);
    }

    // The quads between two rings of columns + 1 vertices. A ring shrunk to a point (a pole, a tip) gets no triangles
    // along it: they would have no area.
    private static void Strip(MeshBuilder b, int bottom, int top, int columns, float weld)
    {
        for (var i = 0; i < columns; i++)
        {
            int a = bottom + i, c = top + i + 1, d = top + i;
            var n = b.NormalAt(a) + b.NormalAt(c);
            if (n.LengthSquared() < 1e-12f) n = b.PositionAt(c) - b.PositionAt(a);
            if (Vector3.Distance(b.PositionAt(a), b.PositionAt(a + 1)) > weld) b.AddTriangleFacing(a, a + 1, c, n);
            if (Vector3.Distance(b.PositionAt(d), b.PositionAt(c)) > weld) b.AddTriangleFacing(a, c, d, n);
        }
    }

    // How close two vertices of a shape are to count as one place.
    private static float WeldDistance(MeshBuilder b)
    {
        var far = 0f;
        for (var k = 0; k < b.VertexCount; k++) far = MathF.Max(far, b.PositionAt(k).LengthSquared());
        return MathF.Sqrt(far) * 1e-6f;
    }
}
