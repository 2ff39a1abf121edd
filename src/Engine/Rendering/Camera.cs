using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// A view into the world. Cameras draw in order of <see cref="Depth"/> (low first), into the screen or their
/// <see cref="TargetTexture"/>, the renderers whose layer is in <see cref="CullingMask"/>. Screen points are in
/// pixels with the origin at the top left and y growing down (as pointer positions are); z is the distance in
/// front of the camera in world units. Viewport points run 0..1 the same way.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The shape (width to height) the game's screens are framed for: the UI's 1080x1920 reference, 9:16.</summary>
    public const float ReferenceAspect = 1080f / 1920f;

    [SerializeField] private bool _orthographic;
    [SerializeField] private float _orthographicSize = 5f;
    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _minimumAspect;
    [SerializeField] private float _nearClipPlane = 0.3f;
    [SerializeField] private float _farClipPlane = 1000f;
    [SerializeField] private CameraClearFlags _clearFlags = CameraClearFlags.Skybox;
    [SerializeField] private Color _backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    [SerializeField] private int _cullingMask = -1;
    [SerializeField] private float _depth;
    [SerializeField] private RenderTexture? _targetTexture;
    [SerializeField] private Rect _rect = new(0, 0, 1, 1);
    private RenderWorld? _world;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => RenderWorld.Current?.MainCamera;

    /// <summary>Enabled cameras, in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current?.Cameras ?? [];

    public static int AllCamerasCount => AllCameras.Count;

    public bool Orthographic
    {
        get => _orthographic;
        set => _orthographic = value;
    }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The orthographic size must be > 0.");
    }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    /// <summary>
    /// The narrowest view shape (width to height) whose sides the camera keeps in view: on a narrower target the view
    /// grows upwards and downwards (a wider field of view, or a larger orthographic height), so the scene framed for this
    /// shape is never cut at the sides. 0: off, the vertical field of view or orthographic size holds on every shape.
    /// </summary>
    public float MinimumAspect
    {
        get => _minimumAspect;
        set => _minimumAspect = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The minimum aspect must be 0 (off) or above.");
    }

    public float NearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public float FarClipPlane
    {
        get => _farClipPlane;
        set => _farClipPlane = value;
    }

    public CameraClearFlags ClearFlags
    {
        get => _clearFlags;
        set => _clearFlags = value;
    }

    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    /// <summary>Layers drawn: bit n for layer n.</summary>
    public int CullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => _targetTexture;
        set => _targetTexture = value;
    }

    /// <summary>Normalised viewport on the target (origin top left).</summary>
    public Rect Rect
    {
        get => _rect;
        set => _rect = value;
    }

    /// <summary>Pixel rectangle on the target.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            return new Rect(_rect.X * w, _rect.Y * h, _rect.Width * w, _rect.Height * h);
        }
    }

    public int PixelWidth => Math.Max(1, (int)MathF.Round(PixelRect.Width));
    public int PixelHeight => Math.Max(1, (int)MathF.Round(PixelRect.Height));

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to camera space (camera looks down -z, as GL does).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var inverse);
            return inverse * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>Camera space to clip space (GL depth range -1..1).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = _nearClipPlane, f = MathF.Max(_farClipPlane, _nearClipPlane + 1e-3f), a = Aspect;
            if (_orthographic)
            {
                var s = _orthographicSize;
                // Narrower than the kept shape: the width of that shape holds, the view grows in height.
                if (a < _minimumAspect) s *= _minimumAspect / a;
                return new Matrix4x4(
                    1f / (s * a), 0, 0, 0,
                    0, 1f / s, 0, 0,
                    0, 0, -2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            var y = 1f / MathF.Tan(_fieldOfView * MathF.PI / 360f);
            // Narrower than the kept shape: the horizontal view of that shape holds, the vertical one grows.
            if (a < _minimumAspect) y *= a / _minimumAspect;
            return new Matrix4x4(
                y / a, 0, 0, 0,
                0, y, 0, 0,
                0, 0, (f + n) / (n - f), -1,
                0, 0, 2 * f * n / (n - f), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var clip = Vector4.Transform(new Vector4(position, 1), ViewProjectionMatrix);
        var depth = Vector3.Dot(position - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-12f) return new Vector3(0.5f, 0.5f, depth);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3(ndc.X * 0.5f + 0.5f, 0.5f - ndc.Y * 0.5f, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreen(WorldToViewportPoint(position));

    /// <summary>The world point at the viewport point, z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(viewport);
        var along = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * ((viewport.Z - Vector3.Dot(ray.Origin - Transform.Position, Transform.Forward)) / MathF.Max(along, 1e-6f));
    }

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewport(position));

    public Vector3 ScreenToViewportPoint(Vector3 position) => ScreenToViewport(position);

    public Vector3 ViewportToScreenPoint(Vector3 position) => ViewportToScreen(position);

    /// <summary>A ray from the near plane through the viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Matrix4x4.Invert(ViewProjectionMatrix, out var inverse);
        var ndc = new Vector2(viewport.X * 2 - 1, 1 - viewport.Y * 2);
        var near = Unproject(new Vector4(ndc, -1, 1), inverse);
        var far = Unproject(new Vector4(ndc, 1, 1), inverse);
        var dir = far - near;
        return new Ray(near, dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Transform.Forward);
    }

    /// <summary>A ray from the near plane through the screen point (pixels, origin top left).</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewport(position));

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0));

    /// <summary>Draws this camera now into its target texture (in the window; headless it only updates visibility).</summary>
    public void Render() => (_world ?? RenderWorld.Current)?.RenderNow(this);

    protected override void OnEnable()
    {
        _world = RenderWorld.Current;
        _world?.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    internal (int Width, int Height) TargetSize
    {
        get
        {
            if (_targetTexture != null) return (_targetTexture.Width, _targetTexture.Height);
            var world = _world ?? RenderWorld.Current;
            return world != null ? (world.ScreenWidth, world.ScreenHeight) : (540, 960);
        }
    }

    private Vector3 ScreenToViewport(Vector3 p)
    {
        var r = PixelRect;
        return new Vector3((p.X - r.X) / MathF.Max(r.Width, 1), (p.Y - r.Y) / MathF.Max(r.Height, 1), p.Z);
    }

    private Vector3 ViewportToScreen(Vector3 v)
    {
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
