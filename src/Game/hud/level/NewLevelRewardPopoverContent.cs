/*
 * Builds the level-up popup in code instead of loading an asset, and registers it with the
 * container. Bind ties the panel type to Panel, whose factory method is Build, and adds a queue
 * entry that resolves the same panel. Build creates the popup, attaches the NewLevelRewardPopover
 * component and hands it the objects it drives: digit templates, the closed and open states, the
 * wobble animator, the gift template and three buttons. The private helpers draw the box, digits
 * and animation. The result starts closed, with the open state inactive.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The level-up gift's content: a window with the level's big digits, a wrapped gift box that wobbles until it
/// opens, the opened box with a glow behind the row of gifts, and the multiply and collect buttons; and its
/// registrations as a game panel, under the main screens' id for the start-up check and the level screen's hand-over.
/// </summary>
public static class NewLevelRewardPopoverContent
{
    /// <summary>
    /// The title, stage and gift row take their widths from this value: 820, 860 and 840 at 940.
    /// Vertical places are plain offsets, with the title and digits pinned to the top edge, the
    /// buttons to the bottom and the stage to the centre, so a new height changes the gaps between
    /// them.
    /// </summary>
    public const float WindowWidth = 940;
    public const float WindowHeight = 1320;

    public static Prefab Panel { get; } = new(nameof(NewLevelRewardPopover), Build);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<NewLevelRewardPopover>(Panel, PanelParentType.Game, PanelOptions.None);
        // The panel is resolved inside the factory, when the entry is requested, so Bind itself
        // builds nothing here. The id must stay the one used by whoever asks for this entry.
        container.Bind<IQueuedPanel>().WithId(MainScreenPanels.NewLevelRewardPopoverId)
            .FromMethod(static context => new QueuedPanel<NewLevelRewardPopover>(context.Container.Resolve<IPanel<NewLevelRewardPopover>>()));
    }

    public static GameObject Build()
    {
        var popup = UiKit.Popup(nameof(NewLevelRewardPopover), new Vector2(WindowWidth, WindowHeight), PanelAnimationContent.PopupController);
        var window = popup.Window;
        var panel = popup.Root.GameObject.AddComponent<NewLevelRewardPopover>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));

        var title = LocalizedText.Bind(UiKit.Label(window, "Title", "Level up!", TextKind.Title), "popover.level.up.title.velmo");
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(WindowWidth - 120, 90));

        // The level's number: one big digit object per character, made from the ten templates.
        var numbers = Ui.Create("Numbers", window);
        numbers.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(600, 190));
        var row = numbers.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The negative spacing pulls neighbouring digits together. With 120-wide digits a
        // two-digit level is 234 wide, and five digits take 576 of the 600 available; a sixth
        // would spill over.
        row.Spacing = -6;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // With width and height control off, the row only positions its children, so a digit copy
        // keeps the size set on its template.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        panel.NumberContainer = numbers;
        var templates = new List<GameObject>();
        // The loop order makes the list index equal the digit, so templates[7] shows 7. The
        // templates hang under the window and not under the row, which keeps them out of its
        // layout.
        for (var d = 0; d <= 9; d++) templates.Add(Digit(window, d));
        panel.NumbersObjects = templates;

        var stage = Ui.Create("Stage", window);
        // The stage fits between the digits and the buttons. In a 1320-high window it spans 320 to
        // 960 from the bottom: its lower edge meets the top of the double button (170 + 150), and
        // its upper edge is 20 below the digits, which end 340 from the top.
        stage.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(WindowWidth - 80, 640));

        // Closed: the wrapped box on its shadow, wobbling.
        var closed = Ui.Create("CloseState", stage);
        closed.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 440));
        Shape(closed, "Shadow", new Vector2(0, -200), new Vector2(340, 44), Palette.Ink.WithAlpha(0.12f), 22);
        var wobble = Ui.Create("Box", closed);
        // The pivot is at the bottom centre, so tilting and squashing happen about the base and
        // the box stays standing on its shadow.
        wobble.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0, -190), new Vector2(420, 420));
        Box(wobble, lidOpen: false);
        // The animator sits on the box and not on CloseState because the clips move the animator's
        // own object; the shadow and hint therefore stay still.
        var animator = wobble.GameObject.AddComponent<Animator>();
        // Unscaled time keeps the wobble running even when the game's time scale is zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = WobbleController();
        panel.CloseState = closed.GameObject;
        panel.CloseGiftAnimator = animator;
        var hint = LocalizedText.OneLine(LocalizedText.Bind(UiKit.Label(closed, "Hint", "Tap to open", TextKind.Caption), "popover.level.up.tap.velmo"));
        hint.Color = Palette.Muted;
        // The hint hangs from the closed state's lower edge, 40 to 90 below it, inside the 100
        // left in the stage. As a child of CloseState it disappears together with the box.
        hint.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(420, 50));

        // Open: a warm glow, the gifts in a row and the opened box below them.
        var open = Ui.CreateStretched("OpenState", stage);
        // A radius of half the side turns the square into a circle, here 310 for 620. The smaller
        // circle overlaps this one, so the glow is stronger in the middle; both are created before
        // the box and gifts so that they lie behind them.
        Shape(open, "Glow", new Vector2(0, 40), new Vector2(620, 620), Palette.Coin.WithAlpha(0.22f), 310);
        Shape(open, "GlowInner", new Vector2(0, 40), new Vector2(440, 440), Palette.Coin.WithAlpha(0.22f), 220);
        var opened = Ui.Create("OpenedBox", open);
        opened.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(300, 300));
        Box(opened, lidOpen: true);
        var gifts = Ui.Create("Gifts", open);
        gifts.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(WindowWidth - 100, 190));
        var giftRow = gifts.GameObject.AddComponent<HorizontalLayoutGroup>();
        giftRow.Spacing = Metrics.Spacing;
        giftRow.ChildAlignment = TextAnchor.MiddleCenter;
        giftRow.ChildControlWidth = false;
        giftRow.ChildControlHeight = false;
        giftRow.ChildForceExpandWidth = false;
        panel.GiftsContainer = gifts;
        panel.GiftItemPrototype = Gift(window);
        // Hidden until the panel switches states, so that the closed and opened boxes don't show
        // at once.
        open.GameObject.SetActive(false);
        panel.OpenState = open.GameObject;

        // The label starts empty and has no localisation key here, unlike the collect buttons; the
        // panel receives it as DoubleButtonAdsText. Rich text and the added sprite let that text
        // carry the video icon inline.
        var ads = UiKit.Button(window, "DoubleButton", string.Empty, new Vector2(600, 150), ButtonKind.Primary);
        ads.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(600, 150));
        var adsLabel = UiKit.ButtonLabel(ads)!;
        adsLabel.RichText = true;
        adsLabel.Sprites.Add(MiniGameArt.Video);
        var link = UiKit.Button(window, "CollectLink", "Collect", new Vector2(440, 110), ButtonKind.Plain);
        LocalizedText.Bind(UiKit.ButtonLabel(link)!, "button.collect.velmo");
        link.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(440, 110));
        var green = UiKit.Button(window, "CollectButton", "Collect", new Vector2(560, 150), ButtonKind.Secondary);
        LocalizedText.Bind(UiKit.ButtonLabel(green)!, "button.collect.velmo");
        // This button covers 100 to 250 from the bottom and overlaps both the double button (170
        // to 320) and the plain link (40 to 150). It is an alternative to that pair, and Build
        // hides none of the three.
        green.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(560, 150));
        panel.DoubleButtonAds = ads;
        panel.DoubleButtonAdsText = adsLabel;
        panel.CollectWithoutBgButton = link;
        panel.CollectGreenButton = green;
        return popup.Root.GameObject;
    }

    // "Still" until the "idle" trigger, then a gentle looping wobble with a little hop.
    private static AnimatorController WobbleController()
    {
        var controller = new AnimatorController("gift_box");
        // The trigger name is a contract with the code that starts the wobble through
        // CloseGiftAnimator; rename it here and in the transition together.
        controller.AddTrigger("idle");
        var layer = controller.AddLayer();
        var zero = AnimationCurve.Constant(0, 1, 0);
        var one = AnimationCurve.Constant(0, 1, 1);
        var still = layer.AddState("Still", new AnimationClip("Still", 1, loop: true).AddCurve("", "localEulerAngles", zero, zero, zero).AddCurve("", "localScale", one, one, one));
        // The tilt swings 7, -6, 4 and -2 degrees, settles at 0.6 s and rests until 1.4 s, giving
        // a 0.8 s pause per loop. The curves end on their starting values, so the loop restarts
        // without a jump.
        var tilt = AnimationCurve.Polyline((0, 0), (0.12f, 7), (0.24f, -6), (0.36f, 4), (0.48f, -2), (0.6f, 0), (1.4f, 0));
        // Width and height move in opposition: at 0.08 s the box is 1.06 wide and 0.95 high, at
        // 0.2 s 0.97 wide and 1.04 high, which reads as a hop.
        var squash = AnimationCurve.Polyline((0, 1), (0.08f, 1.06f), (0.2f, 0.97f), (0.32f, 1f), (1.4f, 1f));
        var stretch = AnimationCurve.Polyline((0, 1), (0.08f, 0.95f), (0.2f, 1.04f), (0.32f, 1f), (1.4f, 1f));
        var idle = layer.AddState("idle", new AnimationClip("idle", 1.4f, loop: true)
            .AddCurve("", "localEulerAngles", AnimationCurve.Constant(0, 1.4f, 0), AnimationCurve.Constant(0, 1.4f, 0), tilt)
            .AddCurve("", "localScale", squash, stretch, AnimationCurve.Constant(0, 1.4f, 1)));
        layer.DefaultState = still;
        // The only transition: nothing leads back to Still, so the wobble loops once triggered.
        still.AddTransition(idle).When("idle");
        return controller;
    }

    // A wrapped gift: the box in the primary colour with a gold ribbon and bow; the open one has its lid tipped up.
    private static void Box(RectTransform parent, bool lidOpen)
    {
        var size = parent.SizeDelta.X;
        // The drawing is laid out for a 420-wide parent and scaled by width alone: 1 for the
        // closed box, about 0.71 for the 300-wide opened one. The parent needs its size set before
        // this call, and should be square.
        var s = size / 420f;
        Shape(parent, "Body", new Vector2(0, -60 * s), new Vector2(340 * s, 250 * s), Palette.Primary, 30 * s);
        Shape(parent, "BodyShade", new Vector2(0, -170 * s), new Vector2(340 * s, 30 * s), Palette.PrimaryEdge.WithAlpha(0.55f), 15 * s);
        Shape(parent, "RibbonV", new Vector2(0, -60 * s), new Vector2(56 * s, 250 * s), Palette.Coin, 8 * s);
        var lid = Ui.Create("Lid", parent);
        lid.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), lidOpen ? new Vector2(-40 * s, 150 * s) : new Vector2(0, 80 * s), new Vector2(380 * s, 90 * s));
        // 0.32 radians is about 18 degrees. The cap, its ribbon and the bow are children of the
        // lid and tilt with it, while the body's ribbon stays upright.
        if (lidOpen) lid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.32f);
        Shape(lid, "Cap", Vector2.Zero, new Vector2(380 * s, 90 * s), Palette.PrimaryPressed, 26 * s);
        Shape(lid, "RibbonH", Vector2.Zero, new Vector2(60 * s, 90 * s), Palette.Coin, 8 * s);
        Shape(lid, "BowLeft", new Vector2(-52 * s, 70 * s), new Vector2(96 * s, 70 * s), Palette.Coin, 35 * s);
        Shape(lid, "BowRight", new Vector2(52 * s, 70 * s), new Vector2(96 * s, 70 * s), Palette.Coin, 35 * s);
        Shape(lid, "Knot", new Vector2(0, 58 * s), new Vector2(48 * s, 48 * s), Palette.CoinEdge, 24 * s);
    }

    /// <summary>
    /// Draws one rounded rectangle centred on its parent plus an offset. Later shapes cover earlier
    /// ones, so the order of calls is the stacking order.
    /// </summary>
    private static Image Shape(RectTransform parent, string name, Vector2 position, Vector2 size, Color colour, float radius)
    {
        var rect = Ui.Create(name, parent);
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        // Decoration must not catch taps meant for what lies beneath it.
        image.RaycastTarget = false;
        return image;
    }

    // A big white-edged orange digit; inactive, as a template.
    private static GameObject Digit(RectTransform window, int digit)
    {
        var rect = Ui.Create("Digit" + digit, window);
        rect.SizeDelta = new Vector2(120, 190);
        // The shade comes before the face and sits 8 lower, so it shows as a darker lower edge.
        // Both labels stretch over the digit's rectangle and need the same font size and style to
        // line up.
        var shadow = UiKit.Label(rect, "Shade", digit.ToString(System.Globalization.CultureInfo.InvariantCulture), TextKind.Title);
        shadow.FontSize = 170;
        shadow.FontStyle = FontStyle.Bold;
        shadow.Color = Palette.PrimaryEdge;
        shadow.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, -8), Vector2.Zero);
        var face = UiKit.Label(rect, "Face", digit.ToString(System.Globalization.CultureInfo.InvariantCulture), TextKind.Title);
        face.FontSize = 170;
        face.FontStyle = FontStyle.Bold;
        face.Color = Palette.Primary;
        face.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    // A gift: its picture on a white disc with its count below; inactive, as a template.
    private static GiftItem Gift(RectTransform window) =>
        GiftCellView.Build(window, new Vector2(170, 190), 136, 26, raised: true, TextKind.Heading, 54);
}
