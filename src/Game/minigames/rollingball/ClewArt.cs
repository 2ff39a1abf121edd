using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The rolling-ball game's procedural art: yarn-ball textures (strands wound round three axes, for a sphere's
/// longitude/latitude mapping), the border rails, the ramp lanes' chevrons and the sky's cloud puffs. Meshes that
/// bend with the track run along local z from 0 to their length, as the bend shader expects.
/// </summary>
public static class ClewArt
{
    public const int YarnWidth = 128;
    public const int YarnHeight = 64;

    private static readonly Vector3[] s_strandAxes =
    [
        Vector3.Normalize(new Vector3(1, 0.3f, 0.2f)),
        Vector3.Normalize(new Vector3(-0.3f, 1, 0.4f)),
        Vector3.Normalize(new Vector3(0.2f, -0.4f, 1)),
    ];

    /// <summary>A yarn ball in the colour: light and dark strands, a soft shine at the top.</summary>
    public static Texture2D YarnTexture(Color color, string name)
    {
        var texture = new Texture2D(YarnWidth, YarnHeight, name);
        var pixels = new byte[YarnWidth * YarnHeight * 4];
        for (var y = 0; y < YarnHeight; y++)
        {
            var lat = MathF.PI * (y + 0.5f) / YarnHeight;
            for (var x = 0; x < YarnWidth; x++)
            {
                var lon = 2 * MathF.PI * (x + 0.5f) / YarnWidth;
                var p = new Vector3(MathF.Sin(lat) * MathF.Cos(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon));
                // Each axis winds its own family of strands; the nearest strand decides the shade.
                var strand = 0f;
                for (var i = 0; i < s_strandAxes.Length; i++)
                {
                    var band = MathF.Abs(MathF.Sin(Vector3.Dot(p, s_strandAxes[i]) * 14f + i * 1.7f));
                    strand = MathF.Max(strand, MathF.Pow(band, 6f) * (i == 0 ? 1f : 0.8f));
                }
                var shade = 0.82f + 0.3f * strand;
                var shine = MathF.Max(0, p.Y) * 0.12f;
                var i4 = (y * YarnWidth + x) * 4;
                pixels[i4] = Byte(color.R * shade + shine);
                pixels[i4 + 1] = Byte(color.G * shade + shine);
                pixels[i4 + 2] = Byte(color.B * shade + shine);
                pixels[i4 + 3] = 255;
            }
        }
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>
    /// A cloud puff: a flat disc of radius 1 in the x-y plane, facing -z. The clouds hang in front of the camera, seen
    /// face on, and are unlit, so a disc shows what a sphere would at a tenth of its triangles.
    /// </summary>
    public static Mesh Puff(int segments = 48)
    {
        var b = new MeshBuilder();
        var facing = -Vector3.UnitZ;
        var centre = b.AddVertex(Vector3.Zero, facing, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / segments);
            b.AddVertex(new Vector3(cos, sin, 0), facing, new Vector2(0.5f + cos / 2, 0.5f - sin / 2));
        }
        for (var i = 0; i < segments; i++) b.AddTriangleFacing(centre, first + i, first + (i + 1) % segments, facing);
        return b.Build("Puff");
    }

    /// <summary>
    /// A rounded rail of the given length along local z from 0, its bottom at y = 0. Its ends are flat: the rails of
    /// the segments meet end to end.
    /// </summary>
    public static Mesh Rail(float width, float height, float length) =>
        Shifted(PrimitiveMeshes.RoundedBar(new Vector3(width, height, length), MathF.Min(width, height) * 0.45f), new Vector3(0, height / 2, length / 2), "Rail");

    /// <summary>A low flat curb (the second border variant).</summary>
    public static Mesh Curb(float width, float length) =>
        Shifted(PrimitiveMeshes.RoundedBar(new Vector3(width, 0.8f, length), 0.35f), new Vector3(0, 0.4f, length / 2), "Curb");

    /// <summary>A chevron pointing along +z in the x-z plane, for a ramp lane's arrow.</summary>
    public static Mesh Chevron(float size, float thickness)
    {
        var b = new MeshBuilder();
        var half = size / 2;
        Bar(b, new Vector3(-half, 0, -half * 0.5f), new Vector3(0, 0, half * 0.5f), thickness);
        Bar(b, new Vector3(0, 0, half * 0.5f), new Vector3(half, 0, -half * 0.5f), thickness);
        return b.Build("Chevron");
    }

    // A flat strip from a to b, thickness wide, facing up.
    private static void Bar(MeshBuilder b, Vector3 a, Vector3 c, float thickness)
    {
        var along = Vector3.Normalize(c - a);
        var side = Vector3.Cross(Vector3.UnitY, along) * (thickness / 2);
        var n = Vector3.UnitY;
        var i0 = b.AddVertex(a - side, n, new Vector2(0, 0));
        var i1 = b.AddVertex(a + side, n, new Vector2(1, 0));
        var i2 = b.AddVertex(c + side, n, new Vector2(1, 1));
        var i3 = b.AddVertex(c - side, n, new Vector2(0, 1));
        b.AddTriangleFacing(i0, i1, i2, n);
        b.AddTriangleFacing(i0, i2, i3, n);
    }

    // The shape moved by the offset, its coarser levels with it: a far rail is drawn at the level its size on screen needs.
    private static Mesh Shifted(Mesh mesh, Vector3 offset, string name)
    {
        var shifted = ShiftedOnly(mesh, offset, name);
        MeshDetail.CopyTo(mesh, shifted, level => ShiftedOnly(level, offset, name));
        return shifted;
    }

    private static Mesh ShiftedOnly(Mesh mesh, Vector3 offset, string name)
    {
        var vertices = mesh.VertexSpan.ToArray();
        for (var i = 0; i < vertices.Length; i++) vertices[i] += offset;
        var shifted = new Mesh(name);
        shifted.SetData(vertices, mesh.TriangleSpan.ToArray(), mesh.NormalSpan.ToArray(), mesh.UvSpan.ToArray());
        return shifted;
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
