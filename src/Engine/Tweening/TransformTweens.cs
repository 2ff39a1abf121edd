/*
 * Builds tweens for a transform by giving Tweens.To or Tweens.Punch a getter and a setter that
 * capture it, then marking the result with SetTarget. That mark ties each tween to the object
 * KillTweens is called on. Single-axis moves share Axis, which changes one component and keeps the
 * other two, while rotations run over Euler angles in degrees or directly over quaternions.
 * Whole-vector tweens write all three components, so two of them running on the same property
 * overwrite each other.
 */
using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>Tweens of a transform's position, rotation and scale; each has the transform as its target.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes the whole Position, so it competes with a TweenMoveX, TweenMoveY or TweenMoveZ
    /// running on the same transform.
    /// </summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    public static Tweener<float> TweenMoveX(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 0, world: true);

    public static Tweener<float> TweenMoveY(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 1, world: true);

    public static Tweener<float> TweenMoveZ(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 2, world: true);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    public static Tweener<float> TweenLocalMoveX(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 0, world: false);

    public static Tweener<float> TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 1, world: false);

    public static Tweener<float> TweenLocalMoveZ(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 2, world: false);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>
    /// The single number fills all three components, so 2 scales to (2, 2, 2) whatever the
    /// proportions were before.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>World rotation to Euler angles (degrees).</summary>
    public static Tweener<Vector3> TweenRotate(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.To(() => transform.EulerAngles, v => transform.Rotation = QuaternionMath.Euler(v), eulerAngles, duration, EulerLerp(mode))
            .SetTarget(transform);

    /// <summary>
    /// The mode matters when the angles cross a full turn: from a Y of 350 to 10, Fast turns 20
    /// degrees forward, while FastBeyond360 runs 340 degrees back.
    /// </summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.To(() => transform.LocalEulerAngles, v => transform.LocalRotation = QuaternionMath.Euler(v), eulerAngles, duration, EulerLerp(mode))
            .SetTarget(transform);

    /// <summary>World rotation to <paramref name="rotation"/>, the short way.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Quaternion rotation, float duration) =>
        Tweens.To(() => transform.Rotation, v => transform.Rotation = v, rotation, duration).SetTarget(transform);

    /// <summary>
    /// Reads and writes the whole LocalScale, the same value TweenScale drives, so the two compete
    /// when they overlap.
    /// </summary>
    public static Tweener<Vector3> TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Acts on LocalPosition, so punch is given in local axes, not world ones.
    /// </summary>
    public static Tweener<Vector3> TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Punches the local Euler angles (degrees).</summary>
    public static Tweener<Vector3> TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalEulerAngles, v => transform.LocalRotation = QuaternionMath.Euler(v), punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>Kills the tweens that target this object; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) => Tweens.Kill(target, complete);

    /// <summary>
    /// Any mode other than Fast, even an undefined value, gets plain interpolation per component,
    /// which keeps full turns.
    /// </summary>
    private static TweenLerp<Vector3> EulerLerp(RotateMode mode) => mode == RotateMode.Fast ? TweenLerps.EulerShortest : TweenLerps.Vector3;

    /// <summary>
    /// Axis 0 is X, 1 is Y and any other number Z; world chooses between Position and LocalPosition
    /// for both reading and writing.
    /// </summary>
    private static Tweener<float> Axis(Transform transform, float end, float duration, int axis, bool world)
    {
        Func<float> getter = () => Component(world ? transform.Position : transform.LocalPosition, axis);
        Action<float> setter = v =>
        {
            // Read afresh on each write, so that tweens on different axes can run together: a
            // write to X keeps the Y another tween has just set. A vector captured once would put
            // the other axes back to their old values.
            var p = world ? transform.Position : transform.LocalPosition;
            if (axis == 0) p.X = v;
            else if (axis == 1) p.Y = v;
            else p.Z = v;
            // Vector3 is a struct, so p is a copy and the transform moves only when it is assigned
            // back.
            if (world) transform.Position = p;
            else transform.LocalPosition = p;
        };
        return Tweens.To(getter, setter, end, duration).SetTarget(transform);
    }

    /// <summary>
    /// Must map axis numbers as the setter in Axis does, or a tween would start from one component
    /// and write another.
    /// </summary>
    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
