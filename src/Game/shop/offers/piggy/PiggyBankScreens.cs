/*
 * Builds the piggy bank's two popups as object trees in code and registers both with the
 * container. Each Prefab property wraps a build method in a lambda, so nothing is built until the
 * panel system asks for an instance. BuildOffer and BuildBreak follow one pattern: open a popup,
 * add the panel component to its root, create the widgets, then hand the panel those it drives
 * through its properties. Marker and Half make the repeated pieces, and OfferKit and UiKit supply
 * the styled ones. Sizes and positions are plain numbers in the parent's units, so moving one
 * widget can mean moving its neighbours too.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The piggy bank's two screens in the game's look: the offer (a pink title band, the pig on a glow, its coins, a pill
/// slider with the two points marked, the get button) and the break popover (the pig to tap with a pointing hand, its
/// halves and a burst of sparkles), with their registrations (no options: a new instance per showing).
/// </summary>
public static class PiggyBankScreens
{
    /// <summary>
    /// Applies to the offer only; the break popover passes its own 900 by 1100.
    /// </summary>
    public static readonly Vector2 WindowSize = new(900, 1260);
    /// <summary>
    /// Half the width centres the slider in BuildOffer, and half the height, 28, is the corner
    /// radius that turns track and fill into pills.
    /// </summary>
    public static readonly Vector2 SliderSize = new(680, 56);
    /// <summary>
    /// Shared tint: the offer's title band, both glows, the slider fill and the break popover's
    /// title take it, so a change here recolours both screens.
    /// </summary>
    public static readonly Color Band = Palette.Hex(0xEF7F9C);
    public const string BreakTitleKey = "popover.piggy.bank.break.title.velmo";
    public const string BreakTapKey = "popover.piggy.bank.break.tap.velmo";

    public static Prefab Offer { get; } = new(PiggyBankPopover.ScreenId, () => BuildOffer().GameObject);

    public static Prefab Break { get; } = new(nameof(BreakPiggyBankPopover), () => BuildBreak().GameObject);

    /// <summary>
    /// Registers both panels before the queue entry, whose factory resolves the break popover's
    /// IPanel only when the queue asks for it.
    /// </summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The offer is bound under the base type CreativePanel, so its screen id is what tells it
        // from other panels bound that way; the break popover is bound by its own type and passes
        // no id.
        container.BindPanel<CreativePanel>(Offer, PanelParentType.Game, PiggyBankPopover.ScreenId, PanelOptions.None);
        container.BindPanel<BreakPiggyBankPopover>(Break, PanelParentType.Game, PanelOptions.None);
        // The room's start-up shows a bought bank's break popover through the panel queue.
        container.Bind<IQueuedPanel>().WithId(MainScreenPanels.BreakPiggyBankPopoverId)
            .FromMethod(static context => new QueuedPanel<BreakPiggyBankPopover>(context.Container.Resolve<IPanel<BreakPiggyBankPopover>>()));
    }

    public static PiggyBankPopover BuildOffer()
    {
        var (popup, _, close) = OfferKit.Window(PiggyBankPopover.ScreenId, WindowSize, "Piggy bank", Band, "popover.piggy.bank.title.velmo");
        var window = popup.Window;
        var panel = popup.Root.GameObject.AddComponent<PiggyBankPopover>();
        // The popup's own animator is registered with the panel here, and its close button on the
        // next line, because the panel component is added after the popup is made.
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        panel.CloseButtons.Add(new UiButton(close));

        OfferKit.Glow(window, new Vector2(0, -400), 400, Band.WithAlpha(0.16f));
        OfferKit.Picture(window, "Piggy", OfferArt.Piggy, new Vector2(0, -400), new Vector2(380, 380));
        var coins = OfferKit.Text(window, "CoinsText", "0", TextKind.Title, new Vector2(0, -640), new Vector2(600, 110));
        coins.FontSize = 88;
        coins.Color = Palette.CoinEdge;
        panel.CoinsText = coins;
        panel.DescriptionText = OfferKit.Text(window, "Description", string.Empty, TextKind.Body, new Vector2(0, -750), new Vector2(760, 110));

        // The slider's pivot is its left edge, so a marker's anchored x is its distance from that edge.
        var slider = Ui.Create("Slider", window);
        // Anchored to the window's top centre with x at minus half the width: the left edge sits
        // at -340 and the bar ends at 340, so it is centred although its pivot is not.
        slider.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 0.5f), new Vector2(-SliderSize.X / 2, -880), SliderSize);
        var track = slider.GameObject.AddComponent<Image>();
        track.Color = Palette.Track;
        track.CornerRadius = SliderSize.Y / 2;
        track.RaycastTarget = false;
        var fill = Ui.CreateStretched("Fill", slider).GameObject.AddComponent<Image>();
        // A filled image shows a part of its full rectangle, so the panel can move the level
        // through SliderFill without resizing anything.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = Band;
        fill.CornerRadius = SliderSize.Y / 2;
        fill.RaycastTarget = false;
        var shine = Ui.Create("Shine", fill.RectTransform);
        // The anchors span the upper half of the fill, and the negative size shrinks that area:
        // 680 - 28 = 652 wide and 28 - 10 = 18 high, moved 4 down.
        shine.Set(new Vector2(0, 0.5f), Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(-28, -10));
        var light = shine.GameObject.AddComponent<Image>();
        light.Color = new Color(1, 1, 1, 0.3f);
        light.CornerRadius = 10;
        light.RaycastTarget = false;
        panel.SliderRect = slider;
        panel.SliderFill = fill;
        // Both markers start at x 0, on the slider's left edge, and lie on top of each other until
        // their x is set.
        panel.FirstPoint = Marker(slider, "FirstPoint");
        panel.SecondPoint = Marker(slider, "SecondPoint");

        var (get, label) = OfferKit.RichButton(window, "GetButton", "Get", new Vector2(0, 90), new Vector2(640, 150), ButtonKind.Primary);
        panel.GetButton = get;
        panel.GetButtonText = label;
        return panel;
    }

    public static BreakPiggyBankPopover BuildBreak()
    {
        var popup = UiKit.Popup(nameof(BreakPiggyBankPopover), new Vector2(900, 1100), PanelAnimationContent.PopupController);
        var window = popup.Window;
        var popover = popup.Root.GameObject.AddComponent<BreakPiggyBankPopover>();
        popover.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        var title = LocalizedText.Bind(OfferKit.Text(window, "Title", "Your piggy bank is yours!", TextKind.Heading, new Vector2(0, -100), new Vector2(780, 120)), BreakTitleKey);
        title.Color = Band;

        var pigRoot = Ui.Create("Pig", window);
        // Parent of the glow, the pig's pictures, the sparkles and the coin origin, so they move
        // together. The tap area below repeats this position and size; change both or taps miss
        // the pig.
        pigRoot.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(460, 460));
        // The helper's own placement is replaced at once: Set re-anchors the glow to the pig's
        // centre, where its 480 units reach 10 past the root on each side.
        OfferKit.Glow(pigRoot, new Vector2(0, -230), 480, Band.WithAlpha(0.14f)).RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 480));
        var animation = pigRoot.GameObject.AddComponent<PiggyBankAnimation>();
        animation.Whole = Half(pigRoot, "Whole", OfferArt.Piggy);
        animation.Left = Half(pigRoot, "Left", OfferArt.PiggyLeft);
        animation.Right = Half(pigRoot, "Right", OfferArt.PiggyRight);
        // Only the whole pig shows at first. The halves occupy the same 420 square and wait,
        // inactive, for the animation component that holds all three.
        animation.Left.GameObject.SetActive(false);
        animation.Right.GameObject.SetActive(false);

        var effect = Ui.Create("BreakEffect", pigRoot);
        effect.Stretch();
        for (var i = 0; i < 8; i++)
        {
            // Eight pieces stand 45 degrees apart, turned by 0.3 radians. Even ones sit at radius
            // 170 and full size, odd ones at 200 and 0.7 size: piece 0 is at 0.3 radians, 170 out
            // and 70 wide, piece 1 at about 1.09, 200 out and 49 wide. Pieces 0, 3 and 6 are
            // coins, the others tinted sparkles.
            var angle = i * MathF.PI / 4 + 0.3f;
            var spark = Ui.Create("Sparkle" + i, effect);
            spark.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (170 + 30 * (i % 2)), new Vector2(70, 70) * (i % 2 == 0 ? 1f : 0.7f));
            var image = spark.GameObject.AddComponent<Image>();
            image.Sprite = i % 3 == 0 ? HudIcons.Get(HudIconKind.Coin) : MiniGameArt.Sparkle;
            image.Color = i % 3 == 0 ? Color.White : Palette.Star;
            image.RaycastTarget = false;
        }
        // Switching off the parent hides all eight pieces at once, so the popover needs just this
        // one object to show the burst.
        effect.GameObject.SetActive(false);

        // The tap area over the pig works once: the popup takes it away, the pig stays.
        var tapArea = Ui.Create("PigButton", window);
        tapArea.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(460, 460));
        var hit = tapArea.GameObject.AddComponent<Image>();
        // Invisible, yet it must stay a raycast target: it is the graphic that catches the tap,
        // while the pictures of the pig have theirs switched off.
        hit.Color = Color.Clear;
        var button = tapArea.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = SelectionTransition.None;

        // Has no image; it only marks the pig's centre, and the popover receives it as CoinOrigin.
        var origin = Ui.Create("CoinOrigin", pigRoot);
        origin.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));

        var hand = Ui.Create("TapHand", window);
        // The pivot near the hand's upper left corner is the point placed at (150, -120), which
        // lies on the pig; the rest of the picture hangs down and to the right of it.
        hand.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.2f, 0.9f), new Vector2(150, -120), new Vector2(170, 170));
        var handImage = hand.GameObject.AddComponent<Image>();
        handImage.Sprite = MiniGameSceneKit.HandSprite;
        handImage.PreserveAspect = true;
        // The hand overlaps the tap area, so it must let taps through to the button beneath.
        handImage.RaycastTarget = false;
        var text = LocalizedText.OneLine(LocalizedText.Bind(OfferKit.Text(window, "TapText", "Tap the pig to break it!", TextKind.Body, new Vector2(0, -960), new Vector2(760, 90)), BreakTapKey));
        text.Color = Palette.Muted;

        popover.PigButton = button;
        popover.PigAnimation = animation;
        popover.BreakEffect = effect.GameObject;
        popover.CoinOrigin = origin;
        popover.TapHand = hand.GameObject;
        popover.TapText = text.GameObject;
        return popover;
    }

    /// <summary>
    /// Builds a coin in a white ring, anchored to the middle of the slider's left edge so that its
    /// x can be set directly. A radius of 32 on a 64 square makes a circle, and the 52 coin leaves
    /// a rim of 6.
    /// </summary>
    private static RectTransform Marker(RectTransform slider, string name)
    {
        var marker = Ui.Create(name, slider);
        marker.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        var ring = marker.GameObject.AddComponent<Image>();
        ring.Color = Color.White;
        ring.CornerRadius = 32;
        ring.RaycastTarget = false;
        UiKit.AddShadow(marker.GameObject).Softness = 8;
        var coin = Ui.Create("Coin", marker);
        coin.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52, 52));
        var image = coin.GameObject.AddComponent<Image>();
        image.Sprite = HudIcons.Get(HudIconKind.Coin);
        image.RaycastTarget = false;
        return marker;
    }

    /// <summary>
    /// Serves the whole pig as well as its halves: the same centred square for all three keeps the
    /// pieces aligned when one picture replaces another.
    /// </summary>
    private static RectTransform Half(RectTransform parent, string name, Sprite sprite)
    {
        var rect = Ui.Create(name, parent);
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 420));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return rect;
    }
}
