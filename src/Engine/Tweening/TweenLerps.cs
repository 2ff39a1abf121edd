/*
 * Holds stateless blend functions in static fields, so tweens can share one delegate per value
 * type; a tweener calls its delegate each step with start, end and eased progress.
 */
using System.Numerics;

namespace Velmo.Engine;

/// <summary>Shared, allocation-free interpolations for the common tween value types (unclamped, so overshooting eases work).</summary>
public static class TweenLerps
{
    /// <summary>
    /// Progress 1.1 from 10 to 20 gives 21, past the end.
    /// </summary>
    public static readonly TweenLerp<float> Float = static (a, b, t) => a + (b - a) * t;

    public static readonly TweenLerp<double> Double = static (a, b, t) => a + (b - a) * t;

    public static readonly TweenLerp<Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;

    public static readonly TweenLerp<Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;

    public static readonly TweenLerp<Vector4> Vector4 = static (a, b, t) => a + (b - a) * t;

    /// <summary>
    /// Slerp takes the shorter arc; the full type name is needed because this field hides it.
    /// </summary>
    public static readonly TweenLerp<Quaternion> Quaternion = static (a, b, t) => System.Numerics.Quaternion.Slerp(a, b, t);

    /// <summary>
    /// Alpha blends like the other channels, and overshoot can push any channel outside its
    /// endpoints.
    /// </summary>
    public static readonly TweenLerp<Color> Color = static (a, b, t) =>
        new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Euler angles the short way round on each axis.</summary>
    public static readonly TweenLerp<Vector3> EulerShortest = static (a, b, t) => new System.Numerics.Vector3(
        a.X + Mathf.DeltaAngle(a.X, b.X) * t,
        a.Y + Mathf.DeltaAngle(a.Y, b.Y) * t,
        a.Z + Mathf.DeltaAngle(a.Z, b.Z) * t);
}
