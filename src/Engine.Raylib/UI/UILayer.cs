using System;
using Velmo.Engine.Raylib.Rendering;
using Velmo.Engine.UI;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RRenderTexture = Raylib_cs.RenderTexture2D;

namespace Velmo.Engine.Raylib;

/// <summary>
/// A kept drawing of the UI: once a draw list looked the same two frames running it is drawn into a transparent
/// target of the window's size (colours premultiplied by their coverage), and while it stays the same that drawing
/// is laid over the scene, only in the grid cells the list touches, instead of the list being drawn again. A list
/// that changes every frame is drawn directly every frame. Should the target fail, the list is always drawn directly.
/// </summary>
internal sealed class UILayer : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly DrawListLook _look = new();
    private readonly UILayerCells _cells = new();
    private RRenderTexture _target;
    private bool _kept;

    /// <summary>True once the target could not be made or drawn: the list is drawn directly from then on.</summary>
    public bool Failed { get; private set; }

    /// <summary>
    /// Shows the kept drawing of <paramref name="list"/> (drawing it with <paramref name="draw"/> first when the list
    /// just settled) and returns true; false when the caller is to draw the list itself.
    /// </summary>
    public bool Show(DrawList list, int width, int height, Action<DrawList> draw, ref UIDrawStats stats)
    {
        if (Failed || width <= 0 || height <= 0) return false;
        // An empty list draws nothing either way.
        if (!_look.Observe(list, width, height) || list.Count == 0)
        {
            _kept = false;
            return false;
        }
        if (!_kept)
        {
            if (!Keep(list, width, height, draw)) return false;
            stats.LayerDrawn++;
        }
        Composite();
        stats.LayerShown++;
        stats.LayerArea += _cells.Area;
        return true;
    }

    /// <summary>Forgets the kept drawing and the last list (the next list is drawn directly).</summary>
    public void Forget()
    {
        _kept = false;
        _look.Reset();
    }

    private bool Keep(DrawList list, int width, int height, Action<DrawList> draw)
    {
        if (_target.Id != 0 && (_target.Texture.Width != width || _target.Texture.Height != height)) Unload();
        if (_target.Id == 0)
        {
            _target = RL.LoadRenderTexture(width, height);
            if (_target.Id == 0 || !RL.IsRenderTextureValid(_target))
            {
                Fail();
                return false;
            }
        }
        GlRenderer.ClearError();
        RL.BeginTextureMode(_target);
        RL.ClearBackground(new RColor(0, 0, 0, 0));
        // Colour blended as on the screen, coverage summed as (1 - what shows through): laid over with
        // (one, one minus alpha) it gives what drawing straight over the scene gives.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        try
        {
            draw(list);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            RL.EndTextureMode();
        }
        if (GlRenderer.HasError())
        {
            Fail();
            return false;
        }
        _cells.Mark(list, width, height);
        _kept = true;
        return true;
    }

    private void Composite()
    {
        var runs = _cells.Runs;
        if (runs.Count == 0) return;
        float w = _target.Texture.Width, h = _target.Texture.Height;
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        // Begin first: a new batch mode starts with the default texture.
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (var i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            float x0 = r.X, y0 = r.Y, x1 = r.X + r.Width, y1 = r.Y + r.Height;
            // The target's rows run bottom up.
            float u0 = x0 / w, u1 = x1 / w, v0 = 1 - y0 / h, v1 = 1 - y1 / h;
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(x1, y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    private void Fail()
    {
        Failed = true;
        _kept = false;
        Unload();
    }

    private void Unload()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
        _kept = false;
    }

    public void Dispose() => Unload();
}
