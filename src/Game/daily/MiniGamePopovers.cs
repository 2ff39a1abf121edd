/*
 * Builds the widget trees of the mini-game popovers in code and binds the roulette and exit
 * windows to the container. Each Prefab holds a build method that creates the frame, adds the
 * popover component, hands it the widgets it drives and returns the root object. Bind serves the
 * full game, BindRoulette a scene with its own root, and both end in the same roulette service
 * binding. The dial and needle pictures, the value labels and the arrow share one pivot and one
 * angle convention, so a change to the geometry of one must be carried to the others.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.IconCanvas;

namespace Brimwell.Velmo;

/// <summary>
/// The mini-games' completion roulette and exit window as templates in the game's popup look, and their registration
/// as typed panels on the game's popup root (each showing builds a new instance).
/// </summary>
public static class MiniGamePopovers
{
    public const string RouletteName = nameof(MiniGameRoulettePopover);
    public const string ExitName = nameof(MiniGameExitPopover);

    // The exit window's message box: two lines of body text.
    private const float ExitMessageHeight = 130;
    /// <summary>
    /// Half the dial's width and its full height in window units; the face, labels and arrow are
    /// all sized from it.
    /// </summary>
    public const float DialRadius = 330;

    /// <summary>The five sector colours, warm at the edges and gold in the middle where the best multiplier sits.</summary>
    private static readonly Color[] s_sectors =
    [
        Palette.Secondary, Palette.NeedPlay, Palette.Coin, Palette.NeedPlay, Palette.Secondary,
    ];

    public static Prefab Roulette { get; } = new(RouletteName, BuildRoulette);

    /// <summary>The dial: five wedges over a cream half disc with a soft rim; the centre of the picture is the arrow's pivot.</summary>
    public static Sprite DialSprite => MiniGameArt.Get("roulette-dial", 512, c =>
    {
        // The canvas runs from 0 to 100 with y growing downwards, so (50, 50) is the middle and
        // smaller y is higher.
        var centre = new Vector2(50, 50);
        // The rectangle, read as centre and half size, spans y from -1 to 51 and so keeps the
        // upper half of the circle plus a one-unit strip. The second fill repeats this at radius
        // 45, leaving a rim 4 units wide.
        c.Fill(Intersect(IconCanvas.Circle(centre, 49), IconCanvas.RoundRect(new Vector2(50, 25), new Vector2(50, 26), 0)), Palette.Track);
        c.Fill(Intersect(IconCanvas.Circle(centre, 45), IconCanvas.RoundRect(new Vector2(50, 25), new Vector2(50, 26), 0)), Palette.Background);
        for (var i = 0; i < 5; i++)
        {
            // Sector i lies between angles i and i + 1, so RouletteAngles needs at least six
            // entries for the five sectors. The values are degrees and are turned into radians
            // here.
            var hi = MiniGameRoulettePopover.RouletteAngles[i] * MathF.PI / 180f;
            var lo = MiniGameRoulettePopover.RouletteAngles[i + 1] * MathF.PI / 180f;
            // The pivot plus five points along the arc, joined into a fan.
            var points = new Vector2[6];
            points[0] = centre;
            for (var k = 0; k < 5; k++)
            {
                // k runs from 0 to 4, so the quarters include both edges of the sector. For edges
                // at 40 and 20 degrees the points fall at 40, 35, 30, 25 and 20.
                var a = hi + (lo - hi) * k / 4f;
                // Angle 0 points straight up and positive angles turn left: 0 gives (50, -10) and
                // 90 gives (-10, 50). The radius of 60 lies well outside the circle of 43, so the
                // straight edges between points are clipped away and the wedge ends in a true arc.
                points[k + 1] = centre + new Vector2(-MathF.Sin(a), -MathF.Cos(a)) * 60;
            }
            var wedge = Intersect(IconCanvas.Circle(centre, 43), IconCanvas.Polygon(points));
            // Leaves a hole of radius 9 round the pivot, where the hub sits.
            c.Fill(Intersect(wedge, IconCanvas.Subtract(IconCanvas.Circle(centre, 43), IconCanvas.Circle(centre, 9))), s_sectors[i]);
        }
    });

    /// <summary>The arrow: a dark needle from the pivot (the picture's centre) up to near the rim.</summary>
    public static Sprite NeedleSprite => MiniGameArt.Get("roulette-needle", 512, c =>
    {
        // The needle is drawn pointing up, which is angle 0 of the wedges, and its pivot is the
        // picture's centre, so an unrotated arrow points at the middle of the dial.
        c.Shadow(IconCanvas.Capsule(new Vector2(50, 50), new Vector2(50, 8), 4), Palette.PanelShadow, 1, 2);
        c.Fill(IconCanvas.Polygon([new Vector2(50, 4), new Vector2(54, 48), new Vector2(46, 48)], 1), Palette.Ink);
    });

    public static Prefab Exit { get; } = new(ExitName, BuildExit);

    /// <summary>The thank-you popover with its gift row; not registered, a feature that shows it binds it.</summary>
    public static Prefab Complete { get; } = new(nameof(MiniGameCompletePopover), BuildComplete);

    /// <summary>
    /// Binds both panels without checking for earlier bindings; only the roulette service is
    /// guarded.
    /// </summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<MiniGameRoulettePopover>(Roulette, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<MiniGameExitPopover>(Exit, PanelParentType.Game, PanelOptions.None);
        BindRouletteService(container);
    }

    /// <summary>
    /// The roulette for a scene played without the game's popovers (the rolling-ball scene on its own): the same
    /// popover, shown under the scene's <paramref name="root"/>, and the roulette service over it.
    /// </summary>
    public static void BindRoulette(DiContainer container, Transform root)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(root);
        // An existing panel binding is kept, so a scene loaded with the game's own popovers goes
        // on using theirs and the given root is ignored.
        if (!container.HasBinding<IPanel<MiniGameRoulettePopover>>()) container.BindPanel(new PanelLoaderFromPrefab<MiniGameRoulettePopover>(Roulette, root, PanelOptions.None));
        BindRouletteService(container);
    }

    private static void BindRouletteService(DiContainer container)
    {
        // The panel is resolved when the service is first created, not here, so the order of the
        // bindings does not matter as long as the panel is bound by then. The container comes in
        // through the context, so the lambda captures nothing.
        if (!container.HasBinding<IMiniGameRoulette>())
            container.Bind<IMiniGameRoulette>().FromMethod(static c => new MiniGameRoulette(c.Container.Resolve<IPanel<MiniGameRoulettePopover>>())).AsSingle();
    }

    private static GameObject BuildRoulette()
    {
        var popup = UiKit.Popup(RouletteName, new Vector2(940, 1240), PanelAnimationContent.PopupController);
        var window = popup.Window;
        var title = UiKit.Label(window, "Title", "Well done!", TextKind.Title);
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(820, 90));
        var gift = Gift(window, new Vector2(0, -190));

        var dial = Ui.Create("Roulette", window);
        // The pivot is the bottom centre, so the base line lies 720 below the window's top and the
        // dial reaches up to 390. The gift plate ends at 340, which leaves a gap of 50.
        dial.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(0, -720), new Vector2(2 * DialRadius, DialRadius));
        // The dial and the arrow are square pictures centred on the arrow's pivot (their lower halves empty), so the
        // arrow turns about its pivot as its picture turns about its centre.
        var face = Ui.Create("Dial", dial);
        // At 700 units across, one canvas unit of the picture is 7 window units: the wedges reach
        // 301 from the pivot and the hole is 63 in radius.
        face.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2 * DialRadius + 40, 2 * DialRadius + 40));
        var faceImage = face.GameObject.AddComponent<Image>();
        faceImage.Sprite = DialSprite;
        faceImage.RaycastTarget = false;
        // Added before the loop because the loop appends the value labels to it.
        var popover = popup.Root.GameObject.AddComponent<MiniGameRoulettePopover>();
        for (var i = 0; i < 5; i++)
        {
            // The label sits on the middle angle of its sector, at 0.74 of the radius, about 244
            // units out and so between the hole and the wedge's edge. The cosine is positive here,
            // unlike in the picture, because y grows upwards in the layout: 0 degrees gives (0,
            // 244) and 90 gives (-244, 0).
            var mid = (MiniGameRoulettePopover.RouletteAngles[i] + MiniGameRoulettePopover.RouletteAngles[i + 1]) / 2 * MathF.PI / 180f;
            var r = DialRadius * 0.74f;
            var text = UiKit.Label(dial, "Value" + i, "x2", TextKind.Heading);
            text.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(-MathF.Sin(mid) * r, MathF.Cos(mid) * r), new Vector2(140, 70));
            text.Color = Color.White;
            text.FontSize = 42;
            text.RichText = true;
            // Added in sector order, so index i of the texts matches sector i of the angles and
            // colours.
            popover.RouletteTexts.Add(text);
        }
        var arrow = Ui.Create("Arrow", dial);
        // Smaller than the face, at 6.6 window units to a canvas unit, so the needle's tip, 46
        // canvas units from the centre, reaches about 304, just past the wedges' edge.
        arrow.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2 * DialRadius, 2 * DialRadius));
        var needleImage = arrow.GameObject.AddComponent<Image>();
        needleImage.Sprite = NeedleSprite;
        needleImage.RaycastTarget = false;
        var hub = Ui.Create("Hub", dial);
        hub.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        var hubImage = hub.GameObject.AddComponent<Image>();
        hubImage.Color = Palette.Primary;
        // Half of the 96 side, which makes the square a circle; at 48 it fits inside the dial's
        // hole of 63.
        hubImage.CornerRadius = 48;
        hubImage.RaycastTarget = false;

        var ads = UiKit.Button(window, "AdsButton", "Multiply", new Vector2(620, 150), ButtonKind.Primary);
        ads.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(620, 150));
        var adsLabel = UiKit.ButtonLabel(ads)!;
        adsLabel.RichText = true;
        adsLabel.Sprites.Add(MiniGameArt.Video);
        var fill = Ui.Create("Fill", ads.RectTransform);
        // Stretched across the button's width less 60, giving a bar 560 wide and 10 high, 14 above
        // the lower edge.
        fill.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(-60, 10));
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = new Color(1, 1, 1, 0.75f);
        fillImage.CornerRadius = 5;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        var anim = ads.GameObject.AddComponent<FillButtonAnim>();
        anim.Button = ads;
        anim.FilledImage = fillImage;
        anim.FillTime = 3f;

        var link = UiKit.Button(window, "CollectLink", "No, thanks", new Vector2(440, 110), ButtonKind.Plain);
        link.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(440, 110));
        var green = UiKit.Button(window, "Collect", "Collect", new Vector2(560, 150), ButtonKind.Secondary);
        // Covers heights 110 to 260 and so overlaps both the advert button (190 to 340) and the
        // link (50 to 160); it is meant to stand in their place, not beside them.
        green.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(560, 150));

        popover.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        popover.CollectWithoutBgButton = link;
        popover.CollectGreenButton = green;
        popover.Texts.Add((title, "popover.minigame.complete.title.velmo"));
        popover.Texts.Add((UiKit.ButtonLabel(link)!, "button.no.thanks.velmo"));
        popover.Texts.Add((UiKit.ButtonLabel(green)!, "button.collect.velmo"));
        popover.AdsButton = ads;
        popover.AdsButtonText = adsLabel;
        popover.AdsButtonAnim = anim;
        popover.GiftItem = gift;
        popover.Arrow = arrow;
        popover.Roulette = dial.GameObject;
        return popup.Root.GameObject;
    }

    private static GameObject BuildExit()
    {
        // The order of the button list fixes the indexes used below: 0 is the leave link, 1 the
        // advert button.
        var frame = PopupFrame.Build(ExitName, "?", Palette.Secondary, true, ("LeaveLink", ButtonKind.Plain), ("AdsButton", ButtonKind.Primary));
        frame.Title.Text = "Leave the game?";
        frame.Message!.Text = "Your cat still needs you. Keep the coins you have earned?";
        var close = UiKit.CloseButton(frame.Window);
        var leave = frame.Buttons[0];
        UiKit.ButtonLabel(leave)!.Text = "Leave";
        var ads = frame.Buttons[1];
        var adsLabel = UiKit.ButtonLabel(ads)!;
        adsLabel.RichText = true;
        // Must stay the first sprite, as the popover's text refers to it as <sprite=0>.
        adsLabel.Sprites.Add(MiniGameArt.Video);
        var orange = UiKit.Button(frame.Window, "LeaveButton", "Leave", leave.RectTransform.SizeDelta, ButtonKind.Primary);
        // Takes exactly the link's rectangle. The two never show together, because
        // AddButtonListeners activates one and hides the other.
        orange.RectTransform.Set(leave.RectTransform.AnchorMin, leave.RectTransform.AnchorMax, leave.RectTransform.Pivot, leave.RectTransform.AnchoredPosition, leave.RectTransform.SizeDelta);
        // Two lines of message (a longer one shrinks to fit), then the coins under them, clear of the buttons.
        var message = frame.Message!.RectTransform;
        message.SizeDelta = new Vector2(message.SizeDelta.X, ExitMessageHeight);
        var coins = Ui.Create("Reward", frame.Window);
        // Placed from the message's own position, so moving the message moves the coins: with the
        // message at -200 the row starts at -342, which is 130 of text and a gap of 12 lower.
        coins.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, message.AnchoredPosition.Y - ExitMessageHeight - 12), new Vector2(320, 110));
        var coinIcon = Ui.Create("Coin", coins);
        coinIcon.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var coinImage = coinIcon.GameObject.AddComponent<Image>();
        coinImage.Sprite = HudIcons.Get(HudIconKind.Coin);
        coinImage.RaycastTarget = false;
        var count = UiKit.Label(coins, "Count", "0", TextKind.Title, TextAnchor.MiddleLeft);
        // Starts 20 after the 100-wide icon and ends at 320, the row's full width.
        count.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(200, 100));
        var popover = frame.Root.AddComponent<MiniGameExitPopover>();
        popover.Animators.Add(frame.Animator);
        popover.CloseButtons.Add(new UiButton(close));
        popover.LooseWithoutBgButton = leave;
        popover.LooseOrangeButton = orange;
        // The English texts set above are only placeholders; UpdateView replaces them with the
        // translations of these keys.
        popover.Texts.Add((frame.Title, "popover.minigame.exit.title.velmo"));
        popover.Texts.Add((frame.Message!, "popover.minigame.exit.message.velmo"));
        popover.Texts.Add((UiKit.ButtonLabel(leave)!, "button.leave.velmo"));
        popover.Texts.Add((UiKit.ButtonLabel(orange)!, "button.leave.velmo"));
        popover.AdsButton = ads;
        popover.AdsButtonText = adsLabel;
        popover.RewardCount = count;
        // The coin picture is where the reward animation starts.
        popover.RewardStartPoint = coinIcon;
        return frame.Root;
    }

    private static GameObject BuildComplete()
    {
        var frame = PopupFrame.Build(nameof(MiniGameCompletePopover), "\u2665", Palette.Primary, true, ("CollectLink", ButtonKind.Plain), ("AdsButton", ButtonKind.Primary));
        var gifts = Ui.Create("Gifts", frame.Window);
        gifts.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(800, 160));
        var row = gifts.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // A pattern for the gifts in the row, kept inactive so that it does not show itself. It is
        // built without a smooth counter, so its TextSmoothCounter stays unset.
        var prototype = Gift(frame.Window, Vector2.Zero, false);
        prototype.GameObject.SetActive(false);
        var green = UiKit.Button(frame.Window, "Collect", "Collect", frame.Buttons[1].RectTransform.SizeDelta, ButtonKind.Secondary);
        var ads = frame.Buttons[1].RectTransform;
        // Shares the advert button's rectangle, so only one of the two should be active at a time.
        green.RectTransform.Set(ads.AnchorMin, ads.AnchorMax, ads.Pivot, ads.AnchoredPosition, ads.SizeDelta);
        var adsLabel = UiKit.ButtonLabel(frame.Buttons[1])!;
        adsLabel.RichText = true;
        adsLabel.Sprites.Add(MiniGameArt.Video);
        var popover = frame.Root.AddComponent<MiniGameCompletePopover>();
        popover.Animators.Add(frame.Animator);
        popover.TitleText = frame.Title;
        popover.DescriptionText = frame.Message;
        popover.CollectWithoutBgButton = frame.Buttons[0];
        popover.AdsButton = frame.Buttons[1];
        popover.AdsButtonText = adsLabel;
        popover.CollectGreenButton = green;
        popover.GiftsContainer = gifts;
        popover.GiftItemPrototype = prototype;
        return frame.Root;
    }

    // The gift widget: a coin and its count, counting up smoothly when multiplied.
    internal static GiftItem Gift(RectTransform window, Vector2 position, bool smoothCounter = true)
    {
        var root = Ui.Create("GiftItem", window);
        root.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), position, new Vector2(420, 150));
        var plate = root.GameObject.AddComponent<Image>();
        plate.Color = Palette.Background;
        // Half the plate's height of 150, which rounds its ends into half circles.
        plate.CornerRadius = 75;
        var icon = Ui.Create("Icon", root);
        icon.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(120, 120));
        var image = icon.GameObject.AddComponent<Image>();
        image.Sprite = HudIcons.Get(HudIconKind.Coin);
        image.RaycastTarget = false;
        var text = UiKit.Label(root, "Count", "0", TextKind.Title, TextAnchor.MiddleLeft);
        // The icon ends at 144 and the text runs from 170 to 410, inside the plate's width of 420.
        text.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(240, 120));
        var gift = root.GameObject.AddComponent<GiftItem>();
        gift.GiftImage = image;
        gift.GiftText = text;
        // The counter sits on the label's own object, and the widget gets a reference to it only
        // when asked for.
        if (smoothCounter) gift.TextSmoothCounter = text.GameObject.AddComponent<TextSmoothCounter>();
        return gift;
    }
}
