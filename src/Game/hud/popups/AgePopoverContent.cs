/*
 * Builds the age question's object tree and its animator controller, and hands the references to
 * an AgePopover component, which does the work at run time. Build returns the root inactive; once
 * a copy is active, AgePopover.Start clones the row prototype into the content, moves the content
 * to the blank row and fires the show trigger. The geometry here and the arithmetic there depend
 * on each other: row height, anchors and pivots decide which row counts as selected.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The age question's template: a dimmed screen with a window holding the question, a rounded wheel of five visible
/// rows with the selection band in the middle and soft fades at its edges, and the confirm button; its animator
/// pops the window in on "play_show" and out on "play_hide". Inactive: the first-launch box makes a copy.
/// </summary>
public static class AgePopoverContent
{
    /// <summary>
    /// AgePopover takes its row height from the prototype's rectangle, which is built with this
    /// value. The wheel shows five rows, 600 high, and the seven pooled rows cover 840, leaving one
    /// spare beyond each edge.
    /// </summary>
    public const float RowHeight = 120;
    public const float WheelWidth = 520;
    public const float WheelHeight = RowHeight * 5;

    public static GameObject Build()
    {
        var root = Ui.Create(nameof(AgePopover));
        root.Stretch();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = Palette.Backdrop;
        var window = Ui.Create("Window", root);
        window.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 1140));
        var face = window.GameObject.AddComponent<Image>();
        face.Color = Palette.Panel;
        face.CornerRadius = Metrics.PopupRadius;
        UiKit.AddShadow(window.GameObject);

        var title = LocalizedText.Bind(UiKit.Label(window, "Title", "How old are you?", TextKind.Heading), "popover.age.title.velmo");
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(760, 80));
        var subtitle = LocalizedText.Bind(UiKit.Label(window, "Subtitle", "Scroll to pick your age. It helps us keep the game right for you.", TextKind.Body), "popover.age.subtitle.velmo");
        subtitle.Color = Palette.Muted;
        subtitle.WordWrap = true;
        subtitle.AutoSize = true;
        subtitle.FontSizeMin = Metrics.Caption;
        subtitle.FontSizeMax = Metrics.Body;
        subtitle.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(720, 110));

        var wheel = Ui.Create("Wheel", window);
        // In the 1140 high window the wheel covers 280 to 880 from the top. The subtitle ends at
        // 260 and the confirm button starts at 940, so a taller row or wheel soon runs into them.
        wheel.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(WheelWidth, WheelHeight));
        var track = wheel.GameObject.AddComponent<Image>();
        track.Color = Palette.Background;
        track.CornerRadius = Metrics.PanelRadius;
        wheel.GameObject.AddComponent<RectMask2D>();
        var band = Ui.Create("Selection", wheel);
        band.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WheelWidth - 40, RowHeight - 10));
        var bandImage = band.GameObject.AddComponent<Image>();
        bandImage.Color = Palette.Primary.WithAlpha(0.22f);
        bandImage.CornerRadius = (RowHeight - 10) / 2;
        bandImage.RaycastTarget = false;
        var scroll = wheel.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        // The first and last rows must be able to reach the wheel's middle, which leaves half the
        // wheel empty. A scroll kept within its content's bounds would pull them away; AgePopover
        // snaps to a row instead.
        scroll.Movement = ScrollRect.MovementType.Unrestricted;
        scroll.Inertia = true;
        // The rows hang from the content's top, which sits at the wheel's middle: the row at the top is selected.
        var content = Ui.Create("Content", wheel);
        // With the pivot at the top, an anchored Y of n rows brings row n to the middle. Age index
        // 16 is 11 rows after 5, so AgePopover starts at 11 * 120 = 1320. The height here is
        // provisional: Start sets it to cover the whole range.
        content.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(WheelWidth, RowHeight));
        scroll.Content = content;
        // Added after the content, so the strips are drawn over the rows.
        Fade(wheel, "FadeTop", new Vector2(0.5f, 1));
        Fade(wheel, "FadeBottom", new Vector2(0.5f, 0));

        var row = Ui.Create("AgeRow", window);
        // The top anchor and centred pivot carry over to the clones: a row placed at Y = -1320 has
        // its centre 1320 below the content's top, matching the content offset that selects it.
        row.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WheelWidth, RowHeight));
        var number = UiKit.Label(row, "Age", "-", TextKind.Title);
        number.FontStyle = FontStyle.Bold;
        number.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        number.RaycastTarget = false;
        var prototype = row.GameObject.AddComponent<AgeItem>();
        // The prototype stays inactive and outside the content, so only its clones, which
        // AgePopover activates, appear in the wheel.
        row.GameObject.SetActive(false);

        var confirm = UiKit.Button(window, "ConfirmButton", "Confirm", new Vector2(520, 140), ButtonKind.Primary);
        LocalizedText.Bind(UiKit.ButtonLabel(confirm)!, "button.confirm.velmo");
        confirm.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(520, 140));

        var animator = root.GameObject.AddComponent<Animator>();
        // Lets the window pop in and out even while the game's time scale is slowed or zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = Controller();
        var popover = root.GameObject.AddComponent<AgePopover>();
        popover.Button = confirm;
        popover.Animator = animator;
        popover.ScrollRect = scroll;
        popover.Content = content;
        popover.AgePrototype = prototype;
        popover.CanvasGroup = group;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    // The wheel's edge: a band of the wheel's colour fading towards the middle.
    private static void Fade(RectTransform wheel, string name, Vector2 edge)
    {
        for (var i = 0; i < 4; i++)
        {
            var strip = Ui.Create(name + i, wheel);
            // Strips of 40, 70, 100 and 130 all start at the same edge and overlap. Four layers of
            // 0.35 cover about 82% at the edge (1 - 0.65^4), then about 73%, 58% and 35% further
            // in. Using edge.Y as the pivot too makes them grow inwards from either end.
            strip.Set(new Vector2(0, edge.Y), new Vector2(1, edge.Y), new Vector2(0.5f, edge.Y), Vector2.Zero, new Vector2(0, 40 + i * 30));
            var image = strip.GameObject.AddComponent<Image>();
            image.Color = Palette.Background.WithAlpha(0.35f);
            image.RaycastTarget = false;
        }
    }

    // Hidden until "play_show"; the window pops in (0.8 → 1 with a slight overshoot) and fades in, and on "play_hide" out.
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("age_popover");
        // Declared because AgePopover sets it when showing and when hiding; the transitions below
        // depend on the two triggers and on exit times.
        controller.AddBool(AgePopover.UseInstanceParameter);
        controller.AddTrigger(AgePopover.ShowTrigger);
        controller.AddTrigger(AgePopover.HideTrigger);
        var layer = controller.AddLayer();
        var zero = AnimationCurve.Constant(0, 1, 0);
        var one = AnimationCurve.Constant(0, 1, 1);
        var hidden = layer.AddState("Hidden", new AnimationClip("Hidden", 1, loop: true).AddCurve("", "CanvasGroup.alpha", zero));
        var grow = AnimationCurve.Polyline((0, 0.8f), (0.18f, 1.04f), (0.25f, 1f));
        var show = layer.AddState("Show", new AnimationClip("Show", 0.25f)
            .AddCurve("", "CanvasGroup.alpha", AnimationCurve.Linear(0, 0, 0.2f, 1))
            .AddCurve("Window", "localScale", grow, grow, AnimationCurve.Constant(0, 0.25f, 1)));
        var shown = layer.AddState("Shown", new AnimationClip("Shown", 1, loop: true).AddCurve("", "CanvasGroup.alpha", one).AddCurve("Window", "localScale", one, one, one));
        var shrink = AnimationCurve.Linear(0, 1, 0.15f, 0.9f);
        var hide = layer.AddState("Hide", new AnimationClip("Hide", 0.15f)
            .AddCurve("", "CanvasGroup.alpha", AnimationCurve.Linear(0, 1, 0.15f, 0))
            .AddCurve("Window", "localScale", shrink, shrink, AnimationCurve.Constant(0, 0.15f, 1)));
        // Keeps the popover invisible between the end of the 0.15 s hide clip and its removal,
        // which AgePopover does 1 s after the trigger. No transition leads out of it, so a later
        // show trigger has no effect.
        var gone = layer.AddState("Gone", new AnimationClip("Gone", 1, loop: true).AddCurve("", "CanvasGroup.alpha", zero));
        layer.DefaultState = hidden;
        hidden.AddTransition(show).When(AgePopover.ShowTrigger);
        show.AddTransition(shown).WithExitTime(1f);
        shown.AddTransition(hide).When(AgePopover.HideTrigger);
        // A confirmation may arrive during the 0.25 s pop-in, so hiding can start from "Show" as
        // well as from "Shown".
        show.AddTransition(hide).When(AgePopover.HideTrigger);
        hide.AddTransition(gone).WithExitTime(1f);
        return controller;
    }
}
