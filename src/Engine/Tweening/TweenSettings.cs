using System;

namespace Velmo.Engine;

/// <summary>Fluent settings shared by tweeners and sequences; each returns the tween it was called on.</summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> before starting (before the start value is read).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayInternal(seconds);
        return tween;
    }

    /// <summary><paramref name="loops"/> plays in all; -1 loops forever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsInternal(loops, type);
        return tween;
    }

    /// <summary>Which engine time drives the tween; unscaled and real time keep running while the game is paused.</summary>
    public static T SetTimeKind<T>(this T tween, DelayType kind) where T : Tween
    {
        tween.TimeKind = kind;
        return tween;
    }

    /// <summary>Runs on unscaled time (true) or game time (false).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween =>
        tween.SetTimeKind(unscaled ? DelayType.Unscaled : DelayType.Scaled);

    public static T SetTimeScale<T>(this T tween, float scale) where T : Tween
    {
        if (!(scale >= 0) || float.IsInfinity(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "A time scale must be a finite number >= 0.");
        tween.TimeScale = scale;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Called once when the delay is over and the start value was taken. Replaces an earlier callback.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onStart = callback;
        return tween;
    }

    /// <summary>Called after every step that moved the tween. Replaces an earlier callback.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onUpdate = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop. Replaces an earlier callback.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onStepComplete = callback;
        return tween;
    }

    /// <summary>Called once when the last loop ends (also through <see cref="Tween.Complete"/>). Null removes it.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onComplete = callback;
        return tween;
    }

    /// <summary>Called once when the tween dies: after completing, or when killed. Replaces an earlier callback.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onKill = callback;
        return tween;
    }
}
