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

    public static readonly Prefab ChestRewardPanelTemplate = new("ChestRewardPanel", BuildChest);

    /// <summary>Puts the content template in the catalogue under <see cref="PuzzleInstaller.ContentAddress"/>.</summary>
    public static void Register(AssetCatalog catalog)
    {
        System.ArgumentNullException.ThrowIfNull(catalog);
        if (catalog.Find(PuzzleInstaller.ContentAddress) == null) catalog.RegisterPrefab(PuzzleInstaller.ContentAddress, ContentTemplate);
    }

    private static void BuildContent(GameObject root)
    {
        MergeBoardScene.Build(root.Transform);
        var canvas = UiKit.Canvas("MergeScreens", 5);
        canvas.Transform.SetParent(root.Transform, false);
        var screen = canvas.RectTransform;
        BuildHud(screen);
        BuildOrders(screen);
        BuildGenerators(screen);
    }

    private static void BuildHud(RectTransform screen)
    {
        var rect = Ui.Create("HudPanel", screen);
        rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-80, 120));
        var hud = rect.GameObject.AddComponent<HudPanel>();
        var level = UiKit.Panel(rect, "Level", new Vector2(330, 110));
        level.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(330, 110));
        hud.LevelText = UiKit.Label(level.RectTransform, "Text", "Level 1", TextKind.Heading);
        hud.ProgressBar = BuildProgress(rect);
        var coins = UiKit.Panel(rect, "Coins", new Vector2(300, 110));
        coins.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(300, 110));
        var coin = Ui.Create("Coin", coins.RectTransform).GameObject.AddComponent<Image>();
        coin.RectTransform.SizeDelta = new Vector2(76, 76);
        coin.RectTransform.AnchoredPosition = new Vector2(-86, 0);
        coin.Sprite = MergeArtCatalog.Get(MergeArtCatalog.Item(CellType.Coins01));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        var text = UiKit.Label(coins.RectTransform, "Text", "0", TextKind.Heading);
        text.RectTransform.AnchoredPosition = new Vector2(40, 0);
        var counter = coins.GameObject.AddComponent<CoinPanel>();
        counter.CoinIcon = coin;
        counter.Text = text;
        BuildPauseButton(rect);
    }

    // The round pause button left of the board's top row; shown once the tutorial is done.
    private static void BuildPauseButton(RectTransform hud)
    {
        var holder = Ui.Create("Pause", hud);
        holder.Set(Vector2.Zero, Vector2.Zero, new Vector2(0, 1), new Vector2(-20, -310), new Vector2(110, 110));
        var button = UiKit.Button(holder, "PauseButton", string.Empty, new Vector2(110, 110), ButtonKind.Secondary);
        var bars = Ui.Create("Icon", UiKit.ButtonLabel(button)?.RectTransform.Parent as RectTransform ?? button.RectTransform).GameObject.AddComponent<Image>();
        bars.RectTransform.SizeDelta = new Vector2(64, 64);
        bars.Sprite = PauseIcons.Pause;
        bars.RaycastTarget = false;
        var pause = holder.GameObject.AddComponent<HudPauseButton>();
        pause.Button = button;
        button.GameObject.SetActive(false);
    }

    // The pill of the level's orders: done out of total over the fill, a star badge with the level number at its start.
    private static ProgressBar BuildProgress(RectTransform hud)
    {
        var root = Ui.Create("ProgressBar", hud);
        root.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-30, 0), new Vector2(220, 56));
        var shadow = UiKit.ProgressBar(root, "Shadow", new Vector2(220, 56), Palette.Hex(0xFFD7A0), 0f);
        ((RectTransform)shadow.RectTransform.Parent!).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fill = UiKit.ProgressBar(root, "Fill", new Vector2(220, 56), Palette.Primary, 0f);
        fill.RectTransform.Parent!.GameObject.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0);
        ((RectTransform)fill.RectTransform.Parent).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var value = UiKit.Label(root, "Value", "0/0", TextKind.Body);
        value.Color = Palette.Ink;
        value.RectTransform.AnchoredPosition = new Vector2(20, 0);
        var badge = UiKit.Panel(root, "Badge", new Vector2(72, 72));
        badge.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72));
        badge.Color = Palette.Coin;
        badge.CornerRadius = 36;
        badge.RaycastTarget = false;
        var level = UiKit.Label(badge.RectTransform, "Level", "1", TextKind.Heading);
        level.Color = Color.White;
        var bar = root.GameObject.AddComponent<ProgressBar>();
        bar.ProgressFillImage = fill;
        bar.ProgressFillShadow = shadow;
        bar.ShadowOffset = 0.02f;
        bar.ProgressValue = value;
        bar.LevelText = level;
        return bar;
    }

    private static void BuildOrders(RectTransform screen)
    {
        var card = UiKit.Panel(screen, "OrderPanel", new Vector2(1000, 230));
        card.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(1000, 230));
        var panel = card.GameObject.AddComponent<OrderPanel>();
        var items = Ui.Create("Items", card.RectTransform);
        items.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-60, 0), new Vector2(-200, OrderPanelViews.SlotSize));
        var layout = items.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        panel.ItemsRoot = items;
        var progress = UiKit.Label(card.RectTransform, "Progress", "0/0", TextKind.Heading);
        progress.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(140, 80));
        progress.Color = Palette.Primary;
        panel.ProgressText = progress;
    }

    private static void BuildGenerators(RectTransform screen)
    {
        var bar = UiKit.Panel(screen, "GeneratorsBarPanel", new Vector2(1000, 300));
        bar.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(1000, 300));
        var panel = bar.GameObject.AddComponent<GeneratorsBarPanel>();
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
        fill.CornerRadius = 50;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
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
        padRoot.SizeDelta = new Vector2(360, 100);
        var group = padRoot.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var padCard = UiKit.Panel(padRoot, "Card", new Vector2(360, 100));
        padCard.RaycastTarget = false;
        var padText = UiKit.Label(padCard.RectTransform, "Text", string.Empty, TextKind.Caption);
        padText.Color = Palette.Ink;
        var pad = padRoot.GameObject.AddComponent<GeneratorStatePad>();
        pad.CanvasGroup = group;
        pad.Text = padText;
        pad.Moving = padRoot;
        padRoot.GameObject.SetActive(false);
        item.Pad = pad;

        var hand = UiKit.Panel(slot.RectTransform, "Hand", new Vector2(90, 90));
        hand.Color = Palette.Primary;
        hand.CornerRadius = 45;
        hand.RaycastTarget = false;
        hand.RectTransform.AnchoredPosition = new Vector2(0, 150);
        var glyph = UiKit.Label(hand.RectTransform, "Glyph", "\u25BC", TextKind.Heading);
        glyph.Color = Color.White;
        hand.GameObject.SetActive(false);
        item.Hand = hand.GameObject;
        return item;
    }

    private static GameObject BuildChest()
    {
        var frame = PopupFrame.Build("ChestRewardPanel", "\u2605", Palette.Coin, true, ("Open", ButtonKind.Primary), ("Collect", ButtonKind.Secondary));
        frame.Title.Text = "Level complete!";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Open the chest";
        UiKit.ButtonLabel(frame.Buttons[1])!.Text = "Collect";
        foreach (var button in frame.Buttons) button.RectTransform.AnchoredPosition = new Vector2(0, button.RectTransform.AnchoredPosition.Y);
        var popup = frame.Root.AddComponent<ChestRewardPanel>();
        popup.Animators.Add(frame.Animator);
        popup.CloseStateButton = frame.Buttons[0];
        popup.CloseStateRoot = frame.Buttons[0].GameObject;
        popup.CollectButton = frame.Buttons[1];
        popup.OpenStateRoot = frame.Buttons[1].GameObject;
        popup.RewardsText = frame.Message;
        frame.Buttons[1].GameObject.SetActive(false);
        return frame.Root;
    }
}
