using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Draws on an <see cref="IconPainter"/> in a local frame: x and y from −1 to 1 across <see cref="Unit"/> design units
/// either side of the origin, y down, so one drawing scales and moves as a whole (an item grows with its level).
/// Every filled part gets the soft inner highlight unless asked otherwise.
/// </summary>
public sealed class ArtPen
{
    public ArtPen(IconPainter painter, Vector2 origin, float unit)
    {
        Painter = painter ?? throw new ArgumentNullException(nameof(painter));
        Origin = origin;
        Unit = unit;
    }

    public IconPainter Painter { get; }

    public Vector2 Origin { get; }

    /// <summary>Design units per local unit.</summary>
    public float Unit { get; }

    /// <summary>A pen over the same canvas, moved to local (x, y) and scaled by <paramref name="scale"/>.</summary>
    public ArtPen Sub(float x, float y, float scale) => new(Painter, P(x, y), Unit * scale);

    public Vector2 P(float x, float y) => Origin + new Vector2(x, y) * Unit;

    public float L(float length) => length * Unit;

    public IconShape Circle(float x, float y, float r) => IconShape.Circle(P(x, y), L(r));

    public IconShape Ellipse(float x, float y, float rx, float ry, float rotation = 0) => IconShape.Ellipse(P(x, y), new Vector2(L(rx), L(ry)), rotation);

    /// <summary>A rounded rectangle centred on (x, y).</summary>
    public IconShape Rect(float x, float y, float w, float h, float radius, float rotation = 0) =>
        IconShape.RoundedRect(P(x, y), new Vector2(L(w), L(h)), L(radius), rotation);

    public IconShape Poly(params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0) throw new ArgumentException("A polygon needs three or more (x, y) pairs.", nameof(xy));
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = P(xy[i * 2], xy[i * 2 + 1]);
        return IconShape.Polygon(points);
    }

    public IconShape Line(float width, params float[] xy)
    {
        if (xy.Length < 4 || xy.Length % 2 != 0) throw new ArgumentException("A line needs two or more (x, y) pairs.", nameof(xy));
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = P(xy[i * 2], xy[i * 2 + 1]);
        return IconShape.Stroke(L(width), points);
    }

    public IconShape Ring(float x, float y, float r, float width) => IconShape.Ring(P(x, y), L(r), L(width));

    public IconShape Star(float x, float y, float outer, float inner, int points = 5, float rotation = 0) =>
        IconShape.Star(P(x, y), L(outer), L(inner), points, rotation);

    /// <summary>Fills the shape and lights its top-left edge.</summary>
    public void Fill(IconShape shape, Color color, float highlight = 0.5f)
    {
        Painter.Fill(shape, color);
        if (highlight > 0) Painter.Highlight(shape, highlight, MathF.Min(IconPainter.DefaultHighlight, L(0.25f)));
    }

    /// <summary>Fills with a top-to-bottom gradient, then lights and shades the edges.</summary>
    public void Fill(IconShape shape, Color top, Color bottom, float highlight = 0.5f)
    {
        Painter.Fill(shape, top, bottom);
        if (highlight > 0) Painter.Highlight(shape, highlight, MathF.Min(IconPainter.DefaultHighlight, L(0.25f)));
    }

    /// <summary>Fills a flat detail (no highlight).</summary>
    public void Flat(IconShape shape, Color color) => Painter.Fill(shape, color);

    /// <summary>The darker inner band on the bottom-right edge that makes a part look round.</summary>
    public void Shade(IconShape shape, float strength = 0.22f) =>
        Painter.Shade(shape, new Color(0.23f, 0.16f, 0.1f, strength), MathF.Min(IconPainter.DefaultHighlight * 1.5f, L(0.3f)));

    /// <summary>The soft shadow an item casts on the tile under it.</summary>
    public void GroundShadow(float y, float width, float alpha = 0.2f) =>
        Painter.Shadow(Ellipse(0, y, width, width * 0.22f), Vector2.Zero, L(0.18f), new Color(0.23f, 0.16f, 0.1f, alpha));

    /// <summary>A soft drop shadow below a shape.</summary>
    public void DropShadow(IconShape shape, float alpha = 0.22f) =>
        Painter.Shadow(shape, new Vector2(0, L(0.06f)), L(0.12f), new Color(0.23f, 0.16f, 0.1f, alpha));

    public void Glow(float x, float y, float r, Color color) => Painter.Glow(P(x, y), L(r), color);

    /// <summary>A four-pointed twinkle.</summary>
    public void Sparkle(float x, float y, float size, Color color)
    {
        var star = Star(x, y, size, size * 0.28f, 4);
        Painter.Fill(star, color);
        Painter.Fill(Circle(x, y, size * 0.22f), new Color(1, 1, 1, 0.9f));
    }
}
