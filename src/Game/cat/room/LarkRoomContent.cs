using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The room scene's content template: the room with its decor applier, the spot where the cat stands, the room camera with its animator,
/// shots and fixed places, the room's tracker, the cat's loader and its shadow, the camera licking with its overlay,
/// the development keys and the scene's references (the anchors of the care-item panel's items). Made inactive, so its
/// components awake only once they are injected and it is shown.
/// </summary>
public static class LarkRoomContent
{
    public const string ObjectName = "LarkRoomContent";

    /// <summary>The turn, in degrees, of the care items round the cat, from its facing to the camera's panel shot on its right.</summary>
    public const float CareItemsTurn = -18.25f;

    public static GameObject Build(RuntimeAnimatorController? cameraController)
    {
        var content = new GameObject(ObjectName);
        content.SetActive(false);
        var room = RoomBuilder.Build(content.Transform);

        var track = new GameObject("TrackRoot");
        track.Transform.SetParent(content.Transform, false);

        var rig = new GameObject("CameraRoot");
        rig.Transform.SetParent(content.Transform, false);
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(rig.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0.58f, 0.96f, -1.48f);
        cameraObject.Transform.LookAt(new Vector3(0, 0.35f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        // Taps on the care items' 3D objects reach them through the event system.
        cameraObject.AddComponent<PhysicsRaycaster>().EventMask = GameObjectButton.LayerMask;
        camera.FieldOfView = FakeKudanController.DefaultFieldOfView;
        // On a screen narrower than a phone's 9:16 the room widens upwards and downwards: the cat and its items stay whole.
        camera.MinimumAspect = Camera.ReferenceAspect;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 40f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = global::Velmo.Engine.UI.Palette.Background;
        cameraObject.AddComponent<AudioListener>();
        // The room-decor shop's overview: pulled far back and tilted down, so that in the upper part of a portrait
        // screen, above the shop's sheet, its narrow view takes in the window, both furniture groups and the floor.
        var shop = Place("ShopPosition", rig.Transform, ShopOverviewPosition, ShopOverviewTarget);
        var sleep = Place("SleepPosition", rig.Transform, new Vector3(0.25f, 1.4f, -1.1f));
        var animator = rig.AddComponent<Animator>();
        animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        animator.Controller = cameraController;
        var cameraController2 = rig.AddComponent<ARRoomCameraController>();
        cameraController2.Setup(animator, shop, sleep, cameraObject, RoomCameraSets.BaseKey, RoomCameraSets.PuppyKey, RoomCameraSets.TeenKey, RoomCameraSets.AdultKey);

        var tracker = new GameObject("RoomTracker").AddComponent<FakeKudanController>();
        tracker.Transform.SetParent(content.Transform, false);
        tracker.Setup(camera, rig.Transform, cameraController2, room, track.Transform);

        var loader = new GameObject("AnimalLoader").AddComponent<AnimalLoader>();
        loader.Transform.SetParent(content.Transform, false);
        content.AddComponent<RoomCatShadow>();
        content.AddComponent<RoomLookHotkeys>();
        content.AddComponent<CareHotkeys>();

        var (tongue, lickCamera) = CameraLickOverlay.Build(content.Transform);
        camera.CullingMask &= ~(1 << CameraLickOverlay.Layer);
        var licking = new GameObject("CameraLicking").AddComponent<CameraLickingController>();
        licking.Transform.SetParent(content.Transform, false);
        licking.Setup(tongue, lickCamera);

        // The decor: the room stays hidden behind a black background until the saved floor, wallpaper, window and
        // furniture are in.
        RoomBuilder.AddDecor(content, room, camera);

        var references = content.AddComponent<LarkRoomSceneReferences>();
        references.DirectionLight = room.Transform.Find("KeyLight")?.GameObject.GetComponent<Light>();
        references.ItemsCamera = camera;
        references.HappinessItems = CareItemsPlacement.BuildAnchors(content.Transform);
        references.ItemsTurn = CareItemsTurn;
        return content;
    }

    /// <summary>Where the room-decor shop's overview looks from, and the point it looks at.</summary>
    public static readonly Vector3 ShopOverviewPosition = new(0.12f, 1.6f, -7.25f), ShopOverviewTarget = new(0.12f, -0.49f, 1.2f);

    private static Transform Place(string name, Transform parent, Vector3 at, Vector3? target = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LookAt(target ?? new Vector3(0, 0.35f, 0));
        return go.Transform;
    }
}
