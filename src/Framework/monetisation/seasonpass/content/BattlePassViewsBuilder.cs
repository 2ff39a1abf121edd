/*
 * Creates the season pass's interface in code: each public method makes objects under the given
 * parent, adds their components and returns the main one with its references filled in. ScrollView
 * is the widest entry point, as it calls StageCell and InfoCell for its two templates; StageCell
 * in turn uses Bar and Slot, and Tooltip uses ItemsElement. No state is kept between calls, so
 * each call builds a separate set of objects. Positions are fixed numbers that depend on one
 * another, so a changed size usually means checking its neighbours.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Builds the default look of the season pass's views: a stage cell with its free and paid slots, the info cell,
/// the recycling list, the tooltip and the tutorial overlay. Sizes are reference pixels of the 1080×1920 layout.
/// </summary>
public static class BattlePassViewsBuilder
{
    public const float ListWidth = 960;
    public const float StageHeight = 250;
    public const float InfoHeight = 300;
    /// <summary>
    /// The slots must fit the stage card, which is 944 wide (960 − 16), or 472 to each side of its
    /// middle. Centred at ±290, a slot reaches from 125 to 455, which leaves 250 between the two
    /// slots for the badge and the 150 wide progress bar.
    /// </summary>
    private const float SlotWidth = 330;
    private const float SlotHeight = 200;

    public static readonly Color PaidTint = Palette.Hex(0xFFF1C7);
    public static readonly Color FreeTint = Palette.Hex(0xE6F6F5);
    public static readonly Color ClaimedColor = Palette.Hex(0x7ED957);

    /// <summary>A pill bar without a handle, for progress only.</summary>
    public static Slider Bar(RectTransform parent, string name, Vector2 size, Color fillColor)
    {
        var rect = Ui.Create(name, parent);
        rect.SizeDelta = size;
        var track = rect.GameObject.AddComponent<Image>();
        track.Color = Palette.Track;
        track.CornerRadius = size.Y / 2;
        track.RaycastTarget = false;
        var area = Ui.CreateStretched("Fill Area", rect);
        var fill = Ui.Create("Fill", area);
        // Both horizontal anchors lie on the left edge and the extra size is zero, so the fill
        // starts with no width, in line with the slider's Value of 0 below.
        fill.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = fill.GameObject.AddComponent<Image>();
        image.Color = fillColor;
        image.CornerRadius = size.Y / 2;
        image.RaycastTarget = false;
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.Value = 0;
        return slider;
    }

    /// <summary>The stage cell template, inactive until the list copies it.</summary>
    public static BattlePassScrollItem StageCell(RectTransform parent)
    {
        var rect = Ui.Create("StageCell", parent);
        rect.SizeDelta = new Vector2(ListWidth, StageHeight);
        var item = rect.GameObject.AddComponent<BattlePassScrollItem>();

        var card = Ui.Create("Card", rect);
        // With stretched anchors the last vector is added to the parent's size: −16 and −20 make a
        // card of 944 × 230, inset by 8 at the sides and 10 above and below, which separates
        // neighbouring cells.
        card.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-16, -20));
        var cardImage = card.GameObject.AddComponent<Image>();
        cardImage.Color = Palette.Panel;
        cardImage.CornerRadius = Metrics.PanelRadius;
        cardImage.RaycastTarget = false;
        UiKit.AddShadow(card.GameObject);

        var badge = Ui.Create("StageBadge", card);
        // Raised by 22 to make room for the progress bar: the badge spans −34 to 78 around the
        // card's middle and the bar, centred at −70, spans −82 to −58, so 24 stay free between
        // them.
        badge.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(112, 112));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Color = Palette.Track;
        badgeImage.CornerRadius = 56;
        badgeImage.RaycastTarget = false;
        // Opened and NotOpened both fill the badge and both stay active here. They go into
        // separate lists of the item, so which of them shows is decided outside this builder.
        var opened = Ui.CreateStretched("Opened", badge);
        var openedImage = opened.GameObject.AddComponent<Image>();
        openedImage.Color = Palette.Star;
        openedImage.CornerRadius = 56;
        openedImage.RaycastTarget = false;
        item.OpenedObjects.Add(opened.GameObject);
        var notOpened = Ui.CreateStretched("NotOpened", badge);
        var notOpenedImage = notOpened.GameObject.AddComponent<Image>();
        notOpenedImage.Color = Palette.Hex(0xF3E9DC);
        notOpenedImage.CornerRadius = 56;
        notOpenedImage.RaycastTarget = false;
        item.NotOpenedObjects.Add(notOpened.GameObject);
        item.LevelLabel = UiKit.Label(badge, "Level", "1", TextKind.Heading);
        item.LevelLabel.Color = Palette.Ink;

        item.ProgressSlider = Bar(card, "Progress", new Vector2(150, 24), Palette.Star);
        item.ProgressSlider.RectTransform.AnchoredPosition = new Vector2(0, -70);

        item.FreeItem = Slot(card, "Free", -290, FreeTint, Palette.Secondary);
        item.PaidItem = Slot(card, "Paid", 290, PaidTint, Palette.CoinEdge);
        rect.GameObject.SetActive(false);
        return item;
    }

    /// <summary>The info cell template: the pass's title, what it gives and a purchase button.</summary>
    public static BattlePassScrollInfoItem InfoCell(RectTransform parent, string title, string caption, string button)
    {
        var rect = Ui.Create("InfoCell", parent);
        rect.SizeDelta = new Vector2(ListWidth, InfoHeight);
        var item = rect.GameObject.AddComponent<BattlePassScrollInfoItem>();
        var card = Ui.Create("Card", rect);
        card.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-16, -24));
        var image = card.GameObject.AddComponent<Image>();
        image.Color = Palette.Hex(0xFFE3C2);
        image.CornerRadius = Metrics.PanelRadius;
        image.RaycastTarget = false;
        var heading = UiKit.Label(card, "Title", title, TextKind.Heading);
        // Hangs from the card's top edge, 28 below it and 64 high, so it ends at 92; the caption
        // starts at 100. A taller title needs the caption moved down as well.
        heading.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(-64, 64));
        var text = UiKit.Label(card, "Caption", caption, TextKind.Caption);
        text.Color = Palette.Muted;
        text.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(-96, 80));
        var buy = UiKit.Button(card, "Purchase", button, new Vector2(420, 96));
        // Set also writes the size, so the 420 × 96 given to the button has to be repeated here.
        buy.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(420, 96));
        item.PurchaseButton = buy;
        rect.GameObject.SetActive(false);
        return item;
    }

    /// <summary>The recycling list of the pass inside its mask, with both templates under a hidden holder.</summary>
    public static BattlePassScrollView ScrollView(RectTransform parent, Vector2 size, Button? fakePurchaseButton, string title, string caption, string button)
    {
        var rect = Ui.Create("StageList", parent);
        rect.SizeDelta = size;
        rect.GameObject.AddComponent<RectMask2D>();
        var scroll = rect.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = Ui.Create("Content", rect);
        // Pinned to the top edge with its pivot there, so the content takes the list's width and
        // grows downwards. Its height is 0 at this point and has to come from whatever lays out
        // the cells.
        content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        scroll.Content = content;
        var scroller = rect.GameObject.AddComponent<RecyclingScroller>();
        // The holder itself is not switched off; the templates stay out of sight because StageCell
        // and InfoCell return inactive objects. It is a sibling of Content, so the templates are
        // not among the scrolled cells.
        var templates = Ui.Create("Templates", rect);
        var view = rect.GameObject.AddComponent<BattlePassScrollView>();
        view.Scroller = scroller;
        view.ScrollItemPrefab = StageCell(templates);
        view.ScrollInfoItemPrefab = InfoCell(templates, title, caption, button);
        view.FakePurchaseButton = fakePurchaseButton;
        return view;
    }

    /// <summary>The tooltip: a text bubble and a row of reward cells, hidden until shown.</summary>
    public static BattlePassTooltipItem Tooltip(RectTransform parent)
    {
        var rect = Ui.CreateStretched("Tooltip", parent);
        var tooltip = rect.GameObject.AddComponent<BattlePassTooltipItem>();
        var body = Ui.Create("Body", rect);
        body.SizeDelta = new Vector2(560, 170);
        var image = body.GameObject.AddComponent<Image>();
        image.Color = Palette.Ink;
        image.CornerRadius = Metrics.ButtonRadius;
        tooltip.Root = body;
        foreach (var pivot in new[] { TooltipPivotType.LeftBottom, TooltipPivotType.LeftTop, TooltipPivotType.RightBottom, TooltipPivotType.RightTop, TooltipPivotType.BottomCenter })
        {
            // The offset moves the bubble away from the edge it is held by: the two top pivots get
            // −24, which shifts it down, and the three bottom pivots get 24, which shifts it up.
            tooltip.TooltipPivots.Add(new TooltipPivotData(null, pivot, pivot is TooltipPivotType.LeftTop or TooltipPivotType.RightTop ? new Vector2(0, -24) : new Vector2(0, 24)));
        }
        var textElement = body.GameObject.AddComponent<TextTooltipElement>();
        var label = UiKit.Label(body, "Text", string.Empty, TextKind.Caption);
        label.Color = Color.White;
        // Together with the full anchors below, the offsets inset the text by 24 at the sides and
        // 12 above and below, leaving 512 × 146 of the 560 × 170 body.
        label.RectTransform.OffsetMin = new Vector2(24, 12);
        label.RectTransform.OffsetMax = new Vector2(-24, -12);
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        textElement.Root = body;
        textElement.Label = label;
        // Repeats the body's size from above; the two have to change together.
        textElement.Size = new Vector2(560, 170);
        tooltip.TextTooltipElement = textElement;
        // The text and the reward cells use the same body as their root, so they share one bubble
        // and its background.
        tooltip.ItemsTooltipElement = ItemsElement(body);
        rect.GameObject.SetActive(false);
        return tooltip;
    }

    /// <summary>The tutorial overlay: a dimming blocker, a tap catcher and the pointing hand, all hidden.</summary>
    public static BattlePassTutorialView TutorialView(RectTransform parent)
    {
        var rect = Ui.CreateStretched("Tutorial", parent);
        var view = rect.GameObject.AddComponent<BattlePassTutorialView>();
        var blocker = Ui.CreateStretched("Blocker", rect);
        var dim = blocker.GameObject.AddComponent<Image>();
        dim.Color = Palette.Backdrop;
        blocker.GameObject.SetActive(false);
        var clicks = Ui.CreateStretched("ClickBlocker", rect);
        var catcher = clicks.GameObject.AddComponent<Image>();
        // Fully transparent but still a raycast target, as nothing here turns that off, so it can
        // catch taps without dimming the screen.
        catcher.Color = new Color(0, 0, 0, 0);
        clicks.GameObject.SetActive(false);
        var hand = Ui.Create("Hand", rect);
        hand.SizeDelta = new Vector2(110, 110);
        var palm = hand.GameObject.AddComponent<Image>();
        palm.Color = Palette.Hex(0xFFE0C2);
        palm.CornerRadius = 55;
        // The hand's images take no taps, so a tap on the hand reaches what lies under it.
        palm.RaycastTarget = false;
        var finger = Ui.Create("Finger", hand);
        // Fixed by its lower end to the middle of the palm's top edge and pushed 20 down, so the
        // 80 high finger overlaps the palm by 20 and stands out by 60.
        finger.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(0, -20), new Vector2(40, 80));
        var fingerImage = finger.GameObject.AddComponent<Image>();
        fingerImage.Color = Palette.Hex(0xFFE0C2);
        fingerImage.CornerRadius = 20;
        fingerImage.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        view.Blocker = blocker.GameObject;
        view.ClickBlocker = clicks;
        view.Hand = hand;
        return view;
    }

    // The reward cells of the tooltip: an icon over its amount, in one or two rows.
    private static ItemsTooltipElement ItemsElement(RectTransform body)
    {
        var content = Ui.CreateStretched("Items", body);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(130, 130);
        grid.Spacing = new Vector2(16, 16);
        grid.ConstraintKind = GridLayoutGroup.Constraint.FixedRowCount;
        grid.ConstraintCount = 1;
        var template = Ui.Create("RewardCell", content);
        template.SizeDelta = new Vector2(130, 130);
        var cell = template.GameObject.AddComponent<RewardItem>();
        var icon = Ui.Create("Icon", template);
        icon.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(80, 80));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Color = Palette.Coin;
        iconImage.CornerRadius = 40;
        iconImage.RaycastTarget = false;
        cell.RewardIcon = iconImage;
        var amount = UiKit.Label(template, "Amount", string.Empty, TextKind.Small);
        amount.Color = Color.White;
        amount.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 40));
        cell.RewardAmountText = amount;
        cell.RewardAmountPrefix = "x";
        template.GameObject.SetActive(false);
        var element = body.GameObject.AddComponent<ItemsTooltipElement>();
        element.Root = body;
        element.GridLayout = grid;
        element.ContentRoot = content;
        element.RewardItemPrefab = cell;
        element.MaxRewardsCount = 6;
        // Fits the widths above: three cells take 3 × 130 + 2 × 16 = 422 of the 560 wide body, but
        // four would take 568. The maximum of six makes three columns in two rows, 422 again.
        element.MinToEnableSecondRow = 4;
        // Called last, when the grid, the content root and the cell template are already assigned.
        element.Construct(null);
        return element;
    }

    /// <summary>
    /// Builds one reward slot centred x away from the card's middle, with tint on its face and
    /// accent on its icon. The glow, the lock and the check mark are all left active, so a new slot
    /// shows all three until something switches them through the item.
    /// </summary>
    private static BattlePassProductItem Slot(RectTransform card, string name, float x, Color tint, Color accent)
    {
        var rect = Ui.Create(name, card);
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(SlotWidth, SlotHeight));
        var item = rect.GameObject.AddComponent<BattlePassProductItem>();
        item.ItemRectTransform = rect;

        var collect = Ui.Create("Collect", rect);
        // Larger than the slot by 16 each way, so a rim of 8 shows around the face. The corner
        // radius below grows by the same 8 to keep the rim even at the corners.
        collect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16));
        var glow = collect.GameObject.AddComponent<Image>();
        glow.Color = Palette.Primary;
        glow.CornerRadius = Metrics.ButtonRadius + 8;
        glow.RaycastTarget = false;
        item.CollectObject = collect.GameObject;

        var face = Ui.CreateStretched("Face", rect);
        // The face stays a raycast target because it carries the collect button. The icon, lock
        // and check images turn theirs off, so they do not take its taps; a locked slot's button
        // is therefore not blocked by the shade.
        var faceImage = face.GameObject.AddComponent<Image>();
        faceImage.Color = tint;
        faceImage.CornerRadius = Metrics.ButtonRadius;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;
        item.CollectButton = button;

        var icon = Ui.Create("Icon", face);
        // Spans −12 to 72 around the middle of the 200 high slot, while the label below spans −86
        // to −38, so the two keep 26 apart.
        icon.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(84, 84));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Color = accent;
        iconImage.CornerRadius = 42;
        iconImage.RaycastTarget = false;
        var label = UiKit.Label(face, "Label", string.Empty, TextKind.Small);
        label.Color = Palette.Ink;
        label.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(-24, 48));
        item.ItemLabel = label;

        var lockRect = Ui.CreateStretched("Lock", rect);
        var shade = lockRect.GameObject.AddComponent<Image>();
        shade.Color = Palette.Hex(0x3B2A1A, 0.35f);
        shade.CornerRadius = Metrics.ButtonRadius;
        shade.RaycastTarget = false;
        var padlock = Ui.Create("Padlock", lockRect);
        padlock.SizeDelta = new Vector2(64, 56);
        var padlockImage = padlock.GameObject.AddComponent<Image>();
        padlockImage.Color = Palette.Muted;
        padlockImage.CornerRadius = 14;
        padlockImage.RaycastTarget = false;
        item.LockObj = lockRect.GameObject;

        var claimed = Ui.Create("Claimed", rect);
        // The centre lies 20 inside the top right corner and half the size is 32, so the mark
        // sticks out by 12. On the paid slot it reaches 467 from the card's middle, still within
        // the card's 472.
        claimed.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-20, -20), new Vector2(64, 64));
        var check = claimed.GameObject.AddComponent<Image>();
        check.Color = ClaimedColor;
        check.CornerRadius = 32;
        check.RaycastTarget = false;
        var mark = UiKit.Label(claimed, "Mark", "✓", TextKind.Caption);
        mark.Color = Color.White;
        item.ClaimedObj = claimed.GameObject;

        var info = UiKit.Button(rect, "Info", "i", new Vector2(64, 64), ButtonKind.Secondary);
        // Mirrors the check mark at the top left corner, so both can show at once. As a child of
        // the slot and not of the face, it does not scale along when the collect button is
        // pressed.
        info.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(20, -20), new Vector2(64, 64));
        item.InfoButton = info;
        return item;
    }
}
