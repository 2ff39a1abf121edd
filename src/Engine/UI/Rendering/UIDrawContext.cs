using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Turns a graphic's local shapes into draw-list commands in screen pixels: it holds the canvas-to-screen mapping,
/// the alpha of the canvas groups above, the clip and an optional effect override (offset and colour) for shadows.
/// </summary>
public sealed class UIDrawContext
{
    private readonly Stack<Rect?> _clips = new();
    private Matrix4x4 _matrix;
    private float _scale = 1f;
    private float _screenHeight;
    private Vector2 _offset;
    private Color? _override;

    internal UIDrawContext(DrawList list) => List = list;

    public DrawList List { get; }

    /// <summary>Canvas units to screen pixels.</summary>
    public float Scale => _scale;

    /// <summary>Product of the canvas-group alphas above the current graphic.</summary>
    public float Alpha { get; internal set; } = 1f;

    public GameObject? Owner { get; private set; }

    /// <summary>The clip rect in screen pixels, or null.</summary>
    public Rect? Clip => _clips.Count > 0 ? _clips.Peek() : null;

    internal void BeginCanvas(float scale, float screenHeight)
    {
        _scale = scale;
        _screenHeight = screenHeight;
        _clips.Clear();
        Alpha = 1f;
    }

    /// <summary>Uses the transform of <paramref name="rect"/> for the shapes that follow.</summary>
    public void Begin(RectTransform rect)
    {
        _matrix = rect.LocalToWorldMatrix;
        Owner = rect.GameObject;
    }

    /// <summary>Draws what follows shifted by a local offset and in one colour (alpha multiplied), until <see cref="EndOverride"/>.</summary>
    public void BeginOverride(Vector2 localOffset, Color color)
    {
        var o = ToScreenVector(localOffset);
        _offset = o;
        _override = color;
    }

    public void EndOverride()
    {
        _offset = Vector2.Zero;
        _override = null;
    }

    public bool IsOverriding => _override.HasValue;

    /// <summary>A local point to screen pixels.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        var wx = local.X * _matrix.M11 + local.Y * _matrix.M21 + _matrix.M41;
        var wy = local.X * _matrix.M12 + local.Y * _matrix.M22 + _matrix.M42;
        return new Vector2(wx * _scale, _screenHeight - wy * _scale) + _offset;
    }

    private Vector2 ToScreenVector(Vector2 local)
    {
        var wx = local.X * _matrix.M11 + local.Y * _matrix.M21;
        var wy = local.X * _matrix.M12 + local.Y * _matrix.M22;
        return new Vector2(wx * _scale, -wy * _scale);
    }

    /// <summary>How many screen pixels one local unit is along y (for text sizes and radii).</summary>
    public float LocalScaleY => MathF.Sqrt(_matrix.M21 * _matrix.M21 + _matrix.M22 * _matrix.M22) * _scale;

    public float LocalScaleX => MathF.Sqrt(_matrix.M11 * _matrix.M11 + _matrix.M12 * _matrix.M12) * _scale;

    /// <summary>A local rect on screen: its centred, unrotated rect and the rotation in degrees (clockwise).</summary>
    public Rect ToScreenRect(Rect local, out float rotation)
    {
        var centre = ToScreen(local.Center);
        var sx = LocalScaleX;
        var sy = LocalScaleY;
        rotation = MathF.Atan2(-_matrix.M12, _matrix.M11) * (180f / MathF.PI);
        if (MathF.Abs(rotation) < 0.01f) rotation = 0;
        var w = local.Width * sx;
        var h = local.Height * sy;
        return new Rect(centre.X - w / 2f, centre.Y - h / 2f, w, h);
    }

    private Color Final(Color color)
    {
        if (_override is { } o) color = new Color(o.R, o.G, o.B, o.A * color.A);
        color.A *= Alpha;
        return color;
    }

    private bool Visible(Color c, Rect screen)
    {
        if (c.A <= 0.001f || screen.Width <= 0 || screen.Height <= 0) return false;
        if (Clip is { } clip && !clip.Overlaps(screen)) return false;
        return true;
    }

    public void AddRect(Rect local, Color color)
    {
        var r = ToScreenRect(local, out var rot);
        var c = Final(color);
        if (!Visible(c, r)) return;
        List.Add(new DrawCommand { Kind = DrawCommandKind.Rect, Rect = r, Color = c, Rotation = rot, Owner = Owner });
    }

    public void AddRoundedRect(Rect local, Color color, float radius)
    {
        var r = ToScreenRect(local, out var rot);
        var c = Final(color);
        if (!Visible(c, r)) return;
        var rad = MathF.Min(radius * LocalScaleY, MathF.Min(r.Width, r.Height) / 2f);
        List.Add(new DrawCommand { Kind = rad > 0.25f ? DrawCommandKind.RoundedRect : DrawCommandKind.Rect, Rect = r, Color = c, Radius = rad, Rotation = rot, Owner = Owner });
    }

    /// <summary>A rect with rounded holes cut out; each hole is a local rect of this graphic's transform and a radius in local units.</summary>
    public void AddHoledRect(Rect local, Color color, ReadOnlySpan<(Rect Rect, float Radius)> holes)
    {
        var r = ToScreenRect(local, out var rot);
        var c = Final(color);
        if (!Visible(c, r)) return;
        var first = List.HoleCount;
        foreach (var (rect, radius) in holes)
        {
            var h = ToScreenRect(rect, out _);
            List.AddHole(new DrawHole(h, MathF.Min(radius * LocalScaleY, MathF.Min(h.Width, h.Height) / 2f)));
        }
        List.Add(new DrawCommand { Kind = DrawCommandKind.HoledRect, Rect = r, Color = c, Rotation = rot, First = first, Count = holes.Length, Owner = Owner });
    }

    public void AddShadow(Rect local, Color color, float radius, float softness)
    {
        var r = ToScreenRect(local, out _);
        var c = Final(color);
        var soft = softness * LocalScaleY;
        var grown = new Rect(r.X - soft, r.Y - soft, r.Width + 2 * soft, r.Height + 2 * soft);
        if (!Visible(c, grown)) return;
        var rad = MathF.Min(radius * LocalScaleY, MathF.Min(r.Width, r.Height) / 2f);
        List.Add(new DrawCommand { Kind = DrawCommandKind.Shadow, Rect = r, Color = c, Radius = rad, Softness = soft, Owner = Owner });
    }

    public void AddQuad(Texture texture, Rect source, Rect local, Color color)
    {
        var r = ToScreenRect(local, out var rot);
        var c = Final(color);
        if (!Visible(c, r)) return;
        List.Add(new DrawCommand { Kind = DrawCommandKind.Quad, Rect = r, Color = c, Texture = texture, Source = source, Rotation = rot, Owner = Owner });
    }

    /// <summary>A nine-slice; <paramref name="localBorder"/> is the drawn border (left, bottom, right, top) in local units.</summary>
    public void AddNineSlice(Texture texture, Rect source, Vector4 border, Rect local, Vector4 localBorder, Color color, bool fillCenter = true)
    {
        var r = ToScreenRect(local, out var rot);
        var c = Final(color);
        if (!Visible(c, r)) return;
        var sx = LocalScaleX;
        var sy = LocalScaleY;
        var dest = new Vector4(localBorder.X * sx, localBorder.Y * sy, localBorder.Z * sx, localBorder.W * sy);
        // Borders wider than the rect shrink evenly.
        var fx = dest.X + dest.Z > r.Width && dest.X + dest.Z > 0 ? r.Width / (dest.X + dest.Z) : 1f;
        var fy = dest.Y + dest.W > r.Height && dest.Y + dest.W > 0 ? r.Height / (dest.Y + dest.W) : 1f;
        dest = new Vector4(dest.X * fx, dest.Y * fy, dest.Z * fx, dest.W * fy);
        List.Add(new DrawCommand
        {
            Kind = DrawCommandKind.NineSlice, Rect = r, Color = c, Texture = texture, Source = source, Border = border, DestBorder = dest,
            Rotation = rot, Owner = Owner, Radius = fillCenter ? 0 : 1,
        });
    }

    /// <summary>A triangle fan over local points with normalised texture coordinates.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> local, ReadOnlySpan<Vector2> uv, Texture? texture, Color color)
    {
        if (local.Length < 3) return;
        var c = Final(color);
        if (c.A <= 0.001f) return;
        var first = List.VertexCount;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < local.Length; i++)
        {
            var p = ToScreen(local[i]);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
            List.AddVertex(new DrawVertex(p, uv[i]));
        }
        List.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Polygon, Rect = Rect.MinMaxRect(x0, y0, x1, y1), Color = c, Texture = texture, First = first,
            Count = local.Length, Owner = Owner,
        });
    }

    /// <summary>Glyphs added with <see cref="AddGlyph"/> after this call belong to the text command <see cref="EndText"/> adds.</summary>
    public int BeginText() => List.GlyphCount;

    public void AddGlyph(int codepoint, FontFace face, Vector2 localBaseline, float localSize, Color color, bool italic, float rotation = 0)
    {
        var c = Final(color);
        if (c.A <= 0.001f) return;
        List.AddGlyph(new DrawGlyph
        {
            Codepoint = codepoint, Face = face, Position = ToScreen(localBaseline), Size = localSize * LocalScaleY, Color = c, Italic = italic,
            Rotation = rotation + Turn(),
        });
    }

    // The transform's own turn on screen, clockwise degrees: a label under a turned parent turns its glyphs with it.
    private float Turn()
    {
        var turn = MathF.Atan2(-_matrix.M12, _matrix.M11) * (180f / MathF.PI);
        return MathF.Abs(turn) < 0.01f ? 0f : turn;
    }

    public void EndText(int first, Rect local, string text)
    {
        var count = List.GlyphCount - first;
        var r = ToScreenRect(local, out _);
        List.Add(new DrawCommand { Kind = DrawCommandKind.Text, Rect = r, First = first, Count = count, Text = text, Color = Final(Color.White), Owner = Owner });
    }

    /// <summary>Clips what follows to a local rect (intersected with the current clip).</summary>
    public void PushClip(Rect local)
    {
        var r = ToScreenRect(local, out _);
        if (Clip is { } current) r = Intersect(current, r);
        _clips.Push(r);
        List.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Rect = r, Owner = Owner });
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        var restore = Clip;
        List.Add(new DrawCommand { Kind = DrawCommandKind.PopClip, Rect = restore ?? default, Radius = restore.HasValue ? 1 : 0 });
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
