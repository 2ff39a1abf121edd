using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The first-launch box scene ("UnpackBox"): a gift box on a rug in a soft spotlight with three kittens inside, the
/// camera that moves in as the box opens, the arrows over the kittens and the selection board with its prompt, choice
/// text and the adopt button ("AdoptButton"). The kittens are tapped in the 3D scene; the invisible UI marks
/// "Kitten1" to "Kitten3" follow them on screen so scripts can find them.
/// </summary>
public static class UnpackBoxScene
{
    public const string ContentName = "UnpackBoxContent";
    public const string ModuleObjectName = "UnpackBoxModule";
    public const string AdoptButtonName = "AdoptButton";
    public const float BoardLineWidth = 840;
    public const string KittenMarkName = "Kitten";
    public const float KittenSpacing = 0.31f;
    public const float KittenScale = 0.51f;
    public const float BoxZ = 0.25f;

    /// <summary>The selection arrow's colour, apart from the box's orange.</summary>
    public static readonly Color ArrowColor = Palette.Secondary;

    private static readonly Vector3 CameraFrom = new(0, 1.35f, -3.1f);
    private static readonly Vector3 CameraTo = new(0, 0.9f, -2.35f);
    private static readonly Vector3 LookAt = new(0, 0.18f, -0.2f);

    public static void BuildModule(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.AutoRunContext = false;
        var content = Build();
        context.UseContext().Installers.Add(new UnpackBoxInstaller(content));
        new GameObject(ModuleObjectName).AddComponent<UnpackBoxModule>();
    }

    /// <summary>The scene's content, inactive until its components are injected.</summary>
    public static GameObject Build()
    {
        var content = new GameObject(ContentName);
        content.SetActive(false);
        var t = content.Transform;

        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(t, false);
        cameraObject.Transform.LocalPosition = CameraFrom;
        cameraObject.Transform.LookAt(LookAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // The three kittens side by side stay whole on a screen narrower than 9:16.
        camera.MinimumAspect = Camera.ReferenceAspect;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 30f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Palette.Hex(0xFBE3D3);
        cameraObject.AddComponent<AudioListener>();

        Stage(t);
        var box = UnpackBoxModel.Build(t);
        box.Root.Transform.LocalPosition = new Vector3(0, 0, BoxZ);
        var kittens = new BaseAnimalController[UnpackingBox.Kittens.Length];
        for (var i = 0; i < kittens.Length; i++) kittens[i] = Kitten(t, i);

        var motion = content.AddComponent<UnpackBoxMotion>();
        motion.Camera = cameraObject.Transform;
        motion.CameraTarget = CameraTo;
        motion.LookAt = LookAt;
        motion.Box = box;
        for (var i = 0; i < kittens.Length; i++)
        {
            motion.Kittens.Add(kittens[i].Transform);
            motion.KittenSpots.Add(new Vector3((i - 1) * KittenSpacing, 0, -0.5f));
        }

        var unpacking = content.AddComponent<UnpackingBox>();
        unpacking.Motion = motion;
        unpacking.BoxCollider = box.Collider;
        unpacking.Skin1 = kittens[0];
        unpacking.Skin2 = kittens[1];
        unpacking.Skin3 = kittens[2];
        Board(content, unpacking, kittens);
        return content;
    }

    private static void Stage(Transform parent)
    {
        var floor = RoomBuilder.Shape(parent, "Floor", PrimitiveMeshes.Plane(12f, 12f), Palette.Hex(0xE9C9A6));
        floor.Transform.LocalPosition = new Vector3(0, -0.001f, 2f);
        var rug = RoomBuilder.Shape(parent, "Rug", PrimitiveMeshes.Cylinder(1.1f, 0.02f, 48), Palette.Hex(0x8FD3C9));
        rug.Transform.LocalPosition = new Vector3(0, 0.01f, 0.1f);
        var wall = RoomBuilder.Shape(parent, "Wall", PrimitiveMeshes.Box(new Vector3(12f, 6f, 0.1f)), Palette.Hex(0xFBE3D3));
        wall.Transform.LocalPosition = new Vector3(0, 3f, 2.4f);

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

    // A kitten controller with its tap collider two levels below it, so a hit names the controller.
    private static BaseAnimalController Kitten(Transform parent, int index)
    {
        var go = new GameObject(UnpackingBox.Kittens[index].Name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3((index - 1) * KittenSpacing * 0.6f, UnpackBoxMotion.KittenHiddenY, BoxZ);
        go.Transform.LocalRotation = QuaternionMath.Euler(0, (index - 1) * -14f, 0);
        go.Transform.LocalScale = new Vector3(KittenScale);
        var root = new GameObject("Root");
        root.Transform.SetParent(go.Transform, false);
        var hitParent = new GameObject("Touch");
        hitParent.Transform.SetParent(go.Transform, false);
        var hit = new GameObject("Hit");
        hit.Transform.SetParent(hitParent.Transform, false);
        hit.Transform.LocalPosition = new Vector3(0, 0.16f, 0);
        var collider = hit.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.3f, 0.34f, 0.3f);
        var controller = go.AddComponent<BaseAnimalController>();
        controller.IsChoseCats = false;
        controller.Root = root.Transform;
        return controller;
    }

    private static void Board(GameObject content, UnpackingBox unpacking, BaseAnimalController[] kittens)
    {
        var canvas = UiKit.Canvas("UnpackBoxCanvas", 4);
        canvas.Transform.SetParent(content.Transform, false);
        var root = canvas.RectTransform;
        // The age question, when the remote flag asks for it, over everything on the board.
        var ageCanvas = UiKit.Canvas("AgeCheckerCanvas", 5);
        ageCanvas.Transform.SetParent(content.Transform, false);
        unpacking.AgeCheckerCanvas = ageCanvas.RectTransform;
        var age = AgePopoverContent.Build();
        age.Transform.SetParent(ageCanvas.Transform, false);
        unpacking.AgeCheckerPrototype = age;

        var marks = Ui.CreateStretched("KittenMarks", root);
        var arrows = Ui.CreateStretched("Arrows", root);
        var arrowObjects = new GameObject[kittens.Length];
        for (var i = 0; i < kittens.Length; i++)
        {
            var mark = Ui.Create(KittenMarkName + (i + 1), marks);
            mark.SizeDelta = new Vector2(200, 240);
            Follow(mark, canvas, kittens[i].Transform, new Vector3(0, 0.16f, 0));

            var arrow = Ui.Create("Arrow" + (i + 1), arrows);
            arrow.SizeDelta = new Vector2(110, 110);
            Follow(arrow, canvas, kittens[i].Transform, new Vector3(0, 0.6f, 0));
            var bob = Ui.CreateStretched("Bob", arrow);
            // Teal with a white rim: the arrow stands out against the orange box behind the kittens.
            var label = UiKit.Label(bob, "Mark", "\u25BC", TextKind.Title);
            label.Color = ArrowColor;
            label.FontSize = 96;
            var rim = label.GameObject.AddComponent<Outline>();
            rim.EffectColor = Color.White;
            rim.EffectDistance = new Vector2(5, 5);
            bob.GameObject.AddComponent<ArrowBob>();
            arrow.GameObject.SetActive(false);
            arrowObjects[i] = arrow.GameObject;
        }
        arrows.GameObject.SetActive(false);

        var board = UiKit.Panel(root, "Board", new Vector2(920, 420), popup: true);
        board.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(920, 420));
        var title = BoardLine(LocalizedText.Bind(UiKit.Label(board.RectTransform, "Title", "Your new friend!", TextKind.Heading), "unpack.title.velmo"), 140);
        var prompt = BoardLine(LocalizedText.Bind(UiKit.Label(board.RectTransform, "Prompt", "Tap a kitten to choose it", TextKind.Body), "unpack.prompt.velmo"), 50);
        prompt.Color = Palette.Muted;
        var choice = BoardLine(LocalizedText.Bind(UiKit.Label(board.RectTransform, "Choice", "Tap another kitten or adopt this one", TextKind.Body), "unpack.choice.velmo"), 50);
        choice.Color = Palette.Muted;
        var adopt = UiKit.Button(board.RectTransform, AdoptButtonName, "Adopt", new Vector2(520, 150));
        LocalizedText.Bind(UiKit.ButtonLabel(adopt)!, "button.adopt.velmo");
        adopt.RectTransform.AnchoredPosition = new Vector2(0, -100);
        adopt.OnClick.AddListener(unpacking.ChoiceCurrent);
        var pop = board.GameObject.AddComponent<PopIn>();
        pop.Target = board.RectTransform;

        unpacking.Board = board.GameObject;
        unpacking.Prompt = prompt.GameObject;
        unpacking.ChoiceText = choice.GameObject;
        unpacking.Buttons = adopt.GameObject;
        unpacking.Arrow = arrows.GameObject;
        unpacking.Arrow1 = arrowObjects[0];
        unpacking.Arrow2 = arrowObjects[1];
        unpacking.Arrow3 = arrowObjects[2];
    }

    // A board line spans the board (less its margins) whatever its language's length, wrapping to two lines and
    // shrinking where it must.
    private static Label BoardLine(Label label, float y)
    {
        var size = label.FontSize;
        label.RectTransform.SizeDelta = new Vector2(BoardLineWidth, MathF.Ceiling(size * Metrics.LineHeight * 2));
        label.RectTransform.AnchoredPosition = new Vector2(0, y);
        label.WordWrap = true;
        label.AutoSize = true;
        label.FontSizeMin = Metrics.Caption;
        label.FontSizeMax = size;
        return label;
    }

    private static void Follow(RectTransform rect, Canvas canvas, Transform target, Vector3 offset)
    {
        var follower = rect.GameObject.AddComponent<ScreenPointFollower>();
        follower.Canvas = canvas;
        follower.Target = target;
        follower.Offset = offset;
    }
}
