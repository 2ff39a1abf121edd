using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The merge scene's content template (the board with its camera, and the screens over it: the HUD at the top, the
/// order card under it and the bar of three generators at the bottom) and the reward chest popup's template.
/// </summary>
public static class MergeScreens
{
    public const float GeneratorSlotSize = 230f;
    public const float GeneratorSpacing = 300f;

    public static readonly Prefab ContentTemplate = new("Merge2Content", BuildContent);

    public static readonly Prefab ChestRewardPanelTemplate = ChestRewardView.Template;

    /// <summary>Puts the content template in the catalogue under <see cref="PuzzleInstaller.ContentAddress"/>.</summary>
    public static void Register(AssetCatalog catalog)
    {
        System.ArgumentNullException.ThrowIfNull(catalog);
        if (catalog.Find(PuzzleInstaller.ContentAddress) == null) catalog.RegisterPrefab(PuzzleInstaller.ContentAddress, ContentTemplate);
    }

    private static void BuildContent(GameObject root)
    {
        var board = MergeBoardScene.Build(root.Transform);
        board.BackgroundVisualizer = BuildBackground(board);
        var canvas = UiKit.Canvas("MergeScreens", 5);
        canvas.Transform.SetParent(root.Transform, false);
        var screen = canvas.RectTransform;
        MergeHudView.Build(screen);
        OrderPanelView.Build(screen);
        BuildGenerators(screen);
    }

    // The season's three bands behind the board, on the board's layer.
    private static BackgroundVisualizer BuildBackground(SceneReferences board)
    {
        var root = new GameObject("SeasonBackground");
        root.Transform.SetParent(board.Transform, false);
        root.Layer = board.GameObject.Layer;
        var visualizer = root.AddComponent<BackgroundVisualizer>();
        visualizer.Camera = board.GameCamera;
        SpriteRenderer Band(string name)
        {
            var band = new GameObject(name);
            band.Transform.SetParent(root.Transform, false);
            band.Layer = root.Layer;
            return band.AddComponent<SpriteRenderer>();
        }
        visualizer.TopImage = Band("Top");
        visualizer.MiddleImage = Band("Middle");
        visualizer.BottonImage = Band("Down");
        return visualizer;
    }

    private static void BuildGenerators(RectTransform screen)
    {
        var bar = UiKit.Panel(screen, "GeneratorsBarPanel", new Vector2(1000, 300));
        bar.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(1000, 300));
        var panel = bar.GameObject.AddComponent<GeneratorsBarPanel>();
        // Part of the level's screen, not a popup: the back key stays with the level, which swallows it.
        panel.HandleBackButtonClick = Panel.BackButtonHandle.Ignore;
        for (var i = 0; i < GeneratorsBarPanel.RequiredGenerators; i++) panel.Generators.Add(BuildGenerator(bar.RectTransform, i));
        panel.TestingUI = CheatBars.Build(bar.RectTransform);
    }

    private static GeneratorItem BuildGenerator(RectTransform bar, int id)
    {
        var slot = UiKit.Button(bar, "Generator" + id, string.Empty, new Vector2(GeneratorSlotSize, GeneratorSlotSize), ButtonKind.Plain);
        slot.RectTransform.AnchoredPosition = new Vector2((id - 1) * GeneratorSpacing, 0);
        var item = slot.GameObject.AddComponent<GeneratorItem>();
        item.Id = id;
        item.Button = slot;
        var icon = Ui.CreateStretched("Icon", slot.RectTransform).GameObject.AddComponent<Image>();
        icon.RectTransform.OffsetMin = new Vector2(26, 30);
        icon.RectTransform.OffsetMax = new Vector2(-26, -22);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Color = new Color(1, 1, 1, 0);
        item.Icon = icon;

        var lockRoot = UiKit.Panel(slot.RectTransform, "Lock", new Vector2(110, 110));
        lockRoot.Color = Palette.Hex(0x8C7A6B, 0.9f);
        lockRoot.CornerRadius = 55;
        lockRoot.RaycastTarget = false;
        var lockLabel = UiKit.Label(lockRoot.RectTransform, "Level", "1", TextKind.Heading);
        lockLabel.Color = Color.White;
        item.Lock = lockRoot.GameObject;
        item.LockLabel = lockLabel;
        lockRoot.GameObject.SetActive(false);

        var timerRoot = Ui.Create("Timer", slot.RectTransform);
        timerRoot.SizeDelta = new Vector2(120, 120);
        timerRoot.AnchoredPosition = new Vector2(70, 70);
        var back = timerRoot.GameObject.AddComponent<Image>();
        back.Color = Color.White;
        back.CornerRadius = 60;
        back.RaycastTarget = false;
        var fill = Ui.CreateStretched("Fill", timerRoot).GameObject.AddComponent<Image>();
        fill.RectTransform.OffsetMin = new Vector2(10, 10);
        fill.RectTransform.OffsetMax = new Vector2(-10, -10);
        fill.Color = Palette.Secondary;
        // A filled image is cut from its sprite, not rounded by a corner radius: the round sprite keeps the clock a disc.
        fill.Sprite = ShapeTextures.RoundedSprite(50);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.RaycastTarget = false;
        var arrow = Ui.Create("Arrow", timerRoot);
        arrow.SizeDelta = new Vector2(8, 44);
        arrow.Pivot = new Vector2(0.5f, 0);
        var arrowImage = arrow.GameObject.AddComponent<Image>();
        arrowImage.Color = Palette.Ink;
        arrowImage.CornerRadius = 4;
        arrowImage.RaycastTarget = false;
        var timer = timerRoot.GameObject.AddComponent<GeneratorTimer>();
        timer.Progress = fill;
        timer.Arrow = arrow;
        timerRoot.GameObject.SetActive(false);
        item.Timer = timer;

        var padRoot = Ui.Create("StatePad", slot.RectTransform);
        padRoot.SizeDelta = new Vector2(440, 120);
        var group = padRoot.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var padCard = UiKit.Panel(padRoot, "Card", new Vector2(440, 120));
        padCard.RaycastTarget = false;
        // The reason fills the card (up to two lines, shrinking when longer), whatever text it is given later.
        var padText = UiKit.Label(padCard.RectTransform, "Text", string.Empty, TextKind.Caption);
        padText.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-32, -16));
        padText.WordWrap = true;
        padText.FontSizeMax = padText.FontSize;
        padText.FontSizeMin = 18;
        padText.AutoSize = true;
        padText.Color = Palette.Ink;
        var pad = padRoot.GameObject.AddComponent<GeneratorStatePad>();
        pad.CanvasGroup = group;
        pad.Text = padText;
        pad.Moving = padRoot;
        padRoot.GameObject.SetActive(false);
        item.Pad = pad;

        // On the card's top edge, under the item info bar that sits right above the generators.
        var hand = UiKit.Panel(slot.RectTransform, "Hand", new Vector2(72, 72));
        hand.Color = Palette.Primary;
        hand.CornerRadius = 36;
        hand.RaycastTarget = false;
        hand.RectTransform.AnchoredPosition = new Vector2(0, 104);
        var glyph = UiKit.Label(hand.RectTransform, "Glyph", "\u25BC", TextKind.Body);
        glyph.Color = Color.White;
        hand.GameObject.SetActive(false);
        item.Hand = hand.GameObject;
        return item;
    }
}
