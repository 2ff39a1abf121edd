using System;

namespace Velmo.Engine;

/// <summary>
/// A value of type <typeparamref name="T"/> moving from its start (read through the getter when the delay is over,
/// unless <see cref="From"/> fixed it) to an end value, written through the setter every step.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly TweenLerp<T> _lerp;
    private readonly float _duration;
    private T _start = default!;
    private T _end;
    private bool _hasStart;
    private Ease _ease;
    private AnimationCurve? _curve;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, TweenLerp<T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(lerp);
        if (!(duration >= 0) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration must be a finite number >= 0.");
        _getter = getter;
        _setter = setter;
        _end = end;
        _duration = duration;
        _lerp = lerp;
        _ease = Tweens.DefaultEase;
    }

    public override float Duration => _duration;

    public T StartValue => _start;

    public T EndValue => _end;

    public Ease Ease => _ease;

    /// <summary>Starts from <paramref name="start"/> instead of the value the getter reads at start.</summary>
    public Tweener<T> From(T start)
    {
        ThrowIfLocked();
        _start = start;
        _hasStart = true;
        return this;
    }

    public Tweener<T> SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Eases by a curve: its key range is stretched over the tween's progress.</summary>
    public Tweener<T> SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _curve = curve;
        return this;
    }

    protected override void Startup()
    {
        if (!_hasStart) _start = _getter();
    }

    protected override void Evaluate(double from, double to, bool includeFrom)
    {
        var p = _duration > 0 ? (float)(to / _duration) : 1f;
        if (p < 0f) p = 0f;
        else if (p > 1f) p = 1f;
        float eased;
        if (_curve != null)
        {
            var first = _curve.StartTime;
            eased = _curve.Evaluate(first + (_curve.EndTime - first) * p);
        }
        else
        {
            eased = Easing.Evaluate(_ease, p);
        }
        _setter(_lerp(_start, _end, eased));
    }
}
