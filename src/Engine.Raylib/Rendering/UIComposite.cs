using System;
using System.Collections.Generic;
using Rl = Raylib_cs.Raylib;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// The static layer's colour with the UI's kept drawing blended over it, made once when either changes (see
/// <see cref="UIComposeState"/>) and laid as the layer's plain copy, so the UI need not be blended over the screen every
/// frame. Where the scene draws over the layer (<c>over</c>) the plain layer is laid again under what is drawn, and the
/// UI lays its drawing only there.
/// </summary>
internal sealed class UIComposite : IDisposable
{
    private readonly StaticLayerCopy _copy;
    private readonly UIComposeState _state = new();
    private RlRenderTexture _target;
    private bool _failed;
    // The UI's boxes as the composite holds them, and the layer laid with it this frame.
    private PixelBox[] _runs = new PixelBox[64];
    private int _runCount;
    private PixelBox[] _boxes = new PixelBox[64];
    private uint _layerTexture;
    private int _width;
    private int _height;

    public UIComposite(StaticLayerCopy copy) => _copy = copy;

    /// <summary>The UI's kept drawing laid over the scene; none: the layer is laid plain.</summary>
    public IKeptOverlay? Overlay { get; set; }

    public UIComposeState State => _state;

    /// <summary>
    /// Lays the layer's colour with the UI in it over the bound screen, the layer's depth in <paramref name="depth"/>
    /// and its plain colour again where the UI meets <paramref name="over"/> (all that may be drawn on the screen
    /// before the UI); false when the layer is to be laid as it is (the composite is made now for the next frame, or
    /// it does not hold or pay).
    /// </summary>
    public bool Lay(in RlRenderTexture layer, int layerVersion, bool layerDrawnNow, long frame, PixelBox depth, PixelBox over)
    {
        if (_failed || Overlay is not { } overlay || !overlay.TryHeld(out var texture, out var runs, out var generation)) return false;
        int w = layer.Texture.Width, h = layer.Texture.Height;
        if (texture.Id == 0 || texture.Width != w || texture.Height != h || generation != _state.LaidGeneration) return false;
        switch (_state.Decide(frame, layerVersion, layerDrawnNow, Pays(runs, over)))
        {
            case UIComposeState.Plan.Build:
                if (Build(layer, texture, runs, w, h)) _state.Built(layerVersion);
                else _state.Lost();
                return false;
            case UIComposeState.Plan.Lay:
                if (_target.Texture.Width != w || _target.Texture.Height != h) return false;
                if (!_copy.Draw(layer, depth, _target.Texture.Id)) return false;
                var n = 0;
                for (var i = 0; i < _runCount; i++)
                {
                    var r = _runs[i].Intersect(over);
                    if (!r.IsEmpty) _boxes[n++] = r;
                }
                _copy.Lay(layer.Texture.Id, w, h, _boxes.AsSpan(0, n), premultiplied: false);
                Rlgl.EnableDepthTest();
                _layerTexture = layer.Texture.Id;
                _width = w;
                _height = h;
                _state.Composed(frame, over);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Lays the plain layer again where this frame's composite showed the UI and nothing was drawn over it.</summary>
    public void Restore()
    {
        if (_layerTexture == 0) return;
        var box = _state.ComposedBox;
        var n = 0;
        for (var i = 0; i < _runCount; i++)
        {
            if (_boxes.Length < n + 4) Array.Resize(ref _boxes, _boxes.Length * 2);
            n += _runs[i].Outside(box, _boxes.AsSpan(n));
        }
        _copy.Lay(_layerTexture, _width, _height, _boxes.AsSpan(0, n), premultiplied: false);
    }

    private bool Build(in RlRenderTexture layer, Raylib_cs.Texture2D ui, IReadOnlyList<CellRun> runs, int w, int h)
    {
        if (_target.Id != 0 && (_target.Texture.Width != w || _target.Texture.Height != h)) Unload();
        if (_target.Id == 0)
        {
            _target = Rl.LoadRenderTexture(w, h);
            if (_target.Id == 0 || !Rl.IsRenderTextureValid(_target))
            {
                _target = default;
                _failed = true;
                return false;
            }
        }
        if (_runs.Length < runs.Count) _runs = new PixelBox[Math.Max(runs.Count, _runs.Length * 2)];
        if (_boxes.Length < 4 * runs.Count) _boxes = new PixelBox[Math.Max(4 * runs.Count, _boxes.Length * 2)];
        for (var i = 0; i < runs.Count; i++) _runs[i] = Box(runs[i]);
        _runCount = runs.Count;
        GlRenderer.ClearError();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_target.Id);
        var made = _copy.Lay(layer.Texture.Id, w, h, [new PixelBox(0, 0, w, h)], premultiplied: false)
            && _copy.Lay(ui.Id, w, h, _runs.AsSpan(0, _runCount), premultiplied: true);
        Rlgl.DisableFramebuffer();
        Rlgl.EnableDepthTest();
        if (made && !GlRenderer.HasError()) return true;
        _failed = true;
        Unload();
        return false;
    }

    /// <summary>
    /// Whether laying the UI as one copy with the layer pays: what the scene draws before the UI (<paramref name="over"/>)
    /// covers less than half of the UI's boxes, which are laid again there.
    /// </summary>
    public static bool Pays(IReadOnlyList<CellRun> runs, in PixelBox over)
    {
        long area = 0, overlap = 0;
        for (var i = 0; i < runs.Count; i++)
        {
            var r = Box(runs[i]);
            area += r.Area;
            overlap += r.Intersect(over).Area;
        }
        return overlap * 2 < area;
    }

    private static PixelBox Box(in CellRun r) => new(r.X, r.Y, r.Width, r.Height);

    private void Unload()
    {
        if (_target.Id != 0) Rl.UnloadRenderTexture(_target);
        _target = default;
        _state.Lost();
    }

    public void Dispose()
    {
        Unload();
        _layerTexture = 0;
    }
}
