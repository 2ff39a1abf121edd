/*
 * Builds the subscription popups entirely in code and binds each under its own screen id. The
 * Prefab factories call Build, which lays out the frame the screens share and hands each finished
 * part to the panel component through its properties; BuildMultiChoice then reworks that result,
 * shrinking the title and filling the row area with plates. Private helpers make the video frame,
 * the tapping hand and the fixed bonus rows. No click listener is added here: this code decides
 * where things are and what starts hidden, and the panel works with the references it was given.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The subscription goods screens in the game's look: a tall popup with a coloured header band and title, the bonus
/// rows, the price text over the big buy button, the no-internet group with its countdown and retry button, the small
/// legal links and the close control the creative asks for (cross on the corner, skip or continue under the button).
/// </summary>
public static class SubscribeGoodsScreens
{
    /// <summary>
    /// Upper parts are anchored to the window's top and lower parts to its bottom, so a change of
    /// height only widens or narrows the gap between the two groups. Measured from the bottom, the
    /// legal buttons take 40 to 100, skip and continue 130 to 220, the buy group 250 to 460, and
    /// the info line starts at 470.
    /// </summary>
    public static readonly Vector2 WindowSize = new(900, 1480);
    public static readonly Vector2 VideoSize = new(512, 320);
    /// <summary>
    /// The header hangs 20 below the window's top, so it ends at 220 and leaves 16 before VideoTop.
    /// A taller header needs VideoTop and RowsTop moved with it, as neither is derived from this
    /// value.
    /// </summary>
    public const float HeaderHeight = 200;
    public const float VideoTop = 236;
    /// <summary>
    /// The video frame is VideoSize plus 16, so 336 high; from 236 it ends at 572, 4 above the
    /// rows. The row area is 400 high and so reaches down to 976.
    /// </summary>
    public const float RowsTop = 576;

    /// <summary>
    /// Goods and GoodsBlue build the same panel type and differ only in the id and the header
    /// band's colour, so a layout change in Build reaches both.
    /// </summary>
    public static Prefab Goods { get; } = new(SubscribeGoodsCreativePanel.ScreenId, () => Build<SubscribeGoodsCreativePanel>(SubscribeGoodsCreativePanel.ScreenId, Palette.Primary).GameObject);

    public static Prefab GoodsBlue { get; } = new(SubscribeGoodsCreativePanel.BlueScreenId, () => Build<SubscribeGoodsCreativePanel>(SubscribeGoodsCreativePanel.BlueScreenId, Palette.Secondary).GameObject);

    public static Prefab YouHaveGot { get; } = new(SubscribeYouHaveGotCreativePanel.ScreenId, () => Build<SubscribeYouHaveGotCreativePanel>(SubscribeYouHaveGotCreativePanel.ScreenId, Palette.Primary).GameObject);

    /// <summary>
    /// This one goes through BuildMultiChoice instead of Build, since the plates and the header's
    /// reward pictures are added after the shared layout stands.
    /// </summary>
    public static Prefab MultiChoice { get; } = new(SubscriptionMultiChoicePanel.ScreenId, () => BuildMultiChoice().GameObject);

    /// <summary>
    /// The goods layout with three product plates stacked where the bonus rows go, and in the header the coins the
    /// selected plate brings with its six or three bonus pictures.
    /// </summary>
    public static SubscriptionMultiChoicePanel BuildMultiChoice()
    {
        // Build has already made the header, the title and the row parent, which the steps below
        // change in place. The null-forgiving marks on them rely on that.
        var panel = Build<SubscriptionMultiChoicePanel>(SubscriptionMultiChoicePanel.ScreenId, Palette.Secondary);
        // The lookup goes by object name from the popup's root: "Header" is the name Build gives
        // the band, inside the popup's "Window". Renaming either one leaves nothing to hang the
        // coins and pictures on.
        var header = (RectTransform)panel.Transform.Find("Window/Header")!;
        // Build stretches the title over the whole header; here it is cut to a strip so that three
        // lines fit in the 200 units. Measured from the header's top, the title takes 8 to 104,
        // the coins text 96 to 136 and the picture row 136 to 192.
        panel.TitleText!.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(0, 96));
        var coins = UiKit.Label(header, "CoinsReward", string.Empty, TextKind.Body);
        coins.Color = Color.White;
        coins.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(0, 40));
        panel.CoinsReward.Add(coins);
        // Both rows are made at the same spot at the header's foot and both are left active, so
        // the panel receives the two objects separately to show the one that fits the selected
        // plate.
        panel.SixRewards = RewardPictures(header, "SixRewards", [HudIconKind.Coin, HudIconKind.Food, HudIconKind.Play, HudIconKind.Toilet, HudIconKind.Sleep, HudIconKind.Star]);
        panel.ThreeRewards = RewardPictures(header, "ThreeRewards", [HudIconKind.Coin, HudIconKind.Food, HudIconKind.Play]);
        var parent = panel.RewardsParent!;
        // Three plates of 120 with two gaps of 12 take 384 of the row area's 400. A fourth plate
        // would need 516 and run past it.
        parent.GameObject.GetComponent<VerticalLayoutGroup>()!.Spacing = 12;
        // Plates are appended in the order week, month, year, so the index in panel.Plates is also
        // the position from top to bottom.
        for (var i = 0; i < 3; i++)
        {
            var plateImage = UiKit.Panel(parent, "Plate" + i, PlateSize);
            var plate = plateImage.GameObject.AddComponent<SubscriptionMultiChoicePanelItem>();
            var button = plateImage.GameObject.AddComponent<Button>();
            // The plate's own image is the button's graphic, so the whole 620 by 120 area is the
            // target of a tap and not just the texts on it.
            button.TargetGraphic = plateImage;
            plate.Button = button;
            plate.Scaled = plateImage.RectTransform;
            // Made before the texts and marks, so it precedes them among the plate's children. It
            // covers the plate completely, which is why it must not catch taps: they have to reach
            // the plate image that carries the button.
            var active = UiKit.Panel(plateImage.RectTransform, "ActiveBackground", PlateSize);
            active.Color = Palette.Hex(0xFFF1DF);
            active.RaycastTarget = false;
            active.RectTransform.Stretch();
            active.GameObject.SetActive(false);
            plate.ActiveBackground = active.GameObject;
            var period = UiKit.Label(plateImage.RectTransform, "Period", i == 0 ? "Week" : i == 1 ? "Month" : "Year", TextKind.Heading, TextAnchor.MiddleLeft);
            period.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(230, 60));
            // The label is 230 wide, from 90 to 320 on the plate, and stops short of the divider
            // at 338. Auto-sizing lets a longer period text shrink down to 24 instead of running
            // into it.
            period.AutoSize = true;
            period.FontSizeMin = 24;
            period.FontSizeMax = SubscriptionMultiChoicePanelItem.DefaultTypeTextSize;
            plate.PeriodText = period;
            var divider = UiKit.Panel(plateImage.RectTransform, "Divider", new Vector2(4, 64));
            divider.Color = Palette.Track;
            divider.RaycastTarget = false;
            divider.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(4, 64));
            plate.Divider = divider.GameObject;
            // The first value repeats the position set just above, and the second lies 6 further
            // right. Move both together, or the divider jumps when the plate applies its stored
            // position.
            plate.SetDividerPositions(new Vector2(30, 0), new Vector2(36, 0));
            var price = UiKit.Label(plateImage.RectTransform, "Price", string.Empty, TextKind.Body, TextAnchor.MiddleRight);
            price.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(240, 60));
            plate.PriceText = price;
            // The first of the four is again the position the label has now; the others move it 8
            // to the left, 12 down, or both. As with the divider, keep the first in step with the
            // Set call.
            plate.SetPricePositions(new Vector2(-30, 0), new Vector2(-30, -12), new Vector2(-38, 0), new Vector2(-38, -12));
            var check = UiKit.Panel(plateImage.RectTransform, "Check", new Vector2(44, 44));
            check.Color = Palette.Primary;
            check.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(44, 44));
            plate.ActiveCheck = check.GameObject;
            var uncheck = UiKit.Panel(plateImage.RectTransform, "Uncheck", new Vector2(44, 44));
            uncheck.Color = Palette.Track;
            // Same rectangle as the check mark, 26 to 70 from the plate's left edge, so the two
            // marks swap in place when only one of them is active.
            uncheck.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(44, 44));
            plate.InactiveCheck = uncheck.GameObject;
            var badge = UiKit.Panel(plateImage.RectTransform, "Badge", new Vector2(200, 44));
            badge.Color = Palette.Danger;
            // The pivot is at the badge's middle height while the anchor is the plate's top edge,
            // so the badge straddles that edge with 22 of its 44 units above the plate.
            badge.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(200, 44));
            plate.SetBadgePositions(new Vector2(-20, 0), new Vector2(-26, 6));
            var badgeText = UiKit.Label(badge.RectTransform, "BadgeText", string.Empty, TextKind.Caption);
            badgeText.Color = Color.White;
            badgeText.RectTransform.Stretch();
            // Hidden until there is something to put on it: its text is still empty at this point.
            badge.GameObject.SetActive(false);
            plate.Badge = badge.GameObject;
            plate.BadgeText = badgeText;
            panel.Plates.Add(plate);
        }
        return panel;
    }

    /// <summary>
    /// Static initialisers run in textual order, and this one comes after the Prefab properties.
    /// That works as long as their factories run later; a factory run during this class's
    /// initialisation would read a size of zero.
    /// </summary>
    public static readonly Vector2 PlateSize = new(620, 120);

    /// <summary>
    /// Coin and Star have no colour of their own and fall through to the primary colour.
    /// RewardPictures handles Coin before calling, so there only Star takes that path.
    /// </summary>
    private static Color NeedColour(HudIconKind icon) => icon switch
    {
        HudIconKind.Food => Palette.NeedFeed,
        HudIconKind.Play => Palette.NeedPlay,
        HudIconKind.Toilet => Palette.NeedToilet,
        HudIconKind.Sleep => Palette.NeedSleep,
        _ => Palette.Primary,
    };

    // A centred row of round bonus pictures at the foot of the header.
    private static GameObject RewardPictures(RectTransform header, string name, HudIconKind[] icons)
    {
        var row = Ui.Create(name, header);
        // Each picture gets a 64-wide cell, so the row is 384 wide for six icons and 192 for
        // three, and stays centred through its middle anchor and pivot.
        row.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(icons.Length * 64, 56));
        for (var i = 0; i < icons.Length; i++)
        {
            var disc = UiKit.Panel(row, "Reward" + i, new Vector2(56, 56));
            disc.Color = icons[i] == HudIconKind.Coin ? new Color(1, 1, 1, 0.9f) : NeedColour(icons[i]);
            // Half of the 56-unit side, which turns the square panel into a circle; change it
            // along with the disc's size.
            disc.CornerRadius = 28;
            // The disc's centre sits in the middle of its cell: 32 for the first, 96 for the
            // second, 352 for the sixth. That leaves 8 between neighbours.
            disc.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(32 + i * 64, 0), new Vector2(56, 56));
            var picture = Ui.Create("Icon", disc.RectTransform);
            picture.SizeDelta = new Vector2(40, 40);
            var image = picture.GameObject.AddComponent<Image>();
            image.Sprite = HudIcons.Get(icons[i]);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
        return row.GameObject;
    }

    /// <summary>Binds the four screens under their campaign screen ids (a new instance per showing).</summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // All four are bound as CreativePanel with the same parent type, so the id alone tells
        // them apart. Each id is the constant the matching Prefab was made with; keep the pairs
        // together when adding a screen.
        container.BindPanel<CreativePanel>(Goods, PanelParentType.Game, SubscribeGoodsCreativePanel.ScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(GoodsBlue, PanelParentType.Game, SubscribeGoodsCreativePanel.BlueScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(YouHaveGot, PanelParentType.Game, SubscribeYouHaveGotCreativePanel.ScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(MultiChoice, PanelParentType.Game, SubscriptionMultiChoicePanel.ScreenId, PanelOptions.None);
    }

    /// <summary>
    /// The type argument selects the screen's behaviour while the layout stays common. T must
    /// derive from SubscribeGoodsCreativePanel because every part made below is stored in a
    /// property of that type.
    /// </summary>
    public static T Build<T>(string name, Color band) where T : SubscribeGoodsCreativePanel, new()
    {
        var popup = UiKit.Popup(name, WindowSize, PanelAnimationContent.PopupController);
        var window = popup.Window;
        var panel = popup.Root.GameObject.AddComponent<T>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));

        var header = UiKit.Panel(window, "Header", new Vector2(WindowSize.X - 40, HeaderHeight));
        header.Color = band;
        header.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(WindowSize.X - 40, HeaderHeight));
        var title = UiKit.Label(header.RectTransform, "Title", "VIP", TextKind.Title);
        title.Color = Color.White;
        title.RectTransform.Stretch();
        panel.TitleText = title;
        Video(panel, window);

        var rows = Ui.Create("Rewards", window);
        rows.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -RowsTop), new Vector2(SubscribeRewardItem.RowSize.X, 400));
        var layout = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // With control and forced expansion off, the group only positions its children and they
        // keep their own sizes: 96 high for bonus rows, 120 for plates.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandWidth = false;
        // For most screens the area is still empty when Build returns; the panel keeps the parent
        // so that rows can be added later.
        panel.RewardsParent = rows;

        var info = UiKit.Label(window, "AdditionalInfo", string.Empty, TextKind.Caption);
        info.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 470), new Vector2(760, 48));
        panel.AdditionalInfoText = info;

        var buy = Ui.Create("BuyGroup", window);
        buy.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(760, 210));
        var price = UiKit.Label(buy, "Price", string.Empty, TextKind.Body);
        price.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(760, 60));
        panel.PriceText = price;
        var purchase = UiKit.Button(buy, "Purchase", "Continue", new Vector2(620, 130));
        purchase.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(620, 130));
        panel.PurchaseButton = purchase;
        panel.BuyGroup = buy.GameObject;
        var bouncer = purchase.GameObject.AddComponent<SubscriptionHandButtonBouncer>();
        // The hand is a child of the buy group, not of the button, so hiding the group hides both,
        // while an effect on the button's own transform leaves the hand alone.
        bouncer.Hand = Hand(buy);
        panel.PricePlateButton = PricePlate(price);

        var offline = Ui.Create("NoInternetGroup", window);
        // Exactly the buy group's rectangle, so the offline message replaces price and button
        // without moving anything else. Both groups are active when Build returns, and the panel
        // holds both objects to switch between them.
        offline.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(760, 210));
        UiKit.Label(offline, "NoInternet", "No internet connection", TextKind.Body).RectTransform
            .Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(760, 60));
        var countdown = Ui.Create("CountdownGroup", offline);
        countdown.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(300, 80));
        var countdownText = UiKit.Label(countdown, "CountdownText", "00:05", TextKind.Heading);
        countdownText.RectTransform.Stretch();
        panel.CountdownGroup = countdown.GameObject;
        panel.CountdownText = countdownText;
        var retry = UiKit.Button(offline, "Retry", "Retry", new Vector2(420, 120), ButtonKind.Secondary);
        retry.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(420, 120));
        panel.RetryButton = retry;
        var retryWidget = retry.GameObject.AddComponent<SubscribeRetryBytton>();
        retryWidget.Button = retry;
        retryWidget.CaptionText = UiKit.ButtonLabel(retry);
        var retryCountdown = UiKit.Label(retry.RectTransform, "RetryCountdown", "00:04", TextKind.Heading);
        retryCountdown.Color = Color.White;
        retryCountdown.RectTransform.Stretch();
        // The countdown is stretched over the button that also carries the caption, so only one
        // may show. SubscribeRetryBytton swaps them on a tap and rounds the time left up: 3.9
        // seconds still reads 00:04, and the caption returns once zero is reached.
        retryCountdown.GameObject.SetActive(false);
        retryWidget.CountdownText = retryCountdown;
        panel.NoInternetGroup = offline.GameObject;

        var skip = UiKit.Button(window, "Skip", "Skip", new Vector2(300, 90), ButtonKind.Secondary);
        skip.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(300, 90));
        panel.SkipButton = skip;
        var proceed = UiKit.Button(window, "Continue", "Not now", new Vector2(300, 90), ButtonKind.Secondary);
        // Same rectangle as the skip button, so a screen should show at most one of the two.
        proceed.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(300, 90));
        panel.ContinueButton = proceed;
        panel.CrossButton = UiKit.CloseButton(window);

        var privacy = UiKit.Button(window, "Privacy", "Privacy Policy", new Vector2(300, 60), ButtonKind.Secondary);
        privacy.RectTransform.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(60, 40), new Vector2(300, 60));
        panel.PrivacyButton = privacy;
        var terms = UiKit.Button(window, "Terms", "Terms of Use", new Vector2(300, 60), ButtonKind.Secondary);
        terms.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-60, 40), new Vector2(300, 60));
        panel.TermsButton = terms;
        var restore = UiKit.Button(window, "Restore", "Restore", new Vector2(200, 60), ButtonKind.Secondary);
        // Kept inactive and given no placement of its own, unlike the other buttons; whoever
        // activates it has to place it first.
        restore.GameObject.SetActive(false);
        panel.RestoreButton = restore;
        // The check is on the instance, so a class derived from the you-have-got panel gets these
        // fixed rows as well.
        if (panel is SubscribeYouHaveGotCreativePanel) YouHaveGotRows(rows);
        return panel;
    }

    // The video frame under the header: the still picture until the clip is ready, then the clip.
    private static void Video(SubscribeGoodsCreativePanel panel, RectTransform window)
    {
        var frame = UiKit.Panel(window, "VideoWrapper", VideoSize + new Vector2(16, 16));
        frame.Color = Palette.Hex(0xFFF1DF);
        frame.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -VideoTop), VideoSize + new Vector2(16, 16));
        var still = Ui.Create("Still", frame.RectTransform);
        // Still and clip are both 320 by 320 squares, using the video height for both sides. In
        // the 528 by 336 frame that leaves 8 above and below and 104 at each side.
        still.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(VideoSize.Y, VideoSize.Y));
        var stillImage = still.GameObject.AddComponent<Image>();
        stillImage.PreserveAspect = true;
        stillImage.RaycastTarget = false;
        var raw = Ui.Create("Video", frame.RectTransform);
        raw.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(VideoSize.Y, VideoSize.Y));
        var rawImage = raw.GameObject.AddComponent<RawImage>();
        rawImage.RaycastTarget = false;
        raw.GameObject.SetActive(false);
        var player = frame.GameObject.AddComponent<VideoPlayer>();
        player.TargetImage = rawImage;
        // Back in the app, the video starts over instead of freezing on the frame it was left at.
        frame.GameObject.AddComponent<VideoPlayerFocusProcessor>().VideoPlayer = player;
        var audio = frame.GameObject.AddComponent<AudioSource>();
        var staticWrapper = UiKit.Panel(window, "StaticWrapper", VideoSize);
        staticWrapper.Color = Palette.Hex(0xFFF1DF);
        staticWrapper.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -VideoTop), VideoSize);
        // An alternative to the video frame at the same top edge, hidden at first so that the two
        // do not overlap.
        staticWrapper.GameObject.SetActive(false);
        panel.VideoWrapper = frame.GameObject;
        panel.StaticWrapper = staticWrapper.GameObject;
        panel.BackgroundImage = stillImage;
        panel.RawImage = rawImage;
        panel.VideoPlayer = player;
        panel.VideoAudioSource = audio;
        panel.SubVideoSettings = SubVideoArt.Create();
    }

    // An invisible button over the price text: with the remote switch on, a tap there buys like the purchase button.
    private static Button PricePlate(Label price)
    {
        // The image shares the label's object and thus its 760 by 60 rectangle, so the tap area
        // does not depend on how long the price text is, or whether there is one yet.
        var hit = price.GameObject.AddComponent<Image>();
        hit.Color = new Color(1, 1, 1, 0);
        var button = price.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        return button;
    }

    /// <summary>The hand looks by the remote hand animation type: 1 a pointing hand, 2 a paw.</summary>
    public static List<SubscriptionHandSpriteItem> HandSprites() =>
    [
        new SubscriptionHandSpriteItem { Index = 1, Sprite = HandSprite() },
        new SubscriptionHandSpriteItem { Index = 2, Sprite = PawSprite() },
    ];

    // The hand at the purchase button's lower right, tapping it once a loop.
    private static SubscriptionHand Hand(RectTransform buy)
    {
        var root = Ui.Create("SubscriptionHand", buy);
        // The centre lies 250 right of the button's middle and 10 above its lower edge. The button
        // reaches 310 to each side, so that is 60 inside its right end.
        root.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(250, 10), new Vector2(150, 150));
        // The animation writes the position of this child, not of the root. With a single object
        // the curves, which start at zero, would overwrite the placement set above.
        var pose = Ui.Create("Pose", root);
        pose.SizeDelta = new Vector2(150, 150);
        var image = pose.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var animator = root.GameObject.AddComponent<Animator>();
        // Unscaled time keeps the hand moving when the game's time scale is lowered or set to
        // zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = HandController();
        var hand = root.GameObject.AddComponent<SubscriptionHand>();
        hand.Animator = animator;
        hand.Image = image;
        hand.Sprites.AddRange(HandSprites());
        return hand;
    }

    /// <summary>The hand's animation: still until "is_active", then a tap every 1.6 s whose touch calls the hand.</summary>
    public static AnimatorController HandController()
    {
        var controller = new AnimatorController("subscription_hand");
        controller.AddBool(SubscriptionHand.IsActiveParameter);
        var layer = controller.AddLayer();
        var rest = AnimationCurve.Constant(0, 1, 0);
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1, loop: true).AddCurve("Pose", "localPosition", rest, rest, rest));
        const float length = 1.6f;
        // The hand moves up and left by (-46, 40) within 0.35 s, stays until 0.55 s, is back at
        // 0.9 s and rests for the remaining 0.7 s. Each curve ends on its starting value, so the
        // loop has no jump.
        var x = AnimationCurve.Polyline((0, 0), (0.35f, -46), (0.55f, -46), (0.9f, 0), (length, 0));
        var y = AnimationCurve.Polyline((0, 0), (0.35f, 40), (0.55f, 40), (0.9f, 0), (length, 0));
        var press = AnimationCurve.Polyline((0, 1), (0.35f, 1), (0.45f, 0.88f), (0.55f, 1), (length, 1));
        var tap = new AnimationClip("Tap", length, loop: true)
            .AddCurve("Pose", "localPosition", x, y, AnimationCurve.Constant(0, length, 0))
            .AddCurve("Pose", "localScale", press, press, AnimationCurve.Constant(0, length, 1))
            .AddEvent(0.45f / length, nameof(SubscriptionHand.AnimatorHandClickButton));
        var tapping = layer.AddState("Tap", tap);
        // The only transition goes from Idle to Tap, so clearing the parameter does not by itself
        // lead back to Idle.
        idle.AddTransition(tapping).When(SubscriptionHand.IsActiveParameter);
        return controller;
    }

    private static Sprite HandSprite() => MiniGameArt.Get("sub-hand", 160, c =>
    {
        var skin = Palette.Hex(0xFFD9B8);
        var finger = IconCanvas.Capsule(new Vector2(34, 22), new Vector2(44, 56), 8);
        var palm = IconCanvas.RoundRect(new Vector2(56, 68), new Vector2(22, 20), 12);
        var thumb = IconCanvas.Capsule(new Vector2(34, 70), new Vector2(44, 60), 7);
        // Shadow and fill take the union of the three shapes. Drawn one by one, the translucent
        // shadows would add up and darken where the parts overlap. The fold comes last because it
        // lies on top of the skin.
        c.Shadow(IconCanvas.Union(finger, palm, thumb), new Color(0, 0, 0, 0.25f), 3, 4);
        c.Fill(IconCanvas.Union(finger, palm, thumb), skin, true);
        c.Fill(IconCanvas.Capsule(new Vector2(58, 50), new Vector2(72, 54), 5), Palette.Hex(0xF2C39B));
    });

    private static Sprite PawSprite() => MiniGameArt.Get("sub-paw", 160, c =>
    {
        var pad = IconCanvas.Ellipse(new Vector2(50, 62), new Vector2(20, 16));
        var toes = IconCanvas.Union(IconCanvas.Circle(new Vector2(30, 42), 8), IconCanvas.Circle(new Vector2(44, 32), 8),
            IconCanvas.Circle(new Vector2(58, 32), 8), IconCanvas.Circle(new Vector2(71, 42), 8));
        c.Shadow(IconCanvas.Union(pad, toes), new Color(0, 0, 0, 0.25f), 3, 4);
        c.Fill(IconCanvas.Union(pad, toes), MiniGameArt.Fur, true);
        // A smaller ellipse inside the main pad, filled after the fur so that it stays visible.
        c.Fill(IconCanvas.Ellipse(new Vector2(50, 64), new Vector2(11, 8)), Palette.Hex(0xE9857A));
    });

    // The you-have-got screen's own rows: the daily coins and two care bonuses, each with its separate "x".
    private static void YouHaveGotRows(RectTransform rows)
    {
        // No services exist yet at build time, so null is passed; until the row gets some through
        // UseServices, its bubble falls back to the text key instead of a translation.
        var coins = SubscribeRewardItem.Create<YouHaveGotSubscribeRewardItem>(rows, null);
        coins.XText = XText(coins);
        coins.SetData("Coins", 1500, true);
        Feature(rows, HudIconKind.Food, 5);
        Feature(rows, HudIconKind.Play, 3);
    }

    private static void Feature(RectTransform rows, HudIconKind icon, int count)
    {
        var row = SubscribeRewardItem.Create<YouHaveGotSubscribeRewardItem>(rows, null);
        row.XText = XText(row);
        row.Icon!.Sprite = HudIcons.Get(icon);
        row.Icon.Color = NeedColour(icon);
        row.SetCountText(count, false);
        // Create leaves the bubble active, and these rows never go through SetData, which would
        // mark them as daily or not, so it is switched off by hand.
        row.Bubble?.SetActive(false);
    }

    private static Label XText(SubscribeRewardItem row)
    {
        var x = UiKit.Label((RectTransform)row.Transform, "X", "\u00D7", TextKind.Heading, TextAnchor.MiddleLeft);
        // The sign takes the spot at 112 where Create put the count, and the count moves to 150 to
        // make room. The row must therefore come from Create, which fills Count.
        x.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(112, 0), new Vector2(40, 60));
        x.Color = Palette.Muted;
        row.Count!.RectTransform.AnchoredPosition = new Vector2(150, 0);
        return x;
    }
}
