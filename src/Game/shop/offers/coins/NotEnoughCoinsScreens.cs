/*
 * Builds the four coin-shortage popups in code and registers each as a panel under its screen id.
 * Every builder follows the same path: it makes the shared frame, adds the popover component to
 * the root, hooks up the animator and close button, then creates the controls and assigns them to
 * the component. The popover's Initialize later fills those controls with campaign data and skips
 * a label that is null, so the assignments must be complete before it runs. Texts that Initialize
 * doesn't write are bound to localization keys here instead.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The four not-enough-coins screens in the game's look: a popup with an orange title band, a pile of coins on a
/// soft glow, the offer's words and its buttons (the puzzle on teal, the video or pack on orange), and their
/// registration under the campaign screen ids (no options: a new instance per showing).
/// </summary>
public static class NotEnoughCoinsScreens
{
    public static readonly Vector2 WindowSize = new(900, 1180);
    /// <summary>
    /// At 640 wide in a 900 window, a centred button leaves 130 on either side.
    /// </summary>
    public static readonly Vector2 MainButtonSize = new(640, 150);
    public const string Title = "Need more coins?";

    /// <summary>
    /// The lambda defers building: nothing is created when this class is initialized, only when the
    /// prefab calls its factory.
    /// </summary>
    public static Prefab Ads { get; } = new(NotEnoughCoinsAdsPopover.ScreenId, () => BuildAds().GameObject);

    public static Prefab M3Ads { get; } = new(NotEnoughCoinM3AdsPopover.ScreenId, () => BuildM3Ads().GameObject);

    /// <summary>
    /// The registered screen is the real offer; a preview copy comes only from calling the builder
    /// with true.
    /// </summary>
    public static Prefab M3Buy { get; } = new(NotEnoughCoinM3BuyPopover.ScreenId, () => BuildM3Buy(false).GameObject);

    public static Prefab MiniBank { get; } = new(NotEnoughCoinsMiniBankPopover.ScreenId, () => BuildMiniBank().GameObject);

    /// <summary>
    /// All four share the CreativePanel type, so the screen id is what tells them apart; it must
    /// match the id the campaign names.
    /// </summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(Ads, PanelParentType.Game, NotEnoughCoinsAdsPopover.ScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(M3Ads, PanelParentType.Game, NotEnoughCoinM3AdsPopover.ScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(MiniBank, PanelParentType.Game, NotEnoughCoinsMiniBankPopover.ScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(M3Buy, PanelParentType.Game, NotEnoughCoinM3BuyPopover.ScreenId, PanelOptions.None);
    }

    public static NotEnoughCoinsAdsPopover BuildAds()
    {
        var (root, window, close) = Frame(NotEnoughCoinsAdsPopover.ScreenId);
        var panel = root.GameObject.AddComponent<NotEnoughCoinsAdsPopover>();
        Finish(panel, root, close);
        // Starts as "0"; Initialize replaces it with the product's coins, or with one video's
        // coins when the product names none.
        var count = CoinCount(window, -610);
        panel.CountText = count;
        // Needs no localization binding, because Initialize writes the translated description
        // itself.
        panel.DescriptionText = OfferKit.Text(window, "Description", "Watch a video to get coins", TextKind.Body, new Vector2(0, -720), new Vector2(760, 110));
        var (ads, label) = OfferKit.RichButton(window, "AdsButton", "Collect", new Vector2(0, 90), MainButtonSize, ButtonKind.Primary, MiniGameArt.Video);
        panel.AdsButton = ads;
        panel.AdsButtonText = label;
        return panel;
    }

    public static NotEnoughCoinM3AdsPopover BuildM3Ads()
    {
        var (root, window, close) = Frame(NotEnoughCoinM3AdsPopover.ScreenId);
        var panel = root.GameObject.AddComponent<NotEnoughCoinM3AdsPopover>();
        Finish(panel, root, close);
        LocalizedText.Bind(OfferKit.Text(window, "Description", "Earn coins in the puzzle or watch a short video.", TextKind.Body, new Vector2(0, -640), new Vector2(760, 130)), "popover.not.enough.coins.puzzle.video.velmo");
        panel.PlayButton = PlayButton(window, new Vector2(0, 260));
        // Icon order matters: Initialize writes "<sprite=0> Get <sprite=1> 50" for 50 coins, so
        // the video picture must come first and the coin second. The offset of 80 plus the height
        // of 150 ends at 230, which leaves a gap of 30 below the play button at 260.
        var (ads, label) = OfferKit.RichButton(window, "AdsButton", "Get", new Vector2(0, 80), MainButtonSize, ButtonKind.Primary, MiniGameArt.Video, HudIcons.Get(HudIconKind.Coin));
        panel.AdsButton = ads;
        panel.AdsButtonText = label;
        return panel;
    }

    /// <param name="preview">A preview copy: it shows the offer without its buy button and asks for no follow-up.</param>
    public static NotEnoughCoinM3BuyPopover BuildM3Buy(bool preview)
    {
        var (root, window, close) = Frame(NotEnoughCoinM3BuyPopover.ScreenId);
        var panel = root.GameObject.AddComponent<NotEnoughCoinM3BuyPopover>();
        // Initialize reads this flag to keep the buy button hidden, and closing reads it to skip
        // the follow-up spot, so it is set while building.
        panel.IsPreview = preview;
        Finish(panel, root, close);
        LocalizedText.Bind(OfferKit.Text(window, "Description", "Earn coins in the puzzle or grab a coin pack.", TextKind.Body, new Vector2(0, -640), new Vector2(760, 130)), "popover.not.enough.coins.puzzle.pack.velmo");
        panel.PlayButton = PlayButton(window, new Vector2(0, 260));
        // The coin is the single icon because the label's text, such as "Get <sprite=0> 500",
        // refers only to sprite 0.
        var (buy, label) = OfferKit.RichButton(window, "BuyButton", "Get", new Vector2(0, 80), MainButtonSize, ButtonKind.Primary, HudIcons.Get(HudIconKind.Coin));
        panel.BuyButton = buy;
        panel.BuyButtonText = label;
        return panel;
    }

    public static NotEnoughCoinsMiniBankPopover BuildMiniBank()
    {
        var (root, window, close) = Frame(NotEnoughCoinsMiniBankPopover.ScreenId);
        var panel = root.GameObject.AddComponent<NotEnoughCoinsMiniBankPopover>();
        Finish(panel, root, close);
        // Built for every pack; UpdateView then shows it only for a best-price or most-popular one
        // and picks the wording.
        var (badge, badgeText) = OfferKit.Ribbon(window, new Vector2(0, -215), new Vector2(360, 64), Palette.Danger);
        panel.Badge = badge;
        panel.BadgeText = badgeText;
        var coins = OfferKit.Text(window, "CoinText", "0", TextKind.Title, new Vector2(0, -620), new Vector2(700, 110));
        coins.FontSize = 80;
        coins.RichText = true;
        // UpdateView writes the count followed by "<sprite=0>", which needs both rich text and
        // this coin in the label's sprite list.
        coins.Sprites.Add(HudIcons.Get(HudIconKind.Coin));
        panel.CoinText = coins;
        LocalizedText.Bind(OfferKit.Text(window, "Description", "Top up your coins and keep caring for your cat.", TextKind.Caption, new Vector2(0, -730), new Vector2(720, 100)), "popover.not.enough.coins.top.up.velmo");
        // The label starts empty and takes no icon: the popover first writes the translated "Get",
        // then swaps in the store price if it becomes known in time.
        var (buy, price) = OfferKit.RichButton(window, "BuyButton", string.Empty, new Vector2(0, 90), MainButtonSize, ButtonKind.Primary);
        price.FontSizeMax = Metrics.Heading;
        panel.BuyButton = buy;
        panel.PriceText = price;
        return panel;
    }

    // The shared frame: title band, close cross, the coin pile on its glow.
    private static (RectTransform Root, RectTransform Window, Button Close) Frame(string name)
    {
        // The title goes in as English text together with its localization key.
        var (popup, _, close) = OfferKit.Window(name, WindowSize, Title, Palette.Primary, "popover.not.enough.coins.title.velmo");
        // Two glows share one centre, the smaller one slightly stronger, so the light gathers
        // behind the coins; the picture is added after them.
        OfferKit.Glow(popup.Window, new Vector2(0, -385), 380, Palette.Coin.WithAlpha(0.22f));
        OfferKit.Glow(popup.Window, new Vector2(0, -385), 290, Palette.Coin.WithAlpha(0.25f));
        OfferKit.Picture(popup.Window, "Coins", OfferArt.CoinPile, new Vector2(0, -380), new Vector2(340, 340));
        return (popup.Root, popup.Window, close);
    }

    /// <summary>
    /// Expects a root made by Frame: it looks up the child named "Window" and its Animator, and the
    /// null-forgiving marks check nothing, so renaming that child would make building throw. The
    /// close button added here is the one whose press each popover answers in OnCloseButtonClicked.
    /// </summary>
    private static void Finish(CreativePanel panel, RectTransform root, Button close)
    {
        var animator = root.Find("Window")!.GameObject.GetComponent<Animator>()!;
        panel.Animators.Add(new PanelAnimator(animator, null, null));
        panel.CloseButtons.Add(new UiButton(close));
    }

    private static Label CoinCount(RectTransform window, float y)
    {
        var count = OfferKit.Text(window, "Count", "0", TextKind.Title, new Vector2(0, y), new Vector2(500, 110));
        count.FontSize = 88;
        count.Color = Palette.CoinEdge;
        return count;
    }

    /// <summary>
    /// Shared by the two puzzle offers. Its label is bound to a key because neither popover writes
    /// it; they only wire the click. The puzzle picture is the only icon passed, so it is what
    /// "&lt;sprite=0&gt;" refers to.
    /// </summary>
    private static Button PlayButton(RectTransform window, Vector2 bottom)
    {
        var (play, label) = OfferKit.RichButton(window, "PlayButton", "<sprite=0> Play the puzzle", bottom, MainButtonSize, ButtonKind.Secondary, OfferArt.Puzzle);
        label.RichText = true;
        LocalizedText.Bind(label, "button.play.puzzle.velmo");
        return play;
    }
}
