using System;
using System.Numerics;
using Velmo.Engine;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// Draws the render world's cameras with Raylib, one idea to a file of this class: the frame's cameras here; the
/// mesh pass (lit or bend shaders, dense meshes of small triangles lit per vertex, see <see cref="VertexLighting"/>);
/// sprites and particles; trails; blob shadows; the GPU copies of meshes, textures and render targets; pixel
/// read-back and screen captures; and the kept drawings a software rasteriser needs (<see cref="KeepsDrawings"/>).
/// Meshes and textures are uploaded on first use and again when their version changes; those gone or not drawn
/// for a while, disposed meshes and render textures are freed.
/// </summary>
public sealed unsafe partial class RaylibSceneRenderer : IRenderDevice
{
    private readonly RaylibHost _host;
    private readonly RenderWorld _world;
    private CameraView? _view;
    private int _viewStamp;
    private int _lightCount;
    private int _pointMask;
    private float _viewportHeight;
    // The sign of the camera's projection × view determinant, and which faces GL culls now (0 none, else the face).
    private float _viewSign;
    private int _cull;
    private bool _screenDrawn;
    private RlTexture _white;
    private RlTexture _dot;
    private RlTexture _blob;
    private bool _ready;

    internal RaylibSceneRenderer(RaylibHost host)
    {
        _host = host;
        _world = RenderWorld.Of(host.Engine);
        _world.Device = this;
        _compose = new UIComposite(_layerCopy);
        _keepsDrawings = host.Options.KeepsDrawings;
        _meshes = new GpuMeshes(host.Engine.ReportException);
        _textures.Changed += _binding.Invalidate;
        host.AddRenderPass(RenderPassOrder.Cameras, Draw, clearsScreen: true);
        host.FrameDrawn += TakeCaptures;
        host.FrameDrawn += SweepResources;
        host.Closing += Unload;
    }

    /// <summary>Meshes with a copy on the GPU now.</summary>
    public int UploadedMeshCount => _meshes.Count;

    /// <summary>Textures with a copy on the GPU now (those the scene and the UI draw).</summary>
    public int UploadedTextureCount => _textures.Count;

    /// <summary>Render textures with a frame buffer on the GPU now.</summary>
    public int UploadedTargetCount => _targets.Count;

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
        _meshes.Frame = _textures.Frame = _host.Engine.FrameCount;
        var views = _world.Views;
        for (var i = 0; i < views.Count; i++) RenderCamera(views[i]);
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
        var mayLayer = _keepsDrawings && target == null && full && !_screenDrawn && clears;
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
            else if (_textures.TouchesNow) Touch(items[i]);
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
        Blend(true);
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

    private void Unload()
    {
        if (_world.Device == this) _world.Device = null;
        UnloadResources();
        UnloadKeptDrawings();
        if (!_ready) return;
        Rl.UnloadTexture(_white);
        Rl.UnloadTexture(_dot);
        Rl.UnloadTexture(_blob);
        UnloadPrograms();
        _ready = false;
    }

    private static RlColor ToRl(Velmo.Engine.Color c)
    {
        Color32 b = c;
        return new RlColor(b.R, b.G, b.B, b.A);
    }
}
