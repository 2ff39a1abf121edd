/*
 * Builds the chest popup's prefab in code, together with the small templates its grid is filled
 * from. Build lays two layers over the window, one for the closed chest and one for the opened
 * chest with its rewards, and hands the widgets to the ChestRewardPanel on the popup's root; no
 * game logic runs here. The opened layer is filled while active and switched off at the end, so
 * the popup starts closed. Sizes are shared through the constants, so a change to one moves
 * several parts: SlotSize sets the slots, rows, grid area and landing ring, and the dial constants
 * set the roulette.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the reward chest popup: a round-cornered wooden chest with a gold band and lock (closed: tap to open; open:
/// its lid tipped back and a glow), the grid of reward slots, the half-dial roulette of five multipliers with its
/// swinging arrow, the x2 button with its draining fill, and the two collect buttons.
/// </summary>
public static class ChestRewardView
{
    public const float WindowWidth = 940f;
    public const float WindowHeight = 1360f;
    /// <summary>
    /// Three slots and two gaps of 20 make a row 568 wide; three such rows and two gaps of 16 stand
    /// 560 high, inside the 568 given to the grid in Build.
    /// </summary>
    public const float SlotSize = 176f;
    public const string TitleKey = "merge.chest.title.velmo";
    public const string TapToOpenKey = "popover.level.up.tap.velmo";
    public const string CollectKey = "button.collect.velmo";
    // From the window's bottom: the x2 button's bottom edge and height, and the roulette's centre above it.
    public const float X2ButtonBottom = 176f;
    /// <summary>
    /// With its bottom at 176 the button reaches up to 296, just under the dial's backing, which
    /// starts at 300. Raising either value means moving RouletteCentre too.
    /// </summary>
    public const float X2ButtonHeight = 120f;
    public const float RouletteCentre = 440f;

    private static readonly Color Wood = Palette.Hex(0xC9874A);
    private static readonly Color WoodDark = Palette.Hex(0x9E6432);
    private static readonly Color Band = Palette.Hex(0xFFC93C);
    private static readonly Color BandEdge = Palette.Hex(0xF4A300);
    // The dial: the hub below the roulette's centre, the slots' distance from it and their size, the needle's length.
    internal const float HubY = -100f;
    /// <summary>
    /// Neighbours at 51.5° and 30° stand about 86.5 apart (2 × 232 × sin 10.75°), which leaves some
    /// 8 between slots 78 wide. A smaller radius or larger slots would make them touch.
    /// </summary>
    internal const float DialRadius = 232f;
    internal const float DialSlotSize = 78f;
    /// <summary>
    /// The middle slot is 88 wide, so its inner edge is 188 from the hub and the needle stops 8
    /// short of it.
    /// </summary>
    internal const float NeedleLength = 180f;
    /// <summary>
    /// Degrees from straight up, listed left to right: a positive angle lies to the left because
    /// BuildRoulette negates the sine. The slot loop runs over exactly five entries, here and in
    /// DialColours, by the same index.
    /// </summary>
    internal static readonly float[] DialCentres = [51.5f, 30f, 0f, -30f, -51.5f];
    private static readonly Color[] DialColours = [Palette.Hex(0xFFE3A8), Palette.Hex(0xFFD07A), Palette.Hex(0xFF9F43), Palette.Hex(0xFFD07A), Palette.Hex(0xFFE3A8)];

    public static readonly Prefab Template = new("ChestRewardPanel", Build);

    private static readonly Prefab RowTemplate = new("ChestRewardRow", BuildRow);
    private static readonly Prefab SlotTemplate = new("ChestRewardSlot", BuildSlot);
    private static readonly Prefab ElementTemplate = new("ChestRewardElement", BuildElement);
    private static readonly Prefab LandingTemplate = new("ChestRewardLanding", BuildLanding);

    private static GameObject Build()
    {
        var popup = UiKit.Popup("ChestRewardPanel", new Vector2(WindowWidth, WindowHeight), PanelAnimationContent.PopupController);
        var window = popup.Window;
        // The component sits on the popup's root rather than on one of the two layers, so it stays
        // active whichever layer is switched off.
        var panel = popup.Root.GameObject.AddComponent<ChestRewardPanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        var title = LocalizedText.Bind(UiKit.Label(window, "Title", "Level complete!", TextKind.Title), TitleKey);
        // Set takes the two anchors, the pivot, the position and the size, in that order. Here the
        // title hangs 40 below the window's top edge and is 860 wide.
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(WindowWidth - 80, 100));
        title.Color = Palette.Ink;

        // Closed: the chest in the middle, the whole of it a button.
        var closed = Ui.Create("Closed", window);
        // Anchors at opposite corners with a zero size make the layer as large as the window, so
        // its children can be placed from the window's own edges.
        closed.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var open = UiKit.Button(closed, "OpenChestButton", string.Empty, new Vector2(520, 480), ButtonKind.Plain);
        open.RectTransform.AnchoredPosition = new Vector2(0, 60);
        // Makes the button's own images invisible but leaves them in place to catch the tap. It
        // must come before Chest, or the chest's images, which are children too, would vanish with
        // them.
        foreach (var image in open.GameObject.GetComponentsInChildren<Image>()) image.Color = new Color(1, 1, 1, 0);
        Chest(open.RectTransform, false, 1f);
        var hint = LocalizedText.Bind(UiKit.Label(closed, "Hint", "Tap to open", TextKind.Body), TapToOpenKey);
        hint.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(600, 70));
        hint.Color = Palette.Muted;
        panel.CloseStateRoot = closed.GameObject;
        panel.CloseStateButton = open;

        // Open: the opened chest small at the top, the grid, the roulette and the buttons.
        var opened = Ui.Create("Opened", window);
        opened.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var chest = Ui.Create("OpenChest", opened);
        // At a scale of 0.55 the 460 by 420 chest measures 253 by 231, so it fits in this box,
        // whose centre lies 270 below the window's top.
        chest.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -270), new Vector2(300, 280));
        Chest(chest, true, 0.55f);
        // The animator goes on this outer object and not on the "Chest" child, which holds the
        // 0.55 scale: the clips write absolute scales around 1 and would otherwise blow the chest
        // up to full size.
        panel.BoxAnimator = BoxAnimator(chest.GameObject);
        // A child of the chest, so the point follows the chest's position and its animated scale.
        var start = Ui.Create("StartMovePoint", chest);
        start.AnchoredPosition = new Vector2(0, -20);
        panel.StartMovePoint = start;

        var rows = Ui.Create("RewardRows", opened);
        rows.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(WindowWidth - 120, 3 * SlotSize + 40));
        var vertical = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        vertical.Spacing = 16;
        vertical.ChildAlignment = TextAnchor.UpperCenter;
        // With size control off, the layout only positions the rows and they keep the size
        // BuildRow gave them.
        vertical.ChildControlWidth = false;
        vertical.ChildControlHeight = false;
        panel.RewardRowsLayoutGroup = rows;
        // Only the templates are handed over; nothing is spawned from them here, so the grid is
        // empty in the prefab.
        panel.RowTemplate = RowTemplate;
        panel.SlotTemplate = SlotTemplate;
        panel.RewardElementTemplate = ElementTemplate;
        panel.FxRewardCell = LandingTemplate;

        BuildRoulette(opened, panel);

        // Below the roulette's hub and arc, clear of them.
        var x2 = UiKit.Button(opened, "GetX2Button", string.Empty, new Vector2(420, X2ButtonHeight), ButtonKind.Secondary);
        x2.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, X2ButtonBottom), new Vector2(420, X2ButtonHeight));
        // The fill and the label ride on the button's face, so they press with it and the label is centred on it.
        var face = (RectTransform)x2.Transform.Find("Face")!;
        // Made before the label so that the label is drawn over it; at 35% white the button's
        // colour still shows through.
        var fill = Ui.CreateStretched("Fill", face).GameObject.AddComponent<Image>();
        fill.Color = new Color(1, 1, 1, 0.35f);
        fill.CornerRadius = 28;
        // A filled image shows only the share given by its fill amount, so the bar can shrink
        // sideways without being resized.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var anim = x2.GameObject.AddComponent<FillButtonAnim>();
        anim.Button = x2;
        anim.FilledImage = fill;
        var x2Text = AdButtonLabel.Build(x2, "Multiply");
        panel.GreenGetX2Button = x2;
        panel.GreenGetX2ButtonAnim = anim;
        panel.GreenGetX2ButtonText = x2Text;

        var plain = UiKit.Button(opened, "CollectButton", "Collect", new Vector2(300, 96), ButtonKind.Plain);
        // Spans 70 to 166 from the window's bottom, which leaves 10 below the x2 button's edge at
        // 176.
        plain.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(300, 96));
        LocalizedText.Bind(UiKit.ButtonLabel(plain)!, CollectKey);
        panel.CollectWithoutBgButton = plain;
        var green = UiKit.Button(opened, "CollectGreenButton", "Collect", new Vector2(440, 132), ButtonKind.Primary);
        // Spans 120 to 252 from the bottom, across both the plain button (70 to 166) and the x2
        // button (176 to 296), so shown beside them it would cover part of each.
        green.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(440, 132));
        LocalizedText.Bind(UiKit.ButtonLabel(green)!, CollectKey);
        panel.CollectGreenButton = green;
        // Switched off only once all its children are built and wired, which leaves the closed
        // layer as the one in view.
        opened.GameObject.SetActive(false);
        panel.OpenStateRoot = opened.GameObject;
        return popup.Root.GameObject;
    }

    // The box's triggers: "idle" rests it, "open" pops the opened chest in (0.6 to 1.12 to 1 in 0.45 s), then it bobs gently.
    private static Animator BoxAnimator(GameObject box)
    {
        var controller = new AnimatorController("chest_box");
        controller.AddTrigger("idle");
        controller.AddTrigger("open");
        var layer = controller.AddLayer();
        var one = AnimationCurve.Constant(0, 1, 1);
        // The empty path means the object that holds the animator. Idle writes a scale of 1 rather
        // than nothing, so a return from the pop or the bob also resets the size.
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1, loop: true).AddCurve("", "localScale", one, one, one));
        var pop = AnimationCurve.Polyline((0, 0.6f), (0.3f, 1.12f), (0.45f, 1f));
        var open = layer.AddState("Open", new AnimationClip("Open", 0.45f).AddCurve("", "localScale", pop, pop, AnimationCurve.Constant(0, 0.45f, 1)));
        // Starts and ends at 1, the value the pop ends on, so neither the hand-over nor the loop
        // makes a jump.
        var bob = AnimationCurve.Polyline((0, 1f), (0.9f, 1.04f), (1.8f, 1f));
        var opened = layer.AddState("Opened", new AnimationClip("Opened", 1.8f, loop: true).AddCurve("", "localScale", bob, bob, AnimationCurve.Constant(0, 1.8f, 1)));
        // An exit time of 1 is the end of the clip, so the bob follows after 0.45 s with no
        // trigger of its own.
        open.AddTransition(opened).WithExitTime(1f);
        // Transitions from any state let both triggers work whichever clip is playing, even in the
        // middle of the pop.
        layer.AddAnyStateTransition(idle).When("idle");
        layer.AddAnyStateTransition(open).When("open");
        layer.DefaultState = idle;
        var animator = box.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    // A half dial: five round slots on an arc around the hub at the middles of their angle ranges (51.5°, 30°, 0°,
    // -30°, -51.5°), each with its multiplier upright, far enough out that neighbours stand apart, and the arrow
    // turning about the hub with its tip just short of them.
    private static void BuildRoulette(RectTransform opened, ChestRewardPanel panel)
    {
        var root = Ui.Create("Roulette", opened);
        root.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, RouletteCentre), new Vector2(580, 320));
        var arc = UiKit.Panel(root, "Arc", new Vector2(580, 330));
        // The hub is 100 below the root's centre, so the backing's centre is 25 above it. It
        // reaches 290 above the hub, 14 past the outer edge of the middle slot (232 + 44).
        arc.RectTransform.AnchoredPosition = new Vector2(0, HubY + 125);
        arc.Color = Palette.Hex(0xFFF1DC);
        // Half the height of 330, which rounds both ends into half circles.
        arc.CornerRadius = 165;
        arc.RaycastTarget = false;
        // An empty point from which slots, needle and cap are measured, so the whole dial moves
        // with HubY.
        var hub = Ui.Create("Hub", root);
        hub.AnchoredPosition = new Vector2(0, HubY);
        for (var k = 0; k < 5; k++)
        {
            var angle = DialCentres[k] * MathF.PI / 180f;
            var size = k == 2 ? DialSlotSize + 10 : DialSlotSize;
            var slot = UiKit.Panel(hub, "Slot" + k, new Vector2(size, size));
            // Zero degrees is straight up, so sine gives x and cosine gives y. For k = 0, 51.5°
            // gives about (-182, 144), up and to the left; for k = 2 it gives (0, 232).
            slot.RectTransform.AnchoredPosition = new Vector2(-MathF.Sin(angle) * DialRadius, MathF.Cos(angle) * DialRadius);
            slot.Color = DialColours[k];
            slot.CornerRadius = size / 2;
            slot.RaycastTarget = false;
            var text = UiKit.Label(slot.RectTransform, "Value", "x2", TextKind.Body);
            text.Color = k == 2 ? Color.White : Palette.Ink;
            text.RichText = true;
            // The whole slot, less a margin: "x1.5" stays on one line and shrinks to fit rather than wrapping.
            text.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-12, 0));
            text.WordWrap = false;
            // The label's normal size is read before automatic sizing is switched on, so text can
            // shrink from there down to 18 but never grow.
            text.FontSizeMax = text.FontSize;
            text.FontSizeMin = 18;
            text.AutoSize = true;
            // The list follows DialCentres, so index 0 is the leftmost slot and index 2 the large
            // one at the top.
            panel.RouletteTexts.Add(text);
        }
        // The needle stands on the hub (its pivot at its foot) and turns about it.
        var arrow = Ui.Create("Arrow", hub);
        arrow.Pivot = new Vector2(0.5f, 0);
        arrow.SizeDelta = new Vector2(18, NeedleLength);
        var needle = arrow.GameObject.AddComponent<Image>();
        needle.Color = Palette.Ink;
        needle.CornerRadius = 9;
        needle.RaycastTarget = false;
        // Added after the needle so that it is drawn over the needle's foot and hides the joint.
        var cap = UiKit.Panel(hub, "Cap", new Vector2(56, 56));
        cap.Color = Palette.Ink;
        cap.CornerRadius = 28;
        cap.RaycastTarget = false;
        panel.Roulette = root.GameObject;
        panel.Arrow = arrow;
    }

    // The chest: a rounded body with darker planks, a gold band and lock; open, the lid tips back over a warm glow.
    private static void Chest(RectTransform parent, bool open, float scale)
    {
        var root = Ui.Create("Chest", parent);
        // The parts below are placed from the centre of this 460 by 420 area, and the scale on the
        // root shrinks them all together, so their offsets hold at any size.
        root.SizeDelta = new Vector2(460, 420);
        root.LocalScale = new Vector3(scale, scale, 1);
        if (open)
        {
            // Comes first because later siblings are drawn on top: the glow has to lie behind the
            // body and lid. The order of the other parts matters in the same way.
            var glow = Part(root, "Glow", new Vector2(440, 300), new Vector2(0, 120), Palette.Hex(0xFFE9A8, 0.8f), 150);
            glow.RaycastTarget = false;
        }
        Part(root, "Shadow", new Vector2(420, 40), new Vector2(0, -190), Palette.Hex(0x3B2A1A, 0.18f), 20);
        Part(root, "Body", new Vector2(420, 250), new Vector2(0, -60), Wood, 36);
        Part(root, "Plank", new Vector2(420, 14), new Vector2(0, -100), WoodDark, 7);
        // Open, the lid sits 40 higher, which uncovers the glow between it and the body. Its
        // lighter top is a child, so it rises and tilts along with it.
        var lid = Part(root, "Lid", new Vector2(440, 150), new Vector2(0, open ? 150 : 110), WoodDark, 60);
        if (open) lid.RectTransform.LocalEulerAngles = new Vector3(0, 0, 14);
        Part(lid.RectTransform, "LidTop", new Vector2(400, 60), new Vector2(0, 30), Wood, 30);
        Part(root, "BandLeft", new Vector2(46, 250), new Vector2(-140, -60), Band, 12);
        Part(root, "BandRight", new Vector2(46, 250), new Vector2(140, -60), Band, 12);
        // Closed, the plate covers -35 to 75 and laps over the lid's lower edge at 35; open, it
        // drops to -75 to 35 and stays on the body, clear of the raised lid.
        var lockPlate = Part(root, "Lock", new Vector2(90, 110), new Vector2(0, open ? -20 : 20), BandEdge, 24);
        Part(lockPlate.RectTransform, "Keyhole", new Vector2(20, 40), new Vector2(0, -6), WoodDark, 10);
    }

    /// <summary>
    /// Adds one rounded rectangle, placed from its parent's centre. Parts ignore taps, so a touch
    /// on the closed chest reaches the button behind them.
    /// </summary>
    private static Image Part(RectTransform parent, string name, Vector2 size, Vector2 at, Color color, float radius)
    {
        var image = Ui.Create(name, parent).GameObject.AddComponent<Image>();
        image.RectTransform.SizeDelta = size;
        image.RectTransform.AnchoredPosition = at;
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    private static GameObject BuildRow()
    {
        var row = Ui.Create("Row");
        row.SizeDelta = new Vector2(3 * SlotSize + 40, SlotSize);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20;
        // A row with one or two slots is centred under the full ones instead of starting at the
        // left.
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        return row.GameObject;
    }

    private static GameObject BuildSlot()
    {
        var slot = Ui.Create("Slot");
        slot.SizeDelta = new Vector2(SlotSize, SlotSize);
        var back = slot.GameObject.AddComponent<Image>();
        back.Color = Palette.Hex(0xFFF6E9);
        back.CornerRadius = 36;
        back.RaycastTarget = false;
        return slot.GameObject;
    }

    private static GameObject BuildElement()
    {
        var root = Ui.Create("RewardElement");
        // The same size as a slot, so an element centred in one covers it exactly.
        root.SizeDelta = new Vector2(SlotSize, SlotSize);
        var element = root.GameObject.AddComponent<RewardElement>();
        var image = Ui.Create("Image", root).GameObject.AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(116, 116);
        // Raised by 12 to make room for the count. The count's box still laps about 10 over the
        // picture's foot, and as it is made later it is drawn on top.
        image.RectTransform.AnchoredPosition = new Vector2(0, 12);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        element.Image = image;
        var text = UiKit.Label(root, "Count", string.Empty, TextKind.Heading);
        text.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -4), new Vector2(SlotSize, 56));
        text.Color = Palette.Ink;
        element.Text = text;
        var counter = text.GameObject.AddComponent<Halcyra.Utilities.TextSmoothCounter>();
        element.TextSmoothCounter = counter;
        // The stars' centres are 72 above the element's centre, and boxes of 40 set 36 apart
        // overlap by 4.
        BuildStars(element, root, 72, 40, 36);
        return root.GameObject;
    }

    /// <summary>The element's row of hidden gold stars, <paramref name="y"/> above its centre.</summary>
    internal static void BuildStars(RewardElement element, RectTransform root, float y, float size, float spacing)
    {
        var stars = Ui.Create("Stars", root);
        stars.AnchoredPosition = new Vector2(0, y);
        for (var k = 0; k < RewardElement.MaxStars; k++)
        {
            var star = UiKit.Label(stars, "Star" + k, "\u2605", TextKind.Body);
            star.RectTransform.SizeDelta = new Vector2(size, size);
            // Star 1 sits in the middle: with a spacing of 36, indices 0, 1 and 2 land at -36, 0
            // and 36. The row is therefore centred for three stars.
            star.RectTransform.AnchoredPosition = new Vector2((k - 1) * spacing, 0);
            star.Color = Palette.Hex(0xFFD84D);
            star.GameObject.SetActive(false);
            // Added from left to right, so switching on the first ones fills the row from the
            // left.
            element.Stars.Add(star.GameObject);
        }
        element.StarsRoot = stars.GameObject;
    }

    // A soft ring that grows and fades where a reward lands.
    private static GameObject BuildLanding()
    {
        var ring = Ui.Create("Landing");
        ring.SizeDelta = new Vector2(SlotSize, SlotSize);
        var image = ring.GameObject.AddComponent<Image>();
        image.Color = Palette.Hex(0xFFD84D, 0.6f);
        // Half the side, which turns the square into a circle.
        image.CornerRadius = SlotSize / 2;
        image.RaycastTarget = false;
        ring.LocalScale = new Vector3(0.6f, 0.6f, 1);
        // The ring grows from 0.6 to 1.25 of the slot size, about 106 to 220 across, fast at first
        // and then slowing.
        _ = ring.TweenScale(new Vector3(1.25f, 1.25f, 1), 0.35f).SetEase(Ease.OutQuad).SetTarget(ring);
        // The end colour is nearly the starting one with no opacity, so the ring fades without
        // changing hue. It lasts as long as the growth, so its end can clean up for both.
        _ = Tweens.To(() => image.Color, v => image.Color = v, new Color(1, 0.85f, 0.3f, 0), 0.35f).SetTarget(ring)
            .OnComplete(() =>
            {
                // The ring removes itself; the check covers one already destroyed along with its
                // parent before the fade ended.
                if (ring.IsAlive) EngineObject.Destroy(ring.GameObject);
            });
        return ring.GameObject;
    }
}
