using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.IconCanvas;

namespace Brimwell.Velmo;

/// <summary>
/// The care mini-games' pictures, painted once per process from simple shapes (a 100-unit grid, y down) in the
/// palette with the look's soft highlight, and kept as sprites by name: the shared icons for the process, a game's
/// scene pictures (<see cref="SceneArt"/>) for its scene.
/// </summary>
public static class MiniGameArt
{
    private static readonly Dictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();
    private static readonly SceneSlot<Dictionary<string, Sprite>> s_scene = new();

    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Cream = Palette.Hex(0xFFF1DC);
    public static readonly Color Fur = Palette.Hex(0xF2B179);
    public static readonly Color FurDark = Palette.Hex(0xD98E54);
    public static readonly Color Pink = Palette.Hex(0xFFA8BE);
    public static readonly Color PinkDark = Palette.Hex(0xEF7F9C);
    public static readonly Color Mouth = Palette.Hex(0x7A2E3B);
    public static readonly Color Tongue = Palette.Hex(0xF2778E);
    public static readonly Color Germ = Palette.Hex(0x8BCF5A);
    public static readonly Color GermDark = Palette.Hex(0x5E9E38);
    public static readonly Color Water = Palette.Hex(0x6EC6FF);
    public static readonly Color WaterDark = Palette.Hex(0x3E9BD8);
    public static readonly Color Wood = Palette.Hex(0xC98B5A);
    public static readonly Color Steel = Palette.Hex(0xB9C4CC);
    public static readonly Color SteelDark = Palette.Hex(0x8796A1);

    /// <summary>The sprite of that name, painted on first use on a square of <paramref name="size"/> pixels (none while painting ahead).</summary>
    public static Sprite Get(string name, int size, Action<IconCanvas> paint, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (ArtAhead.IsPaintingAhead)
        {
            lock (s_lock)
                if (s_cache.ContainsKey(name)) return null!;
            ArtAhead.Keep(AheadKey(name, size), () => Pixels(size, paint));
            return null!;
        }
        lock (s_lock)
        {
            if (s_cache.TryGetValue(name, out var sprite)) return sprite;
            sprite = Make(name, size, paint, pixelsPerUnit);
            s_cache[name] = sprite;
            return sprite;
        }
    }

    // Painted ahead on the pool when they were (see ArtAhead), else here.
    private static Sprite Make(string name, int size, Action<IconCanvas> paint, float pixelsPerUnit)
    {
        var pixels = ArtAhead.TakeOrPaint(AheadKey(name, size), () => Pixels(size, paint));
        return Sprite.Create(IconCanvas.Texture(pixels, size, "mg-" + name), pixelsPerUnit: pixelsPerUnit, name: "mg-" + name);
    }

    private static byte[] Pixels(int size, Action<IconCanvas> paint)
    {
        var canvas = new IconCanvas(size);
        paint(canvas);
        var pixels = canvas.ToPixels();
        canvas.Release();
        return pixels;
    }

    private static string AheadKey(string name, int size) => "mg-" + name + "@" + size.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A picture of one game's scene: like <see cref="Get"/>, but kept for the scene that paints it and let go
    /// with it, so a game's large pictures do not outlive its visit.
    /// </summary>
    public static Sprite SceneArt(string name, int size, Action<IconCanvas> paint, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (ArtAhead.IsPaintingAhead)
        {
            ArtAhead.Keep(AheadKey(name, size), () => Pixels(size, paint));
            return null!;
        }
        var cache = s_scene.GetOrCreate(() => new Dictionary<string, Sprite>(StringComparer.Ordinal));
        if (cache.TryGetValue(name, out var sprite)) return sprite;
        sprite = Make(name, size, paint, pixelsPerUnit);
        cache[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// A picture its caller owns: painted ahead when it was (see <see cref="ArtAhead"/>), else here, and kept nowhere,
    /// so it goes when the caller lets go of it (none while painting ahead).
    /// </summary>
    public static Sprite Owned(string name, int size, Action<IconCanvas> paint, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (ArtAhead.IsPaintingAhead)
        {
            ArtAhead.Keep(AheadKey(name, size), () => Pixels(size, paint));
            return null!;
        }
        return Make(name, size, paint, pixelsPerUnit);
    }

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The pointing hand of the mini-games' tutorial.</summary>
    public static Sprite Hand => Get("hand", 128, c =>
    {
        c.Shadow(Union(Capsule(V(44, 14), V(44, 52), 18), RoundRect(V(54, 70), V(28, 24), 14)), Palette.PanelShadow, 4, 6);
        c.Fill(Capsule(V(44, 14), V(44, 52), 18), Color.White, highlight: true);
        c.Fill(RoundRect(V(54, 70), V(28, 24), 14), Color.White, highlight: true);
        c.Fill(Capsule(V(58, 50), V(58, 58), 14), Palette.Hex(0xF3E9DC));
        c.Fill(Capsule(V(72, 54), V(72, 62), 13), Palette.Hex(0xF3E9DC));
    });

    /// <summary>A white tick on a green disc: a step done.</summary>
    public static Sprite Check => Get("check", 96, c =>
    {
        c.Fill(Circle(V(50, 50), 44), Palette.NeedPlay, highlight: true);
        c.Fill(Capsule(V(30, 52), V(44, 66), 11), Color.White);
        c.Fill(Capsule(V(44, 66), V(72, 36), 11), Color.White);
    });

    /// <summary>A little house: the home button.</summary>
    public static Sprite Home => Get("home", 96, c =>
    {
        c.Fill(Polygon([V(50, 16), V(86, 48), V(14, 48)], 4), Color.White);
        c.Fill(RoundRect(V(50, 64), V(26, 22), 6), Color.White);
        c.Fill(RoundRect(V(50, 74), V(8, 12), 3), Palette.Primary);
    });

    /// <summary>A tooth with a shine.</summary>
    public static Sprite Tooth => Get("tooth", 128, c =>
    {
        c.Fill(Union(RoundRect(V(50, 40), V(34, 26), 22), Capsule(V(30, 60), V(28, 86), 16), Capsule(V(70, 60), V(72, 86), 16)), Color.White, highlight: true);
        c.Fill(Capsule(V(36, 30), V(44, 28), 6), Palette.Hex(0xDCEBF5));
    });

    /// <summary>A round green germ with little feet and eyes.</summary>
    public static Sprite GermSprite => Get("germ", 128, c =>
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            c.Fill(Circle(V(50 + 38 * MathF.Cos(a), 50 + 38 * MathF.Sin(a)), 9), GermDark);
        }
        c.Fill(Circle(V(50, 50), 34), Germ, highlight: true);
        c.Fill(Circle(V(39, 45), 9), Color.White);
        c.Fill(Circle(V(61, 45), 9), Color.White);
        c.Fill(Circle(V(41, 47), 4.5f), Ink);
        c.Fill(Circle(V(63, 47), 4.5f), Ink);
        c.Fill(Capsule(V(42, 64), V(58, 64), 5), GermDark);
    });

    /// <summary>A water drop.</summary>
    public static Sprite Drop => Get("drop", 128, c =>
    {
        c.Fill(Union(Circle(V(50, 62), 28), Polygon([V(50, 10), V(76, 56), V(24, 56)], 2)), Water, highlight: true);
        c.Fill(Capsule(V(38, 58), V(40, 70), 6), Color.White.WithAlpha(0.7f));
    });

    /// <summary>A soft sparkle star.</summary>
    public static Sprite Sparkle => Get("sparkle", 64, c =>
    {
        c.Fill(Polygon([V(50, 4), V(60, 40), V(96, 50), V(60, 60), V(50, 96), V(40, 60), V(4, 50), V(40, 40)], 2), Color.White);
    });

    /// <summary>A round soft blob in white (foam, cotton, dust), tinted by its renderer.</summary>
    public static Sprite Blob => Get("blob", 128, c =>
    {
        c.Fill(Circle(V(50, 50), 46), Color.White);
    });

    /// <summary>The rewarded-video mark: a white screen with a play triangle.</summary>
    public static Sprite Video => Get("video", 96, c =>
    {
        c.Fill(RoundRect(V(50, 50), V(42, 32), 12), Color.White);
        c.Fill(Polygon([V(40, 34), V(66, 50), V(40, 66)], 3), Palette.Primary);
    });

    /// <summary>A white rounded square, tinted by its renderer.</summary>
    public static Sprite Square => Get("square", 64, c =>
    {
        c.Fill(RoundRect(V(50, 50), V(48, 48), 14), Color.White);
    });
}
