using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The room's floor and walls as one surface each, dressed by a painted texture: the floor spans the corner in one
/// quad (u along x, v along z); the walls are the back wall (left half of the texture) and the side wall (right
/// half), so one wallpaper can paper both walls differently. The patterns are painted once per prop, when it is first
/// loaded.
/// </summary>
public static class RoomSurfaces
{
    public const int FloorSize = 512;
    public const int WallWidth = 768;
    public const int WallHeight = 384;

    /// <summary>The floor's extent: from the side wall to the right, from near the camera to behind the back wall.</summary>
    public const float FloorLeft = RoomBuilder.SideWall - 0.2f, FloorRight = 3.45f, FloorNear = -4.4f, FloorFar = RoomBuilder.BackWall + 0.1f;
    public const float WallRight = 3.6f, WallNear = RoomBuilder.BackWall - 4.6f, WallHeightMetres = 3.2f;

    // The default scheduler, not the frame's: a paint called on the main thread still spreads over the pool.
    private static readonly ParallelOptions s_onThePool = new() { TaskScheduler = TaskScheduler.Default };

    private static readonly int[] s_woods = [0xC98E5F, 0xBF8455, 0xD29A69, 0xC48A5A, 0xCB9262];
    private static readonly int[] s_birch = [0xE6C193, 0xDDB585, 0xEBC99F, 0xE1BB8C];
    private static readonly int[] s_pastels = [0xFFB3B3, 0xFFD59E, 0xFFF1A8, 0xC6F1B5, 0xAEE2F5, 0xC9B8F5];

    public static Mesh FloorMesh()
    {
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        var a = b.AddVertex(new Vector3(FloorLeft, 0, FloorNear), n, new Vector2(0, 0));
        var c = b.AddVertex(new Vector3(FloorRight, 0, FloorNear), n, new Vector2(1, 0));
        var d = b.AddVertex(new Vector3(FloorRight, 0, FloorFar), n, new Vector2(1, 1));
        var e = b.AddVertex(new Vector3(FloorLeft, 0, FloorFar), n, new Vector2(0, 1));
        b.AddQuad(a, c, d, e);
        return b.Build("Floor");
    }

    public static Mesh WallMesh()
    {
        var b = new MeshBuilder();
        const float z = RoomBuilder.BackWall, x = RoomBuilder.SideWall, h = WallHeightMetres;
        var back = -Vector3.UnitZ;
        var p0 = b.AddVertex(new Vector3(x, 0, z), back, new Vector2(0, 0));
        var p1 = b.AddVertex(new Vector3(WallRight, 0, z), back, new Vector2(0.5f, 0));
        var p2 = b.AddVertex(new Vector3(WallRight, h, z), back, new Vector2(0.5f, 1));
        var p3 = b.AddVertex(new Vector3(x, h, z), back, new Vector2(0, 1));
        b.AddQuad(p0, p1, p2, p3);
        var side = Vector3.UnitX;
        var s0 = b.AddVertex(new Vector3(x, 0, z), side, new Vector2(0.5f, 0));
        var s1 = b.AddVertex(new Vector3(x, 0, WallNear), side, new Vector2(1, 0));
        var s2 = b.AddVertex(new Vector3(x, h, WallNear), side, new Vector2(1, 1));
        var s3 = b.AddVertex(new Vector3(x, h, z), side, new Vector2(0.5f, 1));
        b.AddQuad(s0, s1, s2, s3);
        return b.Build("Walls");
    }

    /// <summary>The floor covering of a kind; unknown kinds get the warm planks.</summary>
    public static Material Floor(FloorPropType kind)
    {
        var paint = FloorPattern(kind);
        var texture = Paint("Floor" + kind, FloorSize, FloorSize, (u, v) => paint(FloorLeft + u * (FloorRight - FloorLeft), FloorNear + v * (FloorFar - FloorNear)));
        return Textured("Floor" + kind, texture);
    }

    /// <summary>A square piece of the floor covering, <paramref name="metres"/> wide, painted on <paramref name="size"/> pixels.</summary>
    public static Texture2D FloorSwatch(FloorPropType kind, int size, float metres = 1.4f)
    {
        var paint = FloorPattern(kind);
        return Paint("FloorSwatch" + kind, size, size, (u, v) => paint(FloorLeft + 0.5f + u * metres, FloorNear + 1f + v * metres));
    }

    /// <summary>A square piece of the back wall's paper, <paramref name="metres"/> wide, painted on <paramref name="size"/> pixels.</summary>
    public static Texture2D WallSwatch(WallPropType kind, int size, float metres = 1.2f)
    {
        var back = WallPattern(kind).Back;
        return Paint("WallSwatch" + kind, size, size, (u, v) => back(0.3f + u * metres, 1f + v * metres));
    }

    // Paints (x, z) in metres on the floor.
    private static Func<float, float, Color> FloorPattern(FloorPropType kind) =>
        kind switch
        {
            FloorPropType.Default3 => (x, z) => Planks(x, z, s_birch, 0.42f, 0x9C7550),
            FloorPropType.Rainbow => (x, z) => Planks(x, z, s_pastels, 0.34f, 0xE9D8C8),
            FloorPropType.Mint => (x, z) => Checker(x, z, 0.5f, 0xBFEBD7, 0xFFF8EC, 0x9FCDB8),
            FloorPropType.Safari => (x, z) => Spots(Planks(x, z, [0xE8C58E, 0xE0BB82, 0xEDCD99], 0.5f, 0xB48D5C), x, z, 0.45f, 0xC99A5E),
            FloorPropType.Space => (x, z) => Stars(Checker(x, z, 0.6f, 0x2E3470, 0x353C7E, 0x242A5C), x, z, 0.3f),
            FloorPropType.Pink => (x, z) => Checker(x, z, 0.5f, 0xFFD1DC, 0xFFF1F4, 0xF1B3C3),
            _ => (x, z) => Planks(x, z, s_woods, 0.34f, 0x8A5A3A),
        };

    /// <summary>The wallpaper of a kind, the back wall's and the side wall's; unknown kinds get the peach stripes.</summary>
    public static Material Wall(WallPropType kind)
    {
        var paint = WallPattern(kind);
        var backLength = WallRight - RoomBuilder.SideWall;
        var sideLength = RoomBuilder.BackWall - WallNear;
        var texture = Paint("Wall" + kind, WallWidth, WallHeight, (u, v) =>
        {
            var y = v * WallHeightMetres;
            return u < 0.5f ? paint.Back(u * 2f * backLength, y) : paint.Side((u - 0.5f) * 2f * sideLength, y);
        });
        return Textured("Wall" + kind, texture);
    }

    // Each paints (metres along the wall, height): the back wall, then the side wall.
    private static (Func<float, float, Color> Back, Func<float, float, Color> Side) WallPattern(WallPropType kind) =>
        kind switch
        {
            WallPropType.Pink => ((a, y) => Dots(a, y, 0.3f, 0.05f, 0xFFD6E0, 0xFFF3F6), (a, y) => Stripes(a, 0.3f, 0.12f, 0xFFE8EE, 0xFFD6E0)),
            WallPropType.Default3 => ((a, y) => Stripes(a, 0.4f, 0.2f, 0xF6E7CF, 0xF0DCBD), (a, y) => Plain(0xF3E3C9)),
            WallPropType.Mint => ((a, y) => Stripes(a, 0.32f, 0.1f, 0xD8F1E4, 0xFFFFFF), (a, y) => Dots(a, y, 0.36f, 0.035f, 0xFBE3D3, 0xFFF3EA)),
            WallPropType.Safari => ((a, y) => Leaves(a, y, 0xF3E2B8, 0x9CC98A), (a, y) => Stripes(a, 0.5f, 0.25f, 0xE9D3A2, 0xF1DFB4)),
            WallPropType.Rainbow => ((a, y) => Bands(y, 0.45f), (a, y) => Dots(a, y, 0.36f, 0.04f, 0xFFF6E0, 0xFFFDF6)),
            WallPropType.Space => ((a, y) => Stars(Plain(0x3A3F86), a, y, 0.28f), (a, y) => Stars(Plain(0x343A7A), a, y, 0.28f)),
            WallPropType.Default2 => ((a, y) => Plain(0xFBE3D3), (a, y) => Plain(0xE3F1E8)),
            _ => ((a, y) => Stripes(a, 0.32f, 0.1f, 0xFBE3D3, 0xF8D4C0), (a, y) => Dots(a, y, 0.36f, 0.035f, 0xE3F1E8, 0xCFE7D8)),
        };

    private static Material Textured(string name, Texture2D texture)
    {
        var m = new Material(Color.White, Material.LitShader, name) { MainTexture = texture };
        m.SetFloat(Material.RimProperty, 0.04f);
        return m;
    }

    // Each pixel depends on its place alone, so the rows are painted side by side on the pool.
    private static Texture2D Paint(string name, int width, int height, Func<float, float, Color> pixel)
    {
        var pixels = new byte[width * height * 4];
        Parallel.For(0, height, s_onThePool, y => PaintRow(pixels, y, width, height, pixel));
        return Texture2D.Adopt(width, height, pixels, name);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintRow(byte[] pixels, int y, int width, int height, Func<float, float, Color> pixel)
    {
        var v = (y + 0.5f) / height;
        for (var x = 0; x < width; x++)
        {
            var c = pixel((x + 0.5f) / width, v);
            var i = (y * width + x) * 4;
            pixels[i] = Byte(c.R);
            pixels[i + 1] = Byte(c.G);
            pixels[i + 2] = Byte(c.B);
            pixels[i + 3] = 255;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Plain(int hex) => Palette.Hex((uint)hex);

    // Boards along z in rows across x, two per row with staggered joints, a darker gap between them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Planks(float x, float z, int[] colours, float width, int gap)
    {
        var row = (int)MathF.Floor((x - FloorLeft) / width);
        var across = (x - FloorLeft) / width - row;
        var shift = (row % 3) * 0.9f;
        var along = z + 1.5f - shift;
        var board = (int)MathF.Floor(along / 3.2f);
        var joint = along / 3.2f - board;
        if (across < 0.035f || joint < 0.006f) return Plain(gap);
        var c = Plain(colours[(row % colours.Length + colours.Length) % colours.Length]);
        // A faint grain along the board.
        var grain = 0.97f + 0.03f * MathF.Sin(across * 19f + z * 0.7f + row);
        return (board & 1) == 0 ? c * grain : c * (grain * 0.985f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Checker(float x, float z, float size, int a, int b, int grout)
    {
        var fx = x / size - MathF.Floor(x / size);
        var fz = z / size - MathF.Floor(z / size);
        if (fx < 0.03f || fz < 0.03f) return Plain(grout);
        return (((int)MathF.Floor(x / size) + (int)MathF.Floor(z / size)) & 1) == 0 ? Plain(a) : Plain(b);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Stripes(float along, float period, float width, int ground, int stripe)
    {
        var f = along / period - MathF.Floor(along / period);
        return f < width / period ? Plain(stripe) : Plain(ground);
    }

    // Dots on a grid, every other column half a step up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Dots(float along, float y, float step, float radius, int ground, int dot)
    {
        var column = MathF.Floor(along / step);
        var cy = y - ((int)column & 1) * step * 0.5f;
        var dx = along - (column + 0.5f) * step;
        var dy = cy - (MathF.Floor(cy / step) + 0.5f) * step;
        return dx * dx + dy * dy < radius * radius ? Plain(dot) : Plain(ground);
    }

    // Soft round spots scattered on a grid.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Spots(Color ground, float x, float z, float step, int spot)
    {
        var cx = MathF.Floor(x / step);
        var cz = MathF.Floor(z / step);
        var h = Hash(cx, cz);
        var dx = x - (cx + 0.3f + 0.4f * h) * step;
        var dz = z - (cz + 0.3f + 0.4f * Hash(cz, cx)) * step;
        var r = step * (0.12f + 0.08f * h);
        return dx * dx + dz * dz < r * r ? Color.Lerp(ground, Plain(spot), 0.55f) : ground;
    }

    // Small stars, one in some cells of a grid.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Stars(Color ground, float a, float b, float step)
    {
        var ca = MathF.Floor(a / step);
        var cb = MathF.Floor(b / step);
        var h = Hash(ca, cb);
        if (h > 0.55f) return ground;
        var da = MathF.Abs(a - (ca + 0.2f + 0.6f * h) * step);
        var db = MathF.Abs(b - (cb + 0.2f + 0.6f * Hash(cb, ca)) * step);
        var size = step * (0.05f + 0.05f * h);
        // A four-pointed twinkle: a small diamond.
        return da + db < size ? Palette.Hex(0xFFF3C4) : ground;
    }

    // Leaf shapes on a diagonal grid.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Leaves(float along, float y, int ground, int leaf)
    {
        const float step = 0.45f;
        var ca = MathF.Floor(along / step);
        var cy = MathF.Floor((y - ((int)ca & 1) * step * 0.5f) / step);
        var da = along - (ca + 0.5f) * step;
        var dy = y - ((int)ca & 1) * step * 0.5f - (cy + 0.5f) * step;
        // A leaf: an ellipse leaning 45 degrees.
        var p = (da + dy) * 0.7071f;
        var q = (dy - da) * 0.7071f;
        return p * p / 0.012f + q * q / 0.0025f < 1f ? Plain(leaf) : Plain(ground);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Bands(float y, float height)
    {
        var band = (int)MathF.Floor(y / height);
        var c = Plain(s_pastels[(band % s_pastels.Length + s_pastels.Length) % s_pastels.Length]);
        return Color.Lerp(c, Color.White, 0.45f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Hash(float a, float b)
    {
        var h = MathF.Sin(a * 127.1f + b * 311.7f) * 43758.547f;
        return h - MathF.Floor(h);
    }
}
