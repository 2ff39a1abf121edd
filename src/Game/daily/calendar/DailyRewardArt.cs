/*
 * Paints and animates the daily calendar's visuals in code. Cards asks Card for one sprite per
 * look, and Card keeps each result in a static dictionary guarded by s_lock, so a look is painted
 * once and then reused. CheckAnimator and GlowAnimator do not use that cache: each call adds a new
 * Animator, with its own controller, to the object passed in. The check pop waits to be played by
 * state name, while the glow loops as its default state.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The calendar's painted pictures: the day cards of the three looks (nine-sliced) and the check mark's pop.</summary>
public static class DailyRewardArt
{
    public const int CardPixels = 128;
    /// <summary>
    /// Pixels kept unstretched on each side: 128 - 2 × 44 leaves a 40-pixel middle to stretch, so
    /// this must stay below half of CardPixels.
    /// </summary>
    public const float CardBorder = 44;

    public static readonly Color PastCard = Palette.Hex(0xF3E9DC);
    public static readonly Color CurrentCard = Palette.Hex(0xFFE39A);
    public static readonly Color FutureCard = Palette.Hex(0xFFFFFF);
    public static readonly Color FutureTitle = Palette.Muted;

    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    /// <summary>The three card pictures indexed by <see cref="DailyRewardItemType"/>.</summary>
    public static IReadOnlyList<Sprite> Cards => [Card("past", PastCard, Palette.Track), Card("current", CurrentCard, Palette.Coin), Card("future", FutureCard, Palette.Track)];

    /// <summary>A rounded card with a soft rim of <paramref name="rim"/> and a lighter top band.</summary>
    public static Sprite Card(string name, Color fill, Color rim)
    {
        lock (s_lock)
        {
            // The name alone is the key: a known name returns the first sprite whatever colours
            // are passed, so a new colour pair needs a new name.
            if (s_cache.TryGetValue(name, out var sprite)) return sprite;
            var canvas = new IconCanvas(CardPixels);
            var centre = new Vector2(50, 50);
            canvas.Fill(IconCanvas.RoundRect(centre, new Vector2(49, 49), 30), rim);
            // Painted after the rim and smaller (45 against 49) about the same centre, so the rim
            // colour stays visible as a thin frame.
            canvas.Fill(IconCanvas.RoundRect(centre, new Vector2(45, 45), 27), fill, highlight: true);
            var border = CardBorder;
            sprite = Sprite.Create(canvas.ToTexture("daily-card-" + name), border: new Vector4(border, border, border, border), name: "daily-card-" + name);
            canvas.Release();
            s_cache[name] = sprite;
            return sprite;
        }
    }

    /// <summary>"CheckReward" pops the check mark in (0 → 1.2 → 1 over 0.3 s), then it rests at full size.</summary>
    public static Animator CheckAnimator(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var controller = new AnimatorController("daily_check");
        var layer = controller.AddLayer();
        var one = AnimationCurve.Constant(0, 1, 1);
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1, loop: true).AddCurve("", "localScale", one, one, one));
        // Scale is 0.2 at the start, 1.2 at 0.18 s and 1 at 0.3 s; ending on Idle's scale avoids a
        // jump at the hand-over.
        var pop = AnimationCurve.Polyline((0, 0.2f), (0.18f, 1.2f), (0.3f, 1f));
        var check = new AnimationClip(DailyRewardItem.CheckAnimation, 0.3f).AddCurve("", "localScale", pop, pop, AnimationCurve.Constant(0, 0.3f, 1));
        // The state must carry the CheckAnimation name, because the day cell passes it to Play;
        // exit time 1 returns to Idle after the full clip.
        layer.AddState(DailyRewardItem.CheckAnimation, check).AddTransition(idle).WithExitTime(1f);
        layer.DefaultState = idle;
        var animator = go.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The active day's glow: a warm halo that breathes behind its card.</summary>
    public static Animator GlowAnimator(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var controller = new AnimatorController("daily_glow");
        var layer = controller.AddLayer();
        // The first and last keys are both 1, so the loop restarts without a visible step.
        var breathe = AnimationCurve.Polyline((0, 1f), (0.6f, 1.04f), (1.2f, 1f));
        var state = layer.AddState("Glow", new AnimationClip("Glow", 1.2f, loop: true).AddCurve("", "localScale", breathe, breathe, AnimationCurve.Constant(0, 1.2f, 1)));
        layer.DefaultState = state;
        var animator = go.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;
        return animator;
    }
}
