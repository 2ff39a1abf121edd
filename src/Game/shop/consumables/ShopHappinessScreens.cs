/*
 * Builds the consumables shop's object tree in code and wires the components to each other.
 * Content makes the body: the scroll view, the tab bar, then inactive templates for a section, a
 * paid card, a free card and the hint hand, all handed to one ShopHappinessContent. The smaller
 * builders are layered, so Card stands on CardPlate and both kinds of card use CardButton.
 * Siblings made later are drawn on top, so the order of creation matters. In the calls to Set the
 * arguments are lower anchor, upper anchor, pivot, position and size relative to the anchors.
 */
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The consumables shop drawn in the game's look, for the window of the combined shop: its coins counter, a bar of
/// four need tabs with a sliding marker, and a scroll view of titled sections whose cells hold paid and free item
/// cards (white rounded cards with the item's picture, a count badge, a price or use button and a level lock).
/// </summary>
public static class ShopHappinessScreens
{
    /// <summary>
    /// Content computes the tab positions from this width while its body stretches with the window,
    /// so the window passed in has to be this wide for the tabs to fit.
    /// </summary>
    public static readonly Vector2 WindowSize = new(1000, 1760);
    /// <summary>
    /// Used both for the grid cells and for the card plates, which keeps a card and its cell the
    /// same size.
    /// </summary>
    public static readonly Vector2 CellSize = new(290, 380);
    public const float TabsHiddenY = 140f;
    public const float TabsShownY = 0f;

    /// <summary>A white padlock: a rounded body with a keyhole under an arched shackle.</summary>
    public static Sprite PadlockSprite => MiniGameArt.Get("shop-padlock", 128, c =>
    {
        // The lower part of the ring is cut away, which leaves an arch standing on the body.
        var shackle = IconCanvas.Subtract(IconCanvas.Ring(new Vector2(50, 40), 20, 7), IconCanvas.RoundRect(new Vector2(50, 62), new Vector2(40, 16), 0));
        c.Fill(shackle, Color.White);
        var body = IconCanvas.RoundRect(new Vector2(50, 66), new Vector2(30, 24), 8);
        // A circle joined to a short bar; subtracting it from the body leaves a hole that shows
        // what lies behind the sprite.
        var keyhole = IconCanvas.Union(IconCanvas.Circle(new Vector2(50, 62), 6), IconCanvas.RoundRect(new Vector2(50, 72), new Vector2(3, 8), 2));
        c.Fill(IconCanvas.Subtract(body, keyhole), Color.White, true);
    });

    /// <summary>The colour of a need's tab and section.</summary>
    public static Color NeedColour(VelmoInventoryType category) => category switch
    {
        VelmoInventoryType.Toilet => Palette.NeedToilet,
        VelmoInventoryType.Play => Palette.NeedPlay,
        VelmoInventoryType.Sleep => Palette.NeedSleep,
        _ => Palette.NeedFeed,
    };

    /// <summary>
    /// Any category but the three named ones gets the food icon. NeedColour, TabTitleKey and
    /// TabTitle fall back the same way, so a new category needs a case in all four.
    /// </summary>
    private static HudIconKind NeedIcon(VelmoInventoryType category) => category switch
    {
        VelmoInventoryType.Toilet => HudIconKind.Toilet,
        VelmoInventoryType.Play => HudIconKind.Play,
        VelmoInventoryType.Sleep => HudIconKind.Sleep,
        _ => HudIconKind.Food,
    };

    // The balance pill at the window's top left: a coin and the count.
    internal static EventCoinsPanel CoinsCounter(RectTransform window)
    {
        var pill = Ui.Create("Coins", window);
        // Anchor and pivot are both the top left corner, so the position is an inset of 36 from
        // the window's left and top edges.
        pill.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -36), new Vector2(280, 96));
        var plate = pill.GameObject.AddComponent<Image>();
        plate.Color = Color.White;
        // Half the height of 96, which makes the ends of the pill fully round.
        plate.CornerRadius = 48;
        UiKit.AddShadow(plate.GameObject).Softness = 12;
        var group = pill.GameObject.AddComponent<CanvasGroup>();
        var icon = Ui.Create("Coin", pill);
        icon.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(80, 80));
        var coin = icon.GameObject.AddComponent<Image>();
        coin.Sprite = HudIcons.Get(HudIconKind.Coin);
        coin.PreserveAspect = true;
        // The picture takes no taps itself, so they land on the plate that belongs to the button.
        coin.RaycastTarget = false;
        var count = UiKit.Label(pill, "Count", "0", TextKind.Heading, TextAnchor.MiddleLeft);
        // Stretches with the pill: it starts at 100, past the coin that ends at 88, and is 280 -
        // 110 = 170 wide, which leaves 10 free at the right.
        count.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(-110, 80));
        var button = pill.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        var panel = pill.GameObject.AddComponent<EventCoinsPanel>();
        panel.CoinsText = count;
        panel.Button = button;
        group.BlocksRaycasts = true;
        return panel;
    }

    /// <summary>The shop's body inside <paramref name="window"/>: tab bar, scroll view, templates.</summary>
    public static ShopHappinessContent Content(RectTransform window)
    {
        var body = Ui.Create("ShopHappinessContent", window);
        // Fills the window but for margins: half of 188 is 94, and the shift of 70 down makes that
        // 164 at the top and 24 at the bottom, with 24 at each side. The coins pill ends 132 below
        // the top, so it stays clear.
        body.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(-48, -188));
        var content = body.GameObject.AddComponent<ShopHappinessContent>();

        var view = ScrollPlate(body);
        // Reaches the body's bottom and sides but starts 180 below its top, which leaves a gap of
        // 10 under the tab bar's 170.
        view.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(0, -180));
        var (scroll, items) = VerticalList(view, 16, new RectOffset(0, 0, 16, 48));
        content.Scroll = scroll;
        content.ViewRectTransform = view;
        content.ShopItemsContainer = items;
        content.RectsComparer = view.GameObject.AddComponent<RectsComparer>();

        // The tab bar over the top of the scroll view; it slides up out of the way while few rows are in view.
        var barHolder = Ui.Create("TabsHolder", body);
        barHolder.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 170));
        // Clips the bar to its holder, so a bar moved upwards vanishes at the edge instead of
        // covering the window's top.
        barHolder.GameObject.AddComponent<RectMask2D>();
        var bar = Ui.Create("Tabs", barHolder);
        bar.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var barPlate = bar.GameObject.AddComponent<Image>();
        barPlate.Color = Color.White;
        barPlate.CornerRadius = Metrics.PanelRadius;
        // Made before the tabs, so the marker is drawn behind their icons and labels.
        var marker = Ui.Create("ActiveTab", bar);
        marker.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(220, 150));
        var markerBg = Ui.Create("Background", marker);
        markerBg.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(220, 150));
        var markerImage = markerBg.GameObject.AddComponent<Image>();
        markerImage.Color = Palette.Hex(0xFFE2C2);
        markerImage.CornerRadius = 32;
        // Without this the marker's background could take taps meant for the bar around it.
        markerImage.RaycastTarget = false;
        var active = marker.GameObject.AddComponent<ActiveShopTab>();
        active.Background = markerBg;
        content.ActiveTab = active;
        content.TabsGroupRectTransform = bar;
        content.TabsShownAnchorPositionY = TabsShownY;
        content.TabsHiddenAnchorPositionY = TabsShownY;
        // The order here is the order of the tabs from left to right.
        var categories = new[] { VelmoInventoryType.Food, VelmoInventoryType.Toilet, VelmoInventoryType.Play, VelmoInventoryType.Sleep };
        // The 48 is what the body loses in width to its margins. That gives (1000 - 48) / 4 = 238
        // per tab, with centres at 119, 357, 595 and 833.
        var width = (WindowSize.X - 48) / categories.Length;
        for (var i = 0; i < categories.Length; i++) content.ShopTabs.Add(Tab(bar, categories[i], width * (i + 0.5f), width));

        var sectionTemplate = Section(body, "SectionTemplate", CellSize);
        // Section leaves its result active, so the template is hidden here; the card builders and
        // HintHand hide their own.
        sectionTemplate.GameObject.SetActive(false);
        content.ShopCategoryPrototype = sectionTemplate;
        content.ShopItemPrototype = PaidCard(body);
        content.FreeShopItemPrototype = FreeCard(body);
        content.HintHandPrototype = HintHand(body);
        return content;
    }

    /// <summary>The pale plate of a shop's scroll view, clipping what scrolls in it.</summary>
    internal static RectTransform ScrollPlate(RectTransform parent)
    {
        var view = Ui.Create("Scroll", parent);
        var back = view.GameObject.AddComponent<Image>();
        back.Color = Palette.Hex(0xFFFBF5);
        back.CornerRadius = Metrics.PanelRadius;
        // Rows taller than the view in total would otherwise be drawn over whatever surrounds it.
        view.GameObject.AddComponent<RectMask2D>();
        return view;
    }

    /// <summary>The vertical scroll of <paramref name="view"/> and its column, as tall as what it holds.</summary>
    internal static (ScrollRect Scroll, RectTransform Content) VerticalList(RectTransform view, float spacing, RectOffset padding)
    {
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = view;
        var items = Ui.Create("Content", view);
        // Pinned along the top edge with no height of its own, so the column grows downwards once
        // the size fitter measures it.
        items.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var column = items.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = padding;
        // Sections keep their preferred height instead of sharing out any space left over.
        column.ChildForceExpandHeight = false;
        column.ChildControlHeight = true;
        column.ChildControlWidth = true;
        // The height follows the rows: with spacing 16 and padding 16 and 48, sections of 300 and
        // 400 give 16 + 300 + 16 + 400 + 48 = 780.
        items.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = items;
        return (scroll, items);
    }

    /// <summary>A tab's clickable area: invisible, pressed with a small shrink.</summary>
    internal static Button TabButton(RectTransform tab)
    {
        var hit = tab.GameObject.AddComponent<Image>();
        // Fully transparent, yet still the graphic that receives the taps for the whole tab.
        hit.Color = new Color(1, 1, 1, 0);
        var button = tab.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        // A tint would not be seen on a transparent graphic, so the press is shown by size.
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;
        return button;
    }

    /// <summary>A tab's hidden new-items badge: a red disc with an exclamation mark at the tab's top right.</summary>
    internal static RectTransform TabBadge(RectTransform tab, Vector2 position)
    {
        var badge = Ui.Create("Badge", tab);
        // The position is that of the badge's centre, measured from the tab's top right corner;
        // Tab passes (-44, -22), which is inwards and down.
        badge.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), position, new Vector2(40, 40));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Color = Palette.Danger;
        badgeImage.CornerRadius = 20;
        badgeImage.RaycastTarget = false;
        var mark = UiKit.Label(badge, "Mark", "!", TextKind.Small);
        mark.Color = Color.White;
        mark.FontStyle = FontStyle.Bold;
        // Starts hidden; Tab hands the object over as Exclamation so that it can be switched on
        // later.
        badge.GameObject.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Builds one tab centred at x within its share of the bar. The icon, label and badge are
    /// passive parts on top of one clickable root.
    /// </summary>
    private static ShopHappinessTab Tab(RectTransform bar, VelmoInventoryType category, float x, float width)
    {
        var root = Ui.Create("Tab" + category, bar);
        // Takes 16 less than its share, so a share of 238 gives a tab 222 wide and a gap of 16 to
        // its neighbour.
        root.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(width - 16, 150));
        var button = TabButton(root);
        var icon = Ui.Create("Icon", root);
        icon.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(104, 104));
        var disc = icon.GameObject.AddComponent<Image>();
        disc.Color = NeedColour(category);
        disc.CornerRadius = 52;
        disc.RaycastTarget = false;
        var picture = Ui.CreateStretched("Picture", icon);
        // Insets the picture by 14 on each side, so 76 of the disc's 104 are used and a coloured
        // rim stays visible.
        picture.OffsetMin = new Vector2(14, 14);
        picture.OffsetMax = new Vector2(-14, -14);
        var image = picture.GameObject.AddComponent<Image>();
        image.Sprite = HudIcons.Get(NeedIcon(category));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // The label is created with the plain title and then bound to the key, so both switches
        // have to describe the same category.
        var label = LocalizedText.Bind(UiKit.Label(root, "Label", TabTitle(category), TextKind.Small), TabTitleKey(category));
        label.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(width - 20, 40));
        label.Color = Palette.Ink;
        label.FontStyle = FontStyle.Bold;
        var badge = TabBadge(root, new Vector2(-44, -22));
        var tab = root.GameObject.AddComponent<ShopHappinessTab>();
        tab.CategoryType = category;
        tab.Button = button;
        // The disc is passed rather than the picture inside it, so moving or scaling the icon
        // carries both.
        tab.ActiveTabIcon = icon;
        tab.ActiveTabIconOffsetY = 14;
        tab.ActiveTabIconScale = 1.12f;
        tab.ActiveTabText = label.GameObject;
        tab.Exclamation = badge.GameObject;
        return tab;
    }

    private static string TabTitleKey(VelmoInventoryType category) => category switch
    {
        VelmoInventoryType.Toilet => "shop.categories.toilet.velmo",
        VelmoInventoryType.Play => "shop.categories.toys.velmo",
        VelmoInventoryType.Sleep => "shop.categories.beds.velmo",
        _ => "shop.categories.food.velmo",
    };

    private static string TabTitle(VelmoInventoryType category) => category switch
    {
        VelmoInventoryType.Toilet => "Toilet",
        VelmoInventoryType.Play => "Toys",
        VelmoInventoryType.Sleep => "Beds",
        _ => "Food",
    };

    /// <summary>
    /// A titled section template: the title row (after <paramref name="titleIcon"/> when given) over a three-column grid
    /// of <paramref name="cellSize"/> cells.
    /// </summary>
    internal static ShopCategory Section(RectTransform parent, string name, Vector2 cellSize, Sprite? titleIcon = null)
    {
        var root = Ui.Create(name, parent);
        // The height of 600 is only a starting value; the size fitter below replaces it with
        // title, spacing and grid together.
        root.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 600));
        var stack = root.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.ChildControlHeight = true;
        stack.ChildControlWidth = true;
        stack.ChildForceExpandHeight = false;
        stack.Spacing = 4;
        root.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var titleGroup = Ui.Create("TitleGroup", root);
        titleGroup.SizeDelta = new Vector2(0, 96);
        // The title group has no layout group to measure its children, so the stack learns its
        // height of 96 from this element.
        titleGroup.GameObject.AddComponent<LayoutElement>().PreferredHeight = 96;
        if (titleIcon != null)
        {
            var icon = Ui.Create("Coin", titleGroup);
            icon.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(64, 64));
            var iconImage = icon.GameObject.AddComponent<Image>();
            iconImage.Sprite = titleIcon;
            iconImage.PreserveAspect = true;
            iconImage.RaycastTarget = false;
        }
        var title = UiKit.Label(titleGroup, "Title", "", TextKind.Heading, TextAnchor.MiddleLeft);
        // With an icon, which ends at 76, the text starts at 140 / 2 + 50 = 120 and stops 20 short
        // of the right edge. Without one it starts at 60 / 2 + 12 = 42 and stops 18 short.
        title.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), titleIcon != null ? new Vector2(50, 0) : new Vector2(12, 0),
            titleIcon != null ? new Vector2(-140, 0) : new Vector2(-60, 0));
        var grid = Ui.Create("Grid", root);
        grid.Pivot = new Vector2(0, 1);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = cellSize;
        layout.Spacing = new Vector2(24, 28);
        layout.Padding = new RectOffset(0, 0, 8, 16);
        layout.ConstraintKind = GridLayoutGroup.Constraint.FixedColumnCount;
        // Three cells of 290 with two gaps of 24 need 918, which fits the 952 of this shop's body.
        // Wider cells passed as the cell size have to respect the same limit.
        layout.ConstraintCount = 3;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Gets no preferred size here; the section receives it together with the grid.
        var element = grid.GameObject.AddComponent<LayoutElement>();
        var section = root.GameObject.AddComponent<ShopCategory>();
        section.TitleGroupRectTransform = titleGroup;
        section.TitleText = title;
        section.GridLayoutGroup = layout;
        section.GridLayoutElement = element;
        return section;
    }

    /// <summary>A white card template with a soft shadow, the base of every shop card.</summary>
    internal static (RectTransform Root, Image Plate) CardPlate(RectTransform parent, string name, Vector2 size)
    {
        var root = Ui.Create(name, parent);
        // Only the size is set, because a card's place comes from the grid that holds it.
        root.SizeDelta = size;
        var plate = root.GameObject.AddComponent<Image>();
        plate.Color = Color.White;
        plate.CornerRadius = Metrics.PanelRadius;
        UiKit.AddShadow(plate.GameObject).Softness = 16;
        return (root, plate);
    }

    /// <summary>The hidden red "NEW" plate at a card's top left.</summary>
    internal static GameObject NewPlate(RectTransform card)
    {
        var newPlate = Ui.Create("New", card);
        newPlate.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(14, -14), new Vector2(100, 48));
        var newImage = newPlate.GameObject.AddComponent<Image>();
        newImage.Color = Palette.Danger;
        newImage.CornerRadius = 24;
        newImage.RaycastTarget = false;
        var newText = LocalizedText.Bind(UiKit.Label(newPlate, "Text", "NEW", TextKind.Small), "badge.new.velmo");
        // Keeps a longer translation of the badge on a single line within its 100 by 48 plate.
        LocalizedText.OneLine(newText);
        newText.Color = Color.White;
        newText.FontStyle = FontStyle.Bold;
        newText.RectTransform.Stretch();
        // Hidden in the template; the returned object is what the card's component uses to show
        // it.
        newPlate.GameObject.SetActive(false);
        return newPlate.GameObject;
    }

    // A white card with a soft shadow, the picture on a pale disc in the need's colour and the count badge.
    private static (RectTransform Root, Image Picture, GameObject Counter, Label Count) Card(RectTransform parent, string name)
    {
        var (root, _) = CardPlate(parent, name, CellSize);
        var disc = Ui.Create("Disc", root);
        // Hangs 22 below the card's top and ends at 232. The buttons begin at 380 - 24 - 104 =
        // 252, so 20 stay free between them.
        disc.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(210, 210));
        var discImage = disc.GameObject.AddComponent<Image>();
        discImage.Color = Palette.Hex(0xFFF1DF);
        discImage.CornerRadius = 105;
        discImage.RaycastTarget = false;
        var picture = Ui.Create("Picture", disc);
        picture.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(176, 176));
        var image = picture.GameObject.AddComponent<Image>();
        // Item pictures of any shape fit the 176 square without being stretched.
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var counter = Ui.Create("Counter", root);
        // Centred 40 in from the top right corner; at 64 wide the badge keeps 8 from both edges.
        counter.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-40, -40), new Vector2(64, 64));
        var counterImage = counter.GameObject.AddComponent<Image>();
        counterImage.Color = Palette.Secondary;
        counterImage.CornerRadius = 32;
        counterImage.RaycastTarget = false;
        var count = UiKit.Label(counter, "Count", "1", TextKind.Caption);
        count.Color = Color.White;
        count.FontStyle = FontStyle.Bold;
        count.RectTransform.Stretch();
        // Stays hidden until the row finds a count of at least one, so the placeholder text is not
        // shown.
        counter.GameObject.SetActive(false);
        return (root, image, counter.GameObject, count);
    }

    /// <summary>
    /// The smallest size a card button's label may shrink to when its text is too long for one
    /// line.
    /// </summary>
    private const float CardButtonMinFontSize = 24;

    internal static Button CardButton(RectTransform card, string name, string text, ButtonKind kind)
    {
        var button = UiKit.Button(card, name, text, new Vector2(246, 104), kind);
        // Fixes the button 24 above the card's bottom edge. Buttons on the same card all get this
        // rectangle, so only one of them should be active at a time.
        button.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(246, 104));
        var label = UiKit.ButtonLabel(button)!;
        // Needed for the sprite tags in the button texts; without it they would appear as plain
        // letters.
        label.RichText = true;
        // One line: a long word shrinks rather than pushing its video mark onto a second line.
        label.WordWrap = false;
        label.FontSizeMin = CardButtonMinFontSize;
        return button;
    }

    private static ShopHappinessItem PaidCard(RectTransform parent)
    {
        var (root, picture, counter, count) = Card(parent, "PaidCardTemplate");
        var buy = CardButton(root, "Buy", "<sprite=0> 0", ButtonKind.Primary);
        // The tag in the label names sprite 0, so the coin has to be the first sprite added.
        UiKit.ButtonLabel(buy)!.Sprites.Add(HudIcons.Get(HudIconKind.Coin));
        var use = CardButton(root, "Use", "Use", ButtonKind.Secondary);
        LocalizedText.OneLine(LocalizedText.Bind(UiKit.ButtonLabel(use)!, "button.use.velmo"));
        var newPlate = NewPlate(root);
        // The component exists before its buttons are assigned below, so its Awake may find none;
        // its Start listens again for that reason.
        var row = root.GameObject.AddComponent<ShopHappinessItem>();
        row.Image = picture;
        row.BuyButton = buy;
        row.BuyButtonText = UiKit.ButtonLabel(buy);
        row.UseButton = use;
        row.Counter = counter;
        row.CounterText = count;
        row.NewPlate = newPlate;
        // Built after the buttons and badges, so the veil is drawn over all of them.
        row.Lock = Lock(root);
        root.GameObject.SetActive(false);
        return row;
    }

    // The level lock: a veil over the card with a padlock plate and the level.
    internal static ShopItemLock Lock(RectTransform card, float bubbleAboveOffset = 560)
    {
        var root = Ui.CreateStretched("Lock", card);
        var veil = root.GameObject.AddComponent<Image>();
        veil.Color = Palette.Hex(0xFFF6E9, 0.72f);
        veil.CornerRadius = Metrics.PanelRadius;
        var button = root.GameObject.AddComponent<Button>();
        // The veil covers the whole card, so a tap anywhere on a locked card reaches the lock's
        // button and not what lies beneath.
        button.TargetGraphic = veil;
        var plate = Ui.Create("Plate", root);
        // Centred 76 above the bottom, which is also the middle of the card buttons (24 + 52), so
        // the plate takes the place of the button that a locked row hides.
        plate.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 76), new Vector2(200, 96));
        var plateImage = plate.GameObject.AddComponent<Image>();
        plateImage.Color = Palette.Muted;
        plateImage.CornerRadius = 48;
        plateImage.RaycastTarget = false;
        var padlock = Ui.Create("Padlock", plate);
        padlock.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(54, 2), new Vector2(72, 72));
        var padlockImage = padlock.GameObject.AddComponent<Image>();
        padlockImage.Sprite = PadlockSprite;
        padlockImage.PreserveAspect = true;
        padlockImage.RaycastTarget = false;
        var level = UiKit.Label(plate, "Level", "1", TextKind.Heading);
        level.Color = Color.White;
        level.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(110, 80));
        var bubble = MessageBubbleFor(root, bubbleAboveOffset);
        var shopLock = root.GameObject.AddComponent<ShopItemLock>();
        shopLock.LockPlate = plateImage;
        shopLock.UnlockLevelText = level;
        shopLock.LockButton = button;
        shopLock.MessageBubble = bubble;
        // The lock starts hidden, so an unlocked card needs no further step to look normal.
        root.GameObject.SetActive(false);
        return shopLock;
    }

    private static MessageBubble MessageBubbleFor(RectTransform parent, float aboveOffset)
    {
        var root = Ui.Create("Bubble", parent);
        // Its own layer: the bubble reaches past its card, so neither the list's clip nor the next cards may cover it.
        // (Placed after the canvas is added: a canvas still outside any screen fits itself to the whole screen.)
        root.GameObject.AddComponent<Canvas>().OverrideSorting = true;
        // Hangs from its top edge, 20 above the card's bottom. With a height of 150 it reaches 130
        // below the card.
        root.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, 20), new Vector2(420, 150));
        var bubble = root.GameObject.AddComponent<MessageBubble>();
        // Both contents fill the same bubble, and only the bottom one is active at the start.
        var bottom = BubbleContent(root, "Bottom", out var bottomText);
        var top = BubbleContent(root, "Top", out var topText);
        top.GameObject.SetActive(false);
        bubble.ContentBottom = bottom;
        bubble.ContentTop = top;
        bubble.BottomMessageText = bottomText;
        bubble.TopMessageText = topText;
        bubble.BottomMessageOffetY = aboveOffset;
        root.GameObject.AddComponent<BubbleTweenAnimation>().Bubble = bubble;
        // The bubble is active but has no size, so it stays invisible until something scales it
        // up.
        root.LocalScale = Vector3.Zero;
        return bubble;
    }

    /// <summary>
    /// Makes one dark plate with its text and returns the text through the out parameter, so the
    /// caller can wire plate and label separately.
    /// </summary>
    private static RectTransform BubbleContent(RectTransform root, string name, out Label text)
    {
        var content = Ui.CreateStretched(name, root);
        var plate = content.GameObject.AddComponent<Image>();
        plate.Color = Palette.Ink;
        plate.CornerRadius = 28;
        plate.RaycastTarget = false;
        text = UiKit.Label(content, "Text", "", TextKind.Caption);
        text.RaycastTarget = false;
        text.Color = Color.White;
        text.RectTransform.Stretch();
        // The offsets count from the anchors that Stretch sets, so they follow it. They leave 380
        // by 130 for the text in a bubble of 420 by 150.
        text.RectTransform.OffsetMin = new Vector2(20, 10);
        text.RectTransform.OffsetMax = new Vector2(-20, -10);
        return content;
    }

    /// <summary>
    /// Assembles the free card from the same base as PaidCard, but with an ads button, a use button
    /// and a timer, and without a lock or a NEW plate.
    /// </summary>
    private static ShopHappinessFreeItem FreeCard(RectTransform parent)
    {
        var (root, picture, counter, count) = Card(parent, "FreeCardTemplate");
        var ads = CardButton(root, "Ads", "Free <sprite=0>", ButtonKind.Primary);
        // Becomes sprite 0, the one that the tag in the button text refers to.
        UiKit.ButtonLabel(ads)!.Sprites.Add(MiniGameArt.Video);
        var use = CardButton(root, "Use", "Free", ButtonKind.Secondary);
        var timer = Ui.Create("Timer", root);
        // The same rectangle as the two buttons, so the timer can stand in for them without moving
        // anything else on the card.
        timer.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(246, 104));
        var timerPlate = timer.GameObject.AddComponent<Image>();
        timerPlate.Color = Palette.Track;
        timerPlate.CornerRadius = Metrics.ButtonRadius;
        timerPlate.RaycastTarget = false;
        var timerText = UiKit.Label(timer, "Text", "00:00", TextKind.Body);
        timerText.RectTransform.Stretch();
        timerText.FontStyle = FontStyle.Bold;
        timer.GameObject.SetActive(false);
        var ribbon = Ui.Create("FreeRibbon", root);
        // The same corner and size as the NEW plate; the free card does not build that one, so the
        // two do not collide.
        ribbon.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(14, -14), new Vector2(100, 48));
        var ribbonImage = ribbon.GameObject.AddComponent<Image>();
        ribbonImage.Color = Palette.NeedPlay;
        ribbonImage.CornerRadius = 24;
        ribbonImage.RaycastTarget = false;
        var ribbonText = LocalizedText.Bind(UiKit.Label(ribbon, "Text", "FREE", TextKind.Small), "badge.free.ribbon.velmo");
        ribbonText.Color = Color.White;
        ribbonText.FontStyle = FontStyle.Bold;
        ribbonText.RectTransform.Stretch();
        LocalizedText.OneLine(ribbonText);
        // Added once all parts exist; the assignments that follow are its only links to them.
        var row = root.GameObject.AddComponent<ShopHappinessFreeItem>();
        row.Image = picture;
        row.AdsButton = ads;
        row.AdsButtonText = UiKit.ButtonLabel(ads);
        row.UseButton = use;
        row.UseButtonText = UiKit.ButtonLabel(use);
        row.Timer = timer.GameObject;
        row.TimerText = timerText;
        row.Counter = counter;
        row.CounterText = count;
        root.GameObject.SetActive(false);
        return row;
    }

    // The pointing hand over a hinted card: a white disc with the finger, bobbing gently.
    internal static GameObject HintHand(RectTransform parent)
    {
        var root = Ui.Create("HintHand", parent);
        // Placed from the parent's bottom centre. Under a card 290 wide the disc's right edge is
        // at 145 + 90 + 55 = 290, flush with the card's side.
        root.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(90, 60), new Vector2(110, 110));
        var disc = root.GameObject.AddComponent<Image>();
        disc.Color = Color.White;
        disc.CornerRadius = 55;
        // The hand must not take taps, or it would block the very card it points at.
        disc.RaycastTarget = false;
        UiKit.AddShadow(disc.GameObject).Softness = 12;
        // The finger is a text glyph, so its colour comes from the label and no sprite is needed.
        var finger = UiKit.Label(root, "Finger", "\u261D", TextKind.Title);
        finger.Color = Palette.Primary;
        finger.RectTransform.Stretch();
        root.GameObject.AddComponent<HintHandBob>();
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
