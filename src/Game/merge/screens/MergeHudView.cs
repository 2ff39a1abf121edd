/*
 * Creates the merge HUD's object tree in code and hands the finished widgets to the components
 * that drive them later. Build makes a root stretched over the screen, fills the top row first and
 * the two info bars after it, and returns the HudPanel with its references set. The coin counter
 * is the exception: its CoinPanel sits on its own object and is not handed to the HudPanel. Both
 * info bars get their card from BarRoot, so they share one rectangle and start invisible. No game
 * state is read here; texts and fills are starting values.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the merge HUD: along the top the round pause button, the order progress pill with its level badge and the
/// coin counter with its plus button; above the generator bar the info bar of the selected item (icon, name, level,
/// info and trash buttons) and, in the same place, the info bar of a tapped generator.
/// </summary>
public static class MergeHudView
{
    /// <summary>
    /// Bottom edge of both info bars, measured from the bottom of the screen. It depends on the
    /// generator bar in MergeScreens, which stands at 60 and is 300 tall: a slot's hand marker tops
    /// out at 60 + 150 + 104 + 36 = 350, just under this 352. Move one and the other has to follow.
    /// </summary>
    public const float InfoBarY = 352f;
    public static readonly Vector2 InfoBarSize = new(1000, 100);
    /// <summary>
    /// Taken off both sides of the level number inside the 84-wide badge, leaving 84 - 2 * 10 = 64
    /// units for the digits.
    /// </summary>
    public const float BadgeMargin = 10f;

    public static HudPanel Build(RectTransform screen)
    {
        var rect = Ui.Create("HudPanel", screen);
        rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var hud = rect.GameObject.AddComponent<HudPanel>();
        // Part of the level's screen, not a popup: the back key stays with the level, which swallows it.
        hud.HandleBackButtonClick = Halcyra.Core.Panel.BackButtonHandle.Ignore;
        var top = Ui.Create("Top", rect);
        // The anchors span the parent's full width, so the size's X is a difference: -80 leaves 40
        // units free on either side. The pivot is on the top edge, which puts the row 40 below the
        // top of the screen.
        top.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-80, 120));

        var pause = UiKit.Button(top, "PauseButton", string.Empty, new Vector2(112, 112), ButtonKind.Secondary);
        pause.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(112, 112));
        // The pause sign is drawn as two 18-wide bars centred 32 apart, which leaves a gap of 14.
        // They take no raycasts, so a tap on them reaches the button underneath.
        foreach (var x in new[] { -16f, 16f })
        {
            var bar = Ui.Create("Bar", pause.RectTransform).GameObject.AddComponent<Image>();
            bar.RectTransform.SizeDelta = new Vector2(18, 48);
            bar.RectTransform.AnchoredPosition = new Vector2(x, 4);
            bar.Color = Color.White;
            bar.CornerRadius = 8;
            bar.RaycastTarget = false;
        }
        hud.PauseButton = pause;
        hud.ProgressBar = BuildProgress(top);
        BuildCoins(top);
        hud.InfoCellBar = BuildCellBar(rect);
        hud.InfoGeneratorBar = BuildGeneratorBar(rect);
        return hud;
    }

    // The pill of the level's orders: done out of total over the fill, a star badge with the level number at its start.
    private static ProgressBar BuildProgress(RectTransform hud)
    {
        // The pill's root carries the ProgressBar component, while the shadow, fill, text and
        // badge are its children. Later children are drawn over earlier ones, so the order of
        // creation below is also the layering.
        var root = Ui.Create("ProgressBar", hud);
        root.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-20, 0), new Vector2(300, 60));
        // UiKit.ProgressBar returns the fill image, and its parent is the track. That is why the
        // parent is the one stretched to the root here. The shadow is made before the fill so that
        // it lies beneath it.
        var shadow = UiKit.ProgressBar(root, "Shadow", new Vector2(300, 60), Palette.Hex(0xFFD7A0), 0f);
        ((RectTransform)shadow.RectTransform.Parent!).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fill = UiKit.ProgressBar(root, "Fill", new Vector2(300, 60), Palette.Primary, 0f);
        // The upper track is made fully transparent; otherwise it would cover the shadow bar lying
        // under it. The shadow's own track stays visible as the background of the pill.
        fill.RectTransform.Parent!.GameObject.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0);
        ((RectTransform)fill.RectTransform.Parent).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The text box is 300 - 84 = 216 wide and shifted 24 to the right, so it runs from -84 to
        // 132 around the pill's centre. The badge ends at -150 + 42 = -108, so the two don't
        // touch.
        var value = UiKit.Label(root, "Value", "0/0", TextKind.Body);
        value.Color = Palette.Ink;
        // The bar right of the badge: "10/12" as well as "1/3" on one line.
        value.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(24, 0), new Vector2(-84, 0));
        LocalizedText.OneLine(value);
        var badge = UiKit.Panel(root, "Badge", new Vector2(84, 84));
        // The badge is centred on the pill's left end, so half of it sticks out. Its corner radius
        // of 42 is half its size, which makes it a circle.
        badge.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84));
        badge.Color = Palette.Coin;
        badge.CornerRadius = 42;
        badge.RaycastTarget = false;
        var level = UiKit.Label(badge.RectTransform, "Level", "1", TextKind.Heading);
        level.Color = Color.White;
        // The whole badge less a margin: two- and three-digit levels stay on one line, shrinking to fit.
        level.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-BadgeMargin * 2, 0));
        LocalizedText.OneLine(level);
        var bar = root.GameObject.AddComponent<ProgressBar>();
        bar.ProgressFillImage = fill;
        bar.ProgressFillShadow = shadow;
        bar.ShadowOffset = 0.02f;
        bar.ProgressValue = value;
        bar.LevelText = level;
        return bar;
    }

    private static void BuildCoins(RectTransform top)
    {
        var coins = UiKit.Panel(top, "Coins", new Vector2(280, 100));
        // Ten units in from the right end of the top row, so 50 from the screen edge with the
        // row's own margin of 40.
        coins.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(280, 100));
        coins.CornerRadius = 50;
        var coin = Icon(coins.RectTransform, "Coin", 84);
        // Around the centre of the 280-wide pill the coin spans -138 to -54, the text box -66 to
        // 54 and the plus button 70 to 142. A wider text box would run under the button.
        coin.RectTransform.AnchoredPosition = new Vector2(-96, 0);
        coin.Sprite = MergeArtCatalog.Get(MergeArtCatalog.Item(CellType.Coins01));
        var text = UiKit.Label(coins.RectTransform, "Text", "0", TextKind.Heading);
        text.RectTransform.SizeDelta = new Vector2(120, 80);
        text.RectTransform.AnchoredPosition = new Vector2(-6, 0);
        text.Color = Palette.Ink;
        var plus = UiKit.Button(coins.RectTransform, "AddCoinsButton", "+", new Vector2(72, 72), ButtonKind.Primary);
        plus.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-34, 0), new Vector2(72, 72));
        var counter = coins.GameObject.AddComponent<CoinPanel>();
        counter.CoinIcon = coin;
        counter.Text = text;
        counter.AddButton = plus;
    }

    /// <summary>
    /// Selected item's bar, left to right: the info button at 20 to 108, the two text lines from
    /// 130 to 750 and the trash button at 896 to 976 of the 1000 units. Name and level stay empty
    /// until an item is described.
    /// </summary>
    private static InfoCellBar BuildCellBar(RectTransform hud)
    {
        var (root, group) = BarRoot(hud, "InfoCellBar");
        var bar = root.GameObject.AddComponent<InfoCellBar>();
        bar.CanvasGroup = group;
        var info = UiKit.Button(root, "InfoButton", string.Empty, new Vector2(88, 88), ButtonKind.Plain);
        info.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(64, 0), new Vector2(88, 88));
        var icon = Icon(info.RectTransform, "Icon", 80);
        bar.InfoIcon = icon;
        // The "i" badge on the icon's corner: part of the button's area, so a tap on either opens the chain.
        var badge = UiKit.Panel(info.RectTransform, "InfoBadge", new Vector2(44, 44));
        badge.RectTransform.AnchoredPosition = new Vector2(34, 30);
        badge.Color = Palette.Secondary;
        badge.CornerRadius = 22;
        badge.RaycastTarget = false;
        var glyph = UiKit.Label(badge.RectTransform, "Glyph", "i", TextKind.Caption);
        glyph.Color = Color.White;
        // The bar takes a ButtonGroup rather than a single button, so the one info button is
        // wrapped in a group of one.
        var buttons = info.GameObject.AddComponent<ButtonGroup>();
        buttons.Buttons.Add(info);
        bar.InfoButton = buttons;
        var name = UiKit.Label(root, "Name", string.Empty, TextKind.Heading, TextAnchor.MiddleLeft);
        name.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(130, 18), new Vector2(620, 52));
        name.Color = Palette.Ink;
        OneLine(name);
        bar.DescriptionName = name;
        var level = UiKit.Label(root, "Level", string.Empty, TextKind.Caption, TextAnchor.MiddleLeft);
        // The level line is centred at -24 and the name at +18, which stacks them within the bar's
        // height of 100 (-50 to 50).
        level.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(130, -24), new Vector2(620, 44));
        level.Color = Palette.Hex(0x8C7A6B);
        level.RichText = true;
        bar.DescriptionLevel = level;
        var trash = UiKit.Button(root, "TrashButton", string.Empty, new Vector2(80, 80), ButtonKind.Danger);
        trash.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-64, 0), new Vector2(80, 80));
        TrashGlyph(trash.RectTransform);
        bar.TrashButton = trash;
        foreach (var chain in Enum.GetValues<CellCategoryType>())
        {
            // None gets no entry, so "merge.chain.none.velmo" is never asked for through this
            // list. A new category joins by itself and then needs a text under the key that
            // ChainKey forms.
            if (chain != CellCategoryType.None) bar.DescriptionLocalizedKeys.Add(new LocalizedCategory<CellCategoryType>(chain, ChainKey(chain)));
        }
        return bar;
    }

    /// <summary>
    /// Generator's bar: it has no buttons, just an icon, a name from 130 to 650 and the item slots
    /// at the right end.
    /// </summary>
    private static InfoGeneratorBar BuildGeneratorBar(RectTransform hud)
    {
        var (root, group) = BarRoot(hud, "InfoGeneratorBar");
        var bar = root.GameObject.AddComponent<InfoGeneratorBar>();
        bar.CanvasGroup = group;
        var icon = Icon(root, "GeneratorIcon", 84);
        icon.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(64, 0), new Vector2(84, 84));
        bar.GeneratorIcon = icon;
        var name = UiKit.Label(root, "Name", string.Empty, TextKind.Heading, TextAnchor.MiddleLeft);
        name.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(520, 60));
        name.Color = Palette.Ink;
        OneLine(name);
        bar.GeneratorName = name;
        for (var i = 0; i < InfoGeneratorBar.ShownItems; i++)
        {
            var slot = UiKit.Panel(root, "ItemSlot" + i, new Vector2(80, 80));
            // Slots are placed from the right edge, 96 apart: slot 0 is centred at 840 and slot 1
            // at 936 of the bar's 1000 units. An index of 2 would land at 1032, past the edge, so
            // raising ShownItems means changing this layout too.
            slot.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-160 + i * 96, 0), new Vector2(80, 80));
            slot.Color = Palette.Hex(0xFFF6E9);
            slot.CornerRadius = 28;
            slot.RaycastTarget = false;
            var item = Icon(slot.RectTransform, "Item", 68);
            // Icons are added from left to right, so an index in ItemIcons is also the slot's
            // position.
            bar.ItemIcons.Add(item);
        }
        foreach (var type in Enum.GetValues<GeneratorType>())
        {
            if (type != GeneratorType.None) bar.DescriptionLocalizedKeys.Add(new LocalizedCategory<GeneratorType>(type, GeneratorKey(type)));
        }
        return bar;
    }

    /// <summary>
    /// The key comes from the enum member's name in lower case, so renaming a member changes its
    /// key and the localization table must follow. The invariant culture keeps the result the same
    /// on every device language.
    /// </summary>
    public static string ChainKey(CellCategoryType chain) => "merge.chain." + chain.ToString().ToLowerInvariant() + ".velmo";

    public static string GeneratorKey(GeneratorType type) => "merge.generator." + type.ToString().ToLowerInvariant() + ".velmo";

    /// <summary>
    /// Makes the card shared by both info bars: same place, same size, hidden at the start. The
    /// caller gives the returned group to its bar component.
    /// </summary>
    private static (RectTransform Root, CanvasGroup Group) BarRoot(RectTransform hud, string name)
    {
        var card = UiKit.Panel(hud, name, InfoBarSize);
        card.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, InfoBarY), InfoBarSize);
        card.CornerRadius = 40;
        var group = card.GameObject.AddComponent<CanvasGroup>();
        // Hidden through the group while the object stays active. Alpha alone would leave an
        // invisible bar catching taps over the other one, so showing a bar means restoring these
        // three values together.
        group.Alpha = 0;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return (card.RectTransform, group);
    }

    // A bar's title keeps to its one line: a long name (the Russian ones) shrinks to fit rather than wrap out of the bar.
    private static void OneLine(Label name)
    {
        name.FontSize = TitleSize;
        name.WordWrap = false;
        name.AutoSize = true;
        name.FontSizeMin = 26;
        name.FontSizeMax = TitleSize;
    }

    /// <summary>
    /// Serves as both the starting size and the upper limit of the automatic sizing, so a title may
    /// shrink from 40 down to 26 but does not grow.
    /// </summary>
    private const float TitleSize = 40;

    /// <summary>
    /// Makes an image that keeps its sprite's proportions inside a square and lets taps through to
    /// whatever lies behind it. Callers that need another position set it afterwards.
    /// </summary>
    private static Image Icon(RectTransform parent, string name, float size)
    {
        var icon = Ui.Create(name, parent).GameObject.AddComponent<Image>();
        icon.RectTransform.SizeDelta = new Vector2(size, size);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }

    // A bin: a lid bar over a rounded body with two slots.
    private static void TrashGlyph(RectTransform button)
    {
        // The lid covers 21 to 31 in height and the body -27 to 19, so a gap of 2 shows between
        // them. Neither takes raycasts, which leaves the taps to the button.
        var lid = Ui.Create("Lid", button).GameObject.AddComponent<Image>();
        lid.RectTransform.SizeDelta = new Vector2(54, 10);
        lid.RectTransform.AnchoredPosition = new Vector2(0, 26);
        lid.Color = Color.White;
        lid.CornerRadius = 5;
        lid.RaycastTarget = false;
        var body = Ui.Create("Body", button).GameObject.AddComponent<Image>();
        body.RectTransform.SizeDelta = new Vector2(40, 46);
        body.RectTransform.AnchoredPosition = new Vector2(0, -4);
        body.Color = Color.White;
        body.CornerRadius = 8;
        body.RaycastTarget = false;
    }
}
