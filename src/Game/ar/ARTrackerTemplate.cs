using System.Numerics;
using Velmo.Engine;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// The AR tracker's template and the AR session's: the tracker object holds <see cref="ARController"/> and, under
/// its AR root, the AR camera (moved by the session's pose, drawing the camera picture behind the cat, with the AR
/// camera controller), the root the cat stands on before an anchor exists, and the session's point clouds.
/// </summary>
public static class ARTrackerTemplate
{
    public const string RootName = "ARKitRoot";
    public const string CameraName = "ARCamera";
    public const string DummyRootName = "DummyRoot";
    public const string PointCloudName = "PointClouds";

    /// <summary>Where a drag turns the cat: the screen between the top bar and the scanner button.</summary>
    public static readonly Rect RotateViewport = new(0, 0.12f, 1, 0.68f);

    public static void Build(GameObject go)
    {
        var tracker = go.AddComponent<ARController>();
        var root = new GameObject(RootName);
        root.Transform.SetParent(go.Transform, false);

        var cameraObject = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(root.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0, DesktopPhone.HoldHeight, 0);
        cameraObject.Transform.LocalRotation = QuaternionMath.Euler(DesktopPhone.RestPitch, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = DesktopARSession.FieldOfView;
        camera.NearClipPlane = 0.03f;
        camera.FarClipPlane = 30f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.07f, 0.07f, 0.08f);
        cameraObject.AddComponent<AudioListener>();
        cameraObject.AddComponent<DesktopTrackedPose>();
        cameraObject.AddComponent<DesktopCameraBackground>();
        var controller = cameraObject.AddComponent<GameCameraController>();
        controller.Camera = camera;
        controller.RotateViewport = RotateViewport;

        var dummy = new GameObject(DummyRootName);
        dummy.Transform.SetParent(root.Transform, false);
        dummy.Transform.LocalPosition = new Vector3(0, 0, 0.9f);

        var clouds = new GameObject(PointCloudName);
        clouds.Transform.SetParent(root.Transform, false);
        var manager = clouds.AddComponent<ARPointCloudManager>();
        clouds.AddComponent<DesktopFeaturePoints>();

        tracker.SetupScene(manager, root, camera, controller, dummy.Transform);
    }

    public static void BuildSession(GameObject go) => go.AddComponent<DesktopARSession>();
}
