using System;
using System.Linq;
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
    public const float KittenSpacing = 0.30f;
    public const float KittenScale = 0.50f;
    public const float BoxZ = 0.25f;

    /// <summary>The selection arrow's colour, apart from the box's orange.</summary>
    public static readonly Color ArrowColor = Palette.Secondary;

    private static readonly Vector3 CameraFrom = new(0, 1.35f, -3.1f);
    private static readonly Vector3 CameraTo = new(0, 0.9f, -2.35f);
    private static readonly Vector3 LookAt = new(0, 0.18f, -0.2f);

    public static void BuildModule(SceneBuildContext context) =>
        KittenSceneKit.BuildModule<UnpackBoxModule>(context, ModuleObjectName, Build, content => new UnpackBoxInstaller(content));

    /// <summary>The scene's content, inactive until its components are injected.</summary>
    public static GameObject Build()
    {
        var content = new GameObject(ContentName);
        content.SetActive(false);
        var t = content.Transform;

        var camera = KittenSceneKit.MainCamera(t, CameraFrom, LookAt, 55f);
        KittenSceneKit.Stage(t, 1.1f, Palette.Hex(0x8FD3C9), 2.4f);
        var box = UnpackBoxModel.Build(t);
        box.Root.Transform.LocalPosition = new Vector3(0, 0, BoxZ);
        var kittens = new BaseAnimalController[UnpackingBox.Kittens.Length];
        for (var i = 0; i < kittens.Length; i++) kittens[i] = Kitten(t, i);

        var motion = content.AddComponent<UnpackBoxMotion>();
        motion.Camera = camera;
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

    // A kitten controller with its tap collider two levels below it, so a hit names the controller.
    private static BaseAnimalController Kitten(Transform parent, int index)
    {
        var go = new GameObject(UnpackingBox.Kittens[index].Name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3((index - 1) * KittenSpacing * 0.6f, UnpackBoxMotion.KittenHiddenY, BoxZ);
        go.Transform.LocalRotation = QuaternionMath.Euler(0, (index - 1) * -14f, 0);
        go.Transform.LocalScale = new Vector3(KittenScale);
        return KittenSceneKit.Kitten<BaseAnimalController>(go, new Vector3(0, 0.16f, 0), new Vector3(0.3f, 0.34f, 0.3f));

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

        // Teal with a white rim: the arrow stands out against the orange box behind the kittens.
        var (arrows, arrowObjects) = KittenSceneKit.Marks(canvas, [.. kittens.Select(k => k.Transform)], KittenMarkName, new Vector2(200, 240), 0.16f, 0.6f, label =>
        {
            label.Color = ArrowColor;
            var rim = label.GameObject.AddComponent<Outline>();
            rim.EffectColor = Color.White;
            rim.EffectDistance = new Vector2(5, 5);
        });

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
        unpacking.Arrow = arrows;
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

}
