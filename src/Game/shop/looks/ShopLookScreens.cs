/*
 * Builds the panel of the cat looks shop in code and paints the swatches for furs and eyes. Panel
 * holds Build as its recipe; Build lays out the sheet, the swipe area, the tabs and the card
 * strip, and stores the parts in fields of ShopLookPanel. TabOf and Card are generic over the row
 * or tab type, so room-prop categories can share the layout with cat looks. The sprite methods ask
 * MiniGameArt for a picture under a key made from the index, and PaintEyesAhead takes the same
 * path early, so that both meet at the same keys.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The looks shop drawn in the game's look: a sheet over the lower part of the screen (the cat stays in view above
/// it and turns under a drag), with the coins counter, the close cross, the two tabs (fur and eyes) over a sliding
/// marker, and a horizontal strip of white look cards with their picture, worn mark, new plate, button and level lock.
/// </summary>
public static class ShopLookScreens
{
    public const string PanelName = "ShopLookPanel";
    /// <summary>
    /// Taken from the shared tabbed sheet, because Build starts the swipe area exactly where that
    /// sheet ends.
    /// </summary>
    public static readonly Vector2 SheetSize = TabbedShopScreens.SheetSize;
    /// <summary>
    /// Sizes the card's plate and also its preferred width in the strip, so the two cannot drift
    /// apart.
    /// </summary>
    public static readonly Vector2 CardSize = new(270, 400);

    /// <summary>The space kept between the banner and the cat, in pixels of the 2556-pixel reference screen.</summary>
    public const float BannerAdditionalOffset = 60;

    public static Prefab Panel { get; } = new(PanelName, Build);

    /// <summary>
    /// A fur swatch: a round patch in the kitten's fur of the skin, with its belly and its patch colour laid out as the
    /// skin's pattern; a skin without packaged fur gets a hue of its own with two darker stripes.
    /// </summary>
    public static Sprite SkinSprite(int index)
    {
        var material = DressingController.LoadSkinMaterial(AnimalAgeType.Puppy, (AnimalSkinType)index);
        // The invariant culture keeps the key the same whatever the player's language.
        var name = "look-skin-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The "-fur" suffix keeps a painted fur and the fallback swatch of the same index under
        // separate keys, so neither is returned for the other.
        if (material != null && TryFur(material, out var fur)) return MiniGameArt.Get(name + "-fur", 128, c => PaintFur(c, fur));
        // Abs comes first because the remainder of a negative number is negative in C# and would
        // miss the array. With nine hues, index 11 takes entry 2.
        var hue = Hues[Math.Abs(index) % Hues.Length];
        return MiniGameArt.Get(name, 128, c =>
        {
            c.Fill(IconCanvas.Circle(new Vector2(50, 50), 40), hue, true);
            var dark = new Color(hue.R * 0.7f, hue.G * 0.7f, hue.B * 0.7f, 1f);
            // The index also tilts the stripes, so skins that share a hue can still differ. Index
            // 5 runs the upper stripe from y 38 to 42 and the lower from 62 to 68; indexes 0 and 9
            // share a hue, but their lower stripes end at 74 and 68. Intersecting with the disc
            // cuts off the stripe ends.
            c.Fill(IconCanvas.Intersect(IconCanvas.Circle(new Vector2(50, 50), 40),
                IconCanvas.Union(IconCanvas.Capsule(new Vector2(20, 30 + index % 3 * 4), new Vector2(80, 42), 7), IconCanvas.Capsule(new Vector2(20, 62), new Vector2(80, 74 - index % 2 * 6), 7))), dark);
        });
    }

    /// <summary>
    /// Turns fur data that cannot be read into a false result, which sends SkinSprite to its
    /// fallback hue. Only FormatException is handled; other exceptions reach the caller. The
    /// default fur merely satisfies the out parameter, as the caller ignores it on false.
    /// </summary>
    private static bool TryFur(CatSkinMaterial material, out CatFur fur)
    {
        try
        {
            fur = CatFur.From(material);
            return true;
        }
        catch (FormatException)
        {
            fur = CatFur.Default;
            return false;
        }
    }

    /// <summary>
    /// Paints in layers, each over the last: the base disc, the pattern in the patch colour, then
    /// the belly. A pattern without a case gets only base and belly.
    /// </summary>
    private static void PaintFur(IconCanvas c, CatFur fur)
    {
        var disc = IconCanvas.Circle(new Vector2(50, 50), 40);
        c.Fill(disc, fur.Base, true);
        // Marks go through this clip because several reach past the disc, such as the belly, whose
        // centre lies at y 92 while the disc ends at 90.
        IconCanvas.Shape In(IconCanvas.Shape shape) => IconCanvas.Intersect(disc, shape);
        switch (fur.Pattern)
        {
            case CatFurPattern.Tabby:
                c.Fill(In(IconCanvas.Union(IconCanvas.Capsule(new Vector2(18, 30), new Vector2(82, 38), 7), IconCanvas.Capsule(new Vector2(18, 52), new Vector2(82, 58), 7))), fur.Patch);
                break;
            case CatFurPattern.Patches:
                c.Fill(In(IconCanvas.Union(IconCanvas.Circle(new Vector2(30, 32), 18), IconCanvas.Circle(new Vector2(74, 56), 15))), fur.Patch);
                break;
            case CatFurPattern.Spots:
            case CatFurPattern.Rosettes:
                c.Fill(In(IconCanvas.Union(IconCanvas.Circle(new Vector2(32, 34), 8), IconCanvas.Circle(new Vector2(62, 28), 7), IconCanvas.Circle(new Vector2(70, 56), 8), IconCanvas.Circle(new Vector2(40, 60), 7))), fur.Patch);
                break;
            case CatFurPattern.Points:
                // The hole is smaller and sits 6 units higher than the disc, so the rim is uneven:
                // 4 units wide at the top (10 to 14) and 16 at the bottom (74 to 90), where the
                // belly then covers part of it.
                c.Fill(In(IconCanvas.Subtract(IconCanvas.Circle(new Vector2(50, 50), 40), IconCanvas.Circle(new Vector2(50, 44), 30))), fur.Patch);
                break;
            case CatFurPattern.Tuxedo:
                c.Fill(In(IconCanvas.Polygon([new Vector2(50, 40), new Vector2(80, 100), new Vector2(20, 100)], 4)), fur.Patch);
                break;
        }
        // The tuxedo's patch widens downwards from y 40 and forms the chest itself; a belly
        // starting at y 70 would paint over its lower part.
        if (fur.Pattern != CatFurPattern.Tuxedo) c.Fill(In(IconCanvas.Ellipse(new Vector2(50, 92), new Vector2(30, 22))), fur.Belly);
    }

    /// <summary>An eye: a white almond with an iris of the eye's colour and a pupil.</summary>
    public static Sprite EyeSprite(int index)
    {
        var hue = EyeColour((AnimalEyeType)index);
        return MiniGameArt.Get("look-eye-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), 128, c =>
        {
            // The order matters: white, iris, pupil, then a small glint set up and to the right,
            // each lying over the one before.
            c.Fill(IconCanvas.Ellipse(new Vector2(50, 50), new Vector2(42, 26)), Color.White, true);
            c.Fill(IconCanvas.Circle(new Vector2(50, 50), 22), hue, true);
            c.Fill(IconCanvas.Ellipse(new Vector2(50, 50), new Vector2(6, 17)), Palette.Ink);
            c.Fill(IconCanvas.Circle(new Vector2(58, 42), 5), Color.White);
        });
    }

    /// <summary>
    /// Paints the pixels of the eyes' pictures the balance lists on the calling (not the main) thread, for sprites not
    /// made yet: the eyes' tab then only makes sprites.
    /// </summary>
    public static void PaintEyesAhead(IEnumerable<AnimalEyeType> eyes)
    {
        ArgumentNullException.ThrowIfNull(eyes);
        ArtAhead.PaintHere(() =>
        {
            // The returned sprite is dropped; the call is made for the pixels painted under the
            // key that EyeSprite asks for again later.
            foreach (var eye in eyes) _ = EyeSprite((int)eye);
        });
    }

    /// <summary>
    /// An eye value without an arm of its own borrows from the skins' fallback hues by remainder,
    /// so a newly added eye still gets a colour, though it may share it with another eye.
    /// </summary>
    private static Color EyeColour(AnimalEyeType eye) => eye switch
    {
        AnimalEyeType.Orange => Palette.Hex(0xF29B38),
        AnimalEyeType.Blue => Palette.Hex(0x4A90D9),
        AnimalEyeType.Green => Palette.Hex(0x6CBF4A),
        AnimalEyeType.Hazel => Palette.Hex(0xA8743A),
        AnimalEyeType.Indigo => Palette.Hex(0x5B5BC8),
        AnimalEyeType.Purple => Palette.Hex(0x9C5CC8),
        AnimalEyeType.Sky => Palette.Hex(0x7EC8E3),
        AnimalEyeType.Yellow => Palette.Hex(0xF2CE3A),
        _ => Hues[Math.Abs((int)eye) % Hues.Length],
    };

    /// <summary>
    /// Shared by SkinSprite and EyeColour, which pick by remainder: changing the length or the
    /// order recolours those fallbacks. Static initialisers run from top to bottom, so one placed
    /// above this field would still read it as null.
    /// </summary>
    private static readonly Color[] Hues =
    {
        Palette.Hex(0xF2B179), Palette.Hex(0x9E9E9E), Palette.Hex(0x6D4C41), Palette.Hex(0x7EC8E3), Palette.Hex(0x8BCF5A),
        Palette.Hex(0xFFD54F), Palette.Hex(0xBA68C8), Palette.Hex(0xEF7F9C), Palette.Hex(0x4DB6AC),
    };

    private static GameObject Build()
    {
        var (root, sheet, panel) = TabbedShopScreens.Sheet<ShopLookPanel>(PanelName, "Looks", "shop.looks.title.velmo");
        var safe = root.GameObject.AddComponent<SafeArea>();
        safe.BannerAdditionalOffset = BannerAdditionalOffset;
        panel.SafeArea = safe;

        var swipe = Ui.Create("SwipeArea", root);
        swipe.Set(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, -SheetSize.Y));
        // The anchors stretch over the whole root, so raising the lower edge by the sheet's height
        // leaves just the area above the sheet, and drags on the cards stay out of it.
        swipe.OffsetMin = new Vector2(0, SheetSize.Y);
        swipe.OffsetMax = Vector2.Zero;
        panel.SwipeArea = swipe.GameObject.AddComponent<UISwipeArea>();

        panel.CoinsCounter = ShopHappinessScreens.CoinsCounter(sheet).GameObject.GetComponent<CanvasGroup>();
        var (bar, marker) = TabbedShopScreens.TabBar<ActiveShopTab>(sheet, 640, 160, 300);
        panel.ActiveTab = marker;
        // Tabs are 300 wide around x 160 and 480, so they span 10 to 310 and 330 to 630 with a gap
        // of 20. Move these together with the numbers given to TabBar.
        panel.ShopTabs.Add(Tab(bar, CatLookCategory.Skin, 160, "Fur", HudIcons.Get(HudIconKind.Skins), key: "shop.looks.fur.velmo"));
        panel.ShopTabs.Add(Tab(bar, CatLookCategory.Eyes, 480, "Eyes", EyeSprite(0), key: "shop.looks.eyes.velmo"));

        (panel.Scroll, panel.ShopItemsContainer) = TabbedShopScreens.CardStrip(sheet);
        // The template hangs under the root and not in the strip's container, so the container
        // holds no card that is not a real item.
        panel.ShopItemPrototype = Card<ShopLookItem, CatLookCategory>(root);
        return root.GameObject;
    }

    /// <summary>
    /// Builds a tab whose centre lies x from the bar's left edge. The object's name comes from the
    /// untranslated title, so it stays the same in every language; without a key the title itself
    /// stays on the label.
    /// </summary>
    internal static TTab TabOf<TTab>(RectTransform bar, float x, string title, Sprite icon, float width = 300, bool compact = false, string? key = null) where TTab : Behaviour, new()
    {
        var root = Ui.Create("Tab" + title, bar);
        root.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(width, 104));
        var button = ShopHappinessScreens.TabButton(root);
        var iconRoot = Ui.Create("Icon", root);
        iconRoot.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(compact ? 40 : 70, 0), new Vector2(compact ? 56 : 76, compact ? 56 : 76));
        var image = iconRoot.GameObject.AddComponent<Image>();
        image.Sprite = icon;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var label = UiKit.Label(root, "Label", title, compact ? TextKind.Small : TextKind.Heading, TextAnchor.MiddleLeft);
        // The label stretches with the tab, and the negative width makes room for the icon: at
        // width 300 it is 170 wide and spans 124 to 294, clear of the icon's 32 to 108. The
        // compact form starts at 74 and leaves 4 at the right.
        label.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(compact ? 74 : 124, 0), new Vector2(compact ? -78 : -130, 80));
        label.Color = Palette.Ink;
        LocalizedText.OneLine(label);
        if (key != null) LocalizedText.Bind(label, key);
        var badge = ShopHappinessScreens.TabBadge(root, new Vector2(-24, -14));
        var tab = root.GameObject.AddComponent<TTab>();
        // The category type is hidden behind TTab, so it is found by testing the made tab. A tab
        // of any other category type would come back with no button, icon or badge assigned.
        if (tab is BaseShopTab<CatLookCategory> look) Wire(look, button, iconRoot, label, badge);
        else if (tab is BaseShopTab<RoomPropCategory> room) Wire(room, button, iconRoot, label, badge);
        return tab;
    }

    private static void Wire<TC>(BaseShopTab<TC> tab, Button button, RectTransform icon, Label label, RectTransform badge)
    {
        tab.Button = button;
        tab.ActiveTabIcon = icon;
        tab.ActiveTabIconOffsetY = 0;
        // The active tab is marked by growth alone: a 76 icon becomes about 87, and the zero
        // offset above keeps it from moving.
        tab.ActiveTabIconScale = 1.15f;
        tab.Exclamation = badge.GameObject;
        _ = label;
    }

    private static ShopLookTab Tab(RectTransform bar, CatLookCategory category, float x, string title, Sprite icon, string key)
    {
        var tab = TabOf<ShopLookTab>(bar, x, title, icon, key: key);
        tab.CategoryType = category;
        return tab;
    }

    /// <summary>A card template of a look or room-prop row, inactive under <paramref name="parent"/>.</summary>
    internal static TRow Card<TRow, TC>(RectTransform parent) where TRow : NonConsumableShopItem<TC>, new()
    {
        // The name follows the row type, so ShopLookItem gives "ShopLookItemTemplate".
        var (root, plate) = ShopHappinessScreens.CardPlate(parent, typeof(TRow).Name + "Template", CardSize);
        var disc = Ui.Create("Preview", root);
        disc.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(220, 220));
        var discImage = disc.GameObject.AddComponent<Image>();
        discImage.Color = Palette.Hex(0xFFF1DF);
        // Half of the 220 side, which turns the square into a circle.
        discImage.CornerRadius = 110;
        var preview = disc.GameObject.AddComponent<Button>();
        preview.TargetGraphic = discImage;
        preview.Transition = SelectionTransition.Scale;
        preview.PressedScale = Metrics.PressScale;
        var picture = Ui.Create("Picture", disc);
        picture.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180));
        var image = picture.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        // The picture lets touches through, so a press on it still lands on the disc's preview
        // button.
        image.RaycastTarget = false;
        var buy = ShopHappinessScreens.CardButton(root, "Buy", "<sprite=0> 0", ButtonKind.Primary);
        // The tag sprite=0 in the text points at the first entry of this list, so the coin must be
        // added first; the ads button does the same with its video icon.
        UiKit.ButtonLabel(buy)!.Sprites.Add(HudIcons.Get(HudIconKind.Coin));
        var ads = ShopHappinessScreens.CardButton(root, "Ads", "Free <sprite=0>", ButtonKind.Secondary);
        UiKit.ButtonLabel(ads)!.Sprites.Add(MiniGameArt.Video);
        var apply = ShopHappinessScreens.CardButton(root, "Apply", "Wear", ButtonKind.Secondary);
        LocalizedText.Bind(UiKit.ButtonLabel(apply)!, "button.wear.velmo");
        var worn = Ui.Create("Worn", root);
        worn.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(246, 104));
        var wornPlate = worn.GameObject.AddComponent<Image>();
        wornPlate.Color = Palette.Hex(0xE3F4D7);
        wornPlate.CornerRadius = 52;
        wornPlate.RaycastTarget = false;
        var wornText = LocalizedText.Bind(UiKit.Label(worn, "Text", "\u2713 On", TextKind.Heading), "shop.item.on.velmo");
        wornText.Color = Palette.Hex(0x4E9A2E);
        wornText.RectTransform.Stretch();
        LocalizedText.OneLine(wornText);
        // Hidden separately from the card, so switching a card on does not show the worn mark
        // until AppliedView is switched on too.
        worn.GameObject.SetActive(false);
        var newPlate = ShopHappinessScreens.NewPlate(root);
        // The row component is added once its parts exist, and the assignments below are its only
        // links to them: a part left out here stays unset in the template.
        var row = root.GameObject.AddComponent<TRow>();
        row.Image = image;
        row.PreviewButton = preview;
        row.BuyButton = buy;
        row.BuyButtonText = UiKit.ButtonLabel(buy);
        row.AdsButton = ads;
        row.AdsButtonText = UiKit.ButtonLabel(ads);
        row.ApplyButton = apply;
        row.AppliedView = worn.GameObject;
        row.NewPlate = newPlate;
        row.BgImage = plate;
        row.BgSprite = null;
        // The strip sits at the foot of the screen: the message opens over the card, just above its lock.
        row.Lock = ShopHappinessScreens.Lock(root, 280);
        row.GameObject.AddComponent<LayoutElement>().PreferredWidth = CardSize.X;
        root.GameObject.SetActive(false);
        return row;
    }
}
