using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Builds what every care mini-game scene has: an orthographic camera over the game plane (100 reference pixels a
/// world unit, the screen's centre at the origin) that picks colliders for the pointer, the HUD with its home button
/// and step bar, the tutorial hand, the session object and the scene's context with <see cref="MiniGameSceneInstaller"/>.
/// A game's builder calls it first, then adds its own objects under <see cref="MiniGameSceneParts.World"/>.
/// </summary>
public static class MiniGameSceneKit
{
    public const float OrthographicSize = 9.6f;
    public const int HudSortingOrder = 5;

    /// <summary>The pointing hand of the mini-games' tutorial.</summary>
    public static Sprite HandSprite => MiniGameArt.Hand;

    /// <summary>Builds the shared parts of the scene being built; the context runs when the module player says.</summary>
    public static MiniGameSceneParts Build(SceneBuildContext context, SceneNames scene, Color background, bool isFullTutorial = false)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.AutoRunContext = false;
        var parts = Build(scene, background, isFullTutorial);
        context.UseContext().Installers.Add(new MiniGameSceneInstaller(parts.Hud));
        return parts;
    }

    /// <summary>Builds the shared parts into the scene being built (or the active one).</summary>
    public static MiniGameSceneParts Build(SceneNames scene, Color background, bool isFullTutorial = false)
    {
        var world = new GameObject(scene + "World");
        var cameraObject = new GameObject("MiniGameCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = OrthographicSize;
        // The game plane keeps the HUD's 1080-wide reference on a screen narrower than 9:16, as the HUD's canvas does.
        camera.MinimumAspect = Camera.ReferenceAspect;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = background;
        cameraObject.AddComponent<PhysicsRaycaster>();

        var canvas = UiKit.Canvas(scene + "Hud", HudSortingOrder);
        var root = canvas.RectTransform;
        var hudObject = Ui.Create("MiniGameUI", root);
        hudObject.Stretch();
        var hud = hudObject.GameObject.AddComponent<MiniGameUI>();
        var home = UiKit.Button(hudObject, "HomeButton", string.Empty, new Vector2(124, 124), ButtonKind.Primary);
        home.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -56), new Vector2(124, 124));
        var icon = Ui.Create("Icon", home.RectTransform);
        icon.SizeDelta = new Vector2(84, 84);
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Sprite = MiniGameArt.Home;
        iconImage.RaycastTarget = false;
        hud.HomeButton = home;
        var bar = Ui.Create("Progressbar", hudObject);
        // The second row under the top bar: the game's coin counter stays over every screen on the first.
        bar.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(190, -250), new Vector2(860, 120));
        hud.BarRoot = bar;

        var handLayer = Ui.Create("TutorialHandLayer", root);
        handLayer.Stretch();
        var handView = handLayer.GameObject.AddComponent<MiniGameHandView>();
        handView.RenderCamera = camera;
        var hand = Ui.Create("TutorialHand", handLayer);
        hand.SizeDelta = new Vector2(170, 170);
        var handImage = hand.GameObject.AddComponent<Image>();
        handImage.Sprite = HandSprite;
        handImage.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        handView.Hand = hand;

        var sessionObject = new GameObject("MiniGamesController");
        var session = sessionObject.AddComponent<MiniGameSession>();
        session.MiniGameName = scene;
        session.IsFullTutorial = isFullTutorial;
        session.Hud = hud;
        session.HandView = handView;
        sessionObject.AddComponent<MiniGameModule>().Scene = scene;
        return new MiniGameSceneParts(world, camera, canvas, hud, session, handView);
    }

    /// <summary>A sprite object in the game plane at (x, y) with its depth (nearer the camera draws on top).</summary>
    public static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Vector2 position, Vector2 size, float z = 0, int order = 0)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(position, z);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = size;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>Makes an object a flat trigger of the game plane (deep enough to meet every layer of it) that pairs with others through a kinematic body.</summary>
    public static BoxCollider Trigger(GameObject go, Vector2 size, bool withBody)
    {
        ArgumentNullException.ThrowIfNull(go);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 10f);
        box.IsTrigger = true;
        if (withBody)
        {
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        return box;
    }

    /// <summary>
    /// A draggable instrument of the game plane resting at <paramref name="rest"/>: its picture, <paramref name="size"/>
    /// wide (in a child "Art", which its animations scale, when asked), and a square trigger of <paramref name="triggerSize"/>.
    /// </summary>
    public static T Instrument<T>(Transform world, string name, Sprite sprite, Vector3 rest, float size, float triggerSize, Camera camera, bool inArt = false)
        where T : BaseMouseDraggable, new()
    {
        var root = new GameObject(name);
        root.Transform.SetParent(world, false);
        root.Transform.LocalPosition = rest;
        var holder = root.Transform;
        if (inArt)
        {
            var art = new GameObject("Art");
            art.Transform.SetParent(root.Transform, false);
            holder = art.Transform;
        }
        Sprite(holder, "Body", sprite, Vector2.Zero, new Vector2(size, size), 0, 30);
        Trigger(root, new Vector2(triggerSize, triggerSize), true);
        var tool = root.AddComponent<T>();
        tool.m_instrumentCamera = camera;
        return tool;
    }
}
