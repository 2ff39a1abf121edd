/*
 * Builds the visible living room as a tree of meshes under one root object. Build makes the root,
 * then hands its transform to one helper for each group of furniture. Those helpers read box
 * positions from DesktopRoomSurfaces, so the sofa, table, cabinet and pot appear where its
 * raycasts find them, and add details that have no box, such as the rug, print and lamp. Every
 * mesh passes through Shape, which gives it a material of its own, with paint taken from
 * DesktopRoomTextures. The picture layer is set on the whole tree last, once all children exist.
 */
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// The camera picture of the desktop AR stand-in: the living room of <see cref="DesktopRoomSurfaces"/> drawn with
/// its painted surfaces on the camera-picture layer, which only the camera background draws. Nothing of it casts
/// shadows or takes clicks; it stands at the origin of session space whatever its parent.
/// </summary>
public static class DesktopRoomPhoto
{
    /// <summary>
    /// Serves both as the layer's index and as the shift count in LayerMask, so it must stay below
    /// 32: C# wraps larger shifts of an int, and 32 would select layer 0.
    /// </summary>
    public const int Layer = 20;
    public const string LayerName = "ARCameraPicture";
    public const string ObjectName = "CameraPicture";

    public static int LayerMask => 1 << Layer;

    /// <summary>Names the picture's layer once.</summary>
    public static void DefineLayer()
    {
        // Build comes through here each time, so the name is compared first and a layer already
        // defined is not defined again.
        if (Layers.LayerToName(Layer) != LayerName) Layers.Define(Layer, LayerName);
    }

    /// <summary>
    /// Returns the root of a new tree; parent may be null, which leaves the root unparented. Each
    /// call creates new objects, meshes and materials, while the painted textures are shared
    /// between calls.
    /// </summary>
    public static GameObject Build(Transform? parent)
    {
        DefineLayer();
        var root = new GameObject(ObjectName);
        if (parent != null) root.Transform.SetParent(parent, false);
        // Set after parenting and in world terms, so an offset or turned parent does not move the
        // room away from the coordinates its boxes use.
        root.Transform.Position = Vector3.Zero;
        root.Transform.Rotation = Quaternion.Identity;
        var t = root.Transform;
        var room = DesktopRoomSurfaces.LivingRoom;

        var width = DesktopRoomSurfaces.Right - DesktopRoomSurfaces.Left;
        var depth = DesktopRoomSurfaces.Far - DesktopRoomSurfaces.Near;
        // A flat plane at y = 0, the top of the "Floor" box. It is 4.2 by 5 m and centred at (0.1,
        // 1.1) in x and z, halfway between opposite walls.
        var floor = Shape(t, "Floor", PrimitiveMeshes.Plane(width, depth), DesktopRoomTextures.Floor, Color.White);
        floor.Transform.LocalPosition = new Vector3((DesktopRoomSurfaces.Left + DesktopRoomSurfaces.Right) / 2, 0, (DesktopRoomSurfaces.Near + DesktopRoomSurfaces.Far) / 2);
        var rug = Shape(t, "Rug", PrimitiveMeshes.Plane(1.9f, 1.4f), DesktopRoomTextures.Rug, Color.White);
        // Lifted 4 mm, because two planes at the same height would flicker through each other.
        rug.Transform.LocalPosition = new Vector3(0.15f, 0.004f, 1.1f);

        // These names must match boxes in LivingRoom; the indexer throws KeyNotFoundException for
        // one that is missing.
        foreach (var name in new[] { "FarWall", "NearWall", "LeftWall", "RightWall" }) Box(t, room[name], DesktopRoomTextures.Wall, Color.White);
        Box(t, room["Ceiling"], DesktopRoomTextures.Wall, new Color(0.97f, 0.97f, 0.97f));
        Skirting(t);
        Window(t);
        Sofa(t, room);
        Table(t, room);
        Cabinet(t, room);
        Plant(t, room);
        Lamp(t);
        var print = Shape(t, "Print", PrimitiveMeshes.Box(new Vector3(0.5f, 0.62f, 0.02f)), DesktopRoomTextures.Print, Color.White);
        // The print is 2 cm thick, so its centre 12 mm before the wall leaves a 2 mm gap behind it
        // and keeps the two faces apart.
        print.Transform.LocalPosition = new Vector3(0.2f, 1.45f, DesktopRoomSurfaces.Far - 0.012f);
        // Must follow the last child added: anything attached later would keep its own layer and
        // be missing from the picture.
        root.SetLayerRecursively(Layer);
        return root;
    }

    /// <summary>
    /// Each strip is moved inwards by half its thickness, so its back touches the wall's inner
    /// face, and up by half its height, so it stands on the floor.
    /// </summary>
    private static void Skirting(Transform room)
    {
        var white = new Color(0.96f, 0.95f, 0.92f);
        const float h = 0.08f, d = 0.015f;
        var w = DesktopRoomSurfaces.Right - DesktopRoomSurfaces.Left;
        var l = DesktopRoomSurfaces.Far - DesktopRoomSurfaces.Near;
        var cx = (DesktopRoomSurfaces.Left + DesktopRoomSurfaces.Right) / 2;
        var cz = (DesktopRoomSurfaces.Near + DesktopRoomSurfaces.Far) / 2;
        Solid(room, "Skirting", new Vector3(w, h, d), new Vector3(cx, h / 2, DesktopRoomSurfaces.Far - d / 2), white);
        Solid(room, "Skirting", new Vector3(w, h, d), new Vector3(cx, h / 2, DesktopRoomSurfaces.Near + d / 2), white);
        Solid(room, "Skirting", new Vector3(d, h, l), new Vector3(DesktopRoomSurfaces.Left + d / 2, h / 2, cz), white);
        Solid(room, "Skirting", new Vector3(d, h, l), new Vector3(DesktopRoomSurfaces.Right - d / 2, h / 2, cz), white);
    }

    private static void Window(Transform room)
    {
        var x = DesktopRoomSurfaces.Left + 0.01f;
        // Unlit, so the pane shows its painted daylight whatever the room's lighting.
        var pane = Shape(room, "WindowPane", PrimitiveMeshes.Box(new Vector3(0.01f, 1.1f, 1.2f)), DesktopRoomTextures.Window, Color.White, unlit: true);
        pane.Transform.LocalPosition = new Vector3(x, 1.5f, 2.3f);
        var frame = new Color(0.97f, 0.96f, 0.93f);
        // The bars surround the pane without overlapping it. The pane covers y 0.95 to 2.05, and
        // this bar, 0.06 high and centred at 0.92, ends at 0.95; its length of 1.32 is the pane's
        // 1.2 plus one post at each end.
        Solid(room, "WindowFrame", new Vector3(0.05f, 0.06f, 1.32f), new Vector3(x + 0.02f, 0.92f, 2.3f), frame);
        Solid(room, "WindowFrame", new Vector3(0.05f, 0.06f, 1.32f), new Vector3(x + 0.02f, 2.08f, 2.3f), frame);
        Solid(room, "WindowFrame", new Vector3(0.05f, 1.2f, 0.06f), new Vector3(x + 0.02f, 1.5f, 1.67f), frame);
        Solid(room, "WindowFrame", new Vector3(0.05f, 1.2f, 0.06f), new Vector3(x + 0.02f, 1.5f, 2.93f), frame);
        Solid(room, "WindowFrame", new Vector3(0.04f, 1.1f, 0.035f), new Vector3(x + 0.02f, 1.5f, 2.3f), frame);
        Solid(room, "Sill", new Vector3(0.16f, 0.035f, 1.42f), new Vector3(x + 0.07f, 0.885f, 2.3f), frame);
    }

    private static void Sofa(Transform room, DesktopRoomSurfaces surfaces)
    {
        var fabric = DesktopRoomTextures.Fabric;
        var seat = surfaces["SofaSeat"];
        var back = surfaces["SofaBack"];
        // The base under the cushions, two seat cushions and two back cushions.
        Rounded(room, "SofaBase", seat.Size with { Y = 0.26f }, seat.Center with { Y = 0.13f }, fabric, new Color(0.82f, 0.82f, 0.82f), 0.03f);
        // Width for one cushion once the two arms, 0.2 m each, are taken off: (2.2 - 0.4) / 2 =
        // 0.9.
        var half = (seat.Size.X - 0.4f) / 2;
        for (var i = 0; i < 2; i++)
        {
            // Centre of cushion i, counted from the inner side of the left arm: -0.25 for the
            // first and 0.65 for the second. The cushions are 2 cm narrower than their share,
            // which leaves a seam.
            var cx = seat.Min.X + 0.2f + half * (i + 0.5f);
            // Rests on the base, whose top is at 0.26, and reaches 0.42, the top of the "SofaSeat"
            // box that rays hit.
            Rounded(room, "SeatCushion", new Vector3(half - 0.02f, 0.16f, 0.6f), new Vector3(cx, 0.34f, seat.Min.Z + 0.3f), fabric, Color.White, 0.06f);
            Rounded(room, "BackCushion", new Vector3(half - 0.02f, 0.42f, 0.2f), new Vector3(cx, 0.64f, back.Min.Z + 0.06f), fabric, Color.White, 0.07f);
        }
        // Thinner than its box and pushed to the rear, so it starts at z = 3.46, just where the
        // back cushions end.
        Rounded(room, "SofaBack", back.Size with { Z = 0.14f }, back.Center with { Z = back.Max.Z - 0.07f }, fabric, new Color(0.85f, 0.85f, 0.85f), 0.04f);
        // The arm boxes begin at seat height and stop at the backrest; the drawn arms run from the
        // floor to the same top of 0.62 and over the full depth of the seat.
        foreach (var arm in new[] { surfaces["SofaArmLeft"], surfaces["SofaArmRight"] })
            Rounded(room, "SofaArm", new Vector3(arm.Size.X, 0.62f, seat.Size.Z), new Vector3(arm.Center.X, 0.31f, seat.Center.Z), fabric, new Color(0.9f, 0.9f, 0.9f), 0.06f);
    }

    private static void Table(Transform room, DesktopRoomSurfaces surfaces)
    {
        var top = surfaces["TableTop"];
        Rounded(room, "TableTop", top.Size, top.Center, DesktopRoomTextures.Walnut, Color.White, 0.012f);
        var leg = new Color(0.3f, 0.21f, 0.15f);
        // Leg positions are offsets from the top's minimum corner, 6 cm in from each edge.
        foreach (var (dx, dz) in new[] { (0.06f, 0.06f), (top.Size.X - 0.06f, 0.06f), (0.06f, top.Size.Z - 0.06f), (top.Size.X - 0.06f, top.Size.Z - 0.06f) })
        {
            var r = Solid(room, "TableLeg", Vector3.Zero, Vector3.Zero, leg);
            // Replaces the small box that Solid made. The cylinder is as tall as the underside of
            // the top, 0.38, and is placed at half that height to stand on the floor.
            r.GameObject.GetComponent<MeshFilter>()!.SharedMesh = PrimitiveMeshes.Cylinder(0.018f, top.Min.Y, 10);
            r.Transform.LocalPosition = new Vector3(top.Min.X + dx, top.Min.Y / 2, top.Min.Z + dz);
        }
        // A mug and a book on the table.
        var mug = Solid(room, "Mug", Vector3.Zero, Vector3.Zero, new Color(0.93f, 0.53f, 0.36f));
        mug.GameObject.GetComponent<MeshFilter>()!.SharedMesh = PrimitiveMeshes.Cylinder(0.04f, 0.09f, 16);
        // Raised by half the mug's height of 0.09, so that it stands on the table top.
        mug.Transform.LocalPosition = new Vector3(top.Max.X - 0.22f, top.Max.Y + 0.045f, top.Center.Z + 0.05f);
        Solid(room, "Book", new Vector3(0.24f, 0.03f, 0.17f), new Vector3(top.Min.X + 0.3f, top.Max.Y + 0.015f, top.Center.Z - 0.04f), new Color(0.36f, 0.47f, 0.64f));
    }

    private static void Cabinet(Transform room, DesktopRoomSurfaces surfaces)
    {
        var box = surfaces["Cabinet"];
        Rounded(room, "Cabinet", box.Size, box.Center, null, new Color(0.93f, 0.91f, 0.86f), 0.01f);
        // A 3 cm slab laid on the box, its centre half its thickness above the box's top.
        Rounded(room, "CabinetTop", box.Size with { Y = 0.03f }, box.Center with { Y = box.Max.Y + 0.015f }, DesktopRoomTextures.Walnut, Color.White, 0.006f);
        Solid(room, "Handle", new Vector3(0.02f, 0.02f, 0.18f), new Vector3(box.Max.X + 0.01f, 0.55f, box.Center.Z - 0.25f), new Color(0.55f, 0.5f, 0.42f));
        Solid(room, "Handle", new Vector3(0.02f, 0.02f, 0.18f), new Vector3(box.Max.X + 0.01f, 0.55f, box.Center.Z + 0.25f), new Color(0.55f, 0.5f, 0.42f));
    }

    private static void Plant(Transform room, DesktopRoomSurfaces surfaces)
    {
        var pot = surfaces["PlantPot"];
        var potShape = Solid(room, "Pot", Vector3.Zero, Vector3.Zero, new Color(0.76f, 0.45f, 0.32f));
        potShape.GameObject.GetComponent<MeshFilter>()!.SharedMesh = PrimitiveMeshes.Cylinder(pot.Size.X / 2, pot.Size.Y, 20);
        potShape.Transform.LocalPosition = pot.Center;
        // Offsets are measured from the floor below the pot's centre, not from its rim. The lowest
        // sphere reaches down to 0.35, below the rim at 0.42, so no gap shows between leaves and
        // pot.
        foreach (var (offset, radius) in new[] { (new Vector3(0, 0.7f, 0), 0.26f), (new Vector3(-0.12f, 0.95f, 0.05f), 0.2f), (new Vector3(0.1f, 1.05f, -0.04f), 0.18f), (new Vector3(0.05f, 0.55f, -0.12f), 0.2f) })
        {
            var leaf = Shape(room, "Leaves", PrimitiveMeshes.Sphere(radius, 16, 10), DesktopRoomTextures.Leaves, Color.White);
            leaf.Transform.LocalPosition = new Vector3(pot.Center.X, 0, pot.Center.Z) + offset;
        }
    }

    /// <summary>
    /// The lamp has no box in DesktopRoomSurfaces, so its place is written here and rays pass
    /// through it.
    /// </summary>
    private static void Lamp(Transform room)
    {
        var at = new Vector3(1.85f, 0, 2.2f);
        var metal = new Color(0.25f, 0.24f, 0.23f);
        var pole = Solid(room, "LampPole", Vector3.Zero, Vector3.Zero, metal);
        pole.GameObject.GetComponent<MeshFilter>()!.SharedMesh = PrimitiveMeshes.Cylinder(0.012f, 1.45f, 8);
        pole.Transform.LocalPosition = at + new Vector3(0, 0.725f, 0);
        var foot = Solid(room, "LampFoot", Vector3.Zero, Vector3.Zero, metal);
        foot.GameObject.GetComponent<MeshFilter>()!.SharedMesh = PrimitiveMeshes.Cylinder(0.13f, 0.02f, 20);
        foot.Transform.LocalPosition = at + new Vector3(0, 0.01f, 0);
        var shade = Solid(room, "LampShade", Vector3.Zero, Vector3.Zero, new Color(0.98f, 0.93f, 0.82f));
        shade.GameObject.GetComponent<MeshFilter>()!.SharedMesh = PrimitiveMeshes.Cylinder(0.17f, 0.26f, 24);
        shade.Transform.LocalPosition = at + new Vector3(0, 1.5f, 0);
        // Shape made this material for the shade alone, so the glow does not spread to other
        // parts.
        shade.SharedMaterial!.SetColor(Material.EmissionProperty, new Color(0.35f, 0.3f, 0.2f));
    }

    private static MeshRenderer Box(Transform parent, in DesktopRoomBox box, Texture2D texture, Color tint)
    {
        var r = Shape(parent, box.Name, PrimitiveMeshes.Box(box.Size), texture, tint);
        r.Transform.LocalPosition = box.Center;
        return r;
    }

    /// <summary>
    /// Keep radius under half the thinnest side, as all calls here do: a cushion 0.16 high uses
    /// 0.06.
    /// </summary>
    private static MeshRenderer Rounded(Transform parent, string name, Vector3 size, Vector3 at, Texture2D? texture, Color tint, float radius)
    {
        var r = Shape(parent, name, PrimitiveMeshes.RoundedBox(size, radius, 2), texture, tint);
        r.Transform.LocalPosition = at;
        return r;
    }

    private static MeshRenderer Solid(Transform parent, string name, Vector3 size, Vector3 at, Color colour)
    {
        // A zero size marks a part whose mesh the caller replaces at once with a cylinder; it gets
        // a 1 cm cube until then.
        var r = Shape(parent, name, PrimitiveMeshes.Box(size == Vector3.Zero ? Vector3.One * 0.01f : size), null, colour);
        r.Transform.LocalPosition = at;
        return r;
    }

    /// <summary>
    /// SetParent with false keeps the local pose, so the positions that callers set next are
    /// relative to the room's root.
    /// </summary>
    private static MeshRenderer Shape(Transform parent, string name, Mesh mesh, Texture2D? texture, Color tint, bool unlit = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        var m = new Material(tint, unlit ? Material.UnlitShader : Material.LitShader, name) { MainTexture = texture };
        m.SetFloat(Material.RimProperty, 0f);
        r.SharedMaterial = m;
        r.CastsBlobShadow = false;
        return r;
    }
}
