/*
 * Paints the month chest in code and builds two small animators for the screen. The two chest
 * sprites are painted on first use and then shared through static fields, while each animator call
 * makes a new controller and adds an Animator to the object it is given. Both animators run on
 * unscaled time and drive the scale of that same object, so each needs an object whose scale
 * nothing else sets.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The daily challenge screen's painted pieces: the closed and the opened month chest, and the markers' animator
/// ("Activate" makes the chest wobble and breathe until "Deactivate").
/// </summary>
public static class DailyChallengeArt
{
    public const int ChestPixels = 192;
    private static readonly Color Wood = Palette.Hex(0xB8743A);
    private static readonly Color WoodDark = Palette.Hex(0x8E5426);
    private static readonly Color Inside = Palette.Hex(0x5A3418);
    private static Sprite? s_closed;
    private static Sprite? s_opened;

    /// <summary>
    /// Painted on the first read and kept, so all three chest markers share one sprite.
    /// </summary>
    public static Sprite ClosedChest => s_closed ??= PaintChest(opened: false).ToSprite("daily_chest_closed");

    public static Sprite OpenedChest => s_opened ??= PaintChest(opened: true).ToSprite("daily_chest_opened");

    /// <summary>A chest on a soft shadow: a wooden box with a gold band and lock, its lid shut or thrown back over a glow.</summary>
    public static IconPainter PaintChest(bool opened)
    {
        var painter = new IconPainter(ChestPixels, ChestPixels);
        // The box is given by centre and size: x from 13 to 83, y from 42 to 82, with y growing
        // downwards. The other parts are placed around these edges.
        var body = IconShape.RoundedRect(new Vector2(48, 62), new Vector2(70, 40), 8);
        painter.Shadow(body, new Vector2(0, 5), 8, Palette.Hex(0x3B2A1A, 0.25f));
        if (opened)
        {
            // Everything in this branch is painted before the box, which then covers its lower
            // part. The dark inside spans y 39 to 49 and the box starts at 42, so only a strip of
            // 3 units stays visible, and the stars seem to rise out of it.
            painter.Glow(new Vector2(48, 40), 40, Palette.Hex(0xFFE08A, 0.9f));
            var lid = IconShape.RoundedRect(new Vector2(48, 24), new Vector2(70, 18), 8, -8);
            painter.Fill(lid, Wood, WoodDark);
            painter.Highlight(lid);
            painter.Fill(IconShape.RoundedRect(new Vector2(48, 44), new Vector2(62, 10), 4), Inside);
            painter.Fill(IconShape.Star(new Vector2(36, 38), 8, 3.5f), Palette.Star);
            painter.Fill(IconShape.Star(new Vector2(60, 34), 6, 2.6f), Palette.Star);
        }
        painter.Fill(body, Wood, WoodDark);
        painter.Highlight(body);
        painter.Fill(IconShape.RoundedRect(new Vector2(48, 62), new Vector2(12, 40), 3), Palette.Coin, Palette.CoinEdge);
        // The shut lid comes after the box because it must overlap it: it spans y 30 to 50, over
        // the box's top edge at 42. The lock is centred on y 50, across the lid's lower edge.
        if (!opened)
        {
            var lid = IconShape.RoundedRect(new Vector2(48, 40), new Vector2(74, 20), 9);
            painter.Fill(lid, Wood, WoodDark);
            painter.Highlight(lid);
            painter.Fill(IconShape.RoundedRect(new Vector2(48, 40), new Vector2(12, 20), 3), Palette.Coin, Palette.CoinEdge);
            painter.Fill(IconShape.RoundedRect(new Vector2(48, 50), new Vector2(16, 14), 4), Palette.Coin, Palette.CoinEdge);
            painter.Fill(IconShape.Circle(new Vector2(48, 50), 2.5f), WoodDark);
        }
        return painter;
    }

    /// <summary>The marker's animator: idle at rest; "Activate" wobbles and breathes in a loop; "Deactivate" returns to rest.</summary>
    public static Animator MarkerAnimator(GameObject go)
    {
        var controller = new AnimatorController("daily_challenge_chest_marker").AddTrigger("Activate").AddTrigger("Deactivate");
        var layer = controller.AddLayer();
        var one = AnimationCurve.Constant(0, 1, 1);
        var zero = AnimationCurve.Constant(0, 1, 0);
        // Idle writes scale 1 and angle 0 instead of leaving them alone, so a chest stopped in
        // mid-wobble goes back to its rest pose.
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1, loop: true)
            .AddCurve("", "localScale", one, one, one).AddCurve("", "localEulerAngles", zero, zero, zero));
        // Both curves end on the value they start with, so the 0.9 s loop has no jump. The wobble
        // is over at 0.6 s, which leaves 0.3 s of stillness before the next one.
        var breathe = AnimationCurve.Polyline((0, 1f), (0.45f, 1.12f), (0.9f, 1f));
        var wobble = AnimationCurve.Polyline((0, 0f), (0.15f, 8f), (0.3f, -8f), (0.45f, 5f), (0.6f, 0f), (0.9f, 0f));
        var active = layer.AddState("Active", new AnimationClip("Active", 0.9f, loop: true)
            .AddCurve("", "localScale", breathe, breathe, AnimationCurve.Constant(0, 0.9f, 1))
            .AddCurve("", "localEulerAngles", AnimationCurve.Constant(0, 0.9f, 0), AnimationCurve.Constant(0, 0.9f, 0), wobble));
        // A repeated "Activate" must not restart the loop while the chest is already moving, hence
        // no transition to itself.
        layer.AddAnyStateTransition(active).When("Activate").CanTransitionToSelf = false;
        layer.AddAnyStateTransition(idle).When("Deactivate").CanTransitionToSelf = false;
        layer.DefaultState = idle;
        var animator = go.AddComponent<Animator>();
        // Unscaled time keeps the chest moving while the game's time scale is zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A look that pops in (0.85 → 1.06 → 1 over 0.22 s) each time it is shown.</summary>
    public static Animator PopIn(GameObject go)
    {
        var controller = new AnimatorController("daily_challenge_pop");
        var layer = controller.AddLayer();
        var pop = AnimationCurve.Polyline((0, 0.85f), (0.14f, 1.06f), (0.22f, 1f));
        var popState = layer.AddState("Pop", new AnimationClip("Pop", 0.22f).AddCurve("", "localScale", pop, pop, AnimationCurve.Constant(0, 0.22f, 1)));
        var one = AnimationCurve.Constant(0, 1, 1);
        var rest = layer.AddState("Rest", new AnimationClip("Rest", 1, loop: true).AddCurve("", "localScale", one, one, one));
        // Exit time is a fraction of the clip, so 1 means after the full 0.22 s; Rest then holds
        // the scale at 1.
        popState.AddTransition(rest).WithExitTime(1f);
        // Pop is the default state, so the animator starts with it and needs no trigger.
        layer.DefaultState = popState;
        var animator = go.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;
        return animator;
    }
}
