using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Makes tweens on the current engine and controls them by target. Every tween made here runs in the animation
/// phase from the engine time it was made at.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of new tweens that set none.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(getter, setter, end, duration, TweenLerps.Float);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(getter, setter, end, duration, TweenLerps.Vector2);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(getter, setter, end, duration, TweenLerps.Vector3);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        To(getter, setter, end, duration, TweenLerps.Vector4);

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        To(getter, setter, end, duration, TweenLerps.Quaternion);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(getter, setter, end, duration, TweenLerps.Color);

    /// <summary>A tween of any value type, interpolated by <paramref name="lerp"/>.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, TweenLerp<T> lerp)
    {
        var tween = new Tweener<T>(getter, setter, end, duration, lerp);
        AnimationSystem.Current.Tweens.Add(tween);
        return tween;
    }

    /// <summary>A number running from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each step.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return To(() => from, onValue, to, duration).From(from);
    }

    /// <summary>
    /// A punch: the value swings out by <paramref name="punch"/> and settles back where it started.
    /// <paramref name="vibrato"/> is the number of swings, <paramref name="elasticity"/> (0..1) how far the swings
    /// go back past the start. Linear unless another ease is set.
    /// </summary>
    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var swings = Math.Max(1, vibrato);
        var back = Mathf.Clamp01(elasticity);
        TweenLerp<Vector3> shape = (start, amount, t) =>
        {
            var wave = MathF.Sin(MathF.PI * swings * t);
            if (wave < 0f) wave *= back;
            return start + amount * (wave * (1f - t));
        };
        return To(getter, setter, punch, duration, shape).SetEase(Ease.Linear);
    }

    /// <summary>An empty sequence to fill with <see cref="TweenSequence.Append"/> and friends.</summary>
    public static TweenSequence Sequence()
    {
        var sequence = new TweenSequence();
        AnimationSystem.Current.Tweens.Add(sequence);
        return sequence;
    }

    /// <summary>Kills the running tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var runner = Runner();
        if (runner == null) return 0;
        var n = 0;
        runner.ForEachLive(t =>
        {
            if (!Equals(t.Target, target)) return;
            t.Kill(complete);
            n++;
        });
        return n;
    }

    /// <summary>Completes (end values, OnComplete) and kills the tweens of <paramref name="target"/>.</summary>
    public static int Complete(object target) => Kill(target, complete: true);

    public static int Pause(object target) => ForTarget(target, static t => t.Pause());

    public static int Play(object target) => ForTarget(target, static t => t.Play());

    /// <summary>Pauses the running tweens tagged with <paramref name="id"/>; returns how many.</summary>
    public static int PauseById(object id) => ForId(id, static t => t.Pause());

    /// <summary>Resumes the tweens tagged with <paramref name="id"/>; returns how many.</summary>
    public static int PlayById(object id) => ForId(id, static t => t.Play());

    /// <summary>True when a live tween has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var found = false;
        Runner()?.ForEachLive(t => found |= Equals(t.Target, target));
        return found;
    }

    /// <summary>Kills every tween of the current engine.</summary>
    public static int KillAll(bool complete = false)
    {
        var runner = Runner();
        if (runner == null) return 0;
        var n = 0;
        runner.ForEachLive(t =>
        {
            t.Kill(complete);
            n++;
        });
        return n;
    }

    /// <summary>Live tweens of the current engine (sequence children not counted).</summary>
    public static int RunningCount => Runner()?.Count ?? 0;

    private static int ForTarget(object target, Action<Tween> action)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        Runner()?.ForEachLive(t =>
        {
            if (!Equals(t.Target, target)) return;
            action(t);
            n++;
        });
        return n;
    }

    private static int ForId(object id, Action<Tween> action)
    {
        ArgumentNullException.ThrowIfNull(id);
        var n = 0;
        Runner()?.ForEachLive(t =>
        {
            if (!Equals(t.Id, id)) return;
            action(t);
            n++;
        });
        return n;
    }

    private static TweenRunner? Runner()
    {
        var engine = GameEngine.Find();
        return engine == null ? null : AnimationSystem.For(engine).Tweens;
    }
}
