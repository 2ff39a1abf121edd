using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The cosy corner the cat lives in: a warm wooden floor, two papered walls with a skirting board, a window whose
/// sky follows the time of day, curtains, a round rug under the cat, a plant, a picture and a shelf; a warm key
/// light from the window and a cool fill from the other side. The cat stands at the origin facing -Z.
/// </summary>
public static class RoomBuilder
{
    public const string RoomName = "Room";

    /// <summary>Where the back wall stands (z) and the side wall (x).</summary>
    public const float BackWall = 1.7f;
    public const float SideWall = -1.75f;

    public static GameObject Build(Transform? parent = null)
    {
        var room = new GameObject(RoomName);
        if (parent != null) room.Transform.SetParent(parent, false);
        var t = room.Transform;
        if (RenderWorld.Current is { } world)
        {
            world.Settings.AmbientLight = Palette.Hex(0x8E8178);
            world.Settings.RimColor = Palette.Hex(0xFFF1DE);
        }

        Floor(t);
        Walls(t);
        Window(t);
        Rug(t);
        Plant(t, new Vector3(SideWall + 0.38f, 0, BackWall - 0.4f));
        Picture(t);
        Shelf(t);
        Lights(t);
        return room;
    }

    private static void Floor(Transform room)
    {
        var floor = Group("Floor", room);
        var woods = new[] { 0xC98E5F, 0xBF8455, 0xD29A69, 0xC48A5A, 0xCB9262 };
        const float width = 0.34f;
        var i = 0;
        for (var x = SideWall - 0.2f; x < 3.4f; x += width, i++)
        {
            var colour = Palette.Hex((uint)woods[i % woods.Length]);
            var shift = (i % 3) * 0.9f;
            // Two boards per row, so the joints are staggered.
            Box(floor, "Plank", new Vector3(width - 0.012f, 0.06f, 3.2f), new Vector3(x + width / 2, -0.03f, -1.5f + shift - 1.6f), colour, 0.01f);
            Box(floor, "Plank", new Vector3(width - 0.012f, 0.06f, 3.2f), new Vector3(x + width / 2, -0.03f, -1.5f + shift + 1.6f + 0.004f), colour * 0.985f, 0.01f);
        }
        // The gaps between boards show a darker underlay.
        Box(floor, "Underlay", new Vector3(6f, 0.05f, 8f), new Vector3(0.8f, -0.05f, -1f), Palette.Hex(0x8A5A3A), 0f);
    }

    private static void Walls(Transform room)
    {
        var walls = Group("Walls", room);
        var back = Palette.Hex(0xFBE3D3);
        var side = Palette.Hex(0xE3F1E8);
        Box(walls, "BackWall", new Vector3(6f, 3.2f, 0.1f), new Vector3(0.9f, 1.6f, BackWall + 0.05f), back, 0f);
        Box(walls, "SideWall", new Vector3(0.1f, 3.2f, 6f), new Vector3(SideWall - 0.05f, 1.6f, BackWall - 3f), side, 0f);
        // Soft stripes on the back wall, dots on the side wall.
        var stripe = Palette.Hex(0xF8D4C0);
        for (var x = SideWall + 0.2f; x < 3.6f; x += 0.32f)
            Box(walls, "Stripe", new Vector3(0.1f, 3.2f, 0.01f), new Vector3(x, 1.6f, BackWall - 0.002f), stripe, 0f);
        var dot = Palette.Hex(0xCFE7D8);
        for (var z = BackWall - 0.3f; z > -2.6f; z -= 0.36f)
            for (var y = 0.45f; y < 3f; y += 0.36f)
            {
                var d = Shape(walls, "Dot", CatShapes.Disc("Dot", new Vector2(0.035f, 0.035f), White, 0.05f), dot);
                d.Transform.LocalPosition = new Vector3(SideWall + 0.003f, y + ((int)(z * 3f) & 1) * 0.18f, z);
                d.Transform.LocalRotation = QuaternionMath.Euler(0, -90f, 0);
            }
        var skirting = Palette.Hex(0xFFF8EF);
        Box(walls, "SkirtingBack", new Vector3(6f, 0.14f, 0.05f), new Vector3(0.9f, 0.07f, BackWall - 0.025f), skirting, 0.015f);
        Box(walls, "SkirtingSide", new Vector3(0.05f, 0.14f, 6f), new Vector3(SideWall + 0.025f, 0.07f, BackWall - 3f), skirting, 0.015f);
    }

    private static void Window(Transform room)
    {
        var window = Group("Window", room);
        window.LocalPosition = new Vector3(0.05f, 1.45f, BackWall - 0.01f);
        var frame = Palette.Hex(0xFFFDF8);
        const float w = 1.05f, h = 1.1f;
        var pane = Shape(window, "Sky", CatShapes.Disc("Sky", Vector2.One, White), Color.White, unlit: true);
        pane.Transform.LocalScale = new Vector3(w, h, 1f);
        pane.Transform.LocalPosition = new Vector3(0, 0, 0.005f);
        var stars = Group("Stars", window);
        var twinkle = new[] { new Vector2(-0.3f, 0.35f), new Vector2(0.12f, 0.42f), new Vector2(0.36f, 0.18f), new Vector2(-0.12f, 0.08f), new Vector2(0.28f, -0.12f), new Vector2(-0.38f, -0.02f) };
        foreach (var s in twinkle)
        {
            var star = Shape(stars, "Star", CatShapes.Disc("Star", new Vector2(0.012f, 0.012f), White, 0f), Palette.Hex(0xFFF3C4), unlit: true);
            star.Transform.LocalPosition = new Vector3(s.X, s.Y, 0f);
        }
        var moon = Shape(stars, "Moon", CatShapes.Disc("Moon", new Vector2(0.07f, 0.07f), White, 0f), Palette.Hex(0xFFF1C9), unlit: true);
        moon.Transform.LocalPosition = new Vector3(-0.25f, 0.28f, -0.001f);
        var sky = window.GameObject.AddComponent<RoomSky>();
        sky.Setup(pane.GameObject.GetComponent<MeshFilter>()!, stars.GameObject);

        Box(window, "FrameTop", new Vector3(w + 0.12f, 0.07f, 0.08f), new Vector3(0, h / 2 + 0.03f, -0.02f), frame, 0.02f);
        Box(window, "FrameBottom", new Vector3(w + 0.12f, 0.07f, 0.08f), new Vector3(0, -h / 2 - 0.03f, -0.02f), frame, 0.02f);
        Box(window, "FrameLeft", new Vector3(0.07f, h + 0.12f, 0.08f), new Vector3(-w / 2 - 0.03f, 0, -0.02f), frame, 0.02f);
        Box(window, "FrameRight", new Vector3(0.07f, h + 0.12f, 0.08f), new Vector3(w / 2 + 0.03f, 0, -0.02f), frame, 0.02f);
        Box(window, "Mullion", new Vector3(0.035f, h, 0.04f), new Vector3(0, 0, -0.01f), frame, 0.01f);
        Box(window, "Transom", new Vector3(w, 0.035f, 0.04f), new Vector3(0, 0.1f, -0.01f), frame, 0.01f);
        Box(window, "Sill", new Vector3(w + 0.3f, 0.05f, 0.2f), new Vector3(0, -h / 2 - 0.08f, -0.08f), frame, 0.02f);

        // Curtains gathered at the sides, in soft folds.
        var curtain = Palette.Hex(0xF6B8A8);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var f = 0; f < 3; f++)
            {
                var fold = Shape(window, "Curtain", PrimitiveMeshes.Capsule(0.06f, h + 0.45f, 16, 10), curtain * (1f - f * 0.04f));
                fold.Transform.LocalPosition = new Vector3(side * (w / 2 + 0.08f + f * 0.075f), -0.12f, -0.08f - f * 0.01f);
                fold.Transform.LocalScale = new Vector3(1f, 1f, 0.6f);
            }
        }
        Box(window, "Rail", new Vector3(w + 0.75f, 0.035f, 0.035f), new Vector3(0, h / 2 + 0.14f, -0.1f), Palette.Hex(0xC9976B), 0.015f);
    }

    private static void Rug(Transform room)
    {
        var rug = Group("Rug", room);
        var outer = Shape(rug, "RugEdge", PrimitiveMeshes.Cylinder(1f, 0.02f, 48), Palette.Hex(0x4FAFAD));
        outer.Transform.LocalScale = new Vector3(1.05f, 1f, 0.82f);
        outer.Transform.LocalPosition = new Vector3(0, 0.01f, -0.05f);
        var inner = Shape(rug, "Rug", PrimitiveMeshes.Cylinder(1f, 0.02f, 48), Palette.Hex(0x7FD3CF));
        inner.Transform.LocalScale = new Vector3(0.88f, 1f, 0.68f);
        inner.Transform.LocalPosition = new Vector3(0, 0.013f, -0.05f);
        var ring = Shape(rug, "RugRing", PrimitiveMeshes.Torus(1f, 0.012f, 48, 6), Palette.Hex(0xFFF3DD));
        ring.Transform.LocalScale = new Vector3(0.72f, 1f, 0.56f);
        ring.Transform.LocalPosition = new Vector3(0, 0.024f, -0.05f);
    }

    private static void Plant(Transform room, Vector3 at)
    {
        var plant = Group("Plant", room);
        plant.LocalPosition = at;
        Shape(plant, "Pot", CatShapes.Lathe("Pot", [new(0f, 0f), new(0.13f, 0f), new(0.17f, 0.28f), new(0.19f, 0.3f), new(0.19f, 0.33f), new(0f, 0.33f)]), Palette.Hex(0xE9855F));
        var soil = Shape(plant, "Soil", PrimitiveMeshes.Cylinder(0.165f, 0.02f, 24), Palette.Hex(0x6B4A34));
        soil.Transform.LocalPosition = new Vector3(0, 0.31f, 0);
        var leaf = Palette.Hex(0x6CC072);
        for (var i = 0; i < 9; i++)
        {
            var a = i * 2.4f;
            var l = Shape(plant, "Leaf", CatShapes.Ellipsoid("Leaf", new Vector3(0.07f, 0.24f, 0.025f), null, 0f, 16, 10), leaf * (0.88f + 0.12f * (i % 3) / 2f));
            l.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.06f, 0.52f + (i % 3) * 0.06f, MathF.Sin(a) * 0.06f);
            l.Transform.LocalRotation = QuaternionMath.Euler(MathF.Sin(a) * 28f, a * 57.3f, MathF.Cos(a) * 28f);
        }
    }

    private static void Picture(Transform room)
    {
        var picture = Group("Picture", room);
        picture.LocalPosition = new Vector3(SideWall + 0.02f, 1.55f, 0.35f);
        picture.LocalRotation = QuaternionMath.Euler(0, -90f, 0);
        Box(picture, "Frame", new Vector3(0.56f, 0.46f, 0.04f), Vector3.Zero, Palette.Hex(0xD9A066), 0.02f);
        Box(picture, "Paper", new Vector3(0.46f, 0.36f, 0.01f), new Vector3(0, 0, -0.022f), Palette.Hex(0xFFF8EC), 0f);
        // A fish, drawn by the cat's admirer.
        var fish = Shape(picture, "Fish", CatShapes.Ellipsoid("Fish", new Vector3(0.11f, 0.055f, 0.01f), null, 0f, 16, 8), Palette.Hex(0x6EC6FF));
        fish.Transform.LocalPosition = new Vector3(0.02f, 0, -0.03f);
        var fin = Shape(picture, "Fin", CatShapes.Cone("Fin", 0.05f, 0.08f, null, 0.2f), Palette.Hex(0x5BC0BE));
        fin.Transform.LocalPosition = new Vector3(-0.13f, 0, -0.03f);
        fin.Transform.LocalRotation = QuaternionMath.Euler(0, 0, 90f);
    }

    private static void Shelf(Transform room)
    {
        var shelf = Group("Shelf", room);
        shelf.LocalPosition = new Vector3(-0.95f, 1.05f, BackWall - 0.12f);
        Box(shelf, "Board", new Vector3(0.7f, 0.04f, 0.2f), Vector3.Zero, Palette.Hex(0xC9976B), 0.015f);
        var books = new[] { 0xFF9F43, 0x5BC0BE, 0xB197FC, 0xFF6B6B };
        for (var i = 0; i < books.Length; i++)
            Box(shelf, "Book", new Vector3(0.06f, 0.2f + (i % 2) * 0.03f, 0.15f), new Vector3(-0.25f + i * 0.07f, 0.12f + (i % 2) * 0.015f, 0), Palette.Hex((uint)books[i]), 0.01f);
        var ball = Shape(shelf, "Yarn", PrimitiveMeshes.Sphere(0.07f), Palette.Hex(0xFF8FA3));
        ball.Transform.LocalPosition = new Vector3(0.18f, 0.09f, 0);
    }

    private static void Lights(Transform room)
    {
        var key = new GameObject("KeyLight");
        key.Transform.SetParent(room, false);
        key.Transform.LocalRotation = QuaternionMath.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -0.62f, 0.68f)));
        var k = key.AddComponent<Light>();
        k.Color = Palette.Hex(0xFFE7C7);
        k.Intensity = 0.62f;
        var fill = new GameObject("FillLight");
        fill.Transform.SetParent(room, false);
        fill.Transform.LocalPosition = new Vector3(-1.2f, 2.2f, -1.6f);
        var f = fill.AddComponent<Light>();
        f.Type = LightType.Point;
        f.Color = Palette.Hex(0xC9DBFF);
        f.Intensity = 0.35f;
        f.Range = 6f;
    }

    private static readonly Color32 White = new(255, 255, 255, 255);

    private static Transform Group(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }

    private static MeshRenderer Box(Transform parent, string name, Vector3 size, Vector3 at, Color colour, float radius)
    {
        var r = Shape(parent, name, radius > 0 ? PrimitiveMeshes.RoundedBox(size, radius, 2) : PrimitiveMeshes.Box(size), colour);
        r.Transform.LocalPosition = at;
        return r;
    }

    internal static MeshRenderer Shape(Transform parent, string name, Mesh mesh, Color colour, bool unlit = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        var m = new Material(colour, unlit ? Material.UnlitShader : Material.LitShader, name);
        m.SetFloat(Material.RimProperty, 0.08f);
        r.SharedMaterial = m;
        return r;
    }
}
