/*
 * Builds the lucky pack window in code and connects its parts to a LuckyPackCreativePanel. Bind
 * registers the Pack prefab, whose factory calls Build; Build lays out the window and hands the
 * panel its labels, buttons, reward row and two card templates made by Card. The panel later
 * clones those templates into the row, one per payout, so the row is empty here. The texts set
 * here are English defaults that the panel's Initialize replaces with the offer's title and any
 * translations.
 */
using System;
using System.Numerics;
using Brimwell.Velmo.HUD.Shop;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The lucky pack offer in the game's look: a teal title band with the offer's title, the gift box on a glow, a row of reward cards (gold for
/// coins, cream with stars for items) and the buy button, with its registration under "lucky_pack" (a new instance
/// per showing).
/// </summary>
public static class LuckyPackScreens
{
    public static readonly Vector2 WindowSize = new(940, 1240);
    public static readonly Vector2 CardSize = new(200, 250);

    public static Prefab Pack { get; } = new(LuckyPackCreativePanel.ScreenId, () => Build().GameObject);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Registered under the same ScreenId that names the prefab and its window, so a change of
        // id belongs in that constant alone.
        container.BindPanel<CreativePanel>(Pack, PanelParentType.Game, LuckyPackCreativePanel.ScreenId, PanelOptions.None);
    }

    public static LuckyPackCreativePanel Build()
    {
        var (popup, title, close) = OfferKit.Window(LuckyPackCreativePanel.ScreenId, WindowSize, LuckyPackCreativePanel.DefaultTitle, Palette.Secondary);
        var window = popup.Window;
        var panel = popup.Root.GameObject.AddComponent<LuckyPackCreativePanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        panel.CloseButtons.Add(new UiButton(close));
        // The panel passes this group to each reward view's UpdateShadow.
        panel.ContentCanvasGroup = window.GameObject.GetComponent<CanvasGroup>();
        panel.Title = title;

        OfferKit.Glow(window, new Vector2(0, -380), 400, Palette.Secondary.WithAlpha(0.16f));
        OfferKit.Picture(window, "Gift", OfferArt.Gift, new Vector2(0, -370), new Vector2(360, 360));
        panel.Description = OfferKit.Text(window, "Description", LuckyPackCreativePanel.DescriptionEnglish, TextKind.Body, new Vector2(0, -600), new Vector2(800, 100));

        var rewards = Ui.Create("Rewards", window);
        // Four cards fill the row: 4 × 200 plus 3 gaps of 18 is 854 of the 860 units. A fifth
        // would need 1072 and run over both sides, since nothing here shrinks or wraps the cards.
        rewards.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -800), new Vector2(860, CardSize.Y));
        var row = rewards.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout group only places the cards. With size control and expansion off, each clone
        // keeps the CardSize that Card gave it.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        panel.RewardsRoot = rewards;

        var templates = Ui.Create("Templates", window);
        // The inactive parent hides both templates while the cards themselves stay active. Clones
        // go under RewardsRoot instead, so they are visible there.
        templates.GameObject.SetActive(false);
        panel.ItemTemplate = Card(templates, "ItemReward", Palette.Background, true);
        // The coin card has no stars, which matches the panel: it calls SetData with false for
        // coins and true for items.
        panel.CoinTemplate = Card(templates, "CoinReward", Palette.Hex(0xFFF0C2), false);

        var (buy, buyText) = OfferKit.RichButton(window, "BuyButton", LuckyPackCreativePanel.BuyCaption, new Vector2(0, 90), new Vector2(640, 150), ButtonKind.Primary);
        panel.PurchaseButtons.Add(buy);
        panel.BuyText = buyText;
        return panel;
    }

    // One reward card: its plate, the icon with its soft shadow, the count and, for items, three stars.
    private static LuckyPackRewardItem Card(RectTransform parent, string name, Color plateColor, bool withStars)
    {
        var card = Ui.Create(name, parent);
        card.SizeDelta = CardSize;
        var plate = card.GameObject.AddComponent<Image>();
        plate.Color = plateColor;
        plate.CornerRadius = Metrics.PanelRadius;
        // Plate, icon and stars take no raycasts, so the card's images do not catch taps.
        plate.RaycastTarget = false;
        var iconRect = Ui.Create("Icon", card);
        // Item icons start 46 below the card's top instead of 30 to leave room for the stars,
        // which are centred at 24 and 38 high and so reach down to 43.
        iconRect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, withStars ? -46 : -30), new Vector2(130, 130));
        var icon = iconRect.GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var shadow = UiKit.AddShadow(iconRect.GameObject);
        shadow.Softness = 10;
        var count = UiKit.Label(card, "Count", "0", TextKind.Heading);
        // Anchored across the card's full width and 16 narrower, so the count gets 184 of the 200
        // units; longer numbers shrink between the two font sizes below.
        count.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(-16, 60));
        count.AutoSize = true;
        count.FontSizeMin = Metrics.Small;
        count.FontSizeMax = Metrics.Heading;
        var item = card.GameObject.AddComponent<LuckyPackRewardItem>();
        item.Icon = icon;
        item.Count = count;
        item.IconShadow = shadow;
        item.CoinIcon = HudIcons.Get(HudIconKind.Coin);
        if (withStars)
        {
            for (var i = 0; i < 3; i++)
            {
                var star = Ui.Create("Star" + i, card);
                // The offsets (i - 1) * 40 give -40, 0 and 40, which centres the three stars with
                // a gap of 2 between them.
                star.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 40, -24), new Vector2(38, 38));
                var image = star.GameObject.AddComponent<Image>();
                image.Sprite = HudIcons.Get(HudIconKind.Star);
                image.RaycastTarget = false;
                // Stars start hidden, so a card shows none until its reward view turns them on.
                star.GameObject.SetActive(false);
                item.Stars.Add(image);
            }
        }
        return item;
    }
}
