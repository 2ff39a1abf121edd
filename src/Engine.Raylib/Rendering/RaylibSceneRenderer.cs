using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// Draws the render world's cameras with Raylib: meshes with the lit shader (or the bend shader for bend materials;
/// dense meshes of small triangles lit per vertex, see <see cref="VertexLighting"/>),
/// sprite boards, particles as soft billboards, trails as camera-facing ribbons; render textures, pixel read-back and
/// screen captures. Meshes and textures are uploaded on first
/// use and again when their version changes; disposed meshes and render textures are freed.
/// </summary>
public sealed unsafe class RaylibSceneRenderer : IRenderDevice
{
    private const float ShadowLift = 0.005f;

    private readonly RaylibHost _host;
    private readonly RenderWorld _world;
    private readonly Dictionary<Velmo.Engine.Mesh, (RlMesh Gpu, int Version, int Shape, MeshWinding Winding)> _meshes = new();
    private readonly MeshWindingAnalysis _windings = new();
    private readonly Dictionary<Velmo.Engine.Texture2D, (RlTexture Gpu, int Version)> _textures = new();
    private readonly Dictionary<Velmo.Engine.RenderTexture, RlRenderTexture> _targets = new();
    private readonly List<Velmo.Engine.Mesh> _sweptMeshes = new();
    private readonly List<Velmo.Engine.RenderTexture> _sweptTargets = new();
    private readonly List<Action<Velmo.Engine.Texture2D?>> _captures = new();
    private readonly HashSet<Velmo.Engine.Mesh> _tooLarge = new();
    // GPU textures drawn as sprites, set to clamp at their edges: repeat would blend a picture's far side into a
    // line along the side drawn.
    private readonly HashSet<uint> _clampedSprites = new();
    // Built shaders by variant key, the bend ones apart; a camera sets its frame's uniforms on those it uses.
    private readonly Dictionary<int, Program> _litPrograms = new();
    private readonly Dictionary<int, Program> _bendPrograms = new();
    private CameraView? _view;
    private int _viewStamp;
    private int _lightCount;
    private int _pointMask;
    private float _viewportHeight;
    private Program? _lastProgram;
    // What the mesh draws leave bound between them, and the camera's view and projection as the library keeps them.
    private readonly MeshBinding _binding = new();
    private Matrix4x4 _matView;
    private Matrix4x4 _matProjection;
    // The sign of the camera's projection × view determinant, and which faces GL culls now (0 none, else the face).
    private float _viewSign;
    private int _cull;
    // The first full-screen camera's static opaque items, drawn once into a frame buffer of colour and depth and
    // copied to the screen while they do not change.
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
    // The library leaves blending on; the opaque passes turn it off for covering surfaces and back on after them.
    private bool _blending = true;
    private bool _layerFailed;
    private bool _screenDrawn;
    private RlTexture _white;
    private RlTexture _dot;
    private RlTexture _blob;
    private bool _ready;
    private int _sweep;

    internal RaylibSceneRenderer(RaylibHost host)
    {
        _host = host;
        _world = RenderWorld.Of(host.Engine);
        _world.Device = this;
        _compose = new UIComposite(_layerCopy);
        host.AddRenderPass(RenderPassOrder.Cameras, Draw, clearsScreen: true);
        host.FrameDrawn += TakeCaptures;
        host.Closing += Unload;
    }

    public int UploadedMeshCount => _meshes.Count;

    /// <summary>The static layer laid with the UI's kept drawing in it (the UI renderer gives it its drawing).</summary>
    internal UIComposite Composite => _compose;

    /// <summary>What the last frame's camera pass handed to GL (reset when the pass starts).</summary>
    public SceneDrawStats Stats => _stats;

    private SceneDrawStats _stats;

    /// <summary>Draws every prepared camera view (the host's camera pass).</summary>
    public void Draw()
    {
        _world.PrepareFrame();
        _stats = default;
        _lastProgram = null;
        _screenDrawn = false;
        var views = _world.Views;
        for (var i = 0; i < views.Count; i++) RenderCamera(views[i]);
        if (++_sweep % 120 == 0) SweepDisposed();
    }

    public void RenderCamera(CameraView view)
    {
        EnsureReady();
        var camera = view.Camera;
        var target = camera.TargetTexture;
        _stats.Cameras++;
        if (target != null) _stats.TargetCameras++;
        if (target != null) Rl.BeginTextureMode(Target(target));
        var rect = camera.PixelRect;
        var full = rect.X <= 0 && rect.Y <= 0 && rect.Width >= view.TargetWidth && rect.Height >= view.TargetHeight;
        var clears = camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
        // A full-screen camera that clears sets every pixel of the screen (its clear, or the static layer's copy of
        // colour and depth): the window's own clear is not needed under it. Any other has it done first, unclipped.
        if (target == null)
        {
            if (full && clears) _host.MarkScreenCovered();
            else _host.ClearScreenIfPending();
        }
        if (!full)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport((int)rect.X, (int)(view.TargetHeight - rect.Y - rect.Height), (int)rect.Width, (int)rect.Height);
            Rl.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        }
        // The static layer, when shown, covers the whole screen's colour and depth: no clear before it.
        var mayLayer = target == null && full && !_screenDrawn && clears;
        if (clears && !mayLayer) Clear(camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.Projection));
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.View));
        _matView = Rlgl.GetMatrixModelview();
        _matProjection = Rlgl.GetMatrixProjection();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _cull = 0;
        _viewSign = MathF.Sign(view.Projection.GetDeterminant()) * MathF.Sign(view.View.GetDeterminant());

        _view = view;
        _viewportHeight = rect.Height;
        _viewStamp++;
        _lightCount = Math.Min(view.Lights.Count, LitShaderSource.MaxLights);
        _pointMask = 0;
        for (var i = 0; i < _lightCount; i++)
        {
            if (view.Lights[i].Type != LightType.Directional) _pointMask |= 1 << i;
        }
        var items = view.Items;
        var layered = mayLayer && DrawStaticLayer(view);
        if (mayLayer && !layered) Clear(camera);
        for (var i = 0; i < view.OpaqueCount && i < items.Count; i++)
        {
            if (!layered || !_shown[i]) DrawItem(items[i]);
        }
        _binding.End();
        Blend(true);
        Cull(0);
        DrawShadows(view);
        // The transparent items as one run: tested against the depth but not writing it.
        Rlgl.DisableDepthMask();
        for (var i = view.OpaqueCount; i < items.Count; i++) DrawItem(items[i]);
        _binding.End();
        Cull(0);
        Rlgl.DrawRenderBatchActive();
        foreach (var sprite in view.Sprites) DrawSprite(sprite);
        foreach (var particles in view.Particles) DrawParticles(particles, camera);
        foreach (var trail in view.Trails) DrawTrail(trail, view.Position);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();

        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        if (!full)
        {
            Rl.EndScissorMode();
            Rlgl.Viewport(0, 0, view.TargetWidth, view.TargetHeight);
        }
        if (target != null)
        {
            Rl.EndTextureMode();
            target.MarkRendered(_host.Engine.FrameCount);
        }
        else
        {
            _screenDrawn = true;
        }
    }

    private void Clear(Camera camera)
    {
        Rl.ClearBackground(ToRl(camera.BackgroundColor));
        _stats.Clears++;
    }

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

    public Velmo.Engine.Texture2D? ReadPixels(Velmo.Engine.RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var rt) || texture.LastRenderedFrame == 0) return null;
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromTexture(rt.Texture);
        try
        {
            Rl.ImageFlipVertical(ref image);
            return ToTexture(image, texture.Name);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void CaptureScreen(Action<Velmo.Engine.Texture2D?> done) => _captures.Add(done);

    private void TakeCaptures()
    {
        if (_captures.Count == 0) return;
        var waiting = _captures.ToArray();
        _captures.Clear();
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        Velmo.Engine.Texture2D? shot;
        try
        {
            shot = ToTexture(image, "Screen");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
        foreach (var done in waiting) done(shot);
    }

    private static Velmo.Engine.Texture2D ToTexture(Raylib_cs.Image image, string name)
    {
        Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        var texture = new Velmo.Engine.Texture2D(image.Width, image.Height, name);
        texture.SetPixels(bytes);
        return texture;
    }

    // The shader built for what the material needs under this camera's lights (lit per vertex when asked), with
    // the camera's uniforms set.
    private Program ProgramFor(Velmo.Engine.Material m, bool perVertex)
    {
        var settings = _world.Settings;
        var variant = new LitVariant(m.IsUnlit, m.MainTexture != null, settings.FogEnd > settings.FogStart, _lightCount, _pointMask, settings.RimPower, perVertex);
        var programs = m.IsBend ? _bendPrograms : _litPrograms;
        if (!programs.TryGetValue(variant.Key, out var program))
        {
            program = new Program(LitShaderSource.VertexFor(variant, m.IsBend), LitShaderSource.Fragment(variant), variant);
            programs[variant.Key] = program;
            _stats.ShadersBuilt++;
            _binding.Invalidate();
            // The texture is always on unit 0.
            _binding.UseProgram(program.Shader.Id);
            SetInt(program.Loc.Texture, 0);
        }
        if (program.Stamp != _viewStamp)
        {
            program.Stamp = _viewStamp;
            SetFrameUniforms(program, _view!);
        }
        if (program != _lastProgram)
        {
            _lastProgram = program;
            _stats.ShaderSwitches++;
        }
        return program;
    }

    private void SetFrameUniforms(Program program, CameraView view)
    {
        var settings = _world.Settings;
        var loc = program.Loc;
        _binding.UseProgram(program.Shader.Id);
        var ambient = settings.AmbientLight * settings.AmbientIntensity;
        SetVec3(loc.Ambient, new Vector3(ambient.R, ambient.G, ambient.B));
        SetVec3(loc.ViewPos, view.Position);
        SetVec3(loc.RimColor, new Vector3(settings.RimColor.R, settings.RimColor.G, settings.RimColor.B));
        SetFloat(loc.RimPower, settings.RimPower);
        SetVec3(loc.FogColor, new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B));
        SetFloat(loc.FogStart, settings.FogStart);
        SetFloat(loc.FogEnd, settings.FogEnd);
        SetFloat(loc.BendScale, settings.BendScale);
        MeshBinding.SetMatrix(loc.MatView, _matView);
        MeshBinding.SetMatrix(loc.MatProjection, _matProjection);
        var count = Math.Min(view.Lights.Count, LitShaderSource.MaxLights);
        var vecs = stackalloc Vector3[LitShaderSource.MaxLights];
        var colors = stackalloc Vector3[LitShaderSource.MaxLights];
        var ranges = stackalloc float[LitShaderSource.MaxLights];
        for (var i = 0; i < count; i++)
        {
            var l = view.Lights[i];
            vecs[i] = l.Type == LightType.Directional ? TowardsLight(l.Transform.Forward) : l.Transform.Position;
            var c = l.Color * l.Intensity;
            colors[i] = new Vector3(c.R, c.G, c.B);
            ranges[i] = l.Range > 0 ? 1f / l.Range : float.MaxValue;
        }
        SetArray(loc.LightVec, vecs, Raylib_cs.ShaderUniformDataType.Vec3);
        SetArray(loc.LightColor, colors, Raylib_cs.ShaderUniformDataType.Vec3);
        SetArray(loc.LightInvRange, ranges, Raylib_cs.ShaderUniformDataType.Float);
    }

    // The unit direction towards a directional light shining along forward (straight down when it has none).
    private static Vector3 TowardsLight(Vector3 forward)
    {
        var length = forward.Length();
        return length > 1e-6f && float.IsFinite(length) ? -forward / length : Vector3.UnitY;
    }

    private void DrawItem(RenderItem item)
    {
        if (item.Mesh == null) return;
        var mesh = DetailFor(item);
        if (!TryMesh(mesh, out var gpu, out var winding)) return;
        var m = item.Material;
        Cull(CulledFace(winding, m.IsTransparent, item.World));
        Blend(!Covers(m, mesh));
        // Dense meshes whose triangles are small on screen are lit per vertex: the look is the same, the pixels cheaper.
        var program = ProgramFor(m, !m.IsUnlit && VertexLighting.Fits(mesh.TriangleCount, mesh.Bounds, item.World, _view!.Projection, _view.Position, _viewportHeight));
        if (program.Variant.PerVertex) _stats.VertexLitDraws++;
        var (texture, flip) = GpuTexture(m.MainTexture);
        var loc = program.Loc;
        _binding.UseProgram(program.Shader.Id);
        // Only what differs from the shader's last draw is set: uniforms keep their values in the shader.
        var c = m.Color;
        ref var last = ref program.Last;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        if (!last.Known || last.Color != color) SetVec4(loc.Color, last.Color = color);
        var rim = m.HasProperty(Velmo.Engine.Material.RimProperty) ? m.GetFloat(Velmo.Engine.Material.RimProperty) : _world.Settings.RimStrength;
        if (!last.Known || !Same(last.Rim, rim)) SetFloat(loc.Rim, last.Rim = rim);
        var e = m.GetColor(Velmo.Engine.Material.EmissionProperty);
        var emission = new Vector3(e.R, e.G, e.B);
        if (!last.Known || last.Emission != emission) SetVec3(loc.Emission, last.Emission = emission);
        if (m.IsBend)
        {
            var offsetOld = m.GetVector(Velmo.Engine.Material.BendOffsetOldProperty);
            var offset = m.GetVector(Velmo.Engine.Material.BendOffsetProperty);
            var length = m.GetFloat(Velmo.Engine.Material.BendLengthProperty);
            if (!last.Known || last.OffsetOld != offsetOld) SetVec4(loc.OffsetOld, last.OffsetOld = offsetOld);
            if (!last.Known || last.Offset != offset) SetVec4(loc.Offset, last.Offset = offset);
            if (!last.Known || !Same(last.Length, length)) SetFloat(loc.Length, last.Length = length);
        }
        var flipV = flip ? 1 : 0;
        if (!last.Known || last.FlipV != flipV) SetInt(loc.FlipV, last.FlipV = flipV);
        last.Known = true;
        // An untextured variant samples nothing: whatever is bound stays.
        if (m.MainTexture != null) _binding.UseTexture(texture.Id);
        // The matrices as the library's mesh draw makes them, in its order.
        var model = Matrix4x4.Transpose(item.World);
        MeshBinding.SetMatrix(loc.MatModel, model);
        if (loc.MatNormal >= 0) MeshBinding.SetMatrix(loc.MatNormal, Raylib_cs.Raymath.MatrixTranspose(Raylib_cs.Raymath.MatrixInvert(model)));
        var modelView = Raylib_cs.Raymath.MatrixMultiply(model, _matView);
        MeshBinding.SetMatrix(loc.Mvp, Raylib_cs.Raymath.MatrixMultiply(modelView, _matProjection));
        if (!_binding.DrawElements(gpu.VaoId, mesh.TriangleCount * 3))
        {
            // No vertex array to bind: the library's own draw, which leaves nothing bound.
            _binding.End();
            Rl.SetMaterialTexture(ref program.Material, Raylib_cs.MaterialMapIndex.Albedo, texture);
            Rl.DrawMesh(gpu, program.Material, model);
            _binding.Invalidate();
        }
        _stats.MeshDraws++;
        if (_cull != 0) _stats.CulledDraws++;
        _stats.Triangles += mesh.TriangleCount;
        if (m.IsTransparent) _stats.TransparentDraws++;
    }

    // Whether the material on the mesh is opaque to the last pixel: colour, vertex colours and texture all fully
    // opaque, so every fragment's alpha is exactly one and blending it gives what writing it gives.
    private static bool Covers(Velmo.Engine.Material m, Velmo.Engine.Mesh mesh) =>
        !m.IsTransparent && m.Color.A >= 1f && !mesh.HasSeeThroughColours
        && (m.MainTexture == null || m.MainTexture is Velmo.Engine.Texture2D { HasSeeThroughPixels: false });

    // Blending on or off for the draws that follow. Off for surfaces that cover what is behind them: a software
    // rasteriser then neither reads the frame buffer nor mixes for them. Whatever the library batched is drawn first
    // under the state it was queued with (its draw binds objects of its own).
    private void Blend(bool on)
    {
        if (_blending == on) return;
        Rlgl.DrawRenderBatchActive();
        _binding.Invalidate();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blending = on;
    }

    // Equal as bits (a NaN is then the same as itself, so it is not set again every draw).
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    // The item's mesh, or its coarsest level that looks the same at its size in this camera's viewport.
    private Velmo.Engine.Mesh DetailFor(in RenderItem item)
    {
        var view = _view!;
        var rect = view.Camera.PixelRect;
        return MeshDetail.Pick(item.Mesh!, item.World, view.View, view.Projection, rect.Width, rect.Height);
    }

    // A ribbon through the trail's points and the object, each edge turned to face the camera.
    private void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var count = trail.PositionCount;
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        var head = trail.Transform.Position;
        var previous = trail.GetPosition(0);
        var (previousSide, previousColor) = Edge(trail, 0, previous, count > 1 ? trail.GetPosition(1) : head, eye);
        for (var i = 1; i <= count; i++)
        {
            var point = i < count ? trail.GetPosition(i) : head;
            var next = i + 1 < count ? trail.GetPosition(i + 1) : head;
            var (side, color) = i < count ? Edge(trail, i, point, next, eye) : EdgeAt(trail, 0f, previous, point, eye);
            if (Vector3.DistanceSquared(point, previous) > 1e-8f)
            {
                var a = ToRl(previousColor);
                var b = ToRl(color);
                Rlgl.Color4ub(a.R, a.G, a.B, a.A);
                Vertex(previous - previousSide);
                Vertex(previous + previousSide);
                Rlgl.Color4ub(b.R, b.G, b.B, b.A);
                Vertex(point + side);
                Vertex(point - side);
            }
            previous = point;
            previousSide = side;
            previousColor = color;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();

        static void Vertex(Vector3 v)
        {
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex3f(v.X, v.Y, v.Z);
        }
    }

    private static (Vector3 Side, Velmo.Engine.Color Color) Edge(TrailRenderer trail, int index, Vector3 point, Vector3 next, Vector3 eye) =>
        EdgeAt(trail, trail.GetAge(index), point, next, eye);

    private static (Vector3 Side, Velmo.Engine.Color Color) EdgeAt(TrailRenderer trail, float age, Vector3 point, Vector3 toward, Vector3 eye)
    {
        var (width, color) = trail.Evaluate(age);
        var along = toward - point;
        var view = eye - point;
        var side = Vector3.Cross(along, view);
        side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.UnitX;
        return (side * (width / 2), color);
    }

    private void DrawShadows(CameraView view)
    {
        if (view.Shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        var ink = _world.Settings.BlobShadowColor;
        foreach (var shadow in view.Shadows)
        {
            var c = ToRl(new Velmo.Engine.Color(ink.R, ink.G, ink.B, shadow.Alpha));
            // Lifted a little off the ground so it doesn't fight with it in the depth buffer.
            var p = shadow.Position + new Vector3(0, ShadowLift, 0);
            var r = shadow.Radius;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(p.X - r, p.Y, p.Z - r);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(p.X - r, p.Y, p.Z + r);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(p.X + r, p.Y, p.Z + r);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(p.X + r, p.Y, p.Z - r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var (texture, flip) = GpuTexture(sprite.Texture);
        if (!flip && _clampedSprites.Add(texture.Id)) Rl.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        var b = renderer.LocalBounds;
        var m = renderer.Transform.LocalToWorldMatrix;
        var min = b.Min;
        var max = b.Max;
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        var r = sprite.Rect;
        // Columns left to right and rows top to bottom, in local units and in texture coordinates.
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        var cells = 1;
        xs[0] = min.X;
        xs[1] = max.X;
        ys[0] = max.Y;
        ys[1] = min.Y;
        us[0] = r.XMin / tw;
        us[1] = r.XMax / tw;
        vs[0] = r.YMin / th;
        vs[1] = r.YMax / th;
        if (renderer.DrawMode == SpriteDrawMode.Sliced && sprite.HasBorder)
        {
            // Border (left, bottom, right, top) in pixels; shrunk together when the size is smaller than the borders.
            var border = sprite.Border;
            var ppu = sprite.PixelsPerUnit;
            var width = max.X - min.X;
            var height = max.Y - min.Y;
            var fitX = MathF.Min(1f, width / MathF.Max(1e-6f, (border.X + border.Z) / ppu));
            var fitY = MathF.Min(1f, height / MathF.Max(1e-6f, (border.Y + border.W) / ppu));
            var fit = MathF.Min(fitX, fitY);
            cells = 3;
            xs[0] = min.X;
            xs[1] = min.X + border.X / ppu * fit;
            xs[2] = max.X - border.Z / ppu * fit;
            xs[3] = max.X;
            ys[0] = max.Y;
            ys[1] = max.Y - border.W / ppu * fit;
            ys[2] = min.Y + border.Y / ppu * fit;
            ys[3] = min.Y;
            us[0] = r.XMin / tw;
            us[1] = (r.XMin + border.X) / tw;
            us[2] = (r.XMax - border.Z) / tw;
            us[3] = r.XMax / tw;
            vs[0] = r.YMin / th;
            vs[1] = (r.YMin + border.W) / th;
            vs[2] = (r.YMax - border.Y) / th;
            vs[3] = r.YMax / th;
        }
        if (renderer.FlipX) us[..(cells + 1)].Reverse();
        if (renderer.FlipY ^ flip) vs[..(cells + 1)].Reverse();
        var c = ToRl(renderer.Color);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var row = 0; row < cells; row++)
        {
            for (var col = 0; col < cells; col++)
            {
                Corner(new Vector3(xs[col], ys[row], 0), us[col], vs[row], m);
                Corner(new Vector3(xs[col], ys[row + 1], 0), us[col], vs[row + 1], m);
                Corner(new Vector3(xs[col + 1], ys[row + 1], 0), us[col + 1], vs[row + 1], m);
                Corner(new Vector3(xs[col + 1], ys[row], 0), us[col + 1], vs[row], m);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Corner(Vector3 local, float u, float v, Matrix4x4 m)
        {
            var p = Vector3.Transform(local, m);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private void DrawParticles(ParticleSystem system, Velmo.Engine.Camera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var tint = system.Material?.Color ?? Velmo.Engine.Color.White;
        var texture = system.Material?.MainTexture is { } t ? GpuTexture(t).Texture : _dot;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(system.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        foreach (ref readonly var p in system.Particles)
        {
            var (size, color) = system.Evaluate(p);
            var c = ToRl(color * tint);
            var pos = system.WorldPosition(p);
            var r = right * (size / 2);
            var u = up * (size / 2);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 0);
            Vertex(pos - r + u);
            Rlgl.TexCoord2f(0, 1);
            Vertex(pos - r - u);
            Rlgl.TexCoord2f(1, 1);
            Vertex(pos + r - u);
            Rlgl.TexCoord2f(1, 0);
            Vertex(pos + r + u);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);

        static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private const int CullFront = 0;
    private const int CullBack = 1;

    // The face to cull (CullFront/CullBack, +1 so that 0 means none) for a mesh of this winding drawn with this
    // world matrix. The side its normals point to is the one to see; GL calls a triangle front when it turns
    // counter-clockwise on screen, which a triangle whose winding faces the eye does when the determinant of
    // projection × view × world is negative. Transparent surfaces show their far side through the near one.
    private int CulledFace(MeshWinding winding, bool transparent, in Matrix4x4 world)
    {
        if (transparent || winding == MeshWinding.TwoSided) return 0;
        var sign = _viewSign * MathF.Sign(world.GetDeterminant());
        if (sign == 0) return 0;
        var seenIsFront = winding == MeshWinding.WithNormals == sign < 0;
        return 1 + (seenIsFront ? CullBack : CullFront);
    }

    private void Cull(int face)
    {
        if (face == _cull) return;
        if (face == 0)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            if (_cull == 0) Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(face - 1);
        }
        _cull = face;
    }

    private bool TryMesh(Velmo.Engine.Mesh mesh, out RlMesh gpu, out MeshWinding winding)
    {
        if (_meshes.TryGetValue(mesh, out var cached) && cached.Version == mesh.Version)
        {
            gpu = cached.Gpu;
            winding = cached.Winding;
            return true;
        }
        gpu = default;
        winding = MeshWinding.TwoSided;
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return false;
        if (mesh.VertexCount > ushort.MaxValue)
        {
            if (_tooLarge.Add(mesh)) _host.Engine.ReportException(new NotSupportedException($"{mesh} has more than {ushort.MaxValue} vertices and is not drawn."));
            return false;
        }
        _stats.MeshUploads++;
        _binding.Invalidate();
        if (_meshes.TryGetValue(mesh, out cached)) Rl.UnloadMesh(cached.Gpu);
        gpu = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var verts = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var indices = gpu.IndicesAs<ushort>();
        mesh.VertexSpan.CopyTo(verts);
        if (mesh.NormalSpan.Length == mesh.VertexCount) mesh.NormalSpan.CopyTo(normals);
        else normals.Fill(Vector3.UnitY);
        if (mesh.UvSpan.Length == mesh.VertexCount) mesh.UvSpan.CopyTo(uvs);
        else uvs.Clear();
        if (mesh.HasColors)
        {
            gpu.AllocColors();
            var colors = gpu.ColorsAs<Color32>();
            mesh.ColorSpan.CopyTo(colors);
        }
        var tris = mesh.TriangleSpan;
        for (var i = 0; i < tris.Length; i++) indices[i] = (ushort)tris[i];
        Rl.UploadMesh(ref gpu, false);
        // A new version that only recoloured the mesh keeps its winding.
        var shape = ShapeHash(mesh);
        winding = cached.Gpu.VertexCount != 0 && cached.Shape == shape ? cached.Winding : _windings.Of(mesh);
        _meshes[mesh] = (gpu, mesh.Version, shape, winding);
        return true;
    }

    private static int ShapeHash(Velmo.Engine.Mesh mesh)
    {
        var hash = new HashCode();
        hash.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(mesh.VertexSpan));
        hash.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(mesh.NormalSpan));
        hash.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(mesh.TriangleSpan));
        return hash.ToHashCode();
    }

    private (RlTexture Texture, bool FlipV) GpuTexture(Texture? texture)
    {
        switch (texture)
        {
            case Velmo.Engine.RenderTexture rt:
                return (Target(rt).Texture, true);
            case Velmo.Engine.Texture2D t:
                if (_textures.TryGetValue(t, out var cached) && cached.Version == t.Version) return (cached.Gpu, false);
                _binding.Invalidate();
                RlTexture gpu;
                if (cached.Gpu.Id != 0 && cached.Gpu.Width == t.Width && cached.Gpu.Height == t.Height)
                {
                    gpu = cached.Gpu;
                }
                else
                {
                    if (cached.Gpu.Id != 0)
                    {
                        Rl.UnloadTexture(cached.Gpu);
                        _clampedSprites.Remove(cached.Gpu.Id);
                    }
                    var image = Rl.GenImageColor(t.Width, t.Height, RlColor.White);
                    gpu = Rl.LoadTextureFromImage(image);
                    Rl.UnloadImage(image);
                }
                fixed (byte* pixels = t.Pixels) Rl.UpdateTexture(gpu, pixels);
                Rl.SetTextureFilter(gpu, t.Smooth ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
                _textures[t] = (gpu, t.Version);
                return (gpu, false);
            default:
                return (_white, false);
        }
    }

    public void ClearTexture(Velmo.Engine.RenderTexture texture, Velmo.Engine.Color color)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Rl.BeginTextureMode(Target(texture));
        Rl.ClearBackground(ToRl(color));
        Rl.EndTextureMode();
        texture.MarkRendered(texture.LastRenderedFrame);
    }

    /// <summary>The texture a camera drew the render target into; none before its first drawing or once disposed.</summary>
    public Raylib_cs.Texture2D? DrawnTarget(Velmo.Engine.RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return !texture.IsDisposed && texture.LastRenderedFrame > 0 && _targets.TryGetValue(texture, out var rt) ? rt.Texture : null;
    }

    private RlRenderTexture Target(Velmo.Engine.RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var rt)) return rt;
        _binding.Invalidate();
        rt = Rl.LoadRenderTexture(texture.Width, texture.Height);
        Rl.SetTextureFilter(rt.Texture, Raylib_cs.TextureFilter.Bilinear);
        _targets[texture] = rt;
        return rt;
    }

    private void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        var white = Rl.GenImageColor(1, 1, RlColor.White);
        _white = Rl.LoadTextureFromImage(white);
        Rl.UnloadImage(white);
        var dot = Rl.GenImageGradientRadial(64, 64, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        _dot = Rl.LoadTextureFromImage(dot);
        Rl.UnloadImage(dot);
        Rl.SetTextureFilter(_dot, Raylib_cs.TextureFilter.Bilinear);
        var blob = Rl.GenImageGradientRadial(64, 64, 0.25f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        _blob = Rl.LoadTextureFromImage(blob);
        Rl.UnloadImage(blob);
        Rl.SetTextureFilter(_blob, Raylib_cs.TextureFilter.Bilinear);
    }

    private void SweepDisposed()
    {
        foreach (var mesh in _meshes.Keys)
        {
            if (mesh.IsDisposed) _sweptMeshes.Add(mesh);
        }
        foreach (var mesh in _sweptMeshes)
        {
            Rl.UnloadMesh(_meshes[mesh].Gpu);
            _meshes.Remove(mesh);
        }
        _sweptMeshes.Clear();
        foreach (var t in _targets.Keys)
        {
            if (t.IsDisposed) _sweptTargets.Add(t);
        }
        foreach (var t in _sweptTargets)
        {
            Rl.UnloadRenderTexture(_targets[t]);
            _targets.Remove(t);
        }
        _sweptTargets.Clear();
    }

    private void Unload()
    {
        if (_world.Device == this) _world.Device = null;
        foreach (var entry in _meshes.Values) Rl.UnloadMesh(entry.Gpu);
        foreach (var (gpu, _) in _textures.Values) Rl.UnloadTexture(gpu);
        foreach (var rt in _targets.Values) Rl.UnloadRenderTexture(rt);
        if (_layerTarget.Id != 0) Rl.UnloadRenderTexture(_layerTarget);
        _layerTarget = default;
        _compose.Dispose();
        _layerCopy.Dispose();
        _layer.Forget();
        _kept.Forget();
        _meshes.Clear();
        _textures.Clear();
        _clampedSprites.Clear();
        _targets.Clear();
        if (!_ready) return;
        Rl.UnloadTexture(_white);
        Rl.UnloadTexture(_dot);
        Rl.UnloadTexture(_blob);
        foreach (var p in _litPrograms.Values) p.Unload();
        foreach (var p in _bendPrograms.Values) p.Unload();
        _litPrograms.Clear();
        _bendPrograms.Clear();
        _lastProgram = null;
        _ready = false;
    }

    private static RlColor ToRl(Velmo.Engine.Color c)
    {
        Color32 b = c;
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    private static void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Vec3, 1);
    }

    private static void SetVec4(int loc, Vector4 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
    }

    private static void SetFloat(int loc, float v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Float, 1);
    }

    private static void SetInt(int loc, int v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Int, 1);
    }

    private static void SetArray(int loc, void* values, Raylib_cs.ShaderUniformDataType type)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, values, (int)type, LitShaderSource.MaxLights);
    }

    /// <summary>A loaded shader with the material that draws with it and its uniform locations.</summary>
    private sealed class Program
    {
        public readonly RlShader Shader;
        public RlMaterial Material;
        public readonly Locations Loc;

        public readonly LitVariant Variant;

        public Program(string vertex, string fragment, LitVariant variant)
        {
            Variant = variant;
            Shader = Rl.LoadShaderFromMemory(vertex, fragment);
            Material = Rl.LoadMaterialDefault();
            Material.Shader = Shader;
            Loc = new Locations(Shader);
        }

        /// <summary>The camera pass whose frame uniforms were last set on this shader.</summary>
        public int Stamp;

        /// <summary>The per-draw uniforms as last set on this shader.</summary>
        public DrawUniforms Last;

        public void Unload() => Rl.UnloadShader(Shader);
    }

    private readonly struct Locations(RlShader shader)
    {
        public readonly int Color = Rl.GetShaderLocation(shader, "u_color");
        public readonly int Ambient = Rl.GetShaderLocation(shader, "u_ambient");
        public readonly int ViewPos = Rl.GetShaderLocation(shader, "u_viewPos");
        public readonly int LightVec = Rl.GetShaderLocation(shader, "u_lightVec");
        public readonly int LightColor = Rl.GetShaderLocation(shader, "u_lightColor");
        public readonly int LightInvRange = Rl.GetShaderLocation(shader, "u_lightInvRange");
        public readonly int RimColor = Rl.GetShaderLocation(shader, "u_rimColor");
        public readonly int Rim = Rl.GetShaderLocation(shader, "u_rim");
        public readonly int RimPower = Rl.GetShaderLocation(shader, "u_rimPower");
        public readonly int Emission = Rl.GetShaderLocation(shader, "u_emission");
        public readonly int FlipV = Rl.GetShaderLocation(shader, "u_flipV");
        public readonly int FogColor = Rl.GetShaderLocation(shader, "u_fogColor");
        public readonly int FogStart = Rl.GetShaderLocation(shader, "u_fogStart");
        public readonly int FogEnd = Rl.GetShaderLocation(shader, "u_fogEnd");
        public readonly int OffsetOld = Rl.GetShaderLocation(shader, "u_qOffsetOld");
        public readonly int Offset = Rl.GetShaderLocation(shader, "u_qOffset");
        public readonly int Length = Rl.GetShaderLocation(shader, "u_qLength");
        public readonly int BendScale = Rl.GetShaderLocation(shader, "u_bendScale");
        public readonly int Texture = Rl.GetShaderLocation(shader, "texture0");
        public readonly int Mvp = Rl.GetShaderLocation(shader, "mvp");
        public readonly int MatModel = Rl.GetShaderLocation(shader, "matModel");
        public readonly int MatNormal = Rl.GetShaderLocation(shader, "matNormal");
        public readonly int MatView = Rl.GetShaderLocation(shader, "matView");
        public readonly int MatProjection = Rl.GetShaderLocation(shader, "matProjection");
    }

    private struct DrawUniforms
    {
        public bool Known;
        public Vector4 Color;
        public float Rim;
        public Vector3 Emission;
        public Vector4 OffsetOld;
        public Vector4 Offset;
        public float Length;
        public int FlipV;
    }
}
