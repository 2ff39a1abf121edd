/*
 * Builds the engine's primitive shapes from formulas, with no state kept between calls. The curved
 * shapes work in two steps: a private Build method makes the full mesh, then the public method
 * hands that mesh to PrimitiveDetail together with the same Build method, so other levels can be
 * built by the same code with other counts. Inside a Build method the vertices go into a
 * MeshBuilder first and the triangles after them, because triangles refer to vertices by index and
 * some read back stored normals. Triangles are given with the direction they should face, so the
 * loops need not work out winding for each side. The plane is flat and skips the detail step.
 */
using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Procedural meshes centred on the origin: box, rounded box, rounded bar, sphere, capsule, cylinder, plane, torus.
/// The curved ones come with coarser levels for when they are small on screen (<see cref="MeshDetail"/>).
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Radius 0 takes the sharp path of BuildRoundedBox: four vertices and two triangles for each
    /// face, 24 and 12 in all.
    /// </summary>
    public static Mesh Box(Vector3 size) => RoundedBox(size, 0f, 1);

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> (limited to half the smallest side).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4)
    {
        var mesh = BuildRoundedBox(size, radius, segments);
        PrimitiveDetail.RoundedBox(mesh, size, radius, segments, BuildRoundedBox);
        return mesh;
    }

    /// <summary>
    /// Lays a grid over each face of the sharp box, then pulls the points near edges and corners in
    /// onto the rounding. Size is expected to be non-negative: a negative side makes the upper
    /// limit of the radius negative, and Math.Clamp throws when its maximum is below its minimum.
    /// </summary>
    private static Mesh BuildRoundedBox(Vector3 size, float radius, int segments)
    {
        var half = size / 2;
        radius = Math.Clamp(radius, 0, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        // Zero segments tells Stops to give just the two ends of a side. A real radius needs at
        // least one segment, or it would have no rounded strip.
        segments = radius > 0 ? Math.Max(1, segments) : 0;
        // The inner box is what remains after taking the radius off each side. The rounded surface
        // is the set of points one radius away from it.
        var inner = half - new Vector3(radius);
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The two axes along the face: X and Z on the Y faces, Y and Z on the X faces, Y and X
            // on the Z faces. Abs keeps v positive, so opposite faces share the same axes and only
            // the facing direction tells them apart.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Abs(Vector3.Cross(n, u));
            var hu = Vector3.Dot(u, half);
            var hv = Vector3.Dot(v, half);
            var iu = Vector3.Dot(u, inner);
            var iv = Vector3.Dot(v, inner);
            var us = Stops(hu, iu, segments);
            var vs = Stops(hv, iv, segments);
            // Faces don't share vertices, so a sharp box keeps a flat normal on each side and each
            // face has its own 0 to 1 texture range.
            var start = b.VertexCount;
            foreach (var sv in vs)
            {
                foreach (var su in us)
                {
                    var p = n * Vector3.Dot(Vector3.Abs(n), half) + u * su + v * sv;
                    // The nearest point of the inner box gives the direction of the rounding. For
                    // a box of side 2 with radius 0.5, the corner (1, 1, 1) has its core at (0.5,
                    // 0.5, 0.5), a normal of about 0.577 on each axis, and ends up at about 0.789
                    // on each axis. In the flat middle only the face's own axis differs, so the
                    // point stays where it was.
                    var core = Vector3.Clamp(p, -inner, inner);
                    var d = p - core;
                    // With radius 0 the point is its own core and there is no direction to
                    // normalise, so the face normal stands in.
                    var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    var pos = radius > 0 ? core + normal * radius : p;
                    b.AddVertex(pos, radius > 0 ? normal : n, new Vector2(su / (2 * hu) + 0.5f, sv / (2 * hv) + 0.5f));
                }
            }
            var row = us.Length;
            for (var j = 0; j + 1 < vs.Length; j++)
            {
                for (var i = 0; i + 1 < row; i++)
                {
                    var a = start + j * row + i;
                    b.AddTriangleFacing(a, a + 1, a + row + 1, n);
                    b.AddTriangleFacing(a, a + row + 1, a + row, n);
                }
            }
        }
        return b.Build(radius > 0 ? "RoundedBox" : "Box");
    }

    /// <summary>
    /// A box along Z whose four long edges are rounded with <paramref name="radius"/> (limited to half its smaller
    /// side across), its ends flat: a rail or a kerb, whose ends meet the next one's. A fraction of a rounded box's
    /// triangles for the same sides.
    /// </summary>
    public static Mesh RoundedBar(Vector3 size, float radius, int segments = 4)
    {
        var mesh = BuildRoundedBar(size, radius, segments);
        PrimitiveDetail.RoundedBar(mesh, size, radius, segments, BuildRoundedBar);
        return mesh;
    }

    private static Mesh BuildRoundedBar(Vector3 size, float radius, int segments)
    {
        var half = size / 2;
        radius = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        // The negated test also catches a NaN radius. Unlike the rounded box, which raises
        // segments to 1, a bar with fewer than one segment becomes a sharp box.
        if (!(radius > 0) || segments < 1) return RoundedBox(size, 0f, 1);
        // The outline across, counter-clockwise: a quarter circle at each corner, the flat sides between them.
        var points = 4 * (segments + 1);
        var outline = new (Vector2 At, Vector2 Normal)[points];
        for (var corner = 0; corner < 4; corner++)
        {
            // Corners go round from (+, +) to (-, +), (-, -) and (+, -), in step with the quarter
            // turns of the angle below.
            var sx = corner is 0 or 3 ? 1 : -1;
            var sy = corner < 2 ? 1 : -1;
            var centre = new Vector2(sx * (half.X - radius), sy * (half.Y - radius));
            for (var i = 0; i <= segments; i++)
            {
                // For example, corner 1 with i = 2 of 4 segments is 1.5 quarter turns, 135
                // degrees. The last point of a corner and the first of the next have the same
                // normal, which keeps the side between them flat.
                var (sin, cos) = MathF.SinCos((corner + i / (float)segments) * MathF.PI / 2);
                var normal = new Vector2(cos, sin);
                outline[corner * (segments + 1) + i] = (centre + normal * radius, normal);
            }
        }
        var b = new MeshBuilder();
        for (var i = 0; i < points; i++)
        {
            var (at, n) = outline[i];
            var u = i / (float)points;
            // Each outline point adds a pair: even indices lie at the -Z end, odd ones at +Z. The
            // triangles below rely on this.
            b.AddVertex(new Vector3(at, -half.Z), new Vector3(n, 0), new Vector2(u, 0));
            b.AddVertex(new Vector3(at, half.Z), new Vector3(n, 0), new Vector2(u, 1));
        }
        for (var i = 0; i < points; i++)
        {
            // The modulo joins the last point back to the first and closes the loop.
            var next = (i + 1) % points;
            var facing = new Vector3(Vector2.Normalize(outline[i].Normal + outline[next].Normal), 0);
            b.AddTriangleFacing(i * 2, next * 2, next * 2 + 1, facing);
            b.AddTriangleFacing(i * 2, next * 2 + 1, i * 2 + 1, facing);
        }
        // The ends get their own copies of the outline, since their normals point along Z and
        // sharing vertices would shade the rim as if it were round. With the default 4 segments
        // there are 20 points: 40 triangles along the sides and 18 on each end.
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var facing = new Vector3(0, 0, sign);
            var first = b.VertexCount;
            foreach (var (at, _) in outline)
                b.AddVertex(new Vector3(at, sign * half.Z), facing, new Vector2(at.X / size.X + 0.5f, at.Y / size.Y + 0.5f));
            // The outline is convex: a fan from its first point covers the end.
            for (var i = 1; i + 1 < points; i++) b.AddTriangleFacing(first, first + i, first + i + 1, facing);
        }
        return b.Build("RoundedBar");
    }

    // Grid positions along one face axis: dense over the rounded edges, one span across the flat middle.
    private static float[] Stops(float half, float inner, int segments)
    {
        // Handled apart because the loop below would divide by zero.
        if (segments == 0) return [-half, half];
        var stops = new float[segments * 2 + 2];
        var r = half - inner;
        // Fills from both ends towards the middle. Half 1, inner 0.5 and 2 segments give -1,
        // -0.75, -0.5, 0.5, 0.75, 1.
        for (var i = 0; i <= segments; i++)
        {
            var t = (float)i / segments;
            stops[i] = -half + r * t;
            stops[segments * 2 + 1 - i] = half - r * t;
        }
        return stops;
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var mesh = BuildSphere(radius, segments, rings);
        // Passes the counts with the same minimums BuildSphere applies, so they match the mesh
        // just built.
        PrimitiveDetail.Sphere(mesh, radius, Math.Max(3, segments), Math.Max(2, rings), BuildSphere);
        return mesh;
    }

    private static Mesh BuildSphere(float radius, int segments, int rings)
    {
        var data = UvSphereData(radius, Math.Max(3, segments), Math.Max(2, rings));
        var b = new MeshBuilder();
        for (var i = 0; i < data.Vertices.Length; i++)
        {
            var (p, n) = data.Vertices[i];
            // The remainder is the column and the whole-number quotient the row, so that division
            // must happen before the cast. With 24 columns, vertex 30 is column 5 of row 1.
            b.AddVertex(p, n, new Vector2((float)(i % (data.Columns + 1)) / data.Columns, (float)(i / (data.Columns + 1)) / data.Rows));
        }
        AddGridTriangles(b, data.Columns, data.Rows);
        return b.Build("Sphere");
    }

    /// <summary>A capsule along Y: <paramref name="height"/> is the whole length including the caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int rings = 16)
    {
        var mesh = BuildCapsule(radius, height, segments, rings);
        // Repeats the rounding of rings done in BuildCapsule, so the counts agree. The lambda
        // holds the height fixed while radius and counts may change.
        PrimitiveDetail.Sphere(mesh, radius, Math.Max(3, segments), Math.Max(2, rings + (rings & 1)), (r, columns, rows) => BuildCapsule(r, height, columns, rows), band: true);
        return mesh;
    }

    private static Mesh BuildCapsule(float radius, float height, int segments, int rings)
    {
        // An odd count goes up by one (15 becomes 16), so that one row lies exactly on the equator
        // where the sphere is split.
        rings = Math.Max(2, rings + (rings & 1));
        // How far each half moves from the centre: 0.5 for radius 0.5 and height 2, which puts the
        // top at 1. A height under two radii gives 0, and the result is a plain sphere.
        var half = MathF.Max(0, height / 2 - radius);
        var data = UvSphereData(radius, Math.Max(3, segments), rings);
        var b = new MeshBuilder();
        for (var i = 0; i < data.Vertices.Length; i++)
        {
            var (p, n) = data.Vertices[i];
            var row = i / (data.Columns + 1);
            // The equator row goes with the upper half. With 16 rings, row 8 moves up and row 9
            // down, and the quads between them stretch into the side.
            var shift = row <= rings / 2 ? half : -half;
            b.AddVertex(p + new Vector3(0, shift, 0), n, new Vector2((float)(i % (data.Columns + 1)) / data.Columns, (float)row / rings));
        }
        // The rows below the equator are moved down, so the band between the halves is the straight side.
        AddGridTriangles(b, data.Columns, data.Rows);
        return b.Build("Capsule");
    }

    /// <summary>A closed cylinder along Y.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        var mesh = BuildCylinder(radius, height, segments);
        PrimitiveDetail.Round(mesh, radius, Math.Max(3, segments), n => BuildCylinder(radius, height, n));
        return mesh;
    }

    private static Mesh BuildCylinder(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height / 2;
        // One column more than there are segments: the last repeats the first position with u = 1,
        // so the texture doesn't run backwards across the seam.
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.AddVertex(n * radius + new Vector3(0, h, 0), n, new Vector2((float)i / segments, 1));
            b.AddVertex(n * radius - new Vector3(0, h, 0), n, new Vector2((float)i / segments, 0));
        }
        for (var i = 0; i < segments; i++)
        {
            var a = i * 2;
            // The direction at the middle of the segment, halfway between its two edges.
            var n = new Vector3(MathF.Cos((i + 0.5f) * MathF.Tau / segments), 0, MathF.Sin((i + 0.5f) * MathF.Tau / segments));
            b.AddTriangleFacing(a, a + 1, a + 3, n);
            b.AddTriangleFacing(a, a + 3, a + 2, n);
        }
        // The caps need separate vertices with vertical normals to keep a hard edge against the
        // side. Each is a fan around its centre vertex.
        foreach (var sign in new[] { 1f, -1f })
        {
            var up = new Vector3(0, sign, 0);
            var centre = b.AddVertex(up * h, up, new Vector2(0.5f, 0.5f));
            var first = b.VertexCount;
            for (var i = 0; i <= segments; i++)
            {
                var a = i * MathF.Tau / segments;
                var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                b.AddVertex(d * radius + up * h, up, new Vector2(d.X * 0.5f + 0.5f, d.Z * 0.5f + 0.5f));
            }
            for (var i = 0; i < segments; i++) b.AddTriangleFacing(centre, first + i, first + i + 1, up);
        }
        return b.Build("Cylinder");
    }

    /// <summary>A flat plane in XZ facing up, split into a grid.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        for (var z = 0; z <= subdivisions; z++)
        {
            for (var x = 0; x <= subdivisions; x++)
            {
                var u = (float)x / subdivisions;
                var v = (float)z / subdivisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        var row = subdivisions + 1;
        for (var z = 0; z < subdivisions; z++)
        {
            for (var x = 0; x < subdivisions; x++)
            {
                // First corner of the cell. With 2 subdivisions a row has 3 vertices, so cell (1,
                // 1) starts at 4 and its corners are 4, 5, 8 and 7.
                var a = z * row + x;
                b.AddTriangleFacing(a, a + 1, a + row + 1, Vector3.UnitY);
                b.AddTriangleFacing(a, a + row + 1, a + row, Vector3.UnitY);
            }
        }
        return b.Build("Plane");
    }

    /// <summary>A ring in XZ around Y.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.15f, int segments = 32, int sides = 16)
    {
        var mesh = BuildTorus(majorRadius, minorRadius, segments, sides);
        PrimitiveDetail.Torus(mesh, majorRadius, minorRadius, Math.Max(3, segments), Math.Max(3, sides), BuildTorus);
        return mesh;
    }

    private static Mesh BuildTorus(float majorRadius, float minorRadius, int segments, int sides)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (var j = 0; j <= sides; j++)
            {
                var s = j * MathF.Tau / sides;
                // Around the tube, s = 0 points away from the ring's centre, a quarter turn points
                // up and a half turn points back to the axis.
                var n = dir * MathF.Cos(s) + Vector3.UnitY * MathF.Sin(s);
                b.AddVertex(dir * majorRadius + n * minorRadius, n, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        var row = sides + 1;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = i * row + j;
                // The sum of two opposite corner normals points out of the tube at this quad. Only
                // its direction matters here.
                var n = b.NormalAt(a) + b.NormalAt(a + row + 1);
                b.AddTriangleFacing(a, a + row, a + row + 1, n);
                b.AddTriangleFacing(a, a + row + 1, a + 1, n);
            }
        }
        return b.Build("Torus");
    }

    /// <summary>
    /// Expects the builder to hold just the grid, from index 0, row by row with columns + 1
    /// vertices in each.
    /// </summary>
    private static void AddGridTriangles(MeshBuilder b, int columns, int rows)
    {
        var row = columns + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var a = r * row + c;
                var facing = b.NormalAt(a) + b.NormalAt(a + row + 1) + b.NormalAt(a + 1) + b.NormalAt(a + row);
                // All vertices of the first row sit on the top pole, so this triangle would have
                // no area there; the other one is left out in the last row for the same reason. A
                // sphere of 24 by 16 thus has 720 triangles.
                if (r > 0) b.AddTriangleFacing(a, a + 1, a + row + 1, facing);
                if (r < rows - 1) b.AddTriangleFacing(a, a + row + 1, a + row, facing);
            }
        }
    }

    /// <summary>
    /// Rows run from the top pole (+Y) to the bottom one, and each row repeats its first point at
    /// the end for the texture seam. The normals are unit length whatever the radius, so the
    /// capsule can shift positions and leave them alone.
    /// </summary>
    private static SphereData UvSphereData(float radius, int columns, int rows)
    {
        var vertices = new (Vector3 Position, Vector3 Normal)[(columns + 1) * (rows + 1)];
        var k = 0;
        for (var r = 0; r <= rows; r++)
        {
            var phi = MathF.PI * r / rows;
            var y = MathF.Cos(phi);
            var ring = MathF.Sin(phi);
            for (var c = 0; c <= columns; c++)
            {
                var theta = MathF.Tau * c / columns;
                var n = new Vector3(ring * MathF.Cos(theta), y, ring * MathF.Sin(theta));
                vertices[k++] = (n * radius, n);
            }
        }
        return new SphereData(vertices, columns, rows);
    }

    /// <summary>
    /// Columns and Rows count quads, not vertices: a row holds Columns + 1 vertices, and there are
    /// Rows + 1 rows.
    /// </summary>
    private readonly record struct SphereData((Vector3 Position, Vector3 Normal)[] Vertices, int Columns, int Rows);
}
