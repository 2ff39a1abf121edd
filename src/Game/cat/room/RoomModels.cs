/*
 * Builds the selectable window and furniture from primitive meshes, and reports the colours that
 * represent each choice. Style, LeftStyle and RightStyle turn a kind into colours and sizes; the
 * Look methods and the builders read the same tables, so both change together. A builder makes a
 * new root on each call and fills it through private piece methods, which shape and parent their
 * parts with RoomBuilder. The class keeps no reference to what it built, so placing and removing a
 * root is up to the caller. A kind that a table doesn't list takes the default look instead of
 * failing.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The room's interchangeable models: the window (its sky follows the time of day) in the styles of the decor, and
/// the left and right furniture groups. Each builds its hierarchy under a fresh root at the room's origin, in the
/// room's own coordinates (the back wall at z = <see cref="RoomBuilder.BackWall"/>, the side wall at x =
/// <see cref="RoomBuilder.SideWall"/>), so the applier only has to place it under the room.
/// </summary>
public static class RoomModels
{
    /// <summary>
    /// The room lies towards smaller z and larger x, so pieces subtract from BackWall and add to
    /// SideWall, and follow a wall that is moved.
    /// </summary>
    private const float BackWall = RoomBuilder.BackWall, SideWall = RoomBuilder.SideWall;

    /// <summary>
    /// Frame, Curtain and Rail are 0xRRGGBB numbers. Width and Height measure the opening, and the
    /// frame, sill, curtains and rail are derived from them; the stars, the transom's height and
    /// the porthole's radius stay fixed, so a much smaller opening would no longer hold them.
    /// </summary>
    private readonly record struct WindowStyle(int Frame, int Curtain, int Rail, float Width, float Height, bool Mullion, bool Valance);

    /// <summary>The frame and curtain colours of a window, and whether its panes are crossed (else a round porthole).</summary>
    public static (Color Frame, Color Curtain, bool Mullion) WindowLook(WindowPropType kind)
    {
        var style = Style(kind);
        return (Palette.Hex((uint)style.Frame), Palette.Hex((uint)style.Curtain), style.Mullion);
    }

    /// <summary>
    /// A kind without its own arm builds as the plain crossed window of the last row. Space is the
    /// row that turns Mullion off and so takes the porthole branch in Window.
    /// </summary>
    private static WindowStyle Style(WindowPropType kind) =>
        kind switch
        {
            WindowPropType.Default3 => new WindowStyle(0xD9A066, 0xFFF1D6, 0x9C6B45, 1.05f, 1.1f, true, false),
            WindowPropType.Space => new WindowStyle(0x4B4F9C, 0xB197FC, 0xFFD36E, 1.0f, 1.2f, false, true),
            WindowPropType.Mint => new WindowStyle(0xFFFFFF, 0x8FDCC0, 0x5BC0A0, 1.1f, 1.1f, true, false),
            WindowPropType.Safari => new WindowStyle(0xC9A66B, 0x9CC98A, 0x8A6A3E, 1.15f, 1.0f, true, true),
            WindowPropType.Pink => new WindowStyle(0xFFFFFF, 0xFFB8CC, 0xF28BA8, 1.05f, 1.1f, true, true),
            WindowPropType.Rainbow => new WindowStyle(0xFFFDF8, 0xFFD59E, 0xB197FC, 1.05f, 1.1f, true, true),
            _ => new WindowStyle(0xFFFDF8, 0xF6B8A8, 0xC9976B, 1.05f, 1.1f, true, false),
        };

    public static GameObject Window(WindowPropType kind)
    {
        var style = Style(kind);
        var root = new GameObject("Window" + kind);
        var window = RoomBuilder.Group("Window", root.Transform);
        // The group's origin is the centre of the opening, 0.01 in front of the back wall; the
        // parts below are offset from it, with negative z leading into the room. With Height 1.1
        // the opening runs from y 0.9 to 2.0.
        window.LocalPosition = new Vector3(0.05f, 1.45f, BackWall - 0.01f);
        var (w, h) = (style.Width, style.Height);
        var pane = RoomBuilder.Shape(window, "Sky", CatShapes.Disc("Sky", Vector2.One, RoomBuilder.White), Color.White, unlit: true);
        pane.Transform.LocalScale = new Vector3(w, h, 1f);
        // Small depth steps keep the flat layers apart: sky at 0.005, stars at 0, moon at -0.001.
        // Sharing one plane would make them flicker.
        pane.Transform.LocalPosition = new Vector3(0, 0, 0.005f);
        var stars = RoomBuilder.Group("Stars", window);
        var twinkle = new[] { new Vector2(-0.3f, 0.35f), new Vector2(0.12f, 0.42f), new Vector2(0.36f, 0.18f), new Vector2(-0.12f, 0.08f), new Vector2(0.28f, -0.12f), new Vector2(-0.38f, -0.02f) };
        foreach (var s in twinkle)
        {
            var star = RoomBuilder.Shape(stars, "Star", CatShapes.Disc("Star", new Vector2(0.012f, 0.012f), RoomBuilder.White, 0f), Palette.Hex(0xFFF3C4), unlit: true);
            star.Transform.LocalPosition = new Vector3(s.X, s.Y, 0f);
        }
        var moon = RoomBuilder.Shape(stars, "Moon", CatShapes.Disc("Moon", new Vector2(0.07f, 0.07f), RoomBuilder.White, 0f), Palette.Hex(0xFFF1C9), unlit: true);
        moon.Transform.LocalPosition = new Vector3(-0.25f, 0.28f, -0.001f);
        // RoomSky gets the whole Stars group, so the moon has to be parented there to be handled
        // with the stars. The filter can't be null, because Shape puts a MeshFilter on each object
        // it makes.
        window.GameObject.AddComponent<RoomSky>().Setup(pane.GameObject.GetComponent<MeshFilter>()!, stars.GameObject);

        var frame = Palette.Hex((uint)style.Frame);
        // Each bar is 0.07 thick and centred 0.03 outside the opening, so it laps 0.005 over the
        // edge and leaves no slit: with h = 1.1 the top bar spans 0.545 to 0.615, and the opening
        // ends at 0.55.
        RoomBuilder.Box(window, "FrameTop", new Vector3(w + 0.12f, 0.07f, 0.08f), new Vector3(0, h / 2 + 0.03f, -0.02f), frame, 0.02f);
        RoomBuilder.Box(window, "FrameBottom", new Vector3(w + 0.12f, 0.07f, 0.08f), new Vector3(0, -h / 2 - 0.03f, -0.02f), frame, 0.02f);
        RoomBuilder.Box(window, "FrameLeft", new Vector3(0.07f, h + 0.12f, 0.08f), new Vector3(-w / 2 - 0.03f, 0, -0.02f), frame, 0.02f);
        RoomBuilder.Box(window, "FrameRight", new Vector3(0.07f, h + 0.12f, 0.08f), new Vector3(w / 2 + 0.03f, 0, -0.02f), frame, 0.02f);
        if (style.Mullion)
        {
            RoomBuilder.Box(window, "Mullion", new Vector3(0.035f, h, 0.04f), new Vector3(0, 0, -0.01f), frame, 0.01f);
            RoomBuilder.Box(window, "Transom", new Vector3(w, 0.035f, 0.04f), new Vector3(0, 0.1f, -0.01f), frame, 0.01f);
        }
        else
        {
            // A round pane in the middle, like a ship's window.
            var ring = RoomBuilder.Shape(window, "Porthole", PrimitiveMeshes.Torus(0.3f, 0.025f, 40, 8), frame);
            // The torus mesh lies flat, as the rug's ring in RoomBuilder does, so a quarter turn
            // about X stands it up to face the room.
            ring.Transform.LocalRotation = QuaternionMath.Euler(90f, 0, 0);
            ring.Transform.LocalPosition = new Vector3(0, 0.05f, -0.02f);
        }
        // At 0.2 deep around z -0.08, the sill reaches 0.01 into the wall, so no gap shows behind
        // it.
        RoomBuilder.Box(window, "Sill", new Vector3(w + 0.3f, 0.05f, 0.2f), new Vector3(0, -h / 2 - 0.08f, -0.08f), frame, 0.02f);

        // Curtains gathered at the sides, in soft folds; some styles add a scalloped valance over the top.
        var curtain = Palette.Hex((uint)style.Curtain);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var f = 0; f < 3; f++)
            {
                var fold = RoomBuilder.Shape(window, "Curtain", PrimitiveMeshes.Capsule(0.06f, h + 0.45f, 16, 10), Shade(curtain, 1f - f * 0.04f));
                // Folds step outwards by 0.075, less than their thickness, so they overlap into
                // one cloth; each is also 0.01 nearer the room and 4% darker, which keeps them
                // distinct. With w = 1.05 the right side gets x 0.605, 0.68 and 0.755.
                fold.Transform.LocalPosition = new Vector3(side * (w / 2 + 0.08f + f * 0.075f), -0.12f, -0.08f - f * 0.01f);
                fold.Transform.LocalScale = new Vector3(1f, 1f, 0.6f);
            }
        }
        if (style.Valance)
        {
            // The step of 0.16 is less than a scallop's width of 0.18, so neighbours merge into a
            // band. The count follows the width: 1.05 gives ten, from -0.725 to 0.715, and 1.0
            // gives nine.
            for (var x = -w / 2 - 0.2f; x <= w / 2 + 0.21f; x += 0.16f)
            {
                var scallop = RoomBuilder.Shape(window, "Valance", PrimitiveMeshes.Sphere(0.09f, 16, 10), Shade(curtain, 0.96f));
                scallop.Transform.LocalPosition = new Vector3(x, h / 2 + 0.06f, -0.11f);
                scallop.Transform.LocalScale = new Vector3(1f, 0.8f, 0.5f);
            }
        }
        RoomBuilder.Box(window, "Rail", new Vector3(w + 0.75f, 0.035f, 0.035f), new Vector3(0, h / 2 + 0.14f, -0.1f), Palette.Hex((uint)style.Rail), 0.015f);
        return root;
    }

    /// <summary>
    /// The main piece of a left furniture group and its two colours: the armchair's cover and cushion, the beanbag and its
    /// pillow, the hammock's cloth and posts, the plant's pot and leaves beside the cloud shelf or the suitcase corner.
    /// </summary>
    public static (RoomFurniturePiece Piece, Color Main, Color Accent) GroupLeftLook(RoomGroupLeftPropType kind)
    {
        var (piece, main, accent) = LeftStyle(kind);
        return (piece, Palette.Hex((uint)main), Palette.Hex((uint)accent));
    }

    /// <summary>
    /// The main piece of a right furniture group and its two colours: the fish table's wood and goldfish, the bicycle's
    /// frame and basket, the space table's planet and ring, the fountain's basin and water, the safari crate and hat.
    /// </summary>
    public static (RoomFurniturePiece Piece, Color Main, Color Accent) GroupRightLook(RoomGroupRightPropType kind)
    {
        var (piece, main, accent) = RightStyle(kind);
        return (piece, Palette.Hex((uint)main), Palette.Hex((uint)accent));
    }

    /// <summary>
    /// The two colours go to the parts GroupLeft chooses, not necessarily to the named piece: for
    /// RainbowCloud they paint the plant's pot and leaves, as the shelf has its own. A new kind
    /// needs an arm here and a case in GroupLeft; with only one, the piece reported and the
    /// furniture built would disagree.
    /// </summary>
    private static (RoomFurniturePiece, int, int) LeftStyle(RoomGroupLeftPropType kind) => kind switch
    {
        RoomGroupLeftPropType.RainbowCloud => (RoomFurniturePiece.RainbowCloud, 0xB197FC, 0x7FD3A0),
        RoomGroupLeftPropType.Armchair => (RoomFurniturePiece.Armchair, 0xF28B82, 0xFFE66D),
        RoomGroupLeftPropType.MintHairbag => (RoomFurniturePiece.Beanbag, 0x8FDCC0, 0xFFFFFF),
        RoomGroupLeftPropType.SafariHammer => (RoomFurniturePiece.Hammock, 0xE9855F, 0x8A6A3E),
        _ => (RoomFurniturePiece.Plant, 0xE9855F, 0x6CC072),
    };

    /// <summary>
    /// In the default row the first colour is the table's wood. SpaceProjection spends both on the
    /// planet and its ring, so GroupRight gives that table a fixed colour.
    /// </summary>
    private static (RoomFurniturePiece, int, int) RightStyle(RoomGroupRightPropType kind) => kind switch
    {
        RoomGroupRightPropType.Bicycle => (RoomFurniturePiece.Bicycle, 0xFF6B6B, 0xE9C46A),
        RoomGroupRightPropType.SpaceProjection => (RoomFurniturePiece.Planet, 0xB197FC, 0xFFD36E),
        RoomGroupRightPropType.MintFountain => (RoomFurniturePiece.Fountain, 0x8FDCC0, 0x9ED8FF),
        RoomGroupRightPropType.SafariEquipment => (RoomFurniturePiece.Crate, 0xC9A66B, 0xE9D3A2),
        _ => (RoomFurniturePiece.Fishbowl, 0xC9976B, 0xFF9F43),
    };

    /// <summary>The furniture left of the window, by the side wall.</summary>
    public static GameObject GroupLeft(RoomGroupLeftPropType kind)
    {
        var root = new GameObject("GroupLeft" + kind);
        var t = root.Transform;
        var (_, main, accent) = LeftStyle(kind);
        // The cases share their spots: a shelf on the back wall and one floor piece in the corner,
        // where the plant, armchair and beanbag would collide if combined. The hammock and the
        // picture use the side wall further forward.
        switch (kind)
        {
            case RoomGroupLeftPropType.RainbowCloud:
                RainbowShelf(t);
                Plant(t, new Vector3(SideWall + 0.38f, 0, BackWall - 0.4f), main, accent);
                break;
            case RoomGroupLeftPropType.Armchair:
                Shelf(t, 0xC9976B, [0xFF9F43, 0x5BC0BE, 0xB197FC, 0xFF6B6B], 0xFF8FA3);
                Armchair(t, new Vector3(SideWall + 0.5f, 0, BackWall - 0.55f), main, accent);
                break;
            case RoomGroupLeftPropType.MintHairbag:
                Shelf(t, 0xFFFDF8, [0x8FDCC0, 0xFFFFFF, 0x5BC0A0, 0xFFD59E], 0x8FDCC0);
                Beanbag(t, new Vector3(SideWall + 0.5f, 0, BackWall - 0.5f), main, accent);
                break;
            case RoomGroupLeftPropType.SafariHammer:
                Shelf(t, 0x8A6A3E, [0xC9A66B, 0x9CC98A, 0xE9855F, 0xF3E2B8], 0xE9C46A);
                // Here main and accent belong to the hammock, so the plant takes fixed colours.
                Plant(t, new Vector3(SideWall + 0.38f, 0, BackWall - 0.4f), 0xC9A66B, 0x4FA35A);
                Hammock(t, main, accent);
                break;
            default:
                // The suitcase corner: the shelf with books and yarn, the potted plant, the fish picture.
                Shelf(t, 0xC9976B, [0xFF9F43, 0x5BC0BE, 0xB197FC, 0xFF6B6B], 0xFF8FA3);
                Plant(t, new Vector3(SideWall + 0.38f, 0, BackWall - 0.4f), main, accent);
                Picture(t);
                break;
        }
        return root;
    }

    /// <summary>The furniture right of the window.</summary>
    public static GameObject GroupRight(RoomGroupRightPropType kind)
    {
        var root = new GameObject("GroupRight" + kind);
        var t = root.Transform;
        // The floor point shared by the right-hand sets, x 1.45 and z 1.4. Its x is a plain number
        // because no wall stands on that side.
        var at = new Vector3(1.45f, 0, BackWall - 0.3f);
        var (_, main, accent) = RightStyle(kind);
        switch (kind)
        {
            case RoomGroupRightPropType.Bicycle:
                Bicycle(t, at, main, accent);
                break;
            case RoomGroupRightPropType.SpaceProjection:
                Table(t, at, 0x4B4F9C);
                // Planet adds 0.12 to this lift, so the centre is at 0.74 and the lowest point at
                // 0.58: it hovers 0.035 above the tabletop at 0.545.
                Planet(t, at + new Vector3(0, 0.62f, 0), main, accent);
                break;
            case RoomGroupRightPropType.MintFountain:
                Fountain(t, at, main, accent);
                break;
            case RoomGroupRightPropType.SafariEquipment:
                Crate(t, at, main, accent);
                break;
            default:
                Table(t, at, main);
                // Fishbowl adds 0.14 to this lift, so the bowl's centre is at 0.70 and its bottom
                // at 0.54, just inside the tabletop, and it rests without a gap.
                Fishbowl(t, at + new Vector3(0, 0.56f, 0), accent);
                break;
        }
        return root;
    }

    private static void Plant(Transform parent, Vector3 at, int pot, int leaves)
    {
        var plant = RoomBuilder.Group("Plant", parent);
        plant.LocalPosition = at;
        // The profile pairs a radius with a height. It leaves the axis at the floor, widens to the
        // 0.19 rim and returns to the axis at 0.33, which closes the top.
        RoomBuilder.Shape(plant, "Pot", CatShapes.Lathe("Pot", [new(0f, 0f), new(0.13f, 0f), new(0.17f, 0.28f), new(0.19f, 0.3f), new(0.19f, 0.33f), new(0f, 0.33f)]), Palette.Hex((uint)pot));
        var soil = RoomBuilder.Shape(plant, "Soil", PrimitiveMeshes.Cylinder(0.165f, 0.02f, 24), Palette.Hex(0x6B4A34));
        soil.Transform.LocalPosition = new Vector3(0, 0.31f, 0);
        var leaf = Palette.Hex((uint)leaves);
        for (var i = 0; i < 9; i++)
        {
            // 2.4 radians is about 137.5 degrees, the golden angle, so successive leaves spread
            // round the pot without lining up.
            var a = i * 2.4f;
            // The remainder i % 3 picks the tone, 0.88, 0.94 or 1, and below it the height, 0.52,
            // 0.58 or 0.64, so the lowest leaves are the darkest.
            var l = RoomBuilder.Shape(plant, "Leaf", CatShapes.Ellipsoid("Leaf", new Vector3(0.07f, 0.24f, 0.025f), null, 0f, 16, 10), Shade(leaf, 0.88f + 0.12f * (i % 3) / 2f));
            l.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.06f, 0.52f + (i % 3) * 0.06f, MathF.Sin(a) * 0.06f);
            // The angle a divides the 28 degree tilt between X and Z, so the lean turns round the
            // pot with the leaf; 57.3 converts a to the degrees Euler takes.
            l.Transform.LocalRotation = QuaternionMath.Euler(MathF.Sin(a) * 28f, a * 57.3f, MathF.Cos(a) * 28f);
        }
    }

    private static void Picture(Transform parent)
    {
        var picture = RoomBuilder.Group("Picture", parent);
        // Adding half the frame's 0.04 depth puts its back flush with the wall. The parts are laid
        // out with their front on local -Z, and the quarter turn points that front into the room.
        picture.LocalPosition = new Vector3(SideWall + 0.02f, 1.55f, 0.35f);
        picture.LocalRotation = QuaternionMath.Euler(0, -90f, 0);
        RoomBuilder.Box(picture, "Frame", new Vector3(0.56f, 0.46f, 0.04f), Vector3.Zero, Palette.Hex(0xD9A066), 0.02f);
        RoomBuilder.Box(picture, "Paper", new Vector3(0.46f, 0.36f, 0.01f), new Vector3(0, 0, -0.022f), Palette.Hex(0xFFF8EC), 0f);
        // A fish, drawn by the cat's admirer.
        var fish = RoomBuilder.Shape(picture, "Fish", CatShapes.Ellipsoid("Fish", new Vector3(0.11f, 0.055f, 0.01f), null, 0f, 16, 8), Palette.Hex(0x6EC6FF));
        fish.Transform.LocalPosition = new Vector3(0.02f, 0, -0.03f);
        var fin = RoomBuilder.Shape(picture, "Fin", CatShapes.Cone("Fin", 0.05f, 0.08f, null, 0.2f), Palette.Hex(0x5BC0BE));
        fin.Transform.LocalPosition = new Vector3(-0.13f, 0, -0.03f);
        fin.Transform.LocalRotation = QuaternionMath.Euler(0, 0, 90f);
    }

    private static void Shelf(Transform parent, int board, int[] books, int yarn)
    {
        var shelf = RoomBuilder.Group("Shelf", parent);
        shelf.LocalPosition = new Vector3(-0.95f, 1.05f, BackWall - 0.12f);
        RoomBuilder.Box(shelf, "Board", new Vector3(0.7f, 0.04f, 0.2f), Vector3.Zero, Palette.Hex((uint)board), 0.015f);
        // Books are 0.06 wide and 0.07 apart. Odd ones are 0.03 taller and raised by half of that,
        // so all stand on the board's top at 0.02. The row starts at -0.25 and the yarn's edge is
        // at 0.11, so five books fit and a sixth would run into it.
        for (var i = 0; i < books.Length; i++)
            RoomBuilder.Box(shelf, "Book", new Vector3(0.06f, 0.2f + (i % 2) * 0.03f, 0.15f), new Vector3(-0.25f + i * 0.07f, 0.12f + (i % 2) * 0.015f, 0), Palette.Hex((uint)books[i]), 0.01f);
        var ball = RoomBuilder.Shape(shelf, "Yarn", PrimitiveMeshes.Sphere(0.07f), Palette.Hex((uint)yarn));
        ball.Transform.LocalPosition = new Vector3(0.18f, 0.09f, 0);
    }

    // A cloud-shaped shelf with a little rainbow standing on it.
    private static void RainbowShelf(Transform parent)
    {
        var shelf = RoomBuilder.Group("CloudShelf", parent);
        shelf.LocalPosition = new Vector3(-0.95f, 1.05f, BackWall - 0.12f);
        var cloud = Palette.Hex(0xFFFFFF);
        foreach (var (x, r) in new[] { (-0.24f, 0.1f), (-0.08f, 0.14f), (0.1f, 0.12f), (0.25f, 0.09f) })
        {
            var puff = RoomBuilder.Shape(shelf, "Cloud", PrimitiveMeshes.Sphere(r, 20, 12), cloud);
            puff.Transform.LocalPosition = new Vector3(x, -0.02f, 0);
            puff.Transform.LocalScale = new Vector3(1f, 0.7f, 0.6f);
        }
        // Listed from the outside in: band i has radius 0.26 - i * 0.03, so the first gets 0.26
        // and the last 0.11. The sweep from 0 to pi makes each a half circle.
        int[] bands = [0xFF8A8A, 0xFFC46B, 0xFFE66D, 0x8FDC8F, 0x7FC8F8, 0xB197FC];
        for (var i = 0; i < bands.Length; i++)
        {
            var arc = RoomBuilder.Shape(shelf, "Rainbow", CatShapes.Arc("Rainbow", 0.26f - i * 0.03f, 0.014f, 0f, MathF.PI, RoomBuilder.White, 20, 6), Palette.Hex((uint)bands[i]));
            arc.Transform.LocalPosition = new Vector3(0, 0.06f, -0.02f);
        }
    }

    private static void Armchair(Transform parent, Vector3 at, int colour, int cushion)
    {
        var chair = RoomBuilder.Group("Armchair", parent);
        chair.LocalPosition = at;
        chair.LocalRotation = QuaternionMath.Euler(0, 35f, 0);
        var c = Palette.Hex((uint)colour);
        // The heights depend on each other: the legs end at 0.13, where the seat begins, and the
        // seat ends at 0.35, where the cushion stands. The back and arms are shaded a little
        // darker, so that parts of one colour stay distinct.
        RoomBuilder.Box(chair, "Seat", new Vector3(0.62f, 0.22f, 0.55f), new Vector3(0, 0.24f, 0), c, 0.08f);
        RoomBuilder.Box(chair, "Back", new Vector3(0.62f, 0.5f, 0.16f), new Vector3(0, 0.5f, 0.22f), Shade(c, 0.94f), 0.08f);
        RoomBuilder.Box(chair, "ArmLeft", new Vector3(0.14f, 0.3f, 0.55f), new Vector3(-0.33f, 0.38f, 0), Shade(c, 0.97f), 0.06f);
        RoomBuilder.Box(chair, "ArmRight", new Vector3(0.14f, 0.3f, 0.55f), new Vector3(0.33f, 0.38f, 0), Shade(c, 0.97f), 0.06f);
        RoomBuilder.Box(chair, "Cushion", new Vector3(0.3f, 0.22f, 0.1f), new Vector3(0.05f, 0.46f, 0.1f), Palette.Hex((uint)cushion), 0.05f);
        foreach (var x in new[] { -0.26f, 0.26f })
            foreach (var z in new[] { -0.2f, 0.2f })
            {
                var leg = RoomBuilder.Shape(chair, "Leg", PrimitiveMeshes.Cylinder(0.025f, 0.13f, 10), Palette.Hex(0x9C6B45));
                leg.Transform.LocalPosition = new Vector3(x, 0.065f, z);
            }
    }

    private static void Beanbag(Transform parent, Vector3 at, int colour, int pillow)
    {
        // The bag has no group of its own, so each part adds at itself. Flattened, the sphere is
        // 0.208 from centre to bottom and sits at 0.2, so it sinks slightly into the floor instead
        // of touching it at a point.
        var bag = RoomBuilder.Shape(parent, "Beanbag", PrimitiveMeshes.Sphere(0.32f, 28, 16), Palette.Hex((uint)colour));
        bag.Transform.LocalPosition = at + new Vector3(0, 0.2f, 0);
        bag.Transform.LocalScale = new Vector3(1.1f, 0.65f, 1f);
        // The local dent holds the pillow, centred at 0.4 near the bag's top at 0.408, so about
        // half of it is sunk in.
        var dent = RoomBuilder.Shape(parent, "Pillow", PrimitiveMeshes.Sphere(0.14f, 20, 12), Palette.Hex((uint)pillow));
        dent.Transform.LocalPosition = at + new Vector3(0.05f, 0.4f, 0.08f);
        dent.Transform.LocalScale = new Vector3(1.1f, 0.55f, 0.8f);
    }

    // A striped hammock slung between two posts along the side wall.
    private static void Hammock(Transform parent, int cloth, int posts)
    {
        var hammock = RoomBuilder.Group("Hammock", parent);
        hammock.LocalPosition = new Vector3(SideWall + 0.35f, 0, -0.4f);
        foreach (var z in new[] { -0.5f, 0.5f })
        {
            var post = RoomBuilder.Shape(hammock, "Post", PrimitiveMeshes.Cylinder(0.035f, 0.9f, 12), Palette.Hex((uint)posts));
            post.Transform.LocalPosition = new Vector3(0, 0.45f, z);
        }
        // The capsule is made upright, and the quarter turn about X lays it along Z, from post to
        // post. Scale applies before the turn, so flattening local z makes the cloth thin from top
        // to bottom.
        var sling = RoomBuilder.Shape(hammock, "Cloth", PrimitiveMeshes.Capsule(0.14f, 1f, 20, 10), Palette.Hex((uint)cloth));
        sling.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        sling.Transform.LocalRotation = QuaternionMath.Euler(90f, 0, 0);
        sling.Transform.LocalScale = new Vector3(1f, 1f, 0.45f);
    }

    private static void Table(Transform parent, Vector3 at, int wood)
    {
        var table = RoomBuilder.Group("Table", parent);
        table.LocalPosition = at;
        // The parts overlap slightly to hide the joint: the leg ends at 0.5 and the top spans
        // 0.495 to 0.545. GroupRight's lifts for the bowl and the planet rely on that upper
        // surface.
        var top = RoomBuilder.Shape(table, "Top", PrimitiveMeshes.Cylinder(0.3f, 0.05f, 32), Palette.Hex((uint)wood));
        top.Transform.LocalPosition = new Vector3(0, 0.52f, 0);
        var leg = RoomBuilder.Shape(table, "Leg", PrimitiveMeshes.Cylinder(0.05f, 0.5f, 12), Shade(Palette.Hex((uint)wood), 0.9f));
        leg.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        var foot = RoomBuilder.Shape(table, "Foot", PrimitiveMeshes.Cylinder(0.18f, 0.03f, 24), Shade(Palette.Hex((uint)wood), 0.9f));
        foot.Transform.LocalPosition = new Vector3(0, 0.015f, 0);
    }

    // A darker or lighter tone of the colour, as solid as it was (a colour times a number scales its alpha too).
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static void Fishbowl(Transform parent, Vector3 at, int goldfish)
    {
        // The fish lies inside this sphere, so it can be seen only through the colour's alpha of
        // 0.55.
        var bowl = RoomBuilder.Shape(parent, "Fishbowl", PrimitiveMeshes.Sphere(0.16f, 24, 16), new Color(0.75f, 0.92f, 1f, 0.55f));
        bowl.Transform.LocalPosition = at + new Vector3(0, 0.14f, 0);
        var fish = RoomBuilder.Shape(parent, "Goldfish", CatShapes.Ellipsoid("Goldfish", new Vector3(0.05f, 0.03f, 0.025f), null, 0f, 12, 8), Palette.Hex((uint)goldfish));
        fish.Transform.LocalPosition = at + new Vector3(0.02f, 0.13f, 0);
    }

    private static void Planet(Transform parent, Vector3 at, int body, int band)
    {
        var planet = RoomBuilder.Shape(parent, "Planet", PrimitiveMeshes.Sphere(0.16f, 24, 16), Palette.Hex((uint)body));
        planet.Transform.LocalPosition = at + new Vector3(0, 0.12f, 0);
        // Being unlit, the ring keeps its full colour on the side turned from the lights.
        var ring = RoomBuilder.Shape(parent, "PlanetRing", PrimitiveMeshes.Torus(0.24f, 0.015f, 40, 6), Palette.Hex((uint)band), unlit: true);
        ring.Transform.LocalPosition = at + new Vector3(0, 0.12f, 0);
        ring.Transform.LocalRotation = QuaternionMath.Euler(0, 0, 18f);
    }

    private static void Bicycle(Transform parent, Vector3 at, int frame, int basketColour)
    {
        var bike = RoomBuilder.Group("Bicycle", parent);
        bike.LocalPosition = at;
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            var wheel = RoomBuilder.Shape(bike, "Wheel", PrimitiveMeshes.Torus(0.2f, 0.025f, 32, 8), Palette.Hex(0x4A4A5A));
            // The wheel reaches 0.225 from its centre, so at 0.22 it just meets the floor. Both
            // wheels lie on the X axis, which shows the bicycle from its side.
            wheel.Transform.LocalPosition = new Vector3(x, 0.22f, 0);
            wheel.Transform.LocalRotation = QuaternionMath.Euler(90f, 0, 0);
        }
        // The local red holds whichever frame colour is passed in.
        var red = Palette.Hex((uint)frame);
        RoomBuilder.Box(bike, "Frame", new Vector3(0.6f, 0.04f, 0.04f), new Vector3(0, 0.36f, 0), red, 0.015f);
        RoomBuilder.Box(bike, "Seat", new Vector3(0.14f, 0.04f, 0.07f), new Vector3(-0.15f, 0.5f, 0), Palette.Hex(0x6B4A34), 0.02f);
        RoomBuilder.Box(bike, "Post", new Vector3(0.03f, 0.16f, 0.03f), new Vector3(-0.15f, 0.42f, 0), red, 0.01f);
        // The fork spans 0.23 to 0.53, joining the front wheel's centre to the handlebars; a
        // change to either height needs a new length here.
        RoomBuilder.Box(bike, "Fork", new Vector3(0.03f, 0.3f, 0.03f), new Vector3(0.28f, 0.38f, 0), red, 0.01f);
        RoomBuilder.Box(bike, "Bars", new Vector3(0.04f, 0.04f, 0.26f), new Vector3(0.28f, 0.54f, 0), Palette.Hex(0x4A4A5A), 0.015f);
        var basket = RoomBuilder.Shape(bike, "Basket", PrimitiveMeshes.Cylinder(0.08f, 0.1f, 16), Palette.Hex((uint)basketColour));
        basket.Transform.LocalPosition = new Vector3(0.38f, 0.5f, 0);
    }

    private static void Fountain(Transform parent, Vector3 at, int basin, int waterColour)
    {
        var mint = Palette.Hex((uint)basin);
        RoomBuilder.Shape(parent, "FountainBase", CatShapes.Lathe("FountainBase", [new(0f, 0f), new(0.24f, 0f), new(0.26f, 0.14f), new(0.2f, 0.18f), new(0f, 0.18f)]), mint).Transform.LocalPosition = at;
        // The disc's top is at 0.185, just above the basin's closed top at 0.18; any lower and the
        // basin would cover the water.
        var water = RoomBuilder.Shape(parent, "Water", PrimitiveMeshes.Cylinder(0.2f, 0.02f, 28), Palette.Hex((uint)waterColour));
        water.Transform.LocalPosition = at + new Vector3(0, 0.175f, 0);
        var spout = RoomBuilder.Shape(parent, "Spout", PrimitiveMeshes.Cylinder(0.05f, 0.2f, 12), Palette.Hex(0xFFFFFF));
        spout.Transform.LocalPosition = at + new Vector3(0, 0.26f, 0);
        // The drop's lowest point, 0.34, is inside the spout, which ends at 0.36, so the two look
        // joined.
        var drop = RoomBuilder.Shape(parent, "Drop", PrimitiveMeshes.Sphere(0.06f, 16, 10), Palette.Hex((uint)waterColour));
        drop.Transform.LocalPosition = at + new Vector3(0, 0.4f, 0);
    }

    private static void Crate(Transform parent, Vector3 at, int wood, int hatColour)
    {
        // Box places by the centre, so half the height is added to stand the crate on the floor.
        // Its top at 0.4 is the level from which the hat and the binoculars are placed.
        RoomBuilder.Box(parent, "Crate", new Vector3(0.5f, 0.4f, 0.4f), at + new Vector3(0, 0.2f, 0), Palette.Hex((uint)wood), 0.03f);
        var hat = RoomBuilder.Shape(parent, "HatBrim", PrimitiveMeshes.Cylinder(0.2f, 0.02f, 28), Palette.Hex((uint)hatColour));
        hat.Transform.LocalPosition = at + new Vector3(-0.05f, 0.41f, 0);
        var crown = RoomBuilder.Shape(parent, "HatCrown", PrimitiveMeshes.Sphere(0.11f, 20, 12), Palette.Hex((uint)hatColour));
        crown.Transform.LocalPosition = at + new Vector3(-0.05f, 0.44f, 0);
        crown.Transform.LocalScale = new Vector3(1f, 0.7f, 1f);
        foreach (var x in new[] { 0.13f, 0.21f })
        {
            // Each tube is 0.12 high, so a centre at 0.46 stands it on the crate's top; 0.08
            // between centres leaves 0.01 between the two.
            var lens = RoomBuilder.Shape(parent, "Binoculars", PrimitiveMeshes.Cylinder(0.035f, 0.12f, 12), Palette.Hex(0x4A4A5A));
            lens.Transform.LocalPosition = at + new Vector3(x, 0.46f, 0.05f);
        }
    }
}
