using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The cat-level screen's content: its window in the game's look (the rename pill, the level and age, the ruler with
/// its marks, bubbles and height line beside the live view of the cat, the experience towards the next level and
/// its gifts), the stage far below the room where the posed cat is filmed for the view, and the registrations of
/// the screen's loader under the main screens' id and as the cat loader's level screen.
/// </summary>
public static class CatLevelPanelContent
{
    public const float WindowWidth = 940;
    public const float WindowHeight = 1580;
    public const float RulerStep = 52;
    // A ruler bubble: the age word as a caption over the level, both left-aligned after the tip; without the word
    // the level stands alone in the middle. The bubble stays narrow, clear of the kitten's cheek.
    public const float BubbleWidth = 330;
    public const float BubbleHeight = 96;
    public const float BubbleTextLeft = 34;
    public const float BubbleTextWidth = BubbleWidth - BubbleTextLeft - 22;
    public const float AgeLabelHeight = 32;
    public const float LevelTextHeight = 50;
    public const int ViewWidth = 512;
    public const int ViewHeight = 640;

    /// <summary>How far (metres) the kitten's and the teen's places stand below the stage's floor line.</summary>
    public const float KidDrop = -0.04f;
    public const float TeenDrop = -0.08f;

    /// <summary>Where the stage stands: far under the room, out of every room camera's sight.</summary>
    public static readonly Vector3 StagePosition = new(0, -60, 0);

    public static Prefab Panel { get; } = new(nameof(CatLevelPanel), Build);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CatLevelPanel>(Panel, PanelParentType.Game, MainScreenPanels.CatLevelPanelId, PanelOptions.None);
        container.Bind<IQueuedPanel>().WithId(MainScreenPanels.CatLevelPanelId)
            .FromMethod(static context => new QueuedPanel<CatLevelPanel>(context.Container.ResolveId<IPanel<CatLevelPanel>>(MainScreenPanels.CatLevelPanelId)));
        container.Bind<IAnimalLoaderScreens>().To<AnimalLoaderScreens>().AsSingle();
    }

    public static GameObject Build()
    {
        var popup = UiKit.Popup(nameof(CatLevelPanel), new Vector2(WindowWidth, WindowHeight), PanelAnimationContent.PopupController);
        var window = popup.Window;
        var panel = popup.Root.GameObject.AddComponent<CatLevelPanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        panel.CloseButton = UiKit.CloseButton(window);

        // The cat's name on a pill: tapping it renames the cat.
        var rename = UiKit.Button(window, "RenameButton", string.Empty, new Vector2(560, 112), ButtonKind.Secondary);
        rename.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(560, 112));
        var name = UiKit.ButtonLabel(rename)!;
        name.Text = AccountSettings.DefaultAccountName;
        name.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-60, 0));
        name.AutoSize = true;
        name.FontSizeMin = Metrics.Caption;
        name.FontSizeMax = Metrics.Heading;
        panel.RenameButton = rename;
        panel.RenameButtonText = name;

        var title = UiKit.Label(window, "Title", "Level 0", TextKind.Title);
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -176), new Vector2(WindowWidth - 120, 96));
        title.AutoSize = true;
        title.FontSizeMin = Metrics.Heading;
        title.FontSizeMax = Metrics.Title;
        panel.TitleText = title;

        // The stage: a soft cream card holding the ruler on the left and the cat on the right.
        var stage = UiKit.Panel(window, "Stage", new Vector2(WindowWidth - 80, 900));
        stage.Color = Palette.Background;
        stage.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(WindowWidth - 80, 900));
        Shadowless(stage.GameObject);
        var view = Ui.Create("CatView", stage.RectTransform).GameObject.AddComponent<RawImage>();
        view.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 20), new Vector2(ViewWidth * 1.1f, ViewHeight * 1.1f + 100));
        view.RaycastTarget = false;
        panel.CatView = view;
        Ruler(panel, stage.RectTransform);
        HintBubble(stage.RectTransform);

        // The way to the next level: its experience bar and the gifts it brings.
        var next = LocalizedText.Bind(UiKit.Label(window, "NextLevel", "Next level", TextKind.Caption), "cat.level.next.velmo");
        next.RectTransform.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0.5f), new Vector2(Metrics.Margin + 10, 340), new Vector2(360, 50));
        next.Alignment = TextAnchor.MiddleLeft;
        var bar = UiKit.ProgressBar(window, "Experience", new Vector2(WindowWidth - 2 * Metrics.Margin - 20, 56), Palette.Star, 0);
        ((RectTransform)bar.Transform.Parent!).Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 282), new Vector2(WindowWidth - 2 * Metrics.Margin - 20, 56));
        var xp = UiKit.Label((RectTransform)bar.Transform.Parent!, "ExperienceText", "0 XP", TextKind.Small);
        xp.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        xp.Color = Palette.Ink;
        xp.FontStyle = FontStyle.Bold;
        panel.ExperienceFill = bar;
        panel.ExperienceText = xp;
        var gifts = LocalizedText.Bind(UiKit.Label(window, "GiftsTitle", "Gifts", TextKind.Caption), "cat.level.gifts.velmo");
        gifts.RectTransform.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0.5f), new Vector2(Metrics.Margin + 10, 200), new Vector2(220, 50));
        gifts.Alignment = TextAnchor.MiddleLeft;
        panel.GiftsTitle = gifts;
        var row = Ui.Create("Gifts", window);
        row.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(60, 140), new Vector2(WindowWidth - 300, 150));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = Metrics.Spacing;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        panel.GiftsParent = row;
        panel.GiftPrototype = Gift(window);
        return popup.Root.GameObject;
    }

    /// <summary>
    /// The stage under the room for the screen's live view: a lit spot with the poser's places per age and a camera
    /// filming into the view's texture. The poser shows the player's cat when it starts.
    /// </summary>
    public static (GameObject Root, AnimalPoser Poser, Camera Camera, Light Light) BuildStage(DiContainer? container, RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var root = new GameObject("CatLevelStage");
        root.Transform.Position = StagePosition;
        var kid = Place(root.Transform, "Kid");
        var teen = Place(root.Transform, "Teen");
        // The young cats stand a little lower, so the hint bubble above them clears their ears.
        kid.LocalPosition = new Vector3(0, KidDrop, 0);
        teen.LocalPosition = new Vector3(0, TeenDrop, 0);
        var adult = Place(root.Transform, "Adult");
        var poserObject = new GameObject(nameof(AnimalPoser));
        poserObject.SetActive(false);
        poserObject.Transform.SetParent(root.Transform, false);
        var poser = poserObject.AddComponent<AnimalPoser>();
        poser.Setup(poserObject.Transform, kid, teen, adult, null, AnimalPoser.IdleClipName);
        container?.Inject(poser);

        var cameraObject = new GameObject("CatLevelCamera");
        cameraObject.Transform.SetParent(root.Transform, false);
        // Panned left, so the cat stands right of the bubbles.
        cameraObject.Transform.LocalPosition = new Vector3(-0.14f, 0.42f, -1.7f);
        cameraObject.Transform.LookAt(StagePosition + new Vector3(-0.14f, 0.3f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 8f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Palette.Background;
        camera.TargetTexture = target;

        var key = new GameObject("CatLevelLight");
        key.Transform.SetParent(root.Transform, false);
        key.Transform.LocalPosition = new Vector3(-0.6f, 1.2f, -1.2f);
        var light = key.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Palette.Hex(0xFFF1DC);
        light.Intensity = 0.9f;
        light.Range = 5f;
        return (root, poser, camera, light);
    }

    /// <summary>Where the growth screen's hint bubble sits per age, beside the cat's head and pointing at it.</summary>
    public static IReadOnlyList<HeightUpScreenHintPositionData> HintPositions { get; } =
    [
        new(AnimalAgeType.Puppy, HintPuppyX, true),
        new(AnimalAgeType.Teenager, HintTeenagerX, true),
        new(AnimalAgeType.Adult, HintAdultX, true),
        new(AnimalAgeType.Old, HintAdultX, true),
    ];

    public const float HintPuppyX = 215;
    public const float HintTeenagerX = 205;
    // A grown cat's ears reach up to the bubble's height: it thinks from between the ruler and the head, its tail
    // and the hand short of the left ear.
    public const float HintAdultX = -40;
    public const float HintY = -100;

    // The hint bubble over the stage, above and left of the cat; its x follows the cat's age at each show.
    private static HeightUpScreenHint HintBubble(RectTransform stage)
    {
        var hint = HintBubbleBuilder.Build<HeightUpScreenHint>(stage);
        var anchor = new Vector2(0.5f, 1);
        hint.Bubble!.AnchorMin = anchor;
        hint.Bubble.AnchorMax = anchor;
        hint.Bubble.AnchoredPosition = new Vector2(HintPuppyX, HintY);
        hint.PositionDatas = new List<HeightUpScreenHintPositionData>(HintPositions);
        return hint;
    }

    private static Transform Place(Transform parent, string name)
    {
        var place = new GameObject(name);
        place.Transform.SetParent(parent, false);
        return place.Transform;
    }

    // The ruler: a rounded track with a small mark per level 0..14, the big mark template, the bubbles at the
    // teen and adult levels and the height line with its level marker, all in the ruler's own frame.
    private static void Ruler(CatLevelPanel panel, RectTransform stage)
    {
        var ruler = Ui.Create("Ruler", stage);
        ruler.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(120, -10), new Vector2(120, CatLevelPanel.MaxRulerLevel * RulerStep + 60));
        var track = Ui.CreateStretched("Track", ruler).GameObject.AddComponent<Image>();
        track.Color = Palette.Track;
        track.CornerRadius = 60;
        track.RaycastTarget = false;
        ((RectTransform)track.Transform).SizeDelta = new Vector2(-64, 0);
        panel.RulerParent = ruler;
        var marks = new List<RectTransform>();
        for (var level = 0; level <= CatLevelPanel.MaxRulerLevel; level++)
        {
            var mark = Mark(ruler, "Mark" + level, new Vector2(40, 8), Palette.Muted.WithAlpha(0.55f));
            mark.AnchoredPosition = new Vector2(0, (level - CatLevelPanel.MaxRulerLevel / 2f) * RulerStep);
            marks.Add(mark);
        }
        panel.RulerSmallItems = marks;
        var big = Mark(ruler, "BigMark", new Vector2(76, 14), Palette.Muted);
        big.GameObject.SetActive(false);
        panel.RulerBigItemPrototype = big;

        var (first, firstText) = Bubble(ruler, "TeenBubble", Palette.NeedPlay);
        var soon = AgeLabel(LocalizedText.Bind(UiKit.Label((RectTransform)firstText.RectTransform.Parent!, "Soon", "Teen", TextKind.Small), CatLevelPanel.TeenKey));
        soon.Color = Color.White;
        soon.FontStyle = FontStyle.Bold;
        panel.FirstBubble = first;
        panel.FirstBubbleText = firstText;
        panel.FirstBubbleLabelObj = soon.GameObject;
        var (second, secondText) = Bubble(ruler, "AdultBubble", Palette.NeedSleep);
        var grown = AgeLabel(LocalizedText.Bind(UiKit.Label((RectTransform)secondText.RectTransform.Parent!, "Grown", "Adult", TextKind.Small), CatLevelPanel.AdultKey));
        grown.Color = Color.White;
        grown.FontStyle = FontStyle.Bold;
        panel.SecondBubble = second;
        panel.SecondBubbleText = secondText;

        var lineRoot = Ui.Create("HeightLineRoot", ruler);
        lineRoot.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 10));
        var line = Ui.Create("HeightLine", lineRoot);
        line.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(720, 10));
        var lineImage = line.GameObject.AddComponent<Image>();
        lineImage.Color = Palette.Primary.WithAlpha(0.85f);
        lineImage.CornerRadius = 5;
        lineImage.RaycastTarget = false;
        var marker = Ui.Create("Marker", lineRoot);
        marker.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104, 104));
        var disc = marker.GameObject.AddComponent<Image>();
        disc.Color = Palette.Primary;
        disc.CornerRadius = 52;
        disc.RaycastTarget = false;
        UiKit.AddShadow(marker.GameObject);
        var number = UiKit.Label(marker, "Level", "0", TextKind.Heading);
        number.Color = Color.White;
        number.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.HeightLineRoot = lineRoot;
        panel.HeightLine = line.GameObject;
        panel.Marker = marker.GameObject;
        panel.HeightLineText = number;
    }

    private static RectTransform Mark(RectTransform ruler, string name, Vector2 size, Color colour)
    {
        var mark = Ui.Create(name, ruler);
        mark.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var image = mark.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = size.Y / 2;
        image.RaycastTarget = false;
        return mark;
    }

    // The age word: the first line of its bubble.
    private static Label AgeLabel(Label label)
    {
        label.RectTransform.SizeDelta = new Vector2(BubbleTextWidth, AgeLabelHeight);
        label.RectTransform.SetAsFirstSibling();
        label.Alignment = TextAnchor.MiddleLeft;
        label.WordWrap = false;
        label.AutoSize = true;
        label.FontSizeMin = Metrics.Small * 0.8f;
        label.FontSizeMax = Metrics.Small;
        return label;
    }

    // A rounded speech bubble to the right of the ruler pointing back at its mark.

    private static (GameObject Bubble, Label Text) Bubble(RectTransform ruler, string name, Color colour)
    {
        var bubble = Ui.Create(name, ruler);
        bubble.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(84, 0), new Vector2(BubbleWidth, BubbleHeight));
        var face = bubble.GameObject.AddComponent<Image>();
        face.Color = colour;
        face.CornerRadius = BubbleHeight / 2;
        face.RaycastTarget = false;
        UiKit.AddShadow(bubble.GameObject);
        var tip = Ui.Create("Tip", bubble);
        tip.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(4, 0), new Vector2(30, 30));
        tip.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var tipImage = tip.GameObject.AddComponent<Image>();
        tipImage.Color = colour;
        tipImage.CornerRadius = 6;
        tipImage.RaycastTarget = false;
        // The lines stack in the middle; a hidden age word leaves the level alone there.
        var lines = Ui.Create("Lines", bubble);
        lines.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(BubbleTextLeft / 2 - 11, 0), new Vector2(-BubbleTextLeft - 22, 0));
        var stack = lines.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.ChildAlignment = TextAnchor.MiddleLeft;
        stack.ChildControlWidth = false;
        stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = false;
        stack.ChildForceExpandHeight = false;
        var text = UiKit.Label(lines, "Text", string.Empty, TextKind.Body);
        text.Color = Color.White;
        text.FontStyle = FontStyle.Bold;
        text.RectTransform.SizeDelta = new Vector2(BubbleTextWidth, LevelTextHeight);
        text.Alignment = TextAnchor.MiddleLeft;
        text.WordWrap = false;
        text.AutoSize = true;
        text.FontSizeMin = Metrics.Small;
        text.FontSizeMax = Metrics.Body;
        bubble.GameObject.SetActive(false);
        return (bubble.GameObject, text);
    }

    // A gift of the next level: its picture on a white disc with its count below.
    private static GiftItem Gift(RectTransform window) =>
        GiftCellView.Build(window, new Vector2(140, 150), 108, 16, raised: false, TextKind.Caption, 44);

    private static void Shadowless(GameObject go)
    {
        if (go.GetComponent<Shadow>() is { } shadow) shadow.Enabled = false;
    }
}
