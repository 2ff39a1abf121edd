/*
 * Builds the needs part of the HUD in code and wires the pieces into the components that run them.
 * Attach is the entry point: it makes the mood pill, the tip layer and the food panel once, then
 * walks s_needs to dress each need button and give it a bubble. The private methods build one
 * piece each and return the component to wire, while Animated makes the controller whose states
 * PanelAnimationUI plays by name. Order matters: animation properties are registered before the
 * clips are made, and FoodPanel sizes its root before the loop places it.
 */
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>
/// Adds the needs widgets to a HUD made by <see cref="HudBuilder"/>: the mood bar under the top bar with the games
/// tip ringing the mini-games button, a need component and a row of stars on each need button, the need tip (a
/// bubble above the need that is low) and the food panel above the food button. Inject the HUD afterwards.
/// </summary>
public static class NeedsHudBuilder
{
    public const float StarSize = 48;
    public const float TipWidth = 236;
    public const float TipHeight = 112;
    public const float MoodWidth = 420;
    public const float MoodHeight = 72;
    /// <summary>
    /// Side of a square food slot. Attach also uses it as the food panel's shift to the right of
    /// the food button, so a new value moves the panel as well as resizing it.
    /// </summary>
    public const float FoodSlot = 150;

    /// <summary>
    /// Drives the loop in Attach. A new row also needs a button of its type in the view and a case
    /// in the switch there, or its bubble is built but never handed to the tip controller.
    /// </summary>
    private static readonly (HappinessType Need, ButtonType Button, HudIconKind Icon, string Tip)[] s_needs =
    [
        (HappinessType.Feed, ButtonType.Food, HudIconKind.Food, "Hungry!"),
        (HappinessType.Toilet, ButtonType.Toilet, HudIconKind.Toilet, "Potty!"),
        (HappinessType.Play, ButtonType.Play, HudIconKind.Play, "Let's play!"),
        (HappinessType.Sleep, ButtonType.Sleep, HudIconKind.Sleep, "Sleepy\u2026"),
    ];

    public static NeedsHud Attach(HudView view)
    {
        System.ArgumentNullException.ThrowIfNull(view);
        PanelAnimationContent.RegisterProperties();
        var area = (RectTransform)view.SafeArea.Transform;
        var happiness = Mood(view, area);

        var tipRoot = Ui.CreateStretched("NeedTip", area);
        // Hides the whole tip layer before its animator has run. A bubble is seen only when this
        // group is faded in and the bubble's own object is active.
        tipRoot.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        var tipPanel = tipRoot.GameObject.AddComponent<PanelAnimationUI>();
        tipPanel.UiAnimator = Animated(tipRoot.GameObject, "need_tip");
        // PanelAnimationUI.Start turns the countdown off when this is 0 or less, so it must be set
        // before Start runs. The tip then stays up until something hides it, unlike the food
        // panel, which keeps the default of 4 seconds.
        tipPanel.HideTime = 0;
        var tip = tipRoot.GameObject.AddComponent<HappinesTipController>();
        tip.Animator = tipPanel;

        var foodRoot = Ui.Create("FoodPanel", area);
        var food = FoodPanel(foodRoot, out var foodAnimation);

        var hud = new NeedsHud(happiness, tip, tipPanel, food, foodAnimation);
        foreach (var (need, type, icon, text) in s_needs)
        {
            var info = view[type];
            var slot = (RectTransform)info.Transform;
            // The button must have a screen animator with a content rectangle, and that content a
            // child named "Face"; both are dereferenced here without a fallback, so a HUD lacking
            // either fails during Attach.
            var content = info.ScreenButtonAnimator!.ContentRectTransform!;
            var button = content.GameObject.AddComponent<HappinessUI>();
            button.HappinessType = need;
            button.Button = info.Button;
            button.EnableButton = content.Find("Face")?.GameObject;
            button.DisableButton = Disabled(content);
            // The animator sits on the face and not on the content, so the breathing leaves the
            // veil and the stars, which hang from the content, at their own size.
            button.Animator = Activation(content.Find("Face")!.GameObject);
            info.HappinessButton = button;
            hud.Buttons[need] = button;
            hud.Stars[need] = Stars(content, need);

            var bubble = Bubble(tipRoot, need, icon, text, slot);
            switch (need)
            {
                case HappinessType.Feed: tip.FeedButton = bubble; break;
                case HappinessType.Toilet: tip.ToiletButton = bubble; break;
                case HappinessType.Play: tip.PlayButton = bubble; break;
                case HappinessType.Sleep: tip.SleepButton = bubble; break;
            }
            if (need == HappinessType.Feed)
            {
                // Done inside the loop because the position comes from the food button's slot. The
                // size is the one FoodPanel has already set, passed through unchanged. With a
                // width of 522 and a centred pivot, the panel reaches from 111 left of the slot's
                // X to 411 right of it, its lower edge 40 above the button's height.
                foodRoot.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0),
                    new Vector2(slot.AnchoredPosition.X + FoodSlot, slot.AnchoredPosition.Y + HudBuilder.NeedButton + 40), foodRoot.SizeDelta);
                foodAnimation.ButtonCheck = content.GameObject;
            }
        }
        return hud;
    }

    // The overall mood: a white pill with a bar under the top bar; the games tip rings the mini-games button.
    private static AllHappinessUI Mood(HudView view, RectTransform area)
    {
        var pill = Ui.Create("Mood", area);
        // Anchor and pivot are both at the top centre, so the negative Y counts down from the top
        // of the safe area: past the margin and the top bar, then 28 more.
        pill.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(0, -HudBuilder.Margin - HudBuilder.TopHeight - 28), new Vector2(MoodWidth, MoodHeight));
        var back = pill.GameObject.AddComponent<Image>();
        back.Color = Palette.Panel;
        back.CornerRadius = MoodHeight / 2;
        back.RaycastTarget = false;
        UiKit.AddShadow(pill.GameObject);
        var face = Ui.Create("Icon", pill).GameObject.AddComponent<Image>();
        face.Sprite = HudIcons.Get(HudIconKind.Star);
        face.PreserveAspect = true;
        face.RaycastTarget = false;
        // The icon's centre is 44 from the pill's left end, so it covers 12 to 76. The bar is 310
        // wide and ends 22 from the right, covering 88 to 398 of the 420, which leaves 12 between
        // them.
        face.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(44, 2), new Vector2(64, 64));
        var bar = UiKit.ProgressBar(pill, "Bar", new Vector2(MoodWidth - 110, 30), Palette.Primary, 0);
        ((RectTransform)bar.Transform.Parent!).Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(MoodWidth - 110, 30));
        var indicator = pill.GameObject.AddComponent<Indicator>();
        indicator.Progress = bar;

        var games = view[ButtonType.MiniGamesMenu];
        var ring = Ui.Create("GamesTip", games.Transform);
        // Puts the glow behind the button's other children, so it shows around them and does not
        // cover them.
        ring.SetAsFirstSibling();
        ring.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var glow = ring.GameObject.AddComponent<Image>();
        glow.Color = Palette.Hex(0xFF9F43, 0.35f);
        glow.CornerRadius = 125;
        glow.RaycastTarget = false;

        var happiness = pill.GameObject.AddComponent<AllHappinessUI>();
        happiness.SliderImage = indicator;
        happiness.GamesTip = ring;
        return happiness;
    }

    // A grey veil over the face, shown while the need's button is disabled.
    private static GameObject Disabled(RectTransform content)
    {
        var veil = Ui.CreateStretched("Disabled", content).GameObject.AddComponent<Image>();
        veil.Color = Palette.Hex(0x8C7A6B, 0.55f);
        veil.CornerRadius = 52;
        // The veil only colours the button and takes no pointer hits itself. It starts inactive,
        // and HappinessUI holds it as DisableButton.
        veil.RaycastTarget = false;
        veil.GameObject.SetActive(false);
        return veil.GameObject;
    }

    // Up to three stars along the top edge of a need button.
    private static NeedStarsUI Stars(RectTransform content, HappinessType need)
    {
        var row = Ui.Create("Stars", content);
        var width = 3 * StarSize;
        // The pivot is the row's middle and the anchor the content's top edge, so the stars
        // straddle that edge, raised by 2.
        row.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(width, StarSize));
        var stars = row.GameObject.AddComponent<NeedStarsUI>();
        stars.Need = need;
        for (var i = 0; i < 3; i++)
        {
            var star = Ui.Create("Star" + (i + 1), row).GameObject.AddComponent<Image>();
            star.Sprite = HudIcons.Get(HudIconKind.Star);
            star.PreserveAspect = true;
            star.RaycastTarget = false;
            // Positions are star centres measured from the row's left end: 24, 72 and 120 in a row
            // 144 wide. The Stars list is filled in the same order, left to right.
            star.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(StarSize / 2 + i * StarSize, 0), new Vector2(StarSize, StarSize));
            stars.Stars.Add(star);
        }
        return stars;
    }

    // A thought bubble above a need button: the need's picture and a word, with two small dots leading down to it.
    private static Button Bubble(RectTransform root, HappinessType need, HudIconKind icon, string text, RectTransform slot)
    {
        var bubble = Ui.Create(need + "Tip", root);
        // Reuses the slot's anchored position under a bottom-centre anchor, which lines up only
        // while the slot is measured from the same point of an equally large parent. It is read
        // once, so a slot moved later leaves its bubble behind.
        bubble.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0),
            new Vector2(slot.AnchoredPosition.X, slot.AnchoredPosition.Y + HudBuilder.NeedButton + 64), new Vector2(TipWidth, TipHeight));
        var back = bubble.GameObject.AddComponent<Image>();
        back.Color = Color.White;
        back.CornerRadius = TipHeight / 2;
        UiKit.AddShadow(bubble.GameObject);
        var button = bubble.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;
        var picture = Ui.Create("Icon", bubble).GameObject.AddComponent<Image>();
        picture.Sprite = HudIcons.Get(icon);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(56, 0), new Vector2(76, 76));
        var label = UiKit.Label(bubble, "Text", text, TextKind.Caption);
        label.FontStyle = FontStyle.Bold;
        // The anchors stretch over the bubble, so the size is relative: 236 - 110 gives 126,
        // centred at 118 + 46 = 164. The word covers 101 to 227, clear of the icon, which ends at
        // 94. Longer words shrink by AutoSize.
        label.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(46, 0), new Vector2(-110, 0));
        label.AutoSize = true;
        label.FontSizeMin = Metrics.Small;
        label.FontSizeMax = Metrics.Caption;
        // Each entry is a size and a centre measured from the bubble's bottom middle. The small
        // dot reaches 50 + 9 = 59 below the bubble, just within the 64 left above the button's
        // height.
        foreach (var (size, x, y) in new[] { (30f, -20f, -22f), (18f, -36f, -50f) })
        {
            var dot = Ui.Create("Dot", bubble).GameObject.AddComponent<Image>();
            dot.Color = Color.White;
            dot.CornerRadius = size / 2;
            dot.RaycastTarget = false;
            dot.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(size, size));
        }
        bubble.GameObject.SetActive(false);
        return button;
    }

    // Three food slots on a white card that pops up beside the food button; it hides itself after a few seconds.
    private static HumanFoodPanelUI FoodPanel(RectTransform root, out PanelAnimationUI animation)
    {
        const float pad = 18;
        // Three slots with a pad before, between and after them: 3 * 150 + 4 * 18 = 522 wide and
        // 150 + 2 * 18 = 186 high. Slots then start at 18, 186 and 354, and the last ends at 504,
        // one pad from the edge. A different number of slots must change both this and the loop.
        root.SizeDelta = new Vector2(3 * FoodSlot + 4 * pad, FoodSlot + 2 * pad);
        root.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        var card = root.GameObject.AddComponent<Image>();
        card.Color = Palette.Panel;
        card.CornerRadius = 36;
        UiKit.AddShadow(root.GameObject);
        var panel = root.GameObject.AddComponent<HumanFoodPanelUI>();
        for (var i = 0; i < 3; i++)
        {
            var slot = Ui.Create("Food" + (i + 1), root);
            slot.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(pad + i * (FoodSlot + pad), 0), new Vector2(FoodSlot, FoodSlot));
            var back = slot.GameObject.AddComponent<Image>();
            back.Color = Palette.Hex(0xFFF1DE);
            back.CornerRadius = 28;
            var button = slot.GameObject.AddComponent<Button>();
            button.TargetGraphic = back;
            button.Transition = SelectionTransition.Scale;
            button.PressedScale = Metrics.PressScale;
            var plus = Ui.Create("Plus", slot).GameObject.AddComponent<Image>();
            plus.Sprite = HudIcons.Get(HudIconKind.Plus);
            plus.PreserveAspect = true;
            plus.RaycastTarget = false;
            plus.RectTransform.SizeDelta = new Vector2(64, 64);
            var picture = Ui.Create("Food", slot).GameObject.AddComponent<Image>();
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            picture.RectTransform.SizeDelta = new Vector2(104, 104);
            var badge = Ui.Create("Count", slot);
            // Centred 18 inside the slot's top right corner, so the 60 by 44 badge sticks out 12
            // to the right and 4 above.
            badge.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-18, -18), new Vector2(60, 44));
            var badgeImage = badge.GameObject.AddComponent<Image>();
            badgeImage.Color = Palette.Primary;
            badgeImage.CornerRadius = 22;
            badgeImage.RaycastTarget = false;
            var count = UiKit.Label(badge, "Value", "0", TextKind.Small);
            count.Color = Color.White;
            count.FontStyle = FontStyle.Bold;
            var item = slot.GameObject.AddComponent<HumanFoodItemUI>();
            item.PlusIcon = plus.GameObject;
            item.ActionButton = button;
            item.HumanFood = picture;
            item.HumanFoodCount = count;
            // Called after the item's parts are assigned, so that it has them when its starting
            // state is set.
            item.SetActiveInner(false);
            panel.HumanFoodItems.Add(item);
        }
        animation = root.GameObject.AddComponent<PanelAnimationUI>();
        animation.UiAnimator = Animated(root.GameObject, "food_panel");
        return panel;
    }

    /// <summary>"Show" fades and grows the object in over 0.25 s, "Hide" fades and shrinks it out over 0.15 s; it starts hidden.</summary>
    public static Animator Animated(GameObject go, string name)
    {
        var controller = new AnimatorController(name);
        var layer = controller.AddLayer();
        var zero = AnimationCurve.Constant(0, 1, 0);
        var one = AnimationCurve.Constant(0, 1, 1);
        // "Hidden" and "Shown" are looping clips with constant curves: they hold the end value
        // after a fade. An empty path means the animated object itself, which must therefore carry
        // the CanvasGroup.
        var hidden = layer.AddState("Hidden", new AnimationClip("Hidden", 1, loop: true).AddCurve("", "CanvasGroup.alpha", zero));
        // Grows from 0.85 past full size to 1.04 at 0.18 s and settles at 1. The alpha is full at
        // 0.2 s, slightly before the scale comes to rest.
        var grow = AnimationCurve.Polyline((0, 0.85f), (0.18f, 1.04f), (0.25f, 1f));
        var show = new AnimationClip(PanelAnimationUI.ShowState, 0.25f)
            .AddCurve("", "CanvasGroup.alpha", AnimationCurve.Linear(0, 0, 0.2f, 1))
            .AddCurve("", "localScale", grow, grow, AnimationCurve.Constant(0, 0.25f, 1));
        var shrink = AnimationCurve.Linear(0, 1, 0.15f, 0.9f);
        var hide = new AnimationClip(PanelAnimationUI.HideState, 0.15f)
            .AddCurve("", "CanvasGroup.alpha", AnimationCurve.Linear(0, 1, 0.15f, 0))
            .AddCurve("", "localScale", shrink, shrink, AnimationCurve.Constant(0, 0.15f, 1));
        var shownState = layer.AddState("Shown", new AnimationClip("Shown", 1, loop: true).AddCurve("", "CanvasGroup.alpha", one).AddCurve("", "localScale", one, one, one));
        // The controller has no parameters: PanelAnimationUI enters "Show" and "Hide" with Play,
        // so these names must stay its constants. Exit time 1 means the clip plays to its end
        // before the holding state takes over.
        layer.AddState(PanelAnimationUI.ShowState, show).AddTransition(shownState).WithExitTime(1f);
        layer.AddState(PanelAnimationUI.HideState, hide).AddTransition(hidden).WithExitTime(1f);
        layer.DefaultState = hidden;
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    // The need button breathes while its "isActivate" is on.
    private static Animator Activation(GameObject go)
    {
        var controller = new AnimatorController("need_button");
        controller.AddBool(HappinessUI.ActivateParameter);
        var layer = controller.AddLayer();
        var one = AnimationCurve.Constant(0, 1, 1);
        // Holds the scale at 1, so a face whose need is switched off in the middle of a breath
        // returns to normal size.
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1, loop: true).AddCurve("", "localScale", one, one, one));
        // Starts and ends at 1, with the peak of 1.08 halfway through, so the 0.8 s loop repeats
        // without a jump.
        var breathe = AnimationCurve.Polyline((0, 1), (0.4f, 1.08f), (0.8f, 1));
        var active = layer.AddState("Active", new AnimationClip("Active", 0.8f, loop: true).AddCurve("", "localScale", breathe, breathe, AnimationCurve.Constant(0, 0.8f, 1)));
        idle.AddTransition(active).When(HappinessUI.ActivateParameter);
        active.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, HappinessUI.ActivateParameter);
        layer.DefaultState = idle;
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
