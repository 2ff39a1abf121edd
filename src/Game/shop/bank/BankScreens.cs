using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The coin bank drawn in the game's look: a popup with the coins counter, the close cross and one scroll view holding
/// the "Bank" section, whose cards are the free coins, the multi-rewarded offers and the coin packs (gold heaps on
/// white cards, a ribbon on the best-price and most-popular packs, a "more" badge, the price on the button). The
/// combined shop is the consumables shop's window with the bank section kept below its four need sections. Also the
/// two invisible offer screens that open them for their campaigns.
/// </summary>
public static class BankScreens
{
    public static readonly Vector2 BankWindowSize = new(1000, 1320);
    // Taller than the consumables' cards: a row for the "more" badge above the picture, and two rows fill the window.
    public static readonly Vector2 CellSize = new(ShopHappinessScreens.CellSize.X, 440);

    public static Prefab BankPopover { get; } = new(nameof(CampaignBankPopover), BuildBankPopover);

    public static Prefab ShopPopover { get; } = new(nameof(CampaignShopPopover), BuildShopPopover);

    public static Prefab BankCreativeScreen { get; } = new(nameof(BankCreative), () => BuildCreative<BankCreative>(nameof(BankCreative)));

    public static Prefab ShopCreativeScreen { get; } = new(nameof(ShopCreative), () => BuildCreative<ShopCreative>(nameof(ShopCreative)));

    /// <summary>Binds the two popups and their offer screens under the screen ids "bank" and "shop".</summary>
    public static void Bind(DiContainer container)
    {
        System.ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CampaignBankPopover>(BankPopover, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<CampaignShopPopover>(ShopPopover, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<CreativePanel>(BankCreativeScreen, PanelParentType.Game, BankCreative.ScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(ShopCreativeScreen, PanelParentType.Game, ShopCreative.ScreenId, PanelOptions.None);
    }

    private static GameObject BuildCreative<T>(string name) where T : CreativePanel, new()
    {
        var root = Ui.Create(name);
        root.Stretch();
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<T>();
        return root.GameObject;
    }

    private static GameObject BuildBankPopover()
    {
        var popup = UiKit.Popup(nameof(CampaignBankPopover), BankWindowSize, PanelAnimationContent.PopupController);
        var window = popup.Window;
        window.GameObject.GetComponent<Image>()!.Color = Palette.Background;
        var bank = popup.Root.GameObject.AddComponent<CampaignBankPopover>();
        bank.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        var close = UiKit.CloseButton(window);
        bank.CloseButtons.Add(new UiButton(close));
        var coins = ShopHappinessScreens.CoinsCounter(window);
        bank.EventCoinsPanel = coins;
        bank.CoinsCounter = coins.GameObject.GetComponent<CanvasGroup>();

        var view = ShopHappinessScreens.ScrollPlate(window);
        view.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, -84), new Vector2(-48, -216));
        bank.FadeGroup = view.GameObject.AddComponent<CanvasGroup>();
        var (scroll, items) = ShopHappinessScreens.VerticalList(view, 0, new RectOffset(0, 0, 8, 48));
        bank.Scroll = scroll;
        bank.BankCategory = Section(items);
        AddPrototypes(bank, window);
        return popup.Root.GameObject;
    }

    private static GameObject BuildShopPopover()
    {
        var popup = UiKit.Popup(nameof(CampaignShopPopover), ShopHappinessScreens.WindowSize, PanelAnimationContent.PopupController);
        var window = popup.Window;
        // The sheet keeps the same margin above and below on every screen shape: its scroll view shows fewer rows on
        // a wide screen, whose canvas is shorter than the reference, instead of running off the top and bottom.
        var size = ShopHappinessScreens.WindowSize;
        var margin = (CanvasScaler.DefaultReferenceResolution.Y - size.Y) / 2;
        window.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X, -2 * margin));
        window.GameObject.GetComponent<Image>()!.Color = Palette.Background;
        var shop = popup.Root.GameObject.AddComponent<CampaignShopPopover>();
        shop.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        var title = LocalizedText.Bind(UiKit.Label(window, "Title", "Shop", TextKind.Title), "shop.title");
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(500, 90));
        var close = UiKit.CloseButton(window);
        shop.CloseButtons.Add(new UiButton(close));
        var coins = ShopHappinessScreens.CoinsCounter(window);
        shop.EventCoinsPanel = coins;
        var group = coins.GameObject.GetComponent<CanvasGroup>();
        shop.CoinsCounter = group;

        var content = ShopHappinessScreens.Content(window);
        content.CoinsCounter = group;
        shop.ShopHappinessContent = content;
        shop.Scroll = content.Scroll;
        shop.FadeGroup = content.GameObject.AddComponent<CanvasGroup>();
        var section = Section(content.ShopItemsContainer!);
        section.GameObject.SetActive(true);
        content.TrailingContent = (RectTransform)section.Transform;
        shop.BankCategory = section;
        AddPrototypes(shop, window);
        return popup.Root.GameObject;
    }

    private static void AddPrototypes(CampaignBankPopover bank, RectTransform window)
    {
        bank.FreeItemPrototype = FreeCard(window);
        bank.MultiRewardedItemPrototype = MultiRewardedCard(window);
        bank.PurchaseItemPrototype = PackCard(window, "PackTemplate", null, Palette.Primary, null);
        bank.BestPricePurchaseItemPrototype = PackCard(window, "BestPricePackTemplate", "BEST PRICE", Palette.Danger, "badge.best.price.ribbon.velmo");
        bank.MostPopularPurchaseItemPrototype = PackCard(window, "MostPopularPackTemplate", "POPULAR", Palette.Secondary, "badge.popular.ribbon.velmo");
        bank.HintHandPrototype = ShopHappinessScreens.HintHand(window);
    }

    // The bank's titled section, its title after a coin: a three-column grid laid out by itself (the rows are few).
    private static ShopCategory Section(RectTransform parent) =>
        ShopHappinessScreens.Section(parent, "SectionBank", CellSize, HudIcons.Get(HudIconKind.Coin));

    // A white card with a soft shadow: a band at the top for the ribbons and the "more" badge, under it a pale gold disc
    // with the picture standing large on it, and the coins plate under that.
    private static (RectTransform Root, Image Picture, Label Plate) Card(RectTransform parent, string name)
    {
        var (root, _) = ShopHappinessScreens.CardPlate(parent, name, CellSize);
        var disc = Ui.Create("Disc", root);
        disc.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -BadgeBand), new Vector2(DiscSize, DiscSize));
        var discImage = disc.GameObject.AddComponent<Image>();
        discImage.Color = Palette.Hex(0xFFF1D0);
        discImage.CornerRadius = DiscSize / 2;
        discImage.RaycastTarget = false;
        var picture = Ui.Create("Picture", disc);
        picture.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PictureSize, PictureSize));
        var image = picture.GameObject.AddComponent<Image>();
        image.Sprite = BankArt.Pack("coins_1");
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var amount = Ui.Create("Amount", root);
        amount.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 136), new Vector2(260, 60));
        var coin = Ui.Create("Coin", amount);
        coin.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(48, 48));
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Sprite = HudIcons.Get(HudIconKind.Coin);
        coinImage.PreserveAspect = true;
        coinImage.RaycastTarget = false;
        var text = UiKit.Label(amount, "Count", "0", TextKind.Heading, TextAnchor.MiddleLeft);
        text.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(36, 0), new Vector2(-80, 0));
        text.AutoSize = true;
        text.FontSizeMin = Metrics.Caption;
        text.FontSizeMax = Metrics.Heading;
        root.GameObject.SetActive(false);
        return (root, image, text);
    }

    // The card's top band (ribbon and "more" badge), the disc and the picture standing on it.
    internal const float BadgeTop = 48f;
    internal const float BadgeHeight = 40f;
    internal const float BadgeBand = 92f;
    internal const float DiscSize = 150f;
    internal const float PictureSize = 150f;

    private static GameObject Pill(RectTransform card, string name, string text, Color colour, Vector2 anchor, Vector2 position, Vector2 size, string? key = null)
    {
        var pill = Ui.Create(name, card);
        pill.Set(anchor, anchor, anchor, position, size);
        var image = pill.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = size.Y / 2;
        image.RaycastTarget = false;
        var label = UiKit.Label(pill, "Text", text, TextKind.Small);
        label.Color = Color.White;
        label.FontStyle = FontStyle.Bold;
        label.RectTransform.Stretch();
        label.AutoSize = true;
        label.WordWrap = false;
        label.FontSizeMin = 20;
        label.FontSizeMax = Metrics.Small;
        if (key != null) LocalizedText.Bind(label, key);
        return pill.GameObject;
    }

    /// <summary>The free coins card's picture.</summary>
    public const string FreeCardPicture = "coins_1";

    private static BankFreeItem FreeCard(RectTransform parent)
    {
        var (root, picture, plate) = Card(parent, "FreeCardTemplate");
        // A handful of free coins: the smallest heap, no bigger than the cheapest pack's.
        picture.Sprite = BankArt.Pack(FreeCardPicture);
        Pill(root, "FreeRibbon", "FREE", Palette.NeedPlay, new Vector2(0, 1), new Vector2(14, -14), new Vector2(100, 48), "badge.free.ribbon.velmo");
        var button = ShopHappinessScreens.CardButton(root, "Watch", "Free <sprite=0>", ButtonKind.Secondary);
        // The word and the video mark stay on one line in every language.
        var label = LocalizedText.OneLine(UiKit.ButtonLabel(button)!);
        label.Sprites.Add(MiniGameArt.Video);
        var row = root.GameObject.AddComponent<BankFreeItem>();
        row.PlateText = plate;
        row.Image = picture;
        row.Button = button;
        row.ButtonText = label;
        return row;
    }

    private static BankMultiRewardedItem MultiRewardedCard(RectTransform parent)
    {
        var (root, picture, plate) = Card(parent, "MultiRewardedCardTemplate");
        plate.Transform.Parent!.GameObject.SetActive(false);
        var offer = LocalizedText.Bind(UiKit.Label(root, "Offer", "Gift pack", TextKind.Body), "bank.gift.pack.velmo");
        offer.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 136), new Vector2(260, 60));
        offer.FontStyle = FontStyle.Bold;
        var button = ShopHappinessScreens.CardButton(root, "Watch", "0/0 <sprite=0>", ButtonKind.Secondary);
        var label = LocalizedText.OneLine(UiKit.ButtonLabel(button)!);
        label.Sprites.Add(MiniGameArt.Video);
        var info = UiKit.Button(root, "Info", "i", new Vector2(60, 60), ButtonKind.Plain);
        info.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-42, -42), new Vector2(60, 60));
        var row = root.GameObject.AddComponent<BankMultiRewardedItem>();
        row.PlateText = null;
        row.Image = picture;
        row.Button = button;
        row.ButtonText = label;
        row.InfoButton = info;
        row.RewardsBubble = RewardsBubbleFor(root);
        return row;
    }

    private static BankPurchaseItem PackCard(RectTransform parent, string name, string? ribbon, Color ribbonColour, string? ribbonKey)
    {
        var (root, picture, plate) = Card(parent, name);
        if (ribbon != null)
        {
            // The card's plate takes the ribbon's colour and a white inner plate leaves it as a frame.
            root.GameObject.GetComponent<Image>()!.Color = ribbonColour;
            var inner = Ui.CreateStretched("Inner", root);
            inner.OffsetMin = new Vector2(6, 6);
            inner.OffsetMax = new Vector2(-6, -6);
            inner.SetAsFirstSibling();
            var innerImage = inner.GameObject.AddComponent<Image>();
            innerImage.Color = Color.White;
            innerImage.CornerRadius = Metrics.PanelRadius - 6;
            innerImage.RaycastTarget = false;
            Pill(root, "Ribbon", ribbon, ribbonColour, new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(190, 48), ribbonKey);
        }
        // In the band above the disc, inside the card, under the ribbon: it covers neither the picture nor the edge.
        var badge = Pill(root, "Badge", "+0%", Palette.Danger, new Vector2(0.5f, 1), new Vector2(0, -BadgeTop), new Vector2(CellSize.X - 48, BadgeHeight));
        badge.SetActive(false);
        var button = ShopHappinessScreens.CardButton(root, "Buy", "Buy", ButtonKind.Primary);
        var row = root.GameObject.AddComponent<BankPurchaseItem>();
        row.PlateText = plate;
        row.Image = picture;
        row.BuyButton = button;
        row.ButtonText = UiKit.ButtonLabel(button);
        row.Badge = badge;
        row.BadgeText = badge.Transform.Find("Text")!.GameObject.GetComponent<Label>();
        return row;
    }

    // The bubble listing a multi-rewarded offer's rewards, over the card under its info button.
    private static RewardsBubble RewardsBubbleFor(RectTransform card)
    {
        var root = Ui.Create("RewardsBubble", card);
        root.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(270, 150));
        var bubble = root.GameObject.AddComponent<RewardsBubble>();
        var content = Ui.CreateStretched("Bottom", root);
        var plate = content.GameObject.AddComponent<Image>();
        plate.Color = Palette.Ink;
        plate.CornerRadius = 28;
        plate.RaycastTarget = false;
        var top = Ui.CreateStretched("Top", root);
        top.GameObject.SetActive(false);
        var cells = Ui.CreateStretched("Cells", content);
        cells.OffsetMin = new Vector2(12, 10);
        cells.OffsetMax = new Vector2(-12, -10);
        var row = cells.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        Ui.Create("Start", cells).SizeDelta = Vector2.Zero;
        bubble.CellsParent = cells;
        bubble.CellTemplate = RewardCell(root);
        bubble.ContentBottom = content;
        bubble.ContentTop = top;
        root.GameObject.AddComponent<BubbleTweenAnimation>().Bubble = bubble;
        root.LocalScale = Vector3.Zero;
        return bubble;
    }

    private static HUD.Shop.RewardItem RewardCell(RectTransform parent)
    {
        var root = Ui.Create("RewardCell", parent);
        root.SizeDelta = new Vector2(76, 120);
        var icon = Ui.Create("Icon", root);
        icon.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(72, 72));
        var image = icon.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var count = UiKit.Label(root, "Count", "", TextKind.Small);
        count.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(110, 40));
        count.Color = Color.White;
        count.FontStyle = FontStyle.Bold;
        var cell = root.GameObject.AddComponent<HUD.Shop.RewardItem>();
        cell.Icon = image;
        cell.Count = count;
        cell.CoinIcon = HudIcons.Get(HudIconKind.Coin);
        root.GameObject.SetActive(false);
        return cell;
    }
}
