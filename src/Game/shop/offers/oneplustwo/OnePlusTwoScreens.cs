/*
 * Builds the object tree of the one-plus-two offer in code and hands it out as a prefab.
 * Template's factory calls Build, which creates the popup, adds one card per place through Place,
 * then the locked-offer tooltip and two reward templates under a hidden parent. Components are
 * wired by reference as they are created: the panel on the popup root holds the tooltip and
 * templates, while the controls on the window hold the place panels in step order. Nothing here
 * reads offer data; the tree starts in a neutral state, and prices, rewards and states are filled
 * in later through those references.
 */
using System.Numerics;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using RewardItem = Brimwell.Velmo.HUD.Shop.RewardItem;

namespace Brimwell.Velmo;

/// <summary>
/// The one-plus-two offer in the game's look: a popup with an orange title band, three offer cards stacked in order
/// (a numbered badge, the rewards, the buy button with its price, advert or free text, and the taken overlay), the
/// locked-offer tooltip and the close cross. The framework's installer takes it for "endless_promo_order_open_offers".
/// </summary>
public static class OnePlusTwoScreens
{
    /// <summary>
    /// The window height has room for exactly this many cards. They start at 300, 660 and 1020
    /// below the top and the last ends at 1350 of 1480; a fourth would run from 1380 to 1710, past
    /// the bottom edge.
    /// </summary>
    public const int PlacesCount = 3;
    public const string BuyKey = "button.buy.velmo";
    public const string WatchKey = "offer.one.plus.two.watch.velmo";
    public const string FreeKey = "popover.badge.free.title.velmo";
    public static readonly Vector2 WindowSize = new(960, 1480);
    public static readonly Vector2 CardSize = new(860, 330);
    /// <summary>
    /// Shared by the reward cards and the height of the row that holds them, so changing it also
    /// means checking the 480-wide row in Place.
    /// </summary>
    public static readonly Vector2 RewardSize = new(150, 170);

    /// <summary>
    /// The factory is a lambda, so no object is created when the class is first touched, only when
    /// the prefab runs it. It returns the popup root, because Build adds the panel component there.
    /// </summary>
    public static Prefab Template { get; } = new(BaseApp.EndlessPromoOrderOpenBundleId, () => Build().GameObject);

    public static OnePlusTwoCreativePanel Build()
    {
        var (popup, _, close) = OfferKit.Window(BaseApp.EndlessPromoOrderOpenBundleId, WindowSize, "Special offer", Palette.Primary, "offer.special_offer.title.velmo");
        var window = popup.Window;
        var panel = popup.Root.GameObject.AddComponent<OnePlusTwoCreativePanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        panel.CloseButtons.Add(new UiButton(close));
        panel.Parent = window;
        var controls = window.GameObject.AddComponent<EndlessPromoCreativeControls>();
        window.GameObject.AddComponent<UniversalElementsContainer>();

        var subtitle = OfferKit.Text(window, "Subtitle", "Take them in order: each offer opens the next!", TextKind.Body, new Vector2(0, -225), new Vector2(860, 90));
        // A longer language takes two lines at a slightly smaller size.
        subtitle.AutoSize = true;
        subtitle.FontSizeMin = Metrics.Caption;
        subtitle.FontSizeMax = Metrics.Body;
        LocalizedText.Bind(subtitle, "offer.one.plus.two.subtitle.velmo");
        for (var i = 0; i < PlacesCount; i++)
        {
            // The list order is the step order, matching the number on each badge. Each card is
            // hung by its top edge, one card height plus a gap of 30 below the previous one.
            controls.EndlessPromoProductPanels.Add(Place(window, i, new Vector2(0, -300 - i * (CardSize.Y + 30))));
        }

        var tooltip = Ui.Create("LockedTooltip", window);
        tooltip.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(760, 110));
        var bubble = tooltip.GameObject.AddComponent<Image>();
        bubble.Color = Palette.Ink.WithAlpha(0.9f);
        bubble.CornerRadius = 55;
        // The bubble spans 25 to 135 above the window's bottom while the last card ends at 130, so
        // they overlap slightly; with raycasts off the bubble does not take taps there.
        bubble.RaycastTarget = false;
        var tip = LocalizedText.Bind(UiKit.Label(tooltip, "Text", "Take the open offer first to unlock this one!", TextKind.Caption), "offer.one.plus.two.locked.velmo");
        tip.Color = Color.White;
        tip.RectTransform.Stretch();
        tip.WordWrap = true;
        // The tooltip is left active at full size here. VelmoEndlessPromoAnimatorController sets
        // the scale of the tooltip it is given to zero on construction and then shows it by
        // scaling, so hiding it with SetActive here would keep it invisible.
        panel.TooltipRect = tooltip;

        var templates = Ui.Create("RewardTemplates", window);
        // Only the parent is switched off, which keeps both templates out of sight while their own
        // objects stay active. Copies made under a place's reward row are therefore visible.
        templates.GameObject.SetActive(false);
        panel.ItemRewardTemplate = Reward(templates, "ItemReward", Palette.Hex(0xFFF1DC), true);
        panel.CoinRewardTemplate = Reward(templates, "CoinReward", Palette.Hex(0xFFF0C2), false);
        return panel;
    }

    // One offer card: its plate with the state animations, the step badge, the reward row, the buy button and the extra panels.
    private static EndlessPromoProductPanel Place(RectTransform window, int index, Vector2 top)
    {
        var card = Ui.Create("Offer" + index, window);
        card.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), top, CardSize);
        var plate = card.GameObject.AddComponent<Image>();
        plate.Color = Palette.Background;
        plate.CornerRadius = Metrics.PanelRadius;
        plate.RaycastTarget = false;
        UiKit.AddShadow(card.GameObject).Softness = 14;
        var place = card.GameObject.AddComponent<EndlessPromoProductPanel>();
        place.AnimatorViewComponent = EndlessPromoPlaceAnimations.Attach(card.GameObject);

        var badge = Ui.Create("Step", card);
        badge.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(56, -56), new Vector2(84, 84));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        // The colour depends on the index alone and is fixed at build time, here and on the buy
        // button; it does not follow the offer's state.
        badgeImage.Color = index == 0 ? Palette.Primary : Palette.Secondary;
        badgeImage.CornerRadius = 42;
        badgeImage.RaycastTarget = false;
        var number = UiKit.Label(badge, "Number", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), TextKind.Heading);
        number.Color = Color.White;
        number.RectTransform.Stretch();

        var rewards = Ui.Create("Rewards", card);
        // The row starts at 110, just right of the badge, which ends at 98, and stops at 590,
        // short of the button at 600. Three rewards fit: 3 * 150 + 2 * 14 = 478 of 480.
        rewards.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(110, -10), new Vector2(480, RewardSize.Y));
        var row = rewards.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // With size control and expansion off, the row only positions its children, so each reward
        // view keeps the size from its template.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        place.RewardRoot = rewards;

        var button = UiKit.Button(card, "BuyButton", string.Empty, new Vector2(230, 120), index == 0 ? ButtonKind.Primary : ButtonKind.Secondary);
        button.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(230, 120));
        // Relies on UiKit.Button creating a child named "Face" with an Image; without it this line
        // throws. The texts below are parented to that face.
        var face = button.Transform.Find("Face")!.GameObject.GetComponent<Image>()!;
        // The button's own caption is hidden because the three texts added below take its place.
        UiKit.ButtonLabel(button)!.GameObject.SetActive(false);
        var view = button.GameObject.AddComponent<OnePlusTwoButtonViewComponent>();
        view.Button = new UiButton(button);
        // Translated once here: the offer writes its price and video count into these texts later.
        view.Texts.Add(Text(face.RectTransform, EndlessPromoConstants.InAppText, LocalizedText.Translate(BuyKey, "Buy"), true));
        view.Texts.Add(Text(face.RectTransform, EndlessPromoConstants.RewardText, LocalizedText.Translate(WatchKey, "Watch"), false));
        view.Texts.Add(Text(face.RectTransform, EndlessPromoConstants.BonusText, LocalizedText.Translate(FreeKey, "Free"), false));
        // Lock and advert mark share the same corner and offset, so showing both at once would
        // draw one over the other. Both start hidden.
        view.LockRect = Mark(button.RectTransform, "Lock", OfferArt.Lock, new Vector2(-8, 8));
        view.AdsPanelRect = Mark(button.RectTransform, "AdsMark", MiniGameArt.Video, new Vector2(-8, 8));
        place.ButtonViewComponent = view;

        var extras = card.GameObject.AddComponent<ExtraPanelsViewComponent>();
        // Created after the badge, rewards and button, so it is the card's last child and covers
        // them when shown. Its corner radius equals the plate's, keeping the edges aligned.
        var taken = Ui.CreateStretched("Taken", card);
        var takenImage = taken.GameObject.AddComponent<Image>();
        takenImage.Color = Palette.NeedPlay.WithAlpha(0.88f);
        takenImage.CornerRadius = Metrics.PanelRadius;
        var takenText = LocalizedText.OneLine(LocalizedText.Bind(UiKit.Label(taken, "Text", "\u2713 Taken", TextKind.Title), "offer.one.plus.two.taken.velmo"));
        takenText.Color = Color.White;
        takenText.RectTransform.Stretch();
        taken.GameObject.SetActive(false);
        // Registered under its type, so the overlay is switched through the extra panels component
        // and not by its object name.
        extras.Panels.Add(new ExtraPanelsViewComponent.ExtraPanelElement(ExtraPanelType.Taken, taken.GameObject));
        place.ExtraPanelsViewComponent = extras;
        return place;
    }

    /// <summary>
    /// Makes one of the alternative captions of a button. All of them stretch over the same face,
    /// so only one should be active at a time; the in-app text is the one that starts active. The
    /// id serves both as object name and as the key in the returned entry.
    /// </summary>
    private static ButtonViewComponent.ButtonText Text(RectTransform face, string id, string text, bool active)
    {
        var label = Ui.CreateStretched(id, face).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = Metrics.Body;
        label.FontStyle = FontStyle.Bold;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;
        // The text shrinks from body size down to small, so a long price or translation still has
        // a chance to fit the face.
        label.AutoSize = true;
        label.FontSizeMin = Metrics.Small;
        label.FontSizeMax = Metrics.Body;
        label.GameObject.SetActive(active);
        return new ButtonViewComponent.ButtonText(id, label.GameObject, new UiText(label));
    }

    /// <summary>
    /// Pins a 64-unit icon by its centre to the button's top right corner. With an offset of (-8,
    /// 8) it sticks out 32 - 8 = 24 units past both edges.
    /// </summary>
    private static RectTransform Mark(RectTransform button, string name, Sprite sprite, Vector2 offset)
    {
        var mark = Ui.Create(name, button);
        mark.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), offset, new Vector2(64, 64));
        var image = mark.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark;
    }

    // A reward card of the offer: its plate, icon and count, and for items three stars.
    private static RewardItem Reward(RectTransform parent, string name, Color plateColor, bool withStars)
    {
        var card = Ui.Create(name, parent);
        card.SizeDelta = RewardSize;
        var plate = card.GameObject.AddComponent<Image>();
        plate.Color = plateColor;
        plate.CornerRadius = 28;
        plate.RaycastTarget = false;
        var iconRect = Ui.Create("Icon", card);
        // Items push the icon down to 34 to clear the stars, which occupy 4 to 32 below the top;
        // coins have no stars, so their icon sits higher at 18.
        iconRect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, withStars ? -34 : -18), new Vector2(96, 96));
        var icon = iconRect.GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var count = UiKit.Label(card, "Count", "0", TextKind.Body);
        count.FontStyle = FontStyle.Bold;
        // The anchors span the card's width, so the -12 is relative: the count is 150 - 12 = 138
        // wide and 48 high.
        count.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-12, 48));
        count.AutoSize = true;
        count.FontSizeMin = Metrics.Small;
        count.FontSizeMax = Metrics.Body;
        var item = card.GameObject.AddComponent<Brimwell.Velmo.HUD.Shop.ExtendedRewardItem>();
        item.Icon = icon;
        item.Count = count;
        item.CoinIcon = HudIcons.Get(HudIconKind.Coin);
        if (!withStars) return item;
        for (var i = 0; i < 3; i++)
        {
            var star = Ui.Create("Star" + i, card);
            // Centres the stars around the middle: i - 1 gives offsets of -30, 0 and 30, leaving 2
            // units between stars 28 wide.
            star.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 30, -18), new Vector2(28, 28));
            var image = star.GameObject.AddComponent<Image>();
            image.Sprite = HudIcons.Get(HudIconKind.Star);
            image.RaycastTarget = false;
            // Stars start hidden and are listed left to right, so a fresh template shows none
            // until the reward view turns them on.
            star.GameObject.SetActive(false);
            item.Stars.Add(image);
        }
        return item;
    }
}
