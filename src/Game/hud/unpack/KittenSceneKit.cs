using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// What the kitten-choosing scenes (the first-launch box, the gift cats) are built from: the module set-up, the camera,
/// the warm corner they stand in, a kitten's tap target, and the screen marks and bobbing arrows that follow the
/// kittens.
/// </summary>
public static class KittenSceneKit
{
    /// <summary>
    /// A module scene: its content built and handed to its installer, the context run by the module object, not on
    /// its own.
    /// </summary>
    public static void BuildModule<TModule>(SceneBuildContext context, string moduleObjectName, Func<GameObject> build,
        Func<GameObject, IInstaller> installer) where TModule : Component, new()
    {
        ArgumentNullException.ThrowIfNull(context);
        context.AutoRunContext = false;
        var content = build();
        context.UseContext().Installers.Add(installer(content));
        new GameObject(moduleObjectName).AddComponent<TModule>();
    }

    /// <summary>The main camera over the warm corner, with the listener; kittens side by side stay whole on a screen narrower than 9:16.</summary>
    public static Transform MainCamera(Transform parent, Vector3 at, Vector3 lookAt, float fieldOfView)
    {
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(parent, false);
        cameraObject.Transform.LocalPosition = at;
        cameraObject.Transform.LookAt(lookAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.MinimumAspect = Camera.ReferenceAspect;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 30f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Palette.Hex(0xFBE3D3);
        cameraObject.AddComponent<AudioListener>();
        return cameraObject.Transform;
    }

    /// <summary>The warm corner: the floor, a round rug, the wall behind, a warm key light and a cool fill.</summary>
    public static void Stage(Transform parent, float rugRadius, Color rugColor, float wallZ)
    {
        var floor = RoomBuilder.Shape(parent, "Floor", PrimitiveMeshes.Plane(12f, 12f), Palette.Hex(0xE9C9A6));
        floor.Transform.LocalPosition = new Vector3(0, -0.001f, 2f);
        var rug = RoomBuilder.Shape(parent, "Rug", PrimitiveMeshes.Cylinder(rugRadius, 0.02f, 48), rugColor);
        rug.Transform.LocalPosition = new Vector3(0, 0.01f, 0.1f);
        var wall = RoomBuilder.Shape(parent, "Wall", PrimitiveMeshes.Box(new Vector3(12f, 6f, 0.1f)), Palette.Hex(0xFBE3D3));
        wall.Transform.LocalPosition = new Vector3(0, 3f, wallZ);

        var key = new GameObject("KeyLight");
        key.Transform.SetParent(parent, false);
        key.Transform.LocalRotation = QuaternionMath.LookRotation(Vector3.Normalize(new Vector3(0.35f, -0.7f, 0.6f)));
        var light = key.AddComponent<Light>();
        light.Color = Palette.Hex(0xFFE7C7);
        light.Intensity = 0.7f;
        var fill = new GameObject("FillLight");
        fill.Transform.SetParent(parent, false);
        fill.Transform.LocalPosition = new Vector3(-1f, 1.8f, -1.4f);
        var f = fill.AddComponent<Light>();
        f.Type = LightType.Point;
        f.Color = Palette.Hex(0xC9DBFF);
        f.Intensity = 0.35f;
        f.Range = 6f;
    }

    /// <summary>
    /// A kitten controller on <paramref name="go"/>: its "Root" for the model and its tap collider two levels below it
    /// ("Touch"/"Hit"), so a hit names the controller.
    /// </summary>
    public static T Kitten<T>(GameObject go, Vector3 hitPosition, Vector3 hitSize) where T : BaseAnimalController, new()
    {
        ArgumentNullException.ThrowIfNull(go);
        var root = new GameObject("Root");
        root.Transform.SetParent(go.Transform, false);
        var touch = new GameObject("Touch");
        touch.Transform.SetParent(go.Transform, false);
        var hit = new GameObject("Hit");
        hit.Transform.SetParent(touch.Transform, false);
        hit.Transform.LocalPosition = hitPosition;
        var collider = hit.AddComponent<BoxCollider>();
        collider.Size = hitSize;
        var controller = go.AddComponent<T>();
        controller.IsChoseCats = false;
        controller.Root = root.Transform;
        return controller;
    }

    /// <summary>
    /// Over each kitten an invisible mark named <paramref name="markName"/> 1, 2, … (for scripts) and a hidden bobbing
    /// arrow; returns the arrows' holder (hidden) and the arrows in the kittens' order.
    /// </summary>
    public static (GameObject Holder, GameObject[] Arrows) Marks(Canvas canvas, IReadOnlyList<Transform> kittens, string markName,
        Vector2 markSize, float markHeight, float arrowHeight, Action<Label> styleArrow)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(kittens);
        ArgumentNullException.ThrowIfNull(styleArrow);
        var root = canvas.RectTransform;
        var marks = Ui.CreateStretched("KittenMarks", root);
        var arrows = Ui.CreateStretched("Arrows", root);
        var arrowObjects = new GameObject[kittens.Count];
        for (var i = 0; i < kittens.Count; i++)
        {
            var mark = Ui.Create(markName + (i + 1), marks);
            mark.SizeDelta = markSize;
            Follow(mark, canvas, kittens[i], new Vector3(0, markHeight, 0));
            var arrow = Ui.Create("Arrow" + (i + 1), arrows);
            arrow.SizeDelta = new Vector2(110, 110);
            Follow(arrow, canvas, kittens[i], new Vector3(0, arrowHeight, 0));
            var bob = Ui.CreateStretched("Bob", arrow);
            var label = UiKit.Label(bob, "Mark", "\u25BC", TextKind.Title);
            label.FontSize = 96;
            styleArrow(label);
            bob.GameObject.AddComponent<ArrowBob>();
            arrow.GameObject.SetActive(false);
            arrowObjects[i] = arrow.GameObject;
        }
        arrows.GameObject.SetActive(false);
        return (arrows.GameObject, arrowObjects);
    }

    private static void Follow(RectTransform rect, Canvas canvas, Transform target, Vector3 offset)
    {
        var follower = rect.GameObject.AddComponent<ScreenPointFollower>();
        follower.Canvas = canvas;
        follower.Target = target;
        follower.Offset = offset;
    }
}
