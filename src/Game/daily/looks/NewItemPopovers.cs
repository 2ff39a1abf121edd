/*
 * Builds the object trees of the two item popovers and registers them as panels, with helpers both
 * popovers call at run time. Bind registers the Look and Room prefabs, whose builders open a popup
 * window, fill it from top to bottom through the same private helpers, then add the popover
 * component and hand it the pieces it drives. Texts set here are starting values: the popover's
 * UpdateUI later writes the buy and ad labels and picks which action button shows. WalletInfo
 * serves the coin offer, while LookHeight and LookDistance frame the cat for the look popover's
 * own camera.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The new-look and new-room popovers as prefabs in the game's look (a white window over the dimmed room: a title, a
/// large picture plate, a line of text, one wide action button and the close cross), their registrations, and what
/// both share.
/// </summary>
public static class NewItemPopovers
{
    /// <summary>
    /// The vertical layout is fixed offsets against this height: title 48 to 158 from the top,
    /// plate 180 to 780, text 806 to 926, and the action button measured up from the bottom.
    /// Changing the height moves only the button relative to the rest.
    /// </summary>
    public static readonly Vector2 WindowSize = new(880, 1180);
    /// <summary>
    /// The picture sizes are derived from this by subtracting a border, so they follow it; the
    /// text's offset of 806 does not.
    /// </summary>
    public static readonly Vector2 PlateSize = new(600, 600);
    public static readonly Vector2 ActionSize = new(560, 140);

    /// <summary>
    /// Declared after the sizes because static initialisers run in textual order and the builder
    /// reads them.
    /// </summary>
    public static Prefab Look { get; } = new(nameof(NewLookPopover), BuildLook);

    public static Prefab Room { get; } = new(nameof(NewRoomPopover), BuildRoom);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<NewLookPopover>(Look, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<NewRoomPopover>(Room, PanelParentType.Game, PanelOptions.None);
    }

    /// <summary>The not-enough-coins parameters for a price: the balance manager's, or the missing coins computed here.</summary>
    internal static Dictionary<string, object> WalletInfo(ShopHappinessServices services, int price, int coins) =>
        services.Balance?.GetWalletInfo(price) ?? new Dictionary<string, object> { [BalanceManager.WalletNotEnoughCoinsLabel] = price - coins };

    /// <summary>How high above its feet the look camera aims, by the cat's age: about the middle of the cat, ears included.</summary>
    internal static float LookHeight(AnimalAgeType? age) => age switch
    {
        AnimalAgeType.Teenager => 0.38f,
        AnimalAgeType.Adult or AnimalAgeType.Old => 0.46f,
        _ => 0.29f,
    };

    /// <summary>How far from the cat the look camera stands, by the cat's age.</summary>
    internal static float LookDistance(AnimalAgeType? age) => age switch
    {
        AnimalAgeType.Teenager => 1.7f,
        AnimalAgeType.Adult or AnimalAgeType.Old => 1.95f,
        _ => 1.45f,
    };

    public static GameObject BuildLook()
    {
        var popup = UiKit.Popup(nameof(NewLookPopover), WindowSize, PanelAnimationContent.PopupController);
        var window = popup.Window;
        Title(window, "A new look!");
        var plate = Plate(window);
        var view = Ui.Create("CatView", plate);
        // 600 less 40 gives 560 by 560, the same as NewLookPopover's ViewWidth and ViewHeight, so
        // the filmed texture fills the view at its own size. Change them together.
        view.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, PlateSize - new Vector2(40, 40));
        var raw = view.GameObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        var picture = Ui.Create("LookPicture", plate);
        picture.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, PlateSize - new Vector2(160, 160));
        // Shares the plate's centre with the cat view; ShowItem turns on one or the other,
        // depending on whether there is a camera.
        var lookImage = picture.GameObject.AddComponent<Image>();
        lookImage.PreserveAspect = true;
        lookImage.RaycastTarget = false;
        var text = Text(window, "Keep the look you tried on?");
        // The label is not handed to the popover, which has no property for it, so the look
        // popover keeps these words for each item.
        _ = text;
        var (buy, buyText, apply, ads, adsText, exit) = Actions(window, "Put on");
        var panel = popup.Root.GameObject.AddComponent<NewLookPopover>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        panel.CatView = raw;
        panel.LookImage = lookImage;
        // The popover skips wiring a button that is null, so a missing assignment here gives a
        // dead button and no error.
        panel.BuyButton = buy;
        panel.BuyButtonText = buyText;
        panel.ApplyButton = apply;
        panel.AdsButton = ads;
        panel.AdsButtonText = adsText;
        panel.ExitButton = exit;
        return popup.Root.GameObject;
    }

    public static GameObject BuildRoom()
    {
        var popup = UiKit.Popup(nameof(NewRoomPopover), WindowSize, PanelAnimationContent.PopupController);
        var window = popup.Window;
        var title = Title(window, "New decor");
        var plate = Plate(window);
        var picture = Ui.Create("Picture", plate);
        picture.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, PlateSize - new Vector2(120, 120));
        var image = picture.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var text = Text(window, "Make the room cosier!");
        var (buy, buyText, apply, ads, adsText, exit) = Actions(window, "Apply");
        var panel = popup.Root.GameObject.AddComponent<NewRoomPopover>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        // Unlike the look popover, this one takes its title and text, since ShowItem replaces them
        // with translated words for the prop's category; a category without keys leaves them as
        // they are.
        panel.HeaderText = title;
        panel.DescrText = text;
        panel.PropImage = image;
        panel.BuyButton = buy;
        panel.BuyButtonText = buyText;
        panel.ApplyButton = apply;
        panel.AdsButton = ads;
        panel.AdsButtonText = adsText;
        panel.ExitButton = exit;
        return popup.Root.GameObject;
    }

    private static Label Title(RectTransform window, string text)
    {
        var title = UiKit.Label(window, "Title", text, TextKind.Title);
        // Hung from the window's top edge. The width of 880 - 220 = 660 leaves 110 free on each
        // side.
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(WindowSize.X - 220, 110));
        title.Color = Palette.Ink;
        // A longer title shrinks from the Title size down to Heading to fit its box.
        title.AutoSize = true;
        title.FontSizeMin = Metrics.Heading;
        title.FontSizeMax = Metrics.Title;
        return title;
    }

    // The warm rounded stage the picture sits on, with a soft inner ring.
    private static RectTransform Plate(RectTransform window)
    {
        var plate = Ui.Create("Plate", window);
        plate.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -180), PlateSize);
        var back = plate.GameObject.AddComponent<Image>();
        back.Color = Palette.Hex(0xFFF1DF);
        back.CornerRadius = Metrics.PanelRadius;
        back.RaycastTarget = false;
        UiKit.AddShadow(plate.GameObject).Softness = 10;
        return plate;
    }

    private static Label Text(RectTransform window, string text)
    {
        var label = UiKit.Label(window, "Description", text, TextKind.Body);
        // Starts 26 below the plate, which ends at 180 + 600 = 780.
        label.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -806), new Vector2(WindowSize.X - 2 * Metrics.Margin, 120));
        label.Color = Palette.Muted;
        label.WordWrap = true;
        label.AutoSize = true;
        label.FontSizeMin = Metrics.Small;
        label.FontSizeMax = Metrics.Body;
        return label;
    }

    // The buy, apply and ad buttons share one place at the bottom; only one of them shows at a time.
    private static (Button Buy, Label BuyText, Button Apply, Button Ads, Label AdsText, Button Exit) Actions(RectTransform window, string applyText)
    {
        // The "0" stands only until UpdateUI writes the store price or the coin label.
        var buy = Action(window, "BuyButton", "0", ButtonKind.Primary);
        var buyText = UiKit.ButtonLabel(buy)!;
        buyText.RichText = true;
        // The coin label's format names its icon as sprite 0, so the coin must be the first sprite
        // added, and rich text must be on for the tag to be read as one.
        buyText.Sprites.Add(HudIcons.Get(HudIconKind.Coin));
        var apply = Action(window, "ApplyButton", applyText, ButtonKind.Secondary);
        var ads = Action(window, "AdsButton", "Free", ButtonKind.Secondary);
        var adsText = UiKit.ButtonLabel(ads)!;
        adsText.RichText = true;
        // Sprite 0 of this label too, named by the ad label's format.
        adsText.Sprites.Add(MiniGameArt.Video);
        var exit = UiKit.CloseButton(window);
        // The three action buttons have the same type and callers unpack by position, so a changed
        // order would still compile and wire the wrong button.
        return (buy, buyText, apply, ads, adsText, exit);
    }

    private static Button Action(RectTransform window, string name, string text, ButtonKind kind)
    {
        var button = UiKit.Button(window, name, text, ActionSize, kind);
        // Anchored to the bottom edge, the button's top lies 1180 - (Margin + 24 + 140) = 1016 -
        // Margin from the window's top. The text ends at 926, so a margin above 90 would make them
        // overlap.
        button.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, Metrics.Margin + 24), ActionSize);
        return button;
    }
}
