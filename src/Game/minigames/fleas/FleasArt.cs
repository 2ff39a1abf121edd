/*
 * Makes the fleas game's visuals in two ways: sprites painted by callbacks (backdrop, icon, jar
 * glass, cork) and small objects assembled from primitive meshes (flea, magnifier, pincer arms).
 * The mesh parts all go through Mesh, which creates the child and gives it its filter and
 * renderer. The child names "Look" and "Lid" are addressed by the curves in FleasAnimations, so
 * renaming one stops its motion. Colliders, animators and behaviours are added by
 * FleasSceneBuilder.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.CareArt;

namespace Brimwell.Velmo;

/// <summary>
/// The fleas game's looks, in metres: the warm corner behind the kitten, the flea, the magnifier, the pincers, the
/// glass bottle with its cork, and the flea icon of every step.
/// </summary>
public static class FleasArt
{
    /// <summary>
    /// The flea's parts are all sized from this, and the scene builder makes its collider 1.4 times
    /// as large (0.0049), so a change here also alters how easily the instruments touch a flea.
    /// </summary>
    public const float FleaRadius = 0.0035f;

    private static readonly Color s_wallTop = Palette.Hex(0xFFE9D2);
    private static readonly Color s_wallBottom = Palette.Hex(0xFFD9B8);
    private static readonly Color s_rug = Palette.Hex(0x5BC0BE);
    private static readonly Color s_flea = Palette.Hex(0x5A3A22);

    public static Sprite Backdrop() => CareArt.Backdrop("fleas_backdrop", 0.4f, 0.7f, p =>
    {
        var h = HalfHeight(p);
        var w = HalfWidth(p);
        p.Painter.Fill(p.Rect(0, 0, w * 2 + 0.6f, h * 2 + 0.2f, 0), s_wallTop, s_wallBottom);
        // Eight dots, 0.4 apart from x = -1.4 to 1.4, alternate between two heights. Adding 2
        // before the remainder matters for i = -1: -1 % 2 is -1 in C#, which would lift the first
        // dot out of the pattern.
        for (var i = -1; i < 7; i++) p.Flat(p.Circle(-1.0f + i * 0.4f, -h + 0.5f + ((i + 2) % 2) * 0.3f, 0.06f), Palette.Hex(0xFFFFFF, 0.4f));
        // Here y grows downward: centred at h - 1.1 and 2.2 high, the floor ends exactly at the
        // lower edge h.
        var floor = p.Rect(0, h - 1.1f, w * 2 + 0.6f, 2.2f, 0);
        p.Fill(floor, Lighter(Wood, 0.35f), Lighter(Wood, 0.15f), 0.2f);
        var rug = p.Ellipse(0, h - 1.55f, 1.15f, 0.35f);
        p.DropShadow(rug, 0.2f);
        p.Fill(rug, Lighter(s_rug, 0.3f), s_rug, 0.5f);
        p.Flat(p.Ellipse(0, h - 1.6f, 0.8f, 0.18f), Lighter(s_rug, 0.45f) with { A = 0.6f });
    }, 320);

    public static Sprite FleaIcon() => Icon("fleas_icon_flea", p =>
    {
        p.Fill(p.Ellipse(0, 0.15f, 0.55f, 0.42f), Lighter(s_flea, 0.3f), s_flea);
        p.Fill(p.Circle(-0.55f, -0.1f, 0.24f), Lighter(s_flea, 0.3f), s_flea);
        for (var i = 0; i < 3; i++)
        {
            // The starts are 0.3 apart and the ends 0.35, so the three legs fan out slightly.
            p.Flat(p.Line(0.08f, -0.2f + i * 0.3f, 0.45f, -0.35f + i * 0.35f, 0.8f), s_flea);
        }
        p.Flat(p.Circle(-0.62f, -0.16f, 0.06f), Palette.Hex(0xFFFFFF));
    });

    public static Material Lit(Color color, string name) => new(color) { Name = name };

    /// <summary>A flea: a round brown body with a small head and two feelers; hidden in the fur it is only a speck.</summary>
    public static GameObject Flea(GameObject parent)
    {
        var flea = CareSceneKit.Child(parent, "Flea");
        // The meshes hang under "Look" rather than the root, because the wriggle turns "Look"
        // while CamVectorFollow rotates the root and Fleas scales it; on one object the rotations
        // would overwrite each other.
        var look = CareSceneKit.Child(flea, "Look");
        var brown = Lit(s_flea, "Flea");
        Mesh(look, "Body", PrimitiveMeshes.Sphere(FleaRadius, 14, 10), brown, Vector3.Zero, new Vector3(1f, 0.85f, 0.8f));
        Mesh(look, "Head", PrimitiveMeshes.Sphere(FleaRadius * 0.55f, 12, 8), brown, new Vector3(-FleaRadius * 1.1f, FleaRadius * 0.2f, -FleaRadius * 0.2f), Vector3.One);
        // CamVectorFollow points the flea's forward axis away from the camera, so negative z is
        // the near side and the shine has to sit there to be seen.
        Mesh(look, "Shine", PrimitiveMeshes.Sphere(FleaRadius * 0.22f, 8, 6), Lit(Palette.Hex(0xFFFFFF, 0.85f), "FleaShine"), new Vector3(-FleaRadius * 0.3f, FleaRadius * 0.45f, -FleaRadius * 0.7f), Vector3.One);
        // The step of 2 visits only -1 and 1, giving two legs mirrored in both offset and roll
        // (-20 and 20 degrees).
        for (var i = -1; i <= 1; i += 2)
            Mesh(look, "Leg", PrimitiveMeshes.Capsule(FleaRadius * 0.12f, FleaRadius * 1.6f, 6, 4), brown, new Vector3(FleaRadius * 0.2f * i, -FleaRadius * 0.8f, 0), Vector3.One, 20 * i);
        return flea;
    }

    /// <summary>The magnifier: a golden ring with a pale lens and a wooden handle, facing the camera.</summary>
    public static void Magnifier(GameObject root, float radius)
    {
        var ring = Mesh(root, "Ring", PrimitiveMeshes.Torus(radius, radius * 0.12f, 40, 12), Lit(Palette.Coin, "LensRing"), Vector3.Zero, Vector3.One);
        // A quarter turn about x makes the ring face along z, towards the camera; the lens below
        // gets the same turn so that it lies flat inside the ring.
        ring.Transform.LocalRotation = QuaternionMath.Euler(90, 0, 0);
        var lens = Mesh(root, "Lens", PrimitiveMeshes.Cylinder(radius * 0.95f, radius * 0.06f, 40), new Material(Palette.Hex(0xDFF3FF, 0.2f)) { Name = "Lens" }, Vector3.Zero, Vector3.One);
        lens.Transform.LocalRotation = QuaternionMath.Euler(90, 0, 0);
        Mesh(root, "Shine", PrimitiveMeshes.Sphere(radius * 0.14f, 10, 8), Lit(Palette.Hex(0xFFFFFF, 0.7f), "LensShine"), new Vector3(-radius * 0.45f, radius * 0.45f, -radius * 0.1f), new Vector3(1, 0.6f, 0.3f));
        // The scene builder centres the magnifier's grab box on this same offset (1.1 radii right
        // and down), so the two must move together. The 45 degree roll lines the handle up with
        // the lens centre.
        var handle = Mesh(root, "Handle", PrimitiveMeshes.Capsule(radius * 0.16f, radius * 1.6f, 12, 8), Lit(Wood, "LensHandle"), new Vector3(radius * 1.1f, -radius * 1.1f, 0), Vector3.One);
        handle.Transform.LocalRotation = QuaternionMath.Euler(0, 0, 45);
    }

    /// <summary>One arm of the pincers, hanging from the hinge down to the tip.</summary>
    public static GameObject PincerArm(GameObject root, string name, float length, float side)
    {
        // The arm's origin is the hinge. The blade is centred half its length below, so turning
        // this object swings the tip, which lies at y = -length, where the builder puts the
        // pincers' "Tip".
        var arm = CareSceneKit.Child(root, name);
        Mesh(arm, "Blade", PrimitiveMeshes.RoundedBox(new Vector3(0.006f, length, 0.004f), 0.002f), Lit(Palette.Hex(0xC9D3DC), "Pincers"), new Vector3(side * 0.004f, -length / 2, 0), Vector3.One);
        // Thicker than the blade and shifted slightly towards the camera, so the grip shows in
        // front of it.
        Mesh(arm, "Grip", PrimitiveMeshes.RoundedBox(new Vector3(0.008f, length * 0.35f, 0.006f), 0.003f), Lit(Palette.Primary, "PincersGrip"), new Vector3(side * 0.005f, -length * 0.3f, -0.001f), Vector3.One);
        return arm;
    }

    /// <summary>The bottle's size in world units.</summary>
    public const float JarWidth = 0.07f;
    public const float JarHeight = 0.1f;

    /// <summary>The bottle: a glass jar with a label and its cork (a child named "Lid" the bottle's animator moves).</summary>
    public static void Jar(GameObject root)
    {
        CareArt.Place(root, "Glass", JarGlass(), Vector3.Zero, 8);
        var lid = CareSceneKit.Child(root, "Lid", new Vector3(0, JarHeight * 0.5f, 0));
        CareArt.Place(lid, "Cork", Cork(), Vector3.Zero, 9);
    }

    /// <summary>The bottle's glass with its label.</summary>
    public static Sprite JarGlass() => Sprite("fleas_jar", JarWidth, JarHeight, p =>
    {
        var h = HalfHeight(p);
        // Shapes are painted in order, so the neck, label and star cover the body, and the streak
        // of light comes last to run over the label too.
        var body = p.Rect(0, 0.12f, 2.2f, h * 2 - 0.4f, 0.5f);
        p.DropShadow(body, 0.2f);
        p.Fill(body, Palette.Hex(0xE4F6FF, 0.9f), Palette.Hex(0xA9DDF3, 0.9f), 0.6f);
        p.Fill(p.Rect(0, -h + 0.3f, 1.3f, 0.5f, 0.15f), Palette.Hex(0xE4F6FF, 0.95f), Palette.Hex(0xBFE6F7, 0.95f), 0.5f);
        p.Fill(p.Rect(0, 0.35f, 2.2f, 0.8f, 0.1f), Lighter(Rose, 0.3f), Rose, 0.4f);
        p.Flat(p.Star(0, 0.35f, 0.22f, 0.1f), Palette.Hex(0xFFFFFF, 0.9f));
        p.Flat(p.Rect(-0.72f, -0.2f, 0.16f, h * 1.1f, 0.08f), Palette.Hex(0xFFFFFF, 0.7f));
    });

    /// <summary>The bottle's cork.</summary>
    public static Sprite Cork() => Sprite("fleas_cork", JarWidth * 0.7f, JarHeight * 0.22f, p => p.Fill(p.Rect(0, 0, 2.2f, HalfHeight(p) * 2 - 0.2f, 0.3f), Lighter(Wood, 0.3f), Wood, 0.5f));

    /// <summary>
    /// Mesh and material go into the shared slots, so parts given the same material, such as a
    /// flea's body, head and legs, change colour together. The roll is in degrees about z.
    /// </summary>
    public static GameObject Mesh(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float roll = 0)
    {
        var go = CareSceneKit.Child(parent, name, position);
        go.Transform.LocalScale = scale;
        if (roll != 0) go.Transform.LocalRotation = QuaternionMath.Euler(0, 0, roll);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
