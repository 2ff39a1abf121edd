using System.Linq;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The gift-cats scene ("GiftCats"): the kittens of the starting litter side by side on a rug in the warm corner, a
/// bobbing arrow over the selected one, and a board with the title, two check boxes that mark the gifts, the gift
/// button ("GiftButton") and the back button ("GiftCatsBack"). The kitten places are named "AnimalController1" (left),
/// "AnimalController2" (right) and "AnimalController3" (centre), their tap colliders two levels below them.
/// </summary>
public static class GiftCatsScene
{
    public const string ContentName = "GiftCatsContent";
    public const string ModuleObjectName = "GiftCatsModule";
    public const string GiftButtonName = "GiftButton";
    public const string BackButtonName = "GiftCatsBack";
    public const string KittenMarkName = "GiftKitten";
    public const float KittenSpacing = 0.28f;
    public const float KittenScale = 0.62f;

    private static readonly Vector3 CameraAt = new(0, 0.85f, -1.75f);
    private static readonly Vector3 LookAt = new(0, 0.12f, 0f);

    public static void BuildModule(SceneBuildContext context) =>
        KittenSceneKit.BuildModule<GiftCatsModule>(context, ModuleObjectName, Build, content => new GiftCatsInstaller(content));

    /// <summary>The scene's content, inactive until its components are injected.</summary>
    public static GameObject Build()
    {
        var content = new GameObject(ContentName);
        content.SetActive(false);
        var t = content.Transform;

        KittenSceneKit.MainCamera(t, CameraAt, LookAt, 50f);
        KittenSceneKit.Stage(t, 1.15f, Palette.Hex(0xB197FC), 2.2f);

        // Left, right, centre: the order of the controller's holders.
        var left = Kitten(t, 0, new Vector3(-KittenSpacing, 0, 0), 18f);
        var right = Kitten(t, 1, new Vector3(KittenSpacing, 0, 0), -18f);
        var centre = Kitten(t, 2, Vector3.Zero, 0f);
        var controller = content.AddComponent<GiftCatsController>();
        controller.SetKittens(left, right, centre);
        Board(content, controller, [left, right, centre]);
        return content;
    }

    // A kitten place: a scaled spot holding the cat controller (named for the controller's taps), its tap collider
    // two levels below the controller.
    private static AnimalController Kitten(Transform parent, int index, Vector3 position, float yaw)
    {
        var spot = new GameObject("Spot" + (index + 1));
        spot.Transform.SetParent(parent, false);
        spot.Transform.LocalPosition = position;
        spot.Transform.LocalRotation = QuaternionMath.Euler(0, yaw, 0);
        spot.Transform.LocalScale = new Vector3(KittenScale);
        var go = new GameObject(GiftCatsController.HolderNames[index]);
        go.Transform.SetParent(spot.Transform, false);
        // In front of the kitten (it faces the camera down -Z), so a tap meets it before the cat's own touch zones.
        return KittenSceneKit.Kitten<AnimalController>(go, new Vector3(0, 0.24f, -0.32f), new Vector3(0.56f, 0.6f, 0.06f));
    }

    private static void Board(GameObject content, GiftCatsController controller, AnimalController[] kittens)
    {
        var canvas = UiKit.Canvas("GiftCatsCanvas", 4);
        canvas.Transform.SetParent(content.Transform, false);
        var root = canvas.RectTransform;

        var (arrows, arrowObjects) = KittenSceneKit.Marks(canvas, [.. kittens.Select(k => k.Transform)], KittenMarkName, new Vector2(220, 260), 0.2f, 0.52f,
            label => label.Color = Palette.Primary);
        controller.Arrow = arrows;
        controller.SetArrows(arrowObjects[0], arrowObjects[1], arrowObjects[2]);

        var back = UiKit.Button(root, BackButtonName, "\u2190", new Vector2(124, 124), ButtonKind.Plain);
        back.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -56), new Vector2(124, 124));
        controller.Back = back;
        var title = LocalizedText.OneLine(LocalizedText.Bind(UiKit.Label(root, "Title", "Find them a home", TextKind.Title), "gift.cats.title.velmo"));
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(40, -68), new Vector2(760, 110));

        var board = UiKit.Panel(root, "Board", new Vector2(920, 400), popup: true);
        board.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(920, 400));
        var prompt = LocalizedText.Bind(UiKit.Label(board.RectTransform, "Prompt", "Tap a kitten, then give it to a loving family", TextKind.Body), "gift.cats.prompt.velmo");
        prompt.Color = Palette.Muted;
        prompt.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(840, 70));
        prompt.AutoSize = true;
        prompt.FontSizeMin = Metrics.Small;
        prompt.FontSizeMax = Metrics.Body;
        controller.LeftCheckBox = CheckBox(board.RectTransform, "LeftGift", -1);
        controller.RightCheckBox = CheckBox(board.RectTransform, "RightGift", 1);
        var gift = UiKit.Button(board.RectTransform, GiftButtonName, "Gift", new Vector2(360, 140));
        LocalizedText.Bind(UiKit.ButtonLabel(gift)!, "button.gift.velmo");
        gift.RectTransform.AnchoredPosition = new Vector2(0, -70);
        gift.GameObject.SetActive(false);
        controller.GiftButton = gift;
        var pop = board.GameObject.AddComponent<PopIn>();
        pop.Target = board.RectTransform;
    }

    // A gift box: a soft square with a check mark that shows once the kitten of its side was given away.
    private static Toggle CheckBox(RectTransform board, string name, int side)
    {
        var rect = Ui.Create(name, board);
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(side * 330, -70), new Vector2(180, 150));
        var plate = rect.GameObject.AddComponent<Image>();
        plate.Color = Palette.Background;
        plate.CornerRadius = 28;
        var box = Ui.Create("Box", rect);
        box.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(84, 84));
        var boxImage = box.GameObject.AddComponent<Image>();
        boxImage.Color = Palette.Track;
        boxImage.CornerRadius = 22;
        boxImage.RaycastTarget = false;
        var on = Ui.CreateStretched("On", box).GameObject.AddComponent<Image>();
        on.Color = Palette.NeedPlay;
        on.CornerRadius = 22;
        on.RaycastTarget = false;
        var check = UiKit.Label(on.RectTransform, "Check", "\u2714", TextKind.Heading);
        check.Color = Color.White;
        on.GameObject.SetActive(false);
        var caption = LocalizedText.OneLine(LocalizedText.Bind(UiKit.Label(rect, "Caption", "Gifted", TextKind.Small), "gift.cats.gifted.velmo"));
        caption.Color = Palette.Muted;
        caption.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(170, 44));
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = plate;
        toggle.IsOn = false;
        toggle.OnValueChanged.AddListener(value =>
        {
            on.GameObject.SetActive(value);
            if (value) on.RectTransform.TweenPunchScale(new Vector3(0.25f), 0.3f, 6);
        });
        return toggle;
    }

}
