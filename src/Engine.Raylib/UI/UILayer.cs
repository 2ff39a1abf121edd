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
/// that changes in two frames running (something animating) has the start that held kept the same way, at least
/// <see cref="MinKeptCommands"/> commands, and only the rest drawn over it; a list that changed once is drawn
/// directly in that frame. Should the target fail, the list is always drawn directly.
/// </summary>
internal sealed unsafe class UILayer : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly DrawListLook _look = new();
    private readonly UILayerCells _cells = new();
    /// <summary>The fewest leading commands kept while the rest of the list changes.</summary>
    public const int MinKeptCommands = 8;

    private RRenderTexture _target;
    // The kept drawing copied into a texture that is never drawn into: a software GL that is asked to sample a
    // texture a frame buffer of its own has drawn into stops and waits for its rasteriser first.
    private Raylib_cs.Texture2D _shown;
    // How many leading commands the kept drawing holds (0: none), and whether the list changed in the frame before.
    private int _kept;
    private bool _changedBefore;

    /// <summary>True once the target could not be made or drawn: the list is drawn directly from then on.</summary>
    public bool Failed { get; private set; }

    /// <summary>
    /// Shows the kept drawing of <paramref name="list"/>'s start, or of all of it (drawing it with
    /// <paramref name="draw"/>, given the commands to draw, first when it just settled), and returns how many
    /// leading commands it showed: the caller draws the rest itself (all of them when 0 is returned).
    /// </summary>
    public int Show(DrawList list, int width, int height, Action<DrawList, int> draw, ref UIDrawStats stats)
    {
        if (Failed || width <= 0 || height <= 0) return 0;
        var same = _look.Observe(list, width, height);
        var changedBefore = _changedBefore;
        _changedBefore = !same;
        var count = list.Count;
        // An empty list draws nothing either way.
        if (count == 0)
        {
            _kept = 0;
            return 0;
        }
        var stable = _look.StableCommands;
        // The kept drawing still shows the list's start as it is while those commands held.
        if (_kept > stable) _kept = 0;
        if (same && _kept < count)
        {
            if (!Keep(list, count, width, height, draw)) return 0;
            stats.LayerDrawn++;
        }
        else if (!same && _kept == 0)
        {
            if (!changedBefore || stable < MinKeptCommands) return 0;
            if (!Keep(list, stable, width, height, draw)) return 0;
            stats.LayerDrawn++;
        }
        if (_kept == 0) return 0;
        Composite();
        stats.LayerShown++;
        if (_kept < count) stats.LayerPartial++;
        stats.LayerArea += _cells.Area;
        return _kept;
    }

    /// <summary>Forgets the kept drawing and the last list (the next list is drawn directly).</summary>
    public void Forget()
    {
        _kept = 0;
        _changedBefore = false;
        _look.Reset();
    }

    private bool Keep(DrawList list, int commands, int width, int height, Action<DrawList, int> draw)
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
            draw(list, commands);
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
        CopyShown(width, height);
        _cells.Mark(list, width, height, commands);
        _kept = commands;
        return true;
    }

    private void Composite()
    {
        var runs = _cells.Runs;
        if (runs.Count == 0) return;
        var texture = _shown.Id != 0 ? _shown : _target.Texture;
        float w = texture.Width, h = texture.Height;
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        // Begin first: a new batch mode starts with the default texture.
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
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

    // The target's pixels into the texture shown; without the copy (or on a GL error) the target itself is shown.
    private void CopyShown(int width, int height)
    {
        if (_shown.Id == 0)
        {
            _shown = new Raylib_cs.Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            if (_shown.Id == 0) return;
        }
        GlRenderer.ClearError();
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_shown.Id);
        var copied = GlRenderer.CopyToBoundTexture(width, height);
        Rlgl.DisableTexture();
        Rlgl.DisableFramebuffer();
        if (copied && !GlRenderer.HasError()) return;
        UnloadShown();
    }

    private void UnloadShown()
    {
        if (_shown.Id != 0) Rlgl.UnloadTexture(_shown.Id);
        _shown = default;
    }

    private void Fail()
    {
        Failed = true;
        _kept = 0;
        Unload();
    }

    private void Unload()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
        UnloadShown();
        _kept = 0;
    }

    public void Dispose() => Unload();
}
