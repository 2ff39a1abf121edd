using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// The cameras, lights, renderers and particle systems of one engine. In the render phase it prepares what each
/// enabled camera sees (culled by layer and frustum, sorted) and sets <see cref="Renderer.IsVisible"/>; the window
/// backend's <see cref="IRenderDevice"/> then draws the views. Headless it prepares the same views and draws nothing.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private static readonly ConditionalWeakTable<GameEngine, RenderWorld> s_worlds = new();

    private readonly GameEngine _engine;
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<CameraView> _views = new();
    private readonly Dictionary<Camera, CameraView> _viewCache = new();
    private readonly List<Action<Texture2D?>> _pendingCaptures = new();
    private readonly List<BlobShadow> _shadows = new();
    private readonly List<Renderer> _changed = new();
    private readonly List<RenderItem> _opaque = new();
    private readonly List<RenderItem> _transparent = new();
    private readonly List<RaycastHit> _groundHits = new();
    private readonly OpaqueOrder _opaqueOrder = new();
    private readonly List<IVisibilityHandler> _handlerScratch = new();
    private readonly SpriteOrder _spriteOrder = new();
    private long _shadowFrame = -1;
    private Camera[] _sortedCameras = [];
    private bool _camerasDirty;
    private long _preparedFrame = -1;

    private RenderWorld(GameEngine engine)
    {
        _engine = engine;
        engine.AddSystem(this);
    }

    /// <summary>The render world of the engine running on this thread (made on first use), or null without one.</summary>
    public static RenderWorld? Current => GameEngine.Current is { IsShutDown: false } e ? Of(e) : null;

    public static RenderWorld Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_worlds.GetValue(engine, static e => new RenderWorld(e));
    }

    public GameEngine Engine => _engine;

    public RenderSettings Settings { get; } = new();

    /// <summary>The backend that draws; null headless.</summary>
    public IRenderDevice? Device { get; set; }

    public int ScreenWidth => Math.Max(1, _engine.ScreenWidth);
    public int ScreenHeight => Math.Max(1, _engine.ScreenHeight);

    /// <summary>Enabled cameras by depth (then by the order they were enabled).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            SortCameras();
            return _sortedCameras;
        }
    }

    public Camera? MainCamera
    {
        get
        {
            SortCameras();
            foreach (var c in _sortedCameras)
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>The blob shadows of this frame, of every renderer that casts one (each view keeps those of its layers).</summary>
    public IReadOnlyList<BlobShadow> Shadows
    {
        get
        {
            PrepareShadows();
            return _shadows;
        }
    }

    /// <summary>The views prepared in the last render phase, in drawing order.</summary>
    public IReadOnlyList<CameraView> Views => _views;

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
        _camerasDirty = true;
    }

    internal void Remove(Camera camera)
    {
        _cameras.Remove(camera);
        _viewCache.Remove(camera);
        _camerasDirty = true;
    }

    internal void Add(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(Renderer renderer)
    {
        if (!_renderers.Contains(renderer)) _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void Add(ParticleSystem system)
    {
        if (!_particles.Contains(system)) _particles.Add(system);
    }

    internal void Remove(ParticleSystem system) => _particles.Remove(system);

    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.Render) return;
        PrepareFrame();
        if (Device == null && _pendingCaptures.Count > 0)
        {
            // Nothing is drawn headless: a capture gives no picture.
            var pending = _pendingCaptures.ToArray();
            _pendingCaptures.Clear();
            foreach (var done in pending) done(null);
        }
    }

    /// <summary>
    /// Prepares this frame's views once (the backend calls it before drawing; later calls do nothing), then tells the
    /// renderers whose visibility changed.
    /// </summary>
    public void PrepareFrame()
    {
        if (_preparedFrame == _engine.FrameCount) return;
        _preparedFrame = _engine.FrameCount;
        foreach (var r in _renderers)
        {
            r.WasVisible = r.IsVisible;
            r.IsVisible = false;
        }
        _views.Clear();
        SortCameras();
        foreach (var camera in _sortedCameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            _views.Add(Prepare(camera));
        }
        NotifyVisibilityChanges();
    }

    // Handlers may deactivate or destroy renderers, so the changed ones are collected first.
    private void NotifyVisibilityChanges()
    {
        _changed.Clear();
        foreach (var r in _renderers)
        {
            if (r.IsVisible != r.WasVisible) _changed.Add(r);
        }
        foreach (var r in _changed)
        {
            r.WasVisible = r.IsVisible;
            if (!r.IsActiveAndEnabled) continue;
            try
            {
                r.NotifyVisibility(_handlerScratch);
            }
            catch (Exception e)
            {
                _engine.ReportException(e);
            }
        }
        _changed.Clear();
    }

    /// <summary>Prepares and draws one camera now (used by <see cref="Camera.Render"/>).</summary>
    public void RenderNow(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var view = Prepare(camera);
        Device?.RenderCamera(view);
    }

    /// <summary>The pixels of a render texture (window only); null headless or before it was drawn.</summary>
    /// <summary>Clears a render texture to the colour; headless there is nothing drawn, so nothing to clear.</summary>
    public void ClearTexture(RenderTexture texture, Color color)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Device?.ClearTexture(texture, color);
    }

    public Texture2D? ReadPixels(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Device?.ReadPixels(texture);
    }

    /// <summary>
    /// A picture of the whole screen once this frame is drawn, blurred when <paramref name="blur"/> is given.
    /// Completes with null headless (nothing is drawn there).
    /// </summary>
    public Task<Texture2D?> CaptureScreenAsync(BlurSettings? blur = null)
    {
        var done = new TaskCompletionSource<Texture2D?>(TaskCreationOptions.RunContinuationsAsynchronously);
        Action<Texture2D?> finish = shot =>
        {
            try
            {
                done.TrySetResult(shot != null && blur is { } b ? ImageBlur.Blur(shot, b) : shot);
            }
            catch (Exception e)
            {
                done.TrySetException(e);
            }
        };
        if (Device != null) Device.CaptureScreen(finish);
        else _pendingCaptures.Add(finish);
        return done.Task;
    }

    private CameraView Prepare(Camera camera)
    {
        if (!_viewCache.TryGetValue(camera, out var view))
        {
            view = new CameraView(camera);
            _viewCache[camera] = view;
        }
        var (w, h) = camera.TargetSize;
        view.TargetWidth = w;
        view.TargetHeight = h;
        view.View = camera.WorldToCameraMatrix;
        view.Projection = camera.ProjectionMatrix;
        view.Position = camera.Transform.Position;
        view.Items.Clear();
        view.Sprites.Clear();
        view.Particles.Clear();
        view.Trails.Clear();
        view.Lights.Clear();
        var frustum = new Frustum(view.View * view.Projection);
        var mask = camera.CullingMask;
        var forward = camera.Transform.Forward;
        var opaque = _opaque;
        var transparent = _transparent;
        opaque.Clear();
        transparent.Clear();
        _opaqueOrder.Clear();
        foreach (var r in _renderers)
        {
            if (!r.IsActiveAndEnabled || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds)) continue;
            r.IsVisible = true;
            if (r is TrailRenderer trail)
            {
                if (trail.PositionCount > 0) view.Trails.Add(trail);
                continue;
            }
            if (r is SpriteRenderer sprite)
            {
                if (sprite.Sprite != null) view.Sprites.Add(sprite);
                continue;
            }
            var (mesh, world) = r switch
            {
                MeshRenderer m => (m.Mesh, r.Transform.LocalToWorldMatrix),
                SkinnedMeshRenderer s => (s.SharedMesh, s.DrawTransform.LocalToWorldMatrix),
                _ => (null, Matrix4x4.Identity),
            };
            if (mesh == null || mesh.IsDisposed) continue;
            var material = r.MaterialSpan.Length > 0 ? r.MaterialSpan[0] : null;
            if (material == null) continue;
            var distance = Vector3.Dot(bounds.Center - view.Position, forward);
            var item = new RenderItem(r, mesh, material, world, distance);
            if (material.IsTransparent)
            {
                transparent.Add(item);
            }
            else
            {
                opaque.Add(item);
                _opaqueOrder.Add(OpaqueOrder.FarDepth(bounds, view.Position, forward));
            }
        }
        _opaqueOrder.Sort(opaque);
        transparent.Sort(static (a, b) =>
        {
            var q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            if (q != 0) return q;
            var o = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
            return o != 0 ? o : b.Distance.CompareTo(a.Distance);
        });
        _spriteOrder.Set(view.Position, forward);
        view.Sprites.Sort(_spriteOrder);
        view.Items.AddRange(opaque);
        view.Items.AddRange(transparent);
        view.OpaqueCount = opaque.Count;
        opaque.Clear();
        transparent.Clear();
        view.Shadows.Clear();
        PrepareShadows();
        foreach (var shadow in _shadows)
        {
            if ((mask & (1 << shadow.Renderer.GameObject.Layer)) != 0) view.Shadows.Add(shadow);
        }
        foreach (var p in _particles)
        {
            if (!p.IsActiveAndEnabled || p.ParticleCount == 0 || (mask & (1 << p.GameObject.Layer)) == 0) continue;
            view.Particles.Add(p);
        }
        foreach (var l in _lights)
        {
            if (l.IsActiveAndEnabled && l.Intensity > 0) view.Lights.Add(l);
        }
        view.Lights.Sort(static (a, b) => (b.Intensity * Brightness(b.Color)).CompareTo(a.Intensity * Brightness(a.Color)));
        if (view.Lights.Count > Settings.MaxLights) view.Lights.RemoveRange(Settings.MaxLights, view.Lights.Count - Settings.MaxLights);
        return view;
    }

    private void PrepareShadows()
    {
        if (_shadowFrame == _engine.FrameCount) return;
        _shadowFrame = _engine.FrameCount;
        _shadows.Clear();
        PhysicsWorld? physics = null;
        foreach (var r in _renderers)
        {
            if (!r.CastsBlobShadow || !r.IsActiveAndEnabled) continue;
            var bounds = r.Bounds;
            var radius = MathF.Max(bounds.Extents.X, bounds.Extents.Z) * Settings.BlobShadowScale;
            if (!(radius > 0)) continue;
            physics ??= PhysicsWorld.Of(_engine);
            var ground = GroundBelow(physics, r, bounds, _groundHits);
            var height = MathF.Max(0, bounds.Min.Y - ground);
            var fade = Settings.BlobShadowFadeHeight * radius;
            var share = fade > 0 ? Math.Clamp(1 - height / fade, 0f, 1f) : height <= 0 ? 1f : 0f;
            var alpha = Settings.BlobShadowAlpha * share;
            if (alpha <= 0) continue;
            _shadows.Add(new BlobShadow(r, new Vector3(bounds.Center.X, ground, bounds.Center.Z), radius, alpha));
        }
    }

    // The nearest collider straight below the object that is not part of it; the plane y = 0 without one.
    private static float GroundBelow(PhysicsWorld physics, Renderer renderer, Bounds bounds, List<RaycastHit> hits)
    {
        if (physics.Colliders.Count == 0) return 0;
        physics.RaycastAll(new Ray(bounds.Center, -Vector3.UnitY), hits, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        foreach (var hit in hits)
        {
            if (hit.Collider.Transform.IsChildOf(renderer.Transform)) continue;
            return hit.Point.Y;
        }
        return 0;
    }

    private static float Brightness(Color c) => c.R + c.G + c.B;

    private void SortCameras()
    {
        if (!_camerasDirty && _sortedCameras.Length == _cameras.Count)
        {
            // Depth can change without a notice; keep the order fresh cheaply.
            var sorted = true;
            for (var i = 1; i < _sortedCameras.Length; i++)
            {
                if (_sortedCameras[i - 1].Depth > _sortedCameras[i].Depth)
                {
                    sorted = false;
                    break;
                }
            }
            if (sorted) return;
        }
        RebuildCameraOrder();
    }

    // Apart from the check above: its captured order would otherwise be allocated on every call.
    private void RebuildCameraOrder()
    {
        var list = new List<Camera>(_cameras);
        var order = new Dictionary<Camera, int>();
        for (var i = 0; i < _cameras.Count; i++) order[_cameras[i]] = i;
        list.Sort((a, b) =>
        {
            var d = a.Depth.CompareTo(b.Depth);
            return d != 0 ? d : order[a].CompareTo(order[b]);
        });
        _sortedCameras = list.ToArray();
        _camerasDirty = false;
    }

    // Sprites by sorting order, then far to near along the camera's view, then by creation for a stable order.
    private sealed class SpriteOrder : IComparer<SpriteRenderer>
    {
        private Vector3 _position;
        private Vector3 _forward;

        public void Set(Vector3 position, Vector3 forward)
        {
            _position = position;
            _forward = forward;
        }

        public int Compare(SpriteRenderer? a, SpriteRenderer? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a is null) return -1;
            if (b is null) return 1;
            var o = a.SortingOrder.CompareTo(b.SortingOrder);
            if (o != 0) return o;
            var da = Vector3.Dot(a.Transform.Position - _position, _forward);
            var db = Vector3.Dot(b.Transform.Position - _position, _forward);
            var d = db.CompareTo(da);
            return d != 0 ? d : a.InstanceId.CompareTo(b.InstanceId);
        }
    }
}
