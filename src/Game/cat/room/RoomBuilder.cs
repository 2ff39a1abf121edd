using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The cosy corner the cat lives in: the floor and the two papered walls with a skirting board, a round rug under
/// the cat, a warm key light from the window and a cool fill from the other side. The floor covering, the wallpaper,
/// the window and the furniture are the player's decor (<see cref="RoomProps"/>), put in by the decor applier. The
/// cat stands at the origin facing -Z.
/// </summary>
public static class RoomBuilder
{
    public const string RoomName = "Room";

    /// <summary>The floor's and the walls' surfaces, which take the selected floor covering and wallpaper.</summary>
    public const string FloorPath = "Floor";
    public const string WallPath = "Walls/Paper";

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
        Rug(t);
        Lights(t);
        return room;
    }

    /// <summary>
    /// Puts the decor applier on <paramref name="host"/> for a room made by <see cref="Build"/>: it hides the room
    /// behind the camera's black background until the saved decor is in, and places the models under the room.
    /// </summary>
    public static RoomDesignApplyer AddDecor(GameObject host, GameObject room, Camera? camera)
    {
        var decor = host.AddComponent<RoomDesignApplyer>();
        decor.RoomRoot = room;
        decor.Camera = camera;
        decor.Floor = room.Transform.Find(FloorPath)?.GameObject.GetComponent<MeshRenderer>();
        decor.Wall = room.Transform.Find(WallPath)?.GameObject.GetComponent<MeshRenderer>();
        return decor;
    }

    // One quad and one L of paper: the decor applier dresses them with the selected floor and wallpaper.
    private static void Floor(Transform room)
    {
        Shape(room, "Floor", RoomSurfaces.FloorMesh(), Palette.Hex(0xC98E5F));
    }

    private static void Walls(Transform room)
    {
        var walls = Group("Walls", room);
        Shape(walls, "Paper", RoomSurfaces.WallMesh(), Palette.Hex(0xFBE3D3));
        var skirting = Palette.Hex(0xFFF8EF);
        Box(walls, "SkirtingBack", new Vector3(6f, 0.14f, 0.05f), new Vector3(0.9f, 0.07f, BackWall - 0.025f), skirting, 0.015f);
        Box(walls, "SkirtingSide", new Vector3(0.05f, 0.14f, 6f), new Vector3(SideWall + 0.025f, 0.07f, BackWall - 3f), skirting, 0.015f);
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

    internal static readonly Color32 White = new(255, 255, 255, 255);

    internal static Transform Group(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }

    internal static MeshRenderer Box(Transform parent, string name, Vector3 size, Vector3 at, Color colour, float radius)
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
        // The room stands still: the window keeps its drawing while nothing in it changes.
        r.IsStatic = true;
        var m = new Material(colour, unlit ? Material.UnlitShader : Material.LitShader, name);
        m.SetFloat(Material.RimProperty, 0.08f);
        r.SharedMaterial = m;
        return r;
    }
}
