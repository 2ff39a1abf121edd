/*
 * Lays out the rolling-ball game's heads-up display in code. Build makes a canvas with its
 * buttons, counters, labels and start hint, then hands them to a UIManagerOld through its fields
 * and returns it. Popup is a separate entry, called by ClewPopup.Show to make the visible half of
 * a floating popup on a layer such as the one Build stores in popupLayer. Coin and Gem draw icons
 * from rounded images; Pill receives them as icon makers, and Popup calls Coin too. Nothing is
 * cached between calls, so each call makes new objects under the parent it is given.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The rolling-ball HUD in the look of the game: the score big at the top with the best score under it, coin and
/// gem pills, a close cross and a pause button, the start hint, the unpause countdown, and the floating popups'
/// layer. All in reference pixels (1080 × 1920).
/// </summary>
public static class ClewHud
{
    /// <summary>
    /// Names both the clip and the animator state in ScorePunch, so code that plays the punch
    /// should use this constant instead of its own string.
    /// </summary>
    public const string NewScoreState = "NewScore";
    public const string BestKey = "clew.best.velmo";
    public const string HintKey = "clew.hint.velmo";

    private static readonly Color s_ink = Palette.Ink;
    /// <summary>
    /// The same brown as the outline in Edge, at 35% opacity instead of 55%, so the shadow stays
    /// fainter than the edge.
    /// </summary>
    private static readonly Color s_shade = Palette.Hex(0x3B2A1A, 0.35f);

    /// <summary>Builds the HUD under a new canvas and wires it into a new <see cref="UIManagerOld"/> on it.</summary>
    public static UIManagerOld Build(Transform? parent)
    {
        // Sorting order 5 lies below ClewSceneBuilder.PopupsSortingOrder (10), which lets the
        // popover canvas cover the HUD.
        var canvas = UiKit.Canvas("ClewHud", 5);
        // A null parent leaves the canvas a root object of its own, which is how ClewSceneBuilder
        // calls this.
        if (parent != null) canvas.Transform.SetParent(parent, false);
        var root = canvas.RectTransform;

        var popups = Ui.CreateStretched("Popups", root);
        var header = Ui.CreateStretched("Header", root);

        var close = UiKit.Button(header, "CloseButton", "\u2715", new Vector2(124, 124), ButtonKind.Plain);
        // Set takes anchor minimum, anchor maximum, pivot, position and size. With all three
        // points on the top-left corner, the position is simply the gap to that corner, negative y
        // being downwards.
        close.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(Metrics.Margin, -Metrics.Margin), new Vector2(124, 124));
        var pause = UiKit.Button(header, "PauseButton", "II", new Vector2(124, 124), ButtonKind.Plain);
        pause.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-Metrics.Margin, -Metrics.Margin), new Vector2(124, 124));

        // The pills are 96 high and start 204 below the top, so they end at 300, clear of the
        // best-score pill that begins at 330.
        var coins = Pill(header, "Coins", new Vector2(0, 1), new Vector2(Metrics.Margin, -204), Coin);
        var diamonds = Pill(header, "Diamonds", Vector2.One, new Vector2(-Metrics.Margin, -204), Gem);

        var bestPill = Ui.Create("Best", header);
        bestPill.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(300, 72));
        var bestBack = bestPill.GameObject.AddComponent<Image>();
        bestBack.Color = Palette.Hex(0xFFFFFF, 0.8f);
        bestBack.CornerRadius = 36;
        var bestCaption = UiKit.Label(bestPill, "Caption", MiniGameTexts.Translate(null, BestKey), TextKind.Small);
        bestCaption.FontStyle = FontStyle.Bold;
        // The pill is 72 high and has room for one line only, whatever length the translation has.
        bestCaption.WordWrap = false;
        bestCaption.RectTransform.SizeDelta = new Vector2(120, 56);
        bestCaption.RectTransform.AnchoredPosition = new Vector2(-60, 0);
        var best = UiKit.Label(bestPill, "BestScore", "0", TextKind.Caption);
        best.FontStyle = FontStyle.Bold;
        best.Color = s_ink;
        best.RectTransform.SizeDelta = new Vector2(140, 56);
        best.RectTransform.AnchoredPosition = new Vector2(64, 0);

        // Parented to the root and not to the header, so hiding the header leaves the score
        // showing.
        var score = Ui.Create("Score", root).GameObject.AddComponent<Label>();
        // Anchored to the top edge but pivoted at its middle, because the punch scales about the
        // pivot. At 1.35 the 180-high box becomes 243 and reaches about 312 below the top, still
        // above the best-score pill at 330.
        score.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -190), new Vector2(520, 180));
        score.Text = "0";
        score.FontSize = 150;
        score.FontStyle = FontStyle.Bold;
        score.Color = Color.White;
        score.Alignment = TextAnchor.MiddleCenter;
        Edge(score.GameObject, 5);
        Shade(score.GameObject, 8);
        var animator = score.GameObject.AddComponent<Animator>();
        animator.Controller = ScorePunch();

        // Also outside the header, so the countdown can show while the header is hidden.
        var timer = Ui.Create("UnpauseTimer", root).GameObject.AddComponent<Label>();
        timer.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(400, 300));
        timer.FontSize = 260;
        timer.FontStyle = FontStyle.Bold;
        timer.Color = Color.White;
        timer.Alignment = TextAnchor.MiddleCenter;
        Edge(timer.GameObject, 6);
        Shade(timer.GameObject, 10);

        var hint = UiKit.Panel(root, "StartHint", new Vector2(720, 150));
        hint.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(720, 150));
        hint.CornerRadius = 75;
        var hintText = UiKit.Label(hint.RectTransform, "Text", MiniGameTexts.Translate(null, HintKey), TextKind.Body);
        hintText.FontStyle = FontStyle.Bold;
        hintText.RectTransform.SizeDelta = new Vector2(660, 60);
        // Neither the plate nor, through the group below, its text catches touches, so a tap on
        // the hint reaches what lies under it.
        hint.RaycastTarget = false;
        // The group is what the manager receives as startHint: its alpha fades plate and text
        // together.
        var hintGroup = hint.GameObject.AddComponent<CanvasGroup>();
        hintGroup.BlocksRaycasts = false;

        // The manager is added once the layout exists and holds it by these fields, so a new part
        // that it must drive has to be assigned here too.
        var hud = canvas.GameObject.AddComponent<UIManagerOld>();
        hud.mainCanvas = canvas.GameObject;
        hud.header = header.GameObject;
        hud.score = score;
        hud.bestScore = best;
        hud.unpauseTimerText = timer;
        hud.coins = coins;
        hud.diamonds = diamonds;
        hud.closeButton = close;
        hud.pauseButton = pause;
        hud.startHint = hintGroup;
        hud.popupLayer = popups;
        return hud;
    }

    /// <summary>The shown part of a floating popup: a "+n" in white with a coloured edge, a coin, or a "miss".</summary>
    public static RectTransform Popup(RectTransform layer, ClewPopupStyle style, Color tint, out Label? label, out CanvasGroup group)
    {
        var root = Ui.Create("Popup", layer);
        root.SizeDelta = new Vector2(220, 120);
        group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // Stays null for a coin, which has no text; callers must check it, as ClewPopup does
        // before it writes the label.
        label = null;
        switch (style)
        {
            case ClewPopupStyle.Coin:
                Coin(root, 84).AnchoredPosition = new Vector2(84, 40);
                break;
            // Score and Miss both land here, and so would a style added to the enum without a case
            // of its own.
            default:
                label = Ui.CreateStretched("Text", root).GameObject.AddComponent<Label>();
                label.FontSize = style == ClewPopupStyle.Miss ? 60 : 84;
                label.FontStyle = FontStyle.Bold;
                label.Alignment = TextAnchor.MiddleCenter;
                // A miss ignores the tint. Other text takes the tint darkened, since its outline
                // is white and a pale colour would melt into it.
                label.Color = style == ClewPopupStyle.Miss ? Palette.Danger : Darker(tint);
                var edge = label.GameObject.AddComponent<Outline>();
                edge.EffectColor = Color.White;
                edge.EffectDistance = new Vector2(5, 5);
                break;
        }
        return root;
    }

    /// <summary>A round gold coin with its darker edge and a highlight.</summary>
    public static RectTransform Coin(RectTransform parent, float size)
    {
        var rect = Ui.Create("Coin", parent);
        rect.SizeDelta = new Vector2(size, size);
        var edge = rect.GameObject.AddComponent<Image>();
        edge.Color = Palette.CoinEdge;
        // A corner radius of half the side turns the square image into a circle; the face and the
        // shine use the same rule.
        edge.CornerRadius = size / 2;
        edge.RaycastTarget = false;
        var face = Ui.Create("Face", rect);
        face.SizeDelta = new Vector2(size * 0.8f, size * 0.8f);
        // Raising the face makes the rim thicker below than above. At size 76 the face is 60.8
        // wide and raised by about 3, leaving a rim of 10.6 below and 4.6 above.
        face.AnchoredPosition = new Vector2(0, size * 0.04f);
        var faceImage = face.GameObject.AddComponent<Image>();
        faceImage.Color = Palette.Coin;
        faceImage.CornerRadius = size * 0.4f;
        faceImage.RaycastTarget = false;
        var shine = Ui.Create("Shine", face);
        shine.SizeDelta = new Vector2(size * 0.22f, size * 0.22f);
        shine.AnchoredPosition = new Vector2(-size * 0.16f, size * 0.16f);
        var shineImage = shine.GameObject.AddComponent<Image>();
        shineImage.Color = new Color(1, 1, 1, 0.7f);
        shineImage.CornerRadius = size * 0.11f;
        shineImage.RaycastTarget = false;
        return rect;
    }

    /// <summary>A teal gem: a turned square with a lighter facet.</summary>
    public static RectTransform Gem(RectTransform parent, float size)
    {
        var rect = Ui.Create("Gem", parent);
        rect.SizeDelta = new Vector2(size, size);
        // The turn is on an inner holder, so the returned rectangle stays upright and Pill can
        // place it like any other icon. A square of 0.7 has a diagonal of 0.99, so the turned
        // shape just fits the given size.
        var holder = Ui.Create("Shape", rect);
        holder.SizeDelta = new Vector2(size * 0.7f, size * 0.7f);
        holder.LocalRotation = QuaternionMath.Euler(0, 0, 45);
        var body = holder.GameObject.AddComponent<Image>();
        body.Color = Palette.SecondaryEdge;
        body.CornerRadius = size * 0.1f;
        body.RaycastTarget = false;
        var facet = Ui.Create("Facet", holder);
        facet.SizeDelta = new Vector2(size * 0.5f, size * 0.5f);
        // Measured along the holder's turned axes, so this diagonal offset becomes a shift
        // straight along one screen axis.
        facet.AnchoredPosition = new Vector2(-size * 0.04f, size * 0.04f);
        var facetImage = facet.GameObject.AddComponent<Image>();
        facetImage.Color = Palette.Secondary;
        facetImage.CornerRadius = size * 0.08f;
        facetImage.RaycastTarget = false;
        return rect;
    }

    // A white pill with an icon and a count, hung from a top corner.
    private static Label Pill(RectTransform parent, string name, Vector2 corner, Vector2 offset, System.Func<RectTransform, float, RectTransform> icon)
    {
        var rect = Ui.Create(name, parent);
        // The corner serves as both anchors and pivot, so offsets point inwards: positive x from
        // the left corner, negative x from the right one.
        rect.Set(corner, corner, corner, offset, new Vector2(250, 96));
        var back = rect.GameObject.AddComponent<Image>();
        back.Color = Palette.Hex(0xFFFFFF, 0.9f);
        back.CornerRadius = 48;
        back.RaycastTarget = false;
        UiKit.AddShadow(rect.GameObject).Softness = 12;
        var mark = icon(rect, 76);
        // Overrides the placing of whatever the icon maker returned, so that must be the icon's
        // outermost rectangle. The icon spans 12 to 88 from the left, and the count starts at 100.
        mark.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(76, 76));
        var count = Ui.Create("Count", rect).GameObject.AddComponent<Label>();
        count.RectTransform.Set(new Vector2(0, 0), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The label stretches with the pill, and these insets leave 250 - 100 - 24 = 126 for the
        // digits.
        count.RectTransform.OffsetMin = new Vector2(100, 0);
        count.RectTransform.OffsetMax = new Vector2(-24, 0);
        count.Text = "0";
        count.FontSize = Metrics.Heading;
        count.FontStyle = FontStyle.Bold;
        count.Color = s_ink;
        count.Alignment = TextAnchor.MiddleCenter;
        return count;
    }

    private static void Edge(GameObject go, float width)
    {
        var edge = go.AddComponent<Outline>();
        edge.EffectColor = Palette.Hex(0x3B2A1A, 0.55f);
        edge.EffectDistance = new Vector2(width, width);
    }

    /// <summary>
    /// Alpha is forced to 1, so a see-through tint still gives solid letters; fading is left to the
    /// popup's canvas group. Coral (1, 0.42, 0.42) becomes (0.8, 0.336, 0.336).
    /// </summary>
    private static Color Darker(Color c) => new(c.R * 0.8f, c.G * 0.8f, c.B * 0.8f, 1f);

    private static void Shade(GameObject go, float distance)
    {
        var shadow = go.AddComponent<Shadow>();
        shadow.EffectColor = s_shade;
        shadow.EffectDistance = new Vector2(0, -distance);
        shadow.Softness = 10;
        // Ties the shadow to the label's own alpha, so it fades along with the text.
        shadow.UseGraphicAlpha = true;
    }

    // "Idle" holds the score still; "NewScore" punches it to 1.35 and back in 0.3 s.
    private static AnimatorController ScorePunch()
    {
        var controller = new AnimatorController("clew_score");
        var layer = controller.AddLayer();
        // Idle writes a scale of 1 all the time instead of leaving it alone, so no leftover of a
        // punch stays on the label.
        var one = AnimationCurve.Constant(0, 1, 1);
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1, loop: true).AddCurve("", "localScale", one, one, one));
        // Rises in 0.1 s and falls in 0.2 s, in straight lines: at 0.2 s the scale is halfway
        // back, 1.175. The last time must match the clip's length of 0.3.
        var punch = AnimationCurve.Polyline((0, 1), (0.1f, 1.35f), (0.3f, 1));
        var clip = new AnimationClip(NewScoreState, 0.3f).AddCurve("", "localScale", punch, punch, AnimationCurve.Constant(0, 0.3f, 1));
        var state = layer.AddState(NewScoreState, clip);
        // Goes back to Idle after a full play, so whoever starts the punch need not end it.
        state.AddTransition(idle).WithExitTime(1f);
        layer.DefaultState = idle;
        return controller;
    }
}
