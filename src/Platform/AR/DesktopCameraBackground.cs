using System.Numerics;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the AR camera's background: while a desktop session runs, a second camera on this camera's
/// object draws the session's camera picture (<see cref="DesktopRoomPhoto"/>) under everything this camera draws,
/// with the phone lens's field of view and a slight vignette, and this camera keeps only its own layers and clears
/// depth. Without a running session the screen is the dark of a covered lens.
/// </summary>
public sealed class DesktopCameraBackground : Behaviour
{
    public const string PictureCameraName = "CameraPictureCamera";
    public const float VignetteDistance = 0.06f;

    private static readonly Color s_covered = new(0.07f, 0.07f, 0.08f);

    private DesktopARDevice? _device;
    private Camera? _camera;
    private Camera? _picture;
    private Transform? _vignette;

    /// <summary>The camera that draws the picture.</summary>
    public Camera? PictureCamera => _picture;

    [Inject]
    public void Construct([InjectOptional] DesktopARDevice? device) => _device = device;

    protected override void Awake()
    {
        DesktopRoomPhoto.DefineLayer();
        _camera = GetComponent<Camera>();
        if (_camera == null) return;
        _camera.CullingMask &= ~DesktopRoomPhoto.LayerMask;
        var go = new GameObject(PictureCameraName) { Layer = DesktopRoomPhoto.Layer };
        go.Transform.SetParent(Transform, false);
        _picture = go.AddComponent<Camera>();
        _picture.CullingMask = DesktopRoomPhoto.LayerMask;
        _picture.ClearFlags = CameraClearFlags.SolidColor;
        _picture.BackgroundColor = s_covered;
        _picture.NearClipPlane = 0.03f;
        _picture.FarClipPlane = 30f;
        _picture.Enabled = false;

        var vignette = new GameObject("Vignette") { Layer = DesktopRoomPhoto.Layer };
        vignette.Transform.SetParent(go.Transform, false);
        vignette.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane(1, 1);
        var renderer = vignette.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Color.White, Material.UnlitShader, "Vignette") { MainTexture = DesktopRoomTextures.Vignette, RenderQueue = 3100 };
        renderer.CastsBlobShadow = false;
        vignette.Transform.LocalRotation = QuaternionMath.Euler(-90f, 0, 0);
        _vignette = vignette.Transform;
    }

    protected override void LateUpdate()
    {
        if (_camera == null || _picture == null) return;
        var session = _device?.ActiveSession;
        var running = session != null && session.IsRunning;
        if (_picture.Enabled != running) _picture.Enabled = running;
        _camera.ClearFlags = running ? CameraClearFlags.Depth : CameraClearFlags.SolidColor;
        if (!running)
        {
            _camera.BackgroundColor = s_covered;
            return;
        }
        _camera.FieldOfView = DesktopARSession.FieldOfView;
        _picture.FieldOfView = DesktopARSession.FieldOfView;
        _picture.Depth = _camera.Depth - 1;
        if (_vignette != null)
        {
            var height = 2 * VignetteDistance * System.MathF.Tan(DesktopARSession.FieldOfView * Mathf.Deg2Rad / 2) * 1.02f;
            _vignette.LocalPosition = new Vector3(0, 0, VignetteDistance);
            _vignette.LocalScale = new Vector3(height * _picture.Aspect, 1, height);
        }
    }
}
