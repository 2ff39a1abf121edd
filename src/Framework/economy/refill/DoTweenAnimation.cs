using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The refill tweens: each runs a number from 0 to 1 over the duration after the delay (the library's default
/// easing), maps it through the speed curve and moves or scales the object along a straight path plus the X and Y
/// offset curves. Updates for a destroyed object are skipped.
/// </summary>
public static class DoTweenAnimation
{
    public static Tween ShowMovableAsync(IMovableAnimationElement element, float delay)
    {
        ArgumentNullException.ThrowIfNull(element);
        return MoveItem(element.AnimationObject, element.StartPosition, element.FinishPosition, element.Duration,
            element.SpeedCurve, element.XPositionCurve, element.YPositionCurve, delay);
    }

    public static Tween ShowScalableAsync(IScalableAnimationElement element, float delay)
    {
        ArgumentNullException.ThrowIfNull(element);
        return ScaleItem(element.AnimationObject, element.StartScale, element.FinishScale, element.Duration,
            element.SpeedCurve, element.XScaleCurve, element.YScaleCurve, delay);
    }

    public static Tween MoveItem(Transform? target, Vector3 from, Vector3 to, float duration, AnimationCurve? speedCurve,
        AnimationCurve? xCurve, AnimationCurve? yCurve, float delay) =>
        Tweens.Value(0f, 1f, duration, v =>
        {
            if (!EngineObject.Exists(target)) return;
            ApplyPosition(target, from, to, xCurve, yCurve, Evaluate(speedCurve, v));
        }).SetDelay(delay);

    public static Tween ScaleItem(Transform? target, Vector3 startScale, Vector3 targetScale, float duration, AnimationCurve? speedCurve,
        AnimationCurve? xCurve, AnimationCurve? yCurve, float delay) =>
        Tweens.Value(0f, 1f, duration, v =>
        {
            if (!EngineObject.Exists(target)) return;
            ApplyScale(target, startScale, targetScale, xCurve, yCurve, Evaluate(speedCurve, v));
        }).SetDelay(delay);

    /// <summary>x = from.x + (to.x − from.x)·f + X(f), likewise y; z = to.z.</summary>
    public static void ApplyPosition(Transform target, Vector3 from, Vector3 to, AnimationCurve? xCurve, AnimationCurve? yCurve, float factor)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.SetWorldPosition(Blend(from, to, xCurve, yCurve, factor));
    }

    public static void ApplyScale(Transform target, Vector3 start, Vector3 finish, AnimationCurve? xCurve, AnimationCurve? yCurve, float factor)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.LocalScale = Blend(start, finish, xCurve, yCurve, factor);
    }

    /// <summary>The straight path at <paramref name="factor"/> plus the curves' offsets, in the destination's depth.</summary>
    public static Vector3 Blend(Vector3 from, Vector3 to, AnimationCurve? xCurve, AnimationCurve? yCurve, float factor) => new(
        from.X + (to.X - from.X) * factor + Evaluate(xCurve, factor, 0),
        from.Y + (to.Y - from.Y) * factor + Evaluate(yCurve, factor, 0),
        to.Z);

    private static float Evaluate(AnimationCurve? curve, float value) => curve == null ? value : curve.Evaluate(value);

    private static float Evaluate(AnimationCurve? curve, float value, float none) => curve == null ? none : curve.Evaluate(value);
}
