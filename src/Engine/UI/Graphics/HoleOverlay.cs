using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// A veil over its rect with a rounded hole at each of its <see cref="Holes"/>: graphics whose material is the
/// rounded mask (<see cref="Material.RoundedMaskShader"/>), each hole sized by its own material's
/// "_WidthHeightRadius" about the graphic's centre. Pointer events inside a hole are not taken, so they reach what
/// lies below (other UI, then the world).
/// </summary>
public sealed class HoleOverlay : Graphic
{
    private readonly List<Graphic> _holes = new();
    private (Rect Rect, float Radius)[] _buffer = new (Rect, float)[4];

    /// <summary>The hole graphics; inactive ones and ones without the rounded-mask material cut nothing.</summary>
    public List<Graphic> Holes => _holes;

    /// <summary>The holes in this graphic's local units, as drawn this frame.</summary>
    public int GetHoles(Span<(Rect Rect, float Radius)> into)
    {
        var n = 0;
        foreach (var hole in _holes)
        {
            if (n >= into.Length) break;
            if (TryLocalHole(hole, out var rect, out var radius)) into[n++] = (rect, radius);
        }
        return n;
    }

    public override bool Raycast(Vector2 localPoint)
    {
        if (!base.Raycast(localPoint)) return false;
        foreach (var hole in _holes)
            if (TryLocalHole(hole, out var rect, out var radius) && Inside(rect, radius, localPoint)) return false;
        return true;
    }

    /// <summary>Whether the point lies in the rounded rect.</summary>
    public static bool Inside(Rect rect, float radius, Vector2 point)
    {
        if (!rect.Contains(point)) return false;
        var r = MathF.Max(0, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f));
        var dx = MathF.Max(0, MathF.Abs(point.X - rect.Center.X) - (rect.Width / 2f - r));
        var dy = MathF.Max(0, MathF.Abs(point.Y - rect.Center.Y) - (rect.Height / 2f - r));
        return dx * dx + dy * dy <= r * r;
    }

    protected internal override void Populate(UIDrawContext context)
    {
        if (_buffer.Length < _holes.Count) _buffer = new (Rect, float)[_holes.Count];
        var n = GetHoles(_buffer);
        context.AddHoledRect(RectTransform.Rect, DrawColor, _buffer.AsSpan(0, n));
    }

    private bool TryLocalHole(Graphic hole, out Rect rect, out float radius)
    {
        rect = default;
        radius = 0;
        if (hole == null || !hole.IsActiveAndEnabled || hole.Material is not { IsRoundedMask: true } material) return false;
        var whr = material.GetVector(Material.WidthHeightRadiusProperty);
        var holeRect = hole.RectTransform;
        var centre = holeRect.Rect.Center;
        var a = Local(holeRect.TransformPoint(new Vector3(centre.X - whr.X / 2f, centre.Y - whr.Y / 2f, 0)));
        var b = Local(holeRect.TransformPoint(new Vector3(centre.X + whr.X / 2f, centre.Y + whr.Y / 2f, 0)));
        rect = Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var scale = whr.Y > 0 ? rect.Height / whr.Y : 1f;
        radius = whr.Z * scale;
        return rect.Width > 0 && rect.Height > 0;
    }

    private Vector2 Local(Vector3 world)
    {
        var p = RectTransform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
