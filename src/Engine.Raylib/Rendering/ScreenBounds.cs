using System;
using System.Numerics;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// The box of screen pixels that world-space boxes and points cover in one camera's view, gathered point by point:
/// whole as soon as a point lies at or behind the camera's plane (its projection cannot be trusted) or
/// <see cref="Whole"/> is called for something without bounds.
/// </summary>
internal struct ScreenBounds
{
    // Pixels added around the box: rasterisation rules and the coarser detail levels stay inside it.
    private const int Margin = 2;

    private readonly Matrix4x4 _viewProjection;
    private readonly int _width;
    private readonly int _height;
    private float _x0, _y0, _x1, _y1;
    private bool _any;
    private bool _whole;

    public ScreenBounds(Matrix4x4 view, Matrix4x4 projection, int width, int height)
    {
        _viewProjection = view * projection;
        _width = width;
        _height = height;
        _x0 = _y0 = float.MaxValue;
        _x1 = _y1 = float.MinValue;
        _any = false;
        _whole = false;
    }

    public readonly bool IsWhole => _whole;

    /// <summary>Counts the whole screen as covered.</summary>
    public void Whole() => _whole = true;

    /// <summary>Adds a box given in an object's space with its world matrix.</summary>
    public void AddBox(in Bounds local, in Matrix4x4 world)
    {
        if (_whole) return;
        var min = local.Min;
        var max = local.Max;
        var m = world * _viewProjection;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            AddClip(Vector4.Transform(new Vector4(corner, 1), m));
            if (_whole) return;
        }
    }

    /// <summary>Adds a point in world space.</summary>
    public void AddPoint(Vector3 world)
    {
        if (_whole) return;
        AddClip(Vector4.Transform(new Vector4(world, 1), _viewProjection));
    }

    private void AddClip(Vector4 clip)
    {
        if (!(clip.W > 1e-5f))
        {
            _whole = true;
            return;
        }
        var x = (clip.X / clip.W + 1) * 0.5f * _width;
        var y = (1 - clip.Y / clip.W) * 0.5f * _height;
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            _whole = true;
            return;
        }
        _x0 = MathF.Min(_x0, x);
        _x1 = MathF.Max(_x1, x);
        _y0 = MathF.Min(_y0, y);
        _y1 = MathF.Max(_y1, y);
        _any = true;
    }

    /// <summary>The pixels covered (X and Y from the top left), on the screen; empty when nothing was added.</summary>
    public readonly PixelBox Box()
    {
        if (_whole) return new PixelBox(0, 0, _width, _height);
        if (!_any) return default;
        // Far off screen the floats stay floats: the clip keeps the box on the target.
        var x0 = (int)MathF.Floor(MathF.Max(_x0, -1)) - Margin;
        var y0 = (int)MathF.Floor(MathF.Max(_y0, -1)) - Margin;
        var x1 = (int)MathF.Ceiling(MathF.Min(_x1, _width + 1)) + Margin;
        var y1 = (int)MathF.Ceiling(MathF.Min(_y1, _height + 1)) + Margin;
        return new PixelBox(x0, y0, x1 - x0, y1 - y0).Clip(_width, _height);
    }
}
