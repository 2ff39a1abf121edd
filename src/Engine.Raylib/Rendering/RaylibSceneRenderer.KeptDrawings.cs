using System;
using System.Numerics;
using Velmo.Engine;
using Rl = Raylib_cs.Raylib;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

// The kept drawings a software rasteriser needs to keep up (docs/rendering-cache.md): the first full-screen camera's
// static and resting opaque items drawn once into a frame buffer of colour and depth and copied to the screen while
// they do not change, and that copy laid with the UI's kept drawing in it. Off (KeepsDrawings), every item is drawn
// every frame.
public sealed partial class RaylibSceneRenderer
{
    private readonly StaticLayer _layer = new();
    private readonly RestingRenderers _resting = new();
    private bool[] _held = new bool[64];
    // Of those, the ones the kept drawing shows this frame (the others came to rest since and are drawn over it).
    private bool[] _shown = new bool[64];
    private readonly KeptItems _kept = new();
    private RlRenderTexture _layerTarget;
    private readonly StaticLayerCopy _layerCopy = new();
    // The layer's drawings so far, and the layer laid with the UI's kept drawing in it.
    private int _layerVersion;
    private readonly UIComposite _compose;
    private bool _layerFailed;
    private bool _keepsDrawings;

    /// <summary>
    /// Whether drawings that stay the same are kept and shown again (the static layer here, the UI renderer's kept
    /// drawing, the two laid together) rather than drawn every frame; what the window was opened with
    /// (<see cref="RaylibHostOptions.KeepsDrawings"/>) until set. Both ways give the same picture. What is kept and
    /// when it is drawn again: <see href="../../../docs/rendering-cache.md">docs/rendering-cache.md</see>.
    /// </summary>
    public bool KeepsDrawings
    {
        get => _keepsDrawings;
        set
        {
            if (value == _keepsDrawings) return;
            _keepsDrawings = value;
            _layer.Forget();
            _kept.Forget();
        }
    }

    /// <summary>The static layer laid with the UI's kept drawing in it (the UI renderer gives it its drawing).</summary>
    internal UIComposite Composite => _compose;

    // Shows the static layer (drawn now when it changed) in place of its items: false when it is not kept this
    // frame (it changed since the frame before, or the frame buffer could not be had) and the items are drawn.
    private bool DrawStaticLayer(CameraView view)
    {
        if (_layerFailed) return false;
        if (!MarkHeld(view)) return false;
        var held = _held.AsSpan(0, Math.Min(view.OpaqueCount, view.Items.Count));
        var pose = StaticLayer.CameraPose.Of(view);
        _layer.Observe(StaticLayer.Signature(view, _world.Settings, held), pose);
        // A look that only blinked away and back still finds its drawing kept. Things that just came to rest are
        // drawn over the drawing in the frame they do, and drawn into it once that look held: the rest is there already.
        var shows = _layer.IsCurrent;
        var grows = false;
        if (shows)
        {
            held.CopyTo(_shown);
        }
        else
        {
            grows = _kept.Count > 0 && _kept.Covers(view.Items, held, StaticLayer.Signature(view, _world.Settings, default), pose, _shown);
            if (!grows && !_layer.IsSettled) return false;
            shows = grows && !_layer.IsSettled;
        }
        int w = view.TargetWidth, h = view.TargetHeight;
        if (_layerTarget.Id != 0 && (_layerTarget.Texture.Width != w || _layerTarget.Texture.Height != h))
        {
            Rl.UnloadRenderTexture(_layerTarget);
            _layerTarget = default;
            _layer.Forget();
            _kept.Forget();
            shows = grows = false;
        }
        // A drawing from an earlier frame serves this one: keeping it paid off.
        if (shows || grows) _layer.Shown();
        if (_layerTarget.Id == 0)
        {
            // Depth in a texture, for the copy by a draw; a frame-buffer copy needs the screen's own depth format.
            _layerTarget = _layerCopy.Ready ? StaticLayerCopy.LoadTarget(w, h) : default;
            if (_layerTarget.Id == 0) _layerTarget = Rl.LoadRenderTexture(w, h);
            if (_layerTarget.Id == 0 || !Rl.IsRenderTextureValid(_layerTarget))
            {
                _layerFailed = true;
                return false;
            }
        }
        var drawnNow = !shows;
        if (drawnNow)
        {
            _layerVersion++;
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(_layerTarget.Id);
            if (!grows) Rl.ClearBackground(ToRl(view.Camera.BackgroundColor));
            var items = view.Items;
            for (var i = 0; i < view.OpaqueCount && i < items.Count; i++)
            {
                if (_held[i] && !(grows && _shown[i])) DrawItem(items[i]);
            }
            _binding.End();
            Blend(true);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableFramebuffer();
            _layer.Kept();
            _kept.Keep(view.Items, held, StaticLayer.Signature(view, _world.Settings, default), pose);
            held.CopyTo(_shown);
            _stats.StaticLayerDrawn++;
        }
        // Colour and depth as the items left them, so what is drawn after hides behind them as before. The copy's
        // quad faces the camera whatever the items' faces were.
        Cull(0);
        var depth = DrawnOverLayer(view);
        // With the UI's kept drawing in it, when nothing but this pass draws on the screen before the UI.
        if (_compose.Overlay != null && _host.RenderPassCount == 1
            && _compose.Lay(_layerTarget, _layerVersion, drawnNow, _host.Engine.FrameCount, depth, DrawnBeforeUI(view, depth)))
        {
            _stats.StaticLayerShown++;
            _stats.StaticLayerLaidByDraw++;
            _stats.StaticLayerWithUI++;
            return true;
        }
        if (_layerCopy.Draw(_layerTarget, depth))
        {
            _stats.StaticLayerShown++;
            _stats.StaticLayerLaidByDraw++;
            return true;
        }
        GlRenderer.ClearError();
        Rlgl.BindFramebuffer(ReadFramebuffer, _layerTarget.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        var copied = GlRenderer.BlitFramebuffer(w, h, ColorBufferBit | DepthBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        if (!copied || GlRenderer.HasError())
        {
            // This GL cannot copy the depth across: the items are drawn every frame from now on.
            _layerFailed = true;
            Rl.UnloadRenderTexture(_layerTarget);
            _layerTarget = default;
            _layer.Forget();
            _kept.Forget();
            return false;
        }
        _stats.StaticLayerShown++;
        return true;
    }

    // The pixels that what is drawn over the layer this frame can reach: the items it does not keep, the blob
    // shadows, and the whole screen for what has no bounds here (sprites, particles, trails, bent meshes) or when a
    // later camera draws over this one keeping its depth. Only there does the layer's depth need to be laid.
    private PixelBox DrawnOverLayer(CameraView view)
    {
        var bounds = new ScreenBounds(view.View, view.Projection, view.TargetWidth, view.TargetHeight);
        if (view.Sprites.Count > 0 || view.Particles.Count > 0 || view.Trails.Count > 0) bounds.Whole();
        var views = _world.Views;
        var after = false;
        for (var v = 0; v < views.Count && !bounds.IsWhole; v++)
        {
            var later = views[v].Camera;
            if (after && later.TargetTexture == null && later.ClearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.Skybox)) bounds.Whole();
            after |= ReferenceEquals(views[v], view);
        }
        var items = view.Items;
        for (var i = 0; i < items.Count && !bounds.IsWhole; i++)
        {
            if (i < view.OpaqueCount && _shown[i]) continue;
            var item = items[i];
            if (item.Mesh == null) continue;
            if (item.Material.IsBend) bounds.Whole();
            else bounds.AddBox(item.Mesh.Bounds, item.World);
        }
        foreach (var shadow in view.Shadows)
        {
            if (bounds.IsWhole) break;
            var p = shadow.Position + new Vector3(0, ShadowLift, 0);
            var r = shadow.Radius;
            bounds.AddPoint(p + new Vector3(-r, 0, -r));
            bounds.AddPoint(p + new Vector3(-r, 0, r));
            bounds.AddPoint(p + new Vector3(r, 0, r));
            bounds.AddPoint(p + new Vector3(r, 0, -r));
        }
        return bounds.Box();
    }

    // The pixels drawn on the screen after the layer and before the UI: those drawn over the layer, and the
    // rects of the screen cameras after this one.
    private PixelBox DrawnBeforeUI(CameraView view, PixelBox overLayer)
    {
        var views = _world.Views;
        var box = overLayer;
        var after = false;
        for (var v = 0; v < views.Count; v++)
        {
            var camera = views[v].Camera;
            if (after && camera.TargetTexture == null)
            {
                var r = camera.PixelRect;
                var x = (int)MathF.Floor(r.X);
                var y = (int)MathF.Floor(r.Y);
                var rect = new PixelBox(x, y, (int)MathF.Ceiling(r.X + r.Width) - x, (int)MathF.Ceiling(r.Y + r.Height) - y);
                box = box.Union(rect.Clip(view.TargetWidth, view.TargetHeight));
            }
            after |= ReferenceEquals(views[v], view);
        }
        return box;
    }

    // Which opaque items of the view the layer keeps (static ones, and those at rest): false when there are none.
    private bool MarkHeld(CameraView view)
    {
        var count = Math.Min(view.OpaqueCount, view.Items.Count);
        if (_held.Length < count) Array.Resize(ref _held, Math.Max(count, _held.Length * 2));
        if (_shown.Length < _held.Length) Array.Resize(ref _shown, _held.Length);
        var frame = _host.Engine.FrameCount;
        var any = false;
        for (var i = 0; i < count; i++)
        {
            var item = view.Items[i];
            var held = StaticLayer.CanHold(item) && (item.Renderer.IsStatic || _resting.IsResting(item, frame));
            _held[i] = held;
            any |= held;
        }
        _resting.Sweep(frame);
        return any;
    }

    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x0100;

    private void UnloadKeptDrawings()
    {
        if (_layerTarget.Id != 0) Rl.UnloadRenderTexture(_layerTarget);
        _layerTarget = default;
        _compose.Dispose();
        _layerCopy.Dispose();
        _layer.Forget();
        _kept.Forget();
    }
}
