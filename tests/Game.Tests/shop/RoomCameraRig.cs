/*
 * Builds the small object tree that shop tests need to watch camera moves: a root with the camera
 * and the shop place as its children, and an animator and camera controller on the root itself.
 * The tracker sits on an object of its own and is set up last, because it takes the finished
 * camera and controller.
 */
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Shop;

/// <summary>A room tracker with its camera under a rig driven by an animator, and the rig's shop place, as the room scene builds them.</summary>
internal sealed class RoomCameraRig
{
    public RoomCameraRig()
    {
        var rig = new GameObject("CameraRoot");
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.SetParent(rig.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0.58f, 0.96f, -1.48f);
        // The aim is worked out from where the camera stands, so the position has to be set first.
        cameraObject.Transform.LookAt(new Vector3(0, 0.35f, 0));
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = FakeKudanController.DefaultFieldOfView;
        var shop = new GameObject("ShopPosition");
        shop.Transform.SetParent(rig.Transform, false);
        shop.Transform.LocalPosition = new Vector3(0.2f, 0.8f, -1.9f);
        ShopPlace = shop.Transform;
        Animator = rig.AddComponent<Animator>();
        var controller = rig.AddComponent<ARRoomCameraController>();
        controller.Setup(Animator, ShopPlace, rig.Transform, cameraObject, string.Empty, string.Empty, string.Empty, string.Empty);
        var room = new GameObject("Room");
        Tracker = new GameObject("Tracker").AddComponent<FakeKudanController>();
        Tracker.Setup(Camera, rig.Transform, controller, room, room.Transform);
    }

    public FakeKudanController Tracker { get; }
    public Camera Camera { get; }
    public Animator Animator { get; }
    public Transform ShopPlace { get; }
}
