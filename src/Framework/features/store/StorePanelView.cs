using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The framework store in the game's look: a tall popup window with the title, a close cross and a clipped scrolling
/// list; white rounded rows with their title, a red badge in the corner, round bonus tiles (a coin face until the
/// bonus's icon loads) and the orange price button with a play mark for rewarded videos. Rows of one, two and three
/// tiles are chosen by layout; the tinted row tagged "dynamic" builds its tiles from small and big groups.
/// </summary>
public static class StorePanelView
{
    public const string DynamicTag = "dynamic";
    public const float WindowWidth = 960;
    public const float WindowHeight = 1560;
    public const float RowHeight = 280;
    public const float TileSize = 150;
    public const string PlayMark = "\u25B6";
    public const string Cart = "\u2605";

    public static Prefab Template { get; } = new(StorePanel.ScreenId, static () => Build().GameObject);

    /// <summary>Registers the store as the offer screen "default_store" below the system root.</summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(Template, PanelParentType.System, StorePanel.ScreenId, PanelOptions.None);
    }

    public static StorePanel Build()
    {
        var (popup, panel, title, _, scroller, fade) = ScrollListPopupView.Build<StorePanel>(StorePanel.ScreenId, new Vector2(WindowWidth, WindowHeight), hiddenList: true);
        panel.Title = title;
        panel.Scroller = scroller;
        panel.ViewPortCanvasGroup = fade;

        // Templates live under an inactive holder: never drawn, copied into the list.
        var templates = Ui.Create("Templates", popup.Root);
        templates.GameObject.SetActive(false);
        for (var tiles = 1; tiles <= 3; tiles++) panel.StoreItems.Add(BuildRow(templates, tiles));
        panel.StoreItems.Add(BuildDynamicRow(templates));
        AddCellPool(popup.Root, panel);
        return panel;
    }

    /// <summary>Rows of each template made ahead of time for a show.</summary>
    public const int PreCreatedRows = 2;

    // The shared "Store" container the list takes its rows from and parks them in when it closes; its rows are
    // made while the screen loads, before its first show.
    private static void AddCellPool(RectTransform root, StorePanel panel)
    {
        var pool = Ui.Create("CellPool", root);
        var cells = pool.GameObject.AddComponent<RecycledContainerComponent>();
        cells.ContainerName = RecycledContainerNames.Store;
        foreach (var row in panel.StoreItems) cells.Items.Add(new RecycledContainerComponent.RecycledItem(row.RectTransform, PreCreatedRows));
    }

    /// <summary>A row template with <paramref name="tiles"/> fixed tiles, chosen by layout.</summary>
    public static StoreItem BuildRow(RectTransform parent, int tiles)
    {
        var (rect, card) = RowFrame(parent, "Row" + tiles);
        var item = rect.GameObject.AddComponent<StoreItem>();
        Fill(item, card, "row" + tiles);
        for (var i = 0; i < tiles; i++)
        {
            var tile = BuildTile(card, "Tile" + i, big: false);
            tile.RectTransform.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(Metrics.Spacing + i * (TileSize + 12), 20), new Vector2(TileSize, TileSize + 20));
            item.OfferElements.Add(tile);
        }
        return item;
    }

    /// <summary>The tinted row template tagged "dynamic": its tiles come from a small group of three and a big group of one.</summary>
    public static DynamicStoreItem BuildDynamicRow(RectTransform parent)
    {
        var (rect, card) = RowFrame(parent, "DynamicRow");
        var item = rect.GameObject.AddComponent<DynamicStoreItem>();
        Fill(item, card, DynamicTag);
        item.Tag = DynamicTag;
        item.TagOnly = true;
        item.Background = card.GameObject.GetComponent<Image>();
        card.GameObject.GetComponent<Image>()!.Color = Palette.Hex(0xFFF1DC);
        var bonusRoot = Ui.Create("Bonuses", card);
        bonusRoot.Set(Vector2.Zero, new Vector2(0, 0), Vector2.Zero, new Vector2(Metrics.Spacing, 20), new Vector2(600, TileSize + 20));
        var row = bonusRoot.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.ChildAlignment = TextAnchor.LowerLeft;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        item.BonusRoot = bonusRoot;
        var groups = Ui.Create("GroupTemplates", card);
        groups.GameObject.SetActive(false);
        item.SmallContainerTemplate = BuildGroup(groups, ItemSize.Small, 3);
        item.BigContainerTemplate = BuildGroup(groups, ItemSize.Big, 1);
        return item;
    }

    /// <summary>A group of <paramref name="tiles"/> tiles of one size, laid out in a row.</summary>
    public static StoreOfferElementContainer BuildGroup(RectTransform parent, ItemSize size, int tiles)
    {
        var width = size == ItemSize.Big ? 2 * TileSize + 12 : TileSize;
        var rect = Ui.Create(size + "Group", parent);
        rect.SizeDelta = new Vector2(tiles * width + (tiles - 1) * 12, TileSize + 20);
        var layout = rect.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var group = rect.GameObject.AddComponent<StoreOfferElementContainer>();
        group.Size = size;
        for (var i = 0; i < tiles; i++)
        {
            var tile = BuildTile(rect, "Tile" + i, size == ItemSize.Big);
            tile.RectTransform.SizeDelta = new Vector2(width, TileSize + 20);
            group.Elements.Add(tile);
        }
        return group;
    }

    /// <summary>One bonus tile: a soft round plate with the coin face (the icon) and the count under it.</summary>
    public static StoreOfferElement BuildTile(RectTransform parent, string name, bool big)
    {
        var rect = Ui.Create(name, parent);
        rect.SizeDelta = new Vector2(big ? 2 * TileSize + 12 : TileSize, TileSize + 20);
        var element = rect.GameObject.AddComponent<StoreOfferElement>();
        var root = Ui.CreateStretched("Root", rect);
        var plate = root.GameObject.AddComponent<Image>();
        plate.Color = Palette.Hex(0xFFF6E9);
        plate.CornerRadius = 32;
        plate.RaycastTarget = false;
        var icon = Ui.Create("Icon", root);
        var iconSize = big ? 112f : Metrics.IconSize;
        icon.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(iconSize, iconSize));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Color = Palette.Coin;
        iconImage.CornerRadius = iconSize / 2;
        iconImage.RaycastTarget = false;
        var count = UiKit.Label(root, "Count", string.Empty, TextKind.Caption);
        count.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(-12, 48));
        count.FontStyle = FontStyle.Bold;
        count.Color = Palette.Ink;
        count.AutoSize = true;
        count.FontSizeMin = Metrics.Small - 6;
        count.FontSizeMax = Metrics.Caption;
        element.Root = root.GameObject;
        element.Icon = iconImage;
        element.Count = count;
        element.EnableNumberGroupSeparator = true;
        return element;
    }

    private static (RectTransform Rect, RectTransform Card) RowFrame(RectTransform parent, string name) =>
        ScrollListPopupView.CellFrame(parent, name, RowHeight);

    private static void Fill(StoreItem item, RectTransform card, string identifier)
    {
        item.Root = card;
        item.CellIdentifierValue = identifier;
        var title = UiKit.Label(card, "Title", string.Empty, TextKind.Body, TextAnchor.MiddleLeft);
        title.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(Metrics.Spacing + 4, -12), new Vector2(-360, 64));
        title.FontStyle = FontStyle.Bold;
        title.AutoSize = true;
        title.FontSizeMin = Metrics.Small;
        title.FontSizeMax = Metrics.Body;
        item.TitleText = title;

        var button = UiKit.Button(card, "BuyButton", string.Empty, new Vector2(280, 124));
        button.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-Metrics.Spacing, -10), new Vector2(280, 124));
        item.Button = button;
        var label = UiKit.ButtonLabel(button)!;
        item.PriceText = label;
        var ad = UiKit.Label(label.RectTransform.Parent as RectTransform ?? card, "AdMark", PlayMark, TextKind.Caption);
        ad.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(44, 44));
        ad.Color = Color.White;
        ad.GameObject.SetActive(false);
        item.AdLabel = ad.GameObject;

        var badge = Ui.Create("Badge", card);
        badge.Set(Vector2.One, Vector2.One, new Vector2(1, 0.5f), new Vector2(-Metrics.Spacing, -8), new Vector2(220, 56));
        var pill = badge.GameObject.AddComponent<Image>();
        pill.Color = Palette.Danger;
        pill.CornerRadius = 28;
        pill.RaycastTarget = false;
        var badgeText = UiKit.Label(badge, "Text", string.Empty, TextKind.Small);
        badgeText.RectTransform.Stretch();
        badgeText.Color = Color.White;
        badgeText.FontStyle = FontStyle.Bold;
        badgeText.AutoSize = true;
        badgeText.FontSizeMin = 20;
        badgeText.FontSizeMax = Metrics.Small;
        badge.GameObject.SetActive(false);
        item.Badge = badge.GameObject;
        item.BadgeText = badgeText;
    }
}
