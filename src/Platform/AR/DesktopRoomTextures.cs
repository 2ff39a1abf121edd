/*
 * Paints the room's textures in code, pixel by pixel, with no image files. Each surface has a Lazy
 * field whose painter fills an RGBA byte array, and Texture turns that array into a Texture2D.
 * PaintAhead runs all those Lazy fields on the thread pool, so a property read later gets the
 * finished texture or waits for the painter already at work. The painters take their
 * irregularities from Hash and Noise, which depend on nothing but their arguments, so each run
 * gives the same picture and rows can be painted in any order.
 */
using System;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// The painted surfaces of the desktop AR stand-in's living room, made once per process: oak floor boards with their
/// grain and soft shade along the walls, a striped wool rug, warm plaster, sofa fabric, walnut, a bright window pane,
/// a small abstract print, leaves, and the lens vignette of the camera picture.
/// </summary>
public static class DesktopRoomTextures
{
    /// <summary>
    /// Lazy's default mode lets one thread paint while others asking for the same surface wait, and
    /// then keeps the result. An exception from a painter is kept as well and thrown again at each
    /// read.
    /// </summary>
    private static readonly Lazy<Texture2D> s_floor = new(PaintFloor);
    private static readonly Lazy<Texture2D> s_rug = new(PaintRug);
    private static readonly Lazy<Texture2D> s_wall = new(PaintWall);
    private static readonly Lazy<Texture2D> s_fabric = new(PaintFabric);
    private static readonly Lazy<Texture2D> s_walnut = new(PaintWalnut);
    private static readonly Lazy<Texture2D> s_window = new(PaintWindow);
    private static readonly Lazy<Texture2D> s_print = new(PaintPrint);
    private static readonly Lazy<Texture2D> s_leaves = new(PaintLeaves);
    private static readonly Lazy<Texture2D> s_vignette = new(PaintVignette);

    /// <summary>
    /// Holds the combined task, so repeated calls of PaintAhead share one round of painting.
    /// </summary>
    private static readonly Lazy<System.Threading.Tasks.Task> s_ahead = new(PaintAll);

    public static Texture2D Floor => s_floor.Value;
    public static Texture2D Rug => s_rug.Value;
    public static Texture2D Wall => s_wall.Value;
    public static Texture2D Fabric => s_fabric.Value;
    public static Texture2D Walnut => s_walnut.Value;
    public static Texture2D Window => s_window.Value;
    public static Texture2D Print => s_print.Value;
    public static Texture2D Leaves => s_leaves.Value;
    public static Texture2D Vignette => s_vignette.Value;

    /// <summary>
    /// Starts painting every surface on the pool (once per process), so the room's build takes them ready instead
    /// of painting them in one frame; a surface asked for meanwhile waits for its own painting.
    /// </summary>
    public static System.Threading.Tasks.Task PaintAhead() => s_ahead.Value;

    // A surface a pool thread.
    private static System.Threading.Tasks.Task PaintAll() => System.Threading.Tasks.Task.WhenAll(
        Array.ConvertAll([s_floor, s_rug, s_wall, s_fabric, s_walnut, s_window, s_print, s_leaves, s_vignette],
            surface => System.Threading.Tasks.Task.Run(() => _ = surface.Value)));

    /// <summary>
    /// Must be a multiple of FloorBandRows: the band count is an integer division, here 1024 / 64 =
    /// 16, and left-over rows would stay unpainted.
    /// </summary>
    private const int FloorSize = 1024;

    // Rows of the floor painted a pool thread each: the largest surface by far, it alone would keep the room waiting.
    private const int FloorBandRows = 64;

    // The pool's own scheduler, whatever scheduler the painting code runs under.
    private static readonly System.Threading.Tasks.ParallelOptions s_onThePool = new() { TaskScheduler = System.Threading.Tasks.TaskScheduler.Default };

    // The floor texture spans the whole floor: u along x from the left wall, v along z from the near wall.
    private static Texture2D PaintFloor()
    {
        var pixels = new byte[FloorSize * FloorSize * 4];
        // Bands write to separate rows of the array, so they need no lock. The call returns after
        // the last band, so the texture is made from a complete array.
        System.Threading.Tasks.Parallel.For(0, FloorSize / FloorBandRows, s_onThePool, band =>
        {
            for (var py = band * FloorBandRows; py < (band + 1) * FloorBandRows; py++) PaintFloorRow(pixels, py);
        });
        return Texture(pixels, FloorSize, FloorSize, "DesktopFloor");
    }

    /// <summary>
    /// Works in metres from the left and near walls, so boards keep their real size: one pixel
    /// covers about 4.1 mm in x and 4.9 mm in z. It may run beside other rows and writes to row py
    /// alone.
    /// </summary>
    private static void PaintFloorRow(byte[] pixels, int py)
    {
        const int size = FloorSize;
        const float width = DesktopRoomSurfaces.Right - DesktopRoomSurfaces.Left;
        const float depth = DesktopRoomSurfaces.Far - DesktopRoomSurfaces.Near;
        const float board = 0.15f;
        const float boardLength = 1.2f;
        var z = (py + 0.5f) / size * depth;
        for (var px = 0; px < size; px++)
        {
            var x = (px + 0.5f) / size * width;
            var column = (int)(x / board);
            // Shifts each column of boards by its own part of a board length, so that the end
            // joints of neighbours do not line up.
            var offset = Hash(column, 17) * boardLength;
            var along = z + offset;
            var row = (int)MathF.Floor(along / boardLength);
            // One brightness for each board, from 0.88 to just under 1.08, since column and row
            // together identify it.
            var tone = 0.88f + 0.2f * Hash(column, row);
            // Waves across the board, bent by noise that changes slowly along it. The column
            // serves as seed and phase, so the grain breaks off at each joint.
            var grain = 0.5f + 0.5f * MathF.Sin((x * 90f + Noise(x * 6f, along * 0.8f, column) * 6f) + column * 1.7f);
            var r = 0.71f * tone - grain * 0.05f;
            var g = 0.52f * tone - grain * 0.045f;
            var b = 0.35f * tone - grain * 0.035f;
            var fine = (Noise(x * 120f, z * 20f, 3) - 0.5f) * 0.05f;
            r += fine;
            g += fine;
            b += fine * 0.8f;
            // The joints between boards and board ends.
            var acrossJoint = MathF.Min(x % board, board - x % board);
            var endJoint = MathF.Min(along % boardLength, boardLength - along % boardLength);
            if (acrossJoint < 0.0035f || endJoint < 0.003f)
            {
                r *= 0.55f;
                g *= 0.52f;
                b *= 0.5f;
            }
            // Shade near the walls and a pool of window light from the left.
            var wall = MathF.Min(MathF.Min(x, width - x), MathF.Min(z, depth - z));
            // Darkest at the wall, 0.72, and back to 1 from 0.6 m inwards; at 0.3 m it is 0.86.
            var shade = 0.72f + 0.28f * Smooth(wall / 0.6f);
            // Brightest at the left wall 3.8 m from the near wall, which is z = 2.4 in session
            // space, close to the window centred at 2.3.
            var light = 1f + 0.18f * MathF.Exp(-((x * x) / 2.2f + (z - 3.8f) * (z - 3.8f) / 1.6f));
            Set(pixels, size, px, py, r * shade * light, g * shade * light, b * shade * light);
        }
    }

    private static Texture2D PaintRug()
    {
        const int w = 512, h = 384;
        var pixels = new byte[w * h * 4];
        for (var py = 0; py < h; py++)
        {
            for (var px = 0; px < w; px++)
            {
                var u = (px + 0.5f) / w;
                var v = (py + 0.5f) / h;
                // Distance to the nearest border in pixels, not in parts of the size, so the
                // stripes are equally wide on the long and short sides.
                var edge = MathF.Min(MathF.Min(u, 1 - u) * w, MathF.Min(v, 1 - v) * h);
                float r = 0.92f, g = 0.87f, b = 0.78f;
                if (edge < 12f) (r, g, b) = (0.74f, 0.42f, 0.31f);
                else if (edge < 22f) (r, g, b) = (0.94f, 0.89f, 0.8f);
                else if (edge < 34f) (r, g, b) = (0.38f, 0.5f, 0.58f);
                else if (edge < 46f) (r, g, b) = (0.92f, 0.87f, 0.78f);
                else
                {
                    // Soft diamonds in the field.
                    var du = MathF.Abs((u * 6f % 1f) - 0.5f);
                    // Six cells across 512 pixels and four and a half across 384 both give cells
                    // of about 85 pixels, so the diamonds are not stretched. The outline lies
                    // where du + dv is near 0.35.
                    var dv = MathF.Abs((v * 4.5f % 1f) - 0.5f);
                    if (MathF.Abs(du + dv - 0.35f) < 0.04f) (r, g, b) = (0.8f, 0.56f, 0.44f);
                }
                var wool = (Noise(px * 0.9f, py * 0.9f, 5) - 0.5f) * 0.09f + (Hash(px, py) - 0.5f) * 0.05f;
                Set(pixels, w, px, py, r + wool, g + wool, b + wool);
            }
        }
        return Texture(pixels, w, h, "DesktopRug");
    }

    private static Texture2D PaintWall()
    {
        const int size = 256;
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
        {
            // Close to 1 in row 0 and falling to 0 in the last row; it makes the plaster up to 6
            // percent lighter towards row 0.
            var up = 1f - (py + 0.5f) / size;
            for (var px = 0; px < size; px++)
            {
                var plaster = (Noise(px * 0.15f, py * 0.15f, 9) - 0.5f) * 0.035f + (Hash(px, py + 991) - 0.5f) * 0.02f;
                var lift = 0.94f + 0.06f * up;
                Set(pixels, size, px, py, (0.88f + plaster) * lift, (0.84f + plaster) * lift, (0.78f + plaster) * lift);
            }
        }
        return Texture(pixels, size, size, "DesktopWall");
    }

    private static Texture2D PaintFabric()
    {
        const int size = 128;
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
            for (var px = 0; px < size; px++)
            {
                // Diagonal threads, two pixels light and two dark, under broader noise of at most
                // 0.03 either way.
                var weave = ((px + py) % 4 < 2 ? 0.02f : -0.02f) + (Noise(px * 0.3f, py * 0.3f, 21) - 0.5f) * 0.06f;
                Set(pixels, size, px, py, 0.33f + weave, 0.5f + weave, 0.53f + weave);
            }
        return Texture(pixels, size, size, "DesktopFabric");
    }

    private static Texture2D PaintWalnut()
    {
        const int size = 128;
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
            for (var px = 0; px < size; px++)
            {
                // Streaks about 18 pixels apart; the noise moves their phase by up to 7 radians,
                // so they waver from row to row.
                var grain = 0.5f + 0.5f * MathF.Sin(px * 0.35f + Noise(px * 0.05f, py * 0.08f, 33) * 7f);
                Set(pixels, size, px, py, 0.42f - grain * 0.07f, 0.29f - grain * 0.05f, 0.2f - grain * 0.04f);
            }
        return Texture(pixels, size, size, "DesktopWalnut");
    }

    private static Texture2D PaintWindow()
    {
        const int size = 128;
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
        {
            var up = 1f - (py + 0.5f) / size;
            for (var px = 0; px < size; px++)
            {
                // An over-exposed sky with a hint of trees at the bottom.
                var tree = up < 0.28f + 0.06f * MathF.Sin(px * 0.21f) + 0.04f * MathF.Sin(px * 0.53f + 1f) ? 1f : 0f;
                // Where tree is 1, green loses the least and blue the most, which turns the pale
                // sky into foliage.
                var r = 0.86f + 0.12f * up - tree * 0.3f;
                var g = 0.93f + 0.06f * up - tree * 0.18f;
                var b = 0.98f - tree * 0.36f;
                Set(pixels, size, px, py, r, g, b);
            }
        }
        return Texture(pixels, size, size, "DesktopWindow");
    }

    private static Texture2D PaintPrint()
    {
        const int w = 160, h = 200;
        var pixels = new byte[w * h * 4];
        for (var py = 0; py < h; py++)
            for (var px = 0; px < w; px++)
            {
                float r = 0.95f, g = 0.92f, b = 0.86f;
                var sun = (px - 100f) * (px - 100f) + (py - 70f) * (py - 70f);
                // The shapes are painted back to front, each over the last: sun, far hill, near
                // hill. The far ridge stays within rows 102 to 138 and the near one within 140 to
                // 160, so they never cross.
                if (sun < 30f * 30f) (r, g, b) = (0.93f, 0.62f, 0.36f);
                var hill = py > 120 + 18 * MathF.Sin(px * 0.04f);
                if (hill) (r, g, b) = (0.42f, 0.58f, 0.5f);
                if (py > 150 + 10 * MathF.Sin(px * 0.07f + 2f)) (r, g, b) = (0.3f, 0.44f, 0.42f);
                Set(pixels, w, px, py, r, g, b);
            }
        return Texture(pixels, w, h, "DesktopPrint");
    }

    private static Texture2D PaintLeaves()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
            for (var px = 0; px < size; px++)
            {
                // One noise value drives all three channels, green the most, so patches differ in
                // brightness more than in hue.
                var n = Noise(px * 0.25f, py * 0.25f, 41);
                Set(pixels, size, px, py, 0.22f + n * 0.12f, 0.42f + n * 0.18f, 0.22f + n * 0.08f);
            }
        return Texture(pixels, size, size, "DesktopLeaves");
    }

    // Black whose alpha grows towards the corners, as a phone lens darkens its edges.
    private static Texture2D PaintVignette()
    {
        const int size = 256;
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
            for (var px = 0; px < size; px++)
            {
                var u = (px + 0.5f) / size * 2 - 1;
                var v = (py + 0.5f) / size * 2 - 1;
                // Scaled so that the centre is 0 and the corners 1.
                var d = MathF.Sqrt(u * u + v * v) / MathF.Sqrt(2);
                // Clear up to 0.55, then rising to 0.42 at the corners. The middle of a side has d
                // of about 0.71 and gets an alpha near 30 of 255; a corner gets 107.
                var a = Smooth((d - 0.55f) / 0.45f) * 0.42f;
                var i = (py * size + px) * 4;
                // Writes alpha alone: a new array is zeroed, so the colour is already black. Set
                // would not do here, as it makes each pixel opaque.
                pixels[i + 3] = (byte)(a * 255);
            }
        return Texture(pixels, size, size, "DesktopVignette");
    }

    /// <summary>
    /// Takes four bytes per pixel, row after row, so pixels must hold width * height * 4 bytes. It
    /// runs on whichever thread paints, which may be one of the pool.
    /// </summary>
    private static Texture2D Texture(byte[] pixels, int width, int height, string name)
    {
        var texture = new Texture2D(width, height, name);
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>
    /// Here width is the length of a row in pixels, not a bound: x is not checked, and one past the
    /// end would land in the next row.
    /// </summary>
    private static void Set(byte[] pixels, int width, int x, int y, float r, float g, float b)
    {
        var i = (y * width + x) * 4;
        pixels[i] = ToByte(r);
        pixels[i + 1] = ToByte(g);
        pixels[i + 2] = ToByte(b);
        pixels[i + 3] = 255;
    }

    /// <summary>
    /// Rounds to the nearest step and then clamps, so painters may add noise and light that carry a
    /// colour outside 0..1 without the byte wrapping round.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Eases from 0 to 1 with a flat slope at both ends, and clamps first, so callers may pass any
    /// distance ratio: 0.5 gives 0.5, and 3 gives 1.
    /// </summary>
    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3 - 2 * x);
    }

    // A repeatable value in 0..1 for two integers.
    private static float Hash(int a, int b)
    {
        unchecked
        {
            // The products are meant to overflow and wrap; unchecked keeps that working in a build
            // that checks arithmetic. Negative inputs are fine.
            var h = (uint)(a * 374761393 + b * 668265263);
            h = (h ^ (h >> 13)) * 1274126177;
            h ^= h >> 16;
            // Keeps 24 bits, which a float holds exactly, so the result can be 0 but never reaches
            // 1.
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    // Smooth value noise in 0..1.
    private static float Noise(float x, float y, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        // The seed moves the reading place by 31 cells for each step, so seeds see shifted parts
        // of one field: seed 5 starts at cell 155.
        var a = Hash(x0 + seed * 31, y0);
        var b = Hash(x0 + 1 + seed * 31, y0);
        var c = Hash(x0 + seed * 31, y0 + 1);
        var d = Hash(x0 + 1 + seed * 31, y0 + 1);
        // Blends the four corner values by the eased fractions: fx = fy = 0 gives a, and fx = fy =
        // 1 leaves d. The result stays between the lowest and highest corner.
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
}
