using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Paints the care games' pictures: a sprite of a given world size drawn with an <see cref="ArtPen"/> whose unit is
/// a fortieth of the picture's width (x from -1.2 to 1.2 across, y down), cached by name for the scene that paints
/// it (a care game's pictures go with its scene).
/// </summary>
public static class CareArt
{
    public const float Design = 96f;
    public const float PenUnit = 40f;

    public static readonly Color Cream = Palette.Hex(0xFFF6E9);
    public static readonly Color Ink = Palette.Hex(0x3B2A1A);
    public static readonly Color Wood = Palette.Hex(0xC98B5A);
    public static readonly Color WoodDark = Palette.Hex(0x9C6337);
    public static readonly Color Water = Palette.Hex(0x6EC6FF);
    public static readonly Color Mint = Palette.Hex(0x5BC0BE);
    public static readonly Color Rose = Palette.Hex(0xFF8FA3);
    public static readonly Color Pad = Palette.Hex(0xFFB3C1);

    private static readonly SceneSlot<Dictionary<string, Sprite>> s_cache = new();

    /// <summary>A sprite <paramref name="width"/> × <paramref name="height"/> world units, painted once per scene.</summary>
    public static Sprite Sprite(string name, float width, float height, Action<ArtPen> paint, int pixelsWide = 256) =>
        Paint(name, width, height, paint, pixelsWide, 1f);

    /// <summary>
    /// A game's backdrop: painted like <see cref="Sprite"/> at <paramref name="width"/> × <paramref name="height"/>
    /// (the pen's unit and centre unchanged), on a canvas as wide as the widest window shows, so its sides carry on
    /// where a wider window sees past the width (the pen spans -<see cref="HalfWidth"/>..<see cref="HalfWidth"/>).
    /// </summary>
    public static Sprite Backdrop(string name, float width, float height, Action<ArtPen> paint, int pixelsWide = 256) =>
        Paint(name, width, height, paint, pixelsWide, WidestWindowSpan);

    /// <summary>How much wider than the reference shape the widest window (3:4, an upright tablet) is.</summary>
    public const float WidestWindowSpan = 3f / 4f / Camera.ReferenceAspect;

    private static Sprite Paint(string name, float width, float height, Action<ArtPen> paint, int pixelsWide, float span)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var pixelsHigh = Math.Max(1, (int)MathF.Round(pixelsWide * height / width));
        var canvasWide = Math.Max(1, (int)MathF.Round(pixelsWide * span));
        var key = "care-" + name + "@" + canvasWide.ToString(CultureInfo.InvariantCulture) + "x" + pixelsHigh.ToString(CultureInfo.InvariantCulture);
        byte[] Pixels()
        {
            var painter = new IconPainter(canvasWide, pixelsHigh, Design * canvasWide / pixelsWide);
            paint(new ArtPen(painter, new Vector2(painter.DesignSize / 2, painter.DesignHeight / 2), PenUnit));
            var pixels = painter.ToPixels();
            painter.Release();
            return pixels;
        }
        // Painting ahead on the pool (see ArtAhead): the pixels are kept for the sprite made here later.
        if (ArtAhead.IsPaintingAhead)
        {
            ArtAhead.Keep(key, Pixels);
            return null!;
        }
        var cache = s_cache.GetOrCreate(() => new Dictionary<string, Sprite>(StringComparer.Ordinal));
        if (cache.TryGetValue(name, out var cached)) return cached;
        var texture = new Texture2D(canvasWide, pixelsHigh, name);
        texture.SetPixels(ArtAhead.TakeOrPaint(key, Pixels));
        var sprite = global::Velmo.Engine.Sprite.Create(texture, pixelsPerUnit: pixelsWide / width, name: name);
        cache[name] = sprite;
        return sprite;
    }

    /// <summary>A square step icon for the bar, 96 design units.</summary>
    public static Sprite Icon(string name, Action<ArtPen> paint) => Sprite(name, 1f, 1f, paint, 192);

    /// <summary>The countdown dial's disc, filled in the dial's colour as it empties.</summary>
    public static Sprite TimerDisc() => Icon("care_timer_disc", p => p.Flat(p.Circle(0, 0, 1.2f), Color.White));

    /// <summary>The pen's half height in pen units (the picture spans -h..h).</summary>
    public static float HalfHeight(ArtPen pen) => pen.Painter.DesignHeight / 2 / pen.Unit;

    /// <summary>The pen's half width in pen units (1.2 on a sprite, more on a backdrop).</summary>
    public static float HalfWidth(ArtPen pen) => pen.Painter.DesignSize / 2 / pen.Unit;

    public static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White, t);

    public static Color Darker(Color c, float t) => Color.Lerp(c, new Color(0.23f, 0.16f, 0.1f), t);

    /// <summary>A world picture: a sprite renderer on a child object at <paramref name="position"/>.</summary>
    public static SpriteRenderer Place(GameObject parent, string name, Sprite sprite, Vector3 position, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }
}
