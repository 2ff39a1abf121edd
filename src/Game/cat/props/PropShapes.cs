/*
 * Builds the coloured parts that prop and food models are assembled from. The shape methods return
 * meshes with the colour stored in their vertices; Node and Mesh hang objects under a parent, and
 * Mesh also adds the filter and renderer that show a shape. Because the colour lives in the mesh,
 * two white materials can serve all the parts. Each is made on first use and then shared, so
 * changing one changes every part that wears it.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Small helpers that put coloured rounded shapes into a prop or food model (vertex colours on a white material).</summary>
internal static class PropShapes
{
    // Made once and shared by the props of every game in the process.
    private static readonly Lazy<Material> s_white = new(MakeWhite);
    private static readonly Lazy<Material> s_shine = new(MakeShine);

    /// <summary>The shared white lit material the coloured meshes use.</summary>
    public static Material White => s_white.Value;

    public static Color32 C(uint rgb) => Palette.Hex(rgb);

    public static Transform Node(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>
    /// Position, rotation and scale are local to the parent; a null euler or scale leaves the new
    /// object's default.
    /// </summary>
    public static MeshRenderer Mesh(string name, Transform parent, Mesh mesh, Vector3 at, Vector3? euler = null, Vector3? scale = null, bool shine = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        if (euler is { } e) go.Transform.LocalRotation = QuaternionMath.Euler(e);
        if (scale is { } s) go.Transform.LocalScale = s;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = shine ? s_shine.Value : White;
        return r;
    }

    public static Mesh Ball(string name, Vector3 radii, Color32 colour) => CatShapes.Ellipsoid(name, radii, (_, _, _) => colour, 0f, 20, 14);

    /// <summary>
    /// The sine changes sign twice per band over one turn round the Y axis, so bands = 3 gives six
    /// stripes, three of each colour. A whole number keeps them even where the angle jumps from π
    /// to -π.
    /// </summary>
    public static Mesh Striped(string name, float radius, Color32 a, Color32 b, float bands) =>
        CatShapes.Ellipsoid(name, new Vector3(radius), (_, _, u) => MathF.Sin(MathF.Atan2(u.Z, u.X) * bands) > 0 ? a : b, 0f, 24, 16);

    public static Mesh Box(string name, Vector3 size, float radius, Color32 colour) => CatShapes.RoundedBox(name, size, radius, colour);

    public static Mesh Cylinder(string name, float radius, float height, Color32 colour) =>
        CatShapes.Tinted(PrimitiveMeshes.Cylinder(radius, height, 28), name, colour);

    public static Mesh Ring(string name, float major, float minor, Color32 colour) =>
        CatShapes.Tinted(PrimitiveMeshes.Torus(major, minor, 32, 12), name, colour);

    /// <summary>A round bowl: a turned profile, open at the top, one colour outside and a lighter rim.</summary>
    public static Mesh Bowl(string name, float radius, float height, Color32 outside, Color32 rim)
    {
        // The points run from the centre of the underside up the outer wall, over the rim and down
        // the inside to the floor at 0.45 of the height.
        Span<Vector2> profile =
        [
            new(0f, 0.004f), new(radius * 0.7f, 0f), new(radius * 0.92f, height * 0.35f), new(radius, height * 0.85f),
            new(radius * 1.02f, height), new(radius * 0.9f, height * 1.02f), new(radius * 0.82f, height * 0.6f), new(0f, height * 0.45f),
        ];
        // With height 0.1 the limit is 0.09: the points at 0.1 and 0.102 take the rim colour,
        // those at 0.085 and 0.06 the outside one.
        return CatShapes.Lathe(name, profile, (p, _, _) => p.Y > height * 0.9f ? rim : outside, 1f, 28);
    }

    /// <summary>A five-pointed star, flat with a little depth, facing -Z.</summary>
    public static Mesh Star(string name, float radius, Color32 colour)
    {
        var b = new MeshBuilder();
        foreach (var z in new[] { -radius * 0.18f, radius * 0.18f })
        {
            var n = new Vector3(0, 0, MathF.Sign(z));
            var centre = b.AddVertex(new Vector3(0, 0, z * 1.6f), n, Vector2.Zero, colour);
            // Starts at the top tip and goes in 36 degree steps, odd points being the notches. The
            // eleventh point repeats the first, so the last triangle can use centre + 11.
            for (var i = 0; i <= 10; i++)
            {
                var a = MathF.PI / 2 + i * MathF.PI / 5;
                var r = i % 2 == 0 ? radius : radius * 0.45f;
                b.AddVertex(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z), n, Vector2.Zero, colour);
            }
            for (var i = 0; i < 10; i++) b.AddTriangleFacing(centre, centre + 1 + i, centre + 2 + i, n);
        }
        return b.Build(name);
    }

    private static Material MakeWhite()
    {
        var m = new Material(Color.White, name: "PropColours");
        m.SetFloat(Material.RimProperty, 0.22f);
        return m;
    }

    private static Material MakeShine()
    {
        var m = new Material(Color.White, name: "PropShine");
        m.SetFloat(Material.RimProperty, 0.45f);
        m.SetColor(Material.EmissionProperty, new Color(0.12f, 0.1f, 0.05f));
        return m;
    }
}
