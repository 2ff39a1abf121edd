using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks. <see cref="Append"/> places a tween at the end, <see cref="Join"/>
/// at the start of the last appended or joined one, <see cref="Insert"/> at a given time. A child tween takes its
/// start value when the playhead first reaches it. Children belong to the sequence: they are driven, completed and
/// killed with it, and must be added before the sequence starts.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _duration;
    private double _lastStart;

    internal TweenSequence()
    {
    }

    public override float Duration => (float)_duration;

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int Count => _entries.Count;

    public TweenSequence Append(Tween tween)
    {
        var at = _duration;
        Add(at, tween, null);
        _lastStart = at;
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> together with the last appended or joined tween.</summary>
    public TweenSequence Join(Tween tween)
    {
        Add(_lastStart, tween, null);
        return this;
    }

    public TweenSequence Insert(float atSeconds, Tween tween)
    {
        CheckTime(atSeconds);
        Add(atSeconds, tween, null);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        CheckTime(seconds);
        ThrowIfLocked();
        _duration += seconds;
        return this;
    }

    /// <summary>Moves everything on the timeline later by <paramref name="seconds"/>.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        CheckTime(seconds);
        ThrowIfLocked();
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Start += seconds;
            _entries[i] = e;
        }
        _duration += seconds;
        _lastStart += seconds;
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Add(_duration, null, callback);
        return this;
    }

    public TweenSequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(atSeconds);
        Add(atSeconds, null, callback);
        return this;
    }

    private static void CheckTime(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A time on a sequence must be a finite number >= 0.");
    }

    private void Add(double at, Tween? tween, Action? callback)
    {
        ThrowIfLocked();
        if (IsKilled) throw new InvalidOperationException("The sequence was killed.");
        var length = 0.0;
        if (tween != null)
        {
            if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence can't contain itself.", nameof(tween));
            if (tween.IsKilled) throw new ArgumentException("The tween was killed.", nameof(tween));
            if (tween._parent != null) throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
            if (tween.HasStarted || tween._inActiveList) throw new ArgumentException("The tween has already started; add tweens to a sequence in the frame they are made.", nameof(tween));
            if (tween.Loops < 0) throw new ArgumentException("A tween with endless loops can't be in a sequence.", nameof(tween));
            tween._parent = this;
            tween._runner ??= _runner;
            length = tween.FullDuration;
        }
        var entry = new Entry { Start = at, Length = length, Tween = tween, Callback = callback };
        // Keep entries ordered by start; equal starts keep the order they were added in.
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > at) index--;
        _entries.Insert(index, entry);
        if (at + length > _duration) _duration = at + length;
    }

    protected override void Startup()
    {
    }

    protected override void Evaluate(double from, double to, bool includeFrom)
    {
        var entries = _entries;
        if (to >= from)
        {
            if (includeFrom)
            {
                // A fresh run (a restarted loop): tweens not reached yet go back to their start values.
                for (var i = entries.Count - 1; i >= 0; i--)
                {
                    var e = entries[i];
                    if (e.Tween is { HasStarted: true } && e.Start > to) e.Tween.GotoTime(0);
                }
            }
            // The timeline runs to its float length, which can fall a hair short of the summed start of a callback
            // appended at the very end.
            var end = to >= Duration ? _duration : to;
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Start > end) break;
                if (e.Tween != null)
                {
                    if (e.Start + e.Length < from) continue;
                    e.Tween.GotoTime(to - e.Start);
                }
                else if (e.Start > from || (includeFrom && e.Start >= from))
                {
                    Raise(e.Callback);
                }
                if (IsKilled) return;
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Start > from) continue;
                if (e.Tween != null)
                {
                    if (e.Start + e.Length < to) continue;
                    e.Tween.GotoTime(to - e.Start);
                }
                else if (e.Start >= to && (e.Start < from || includeFrom))
                {
                    Raise(e.Callback);
                }
                if (IsKilled) return;
            }
        }
    }

    protected override void OnKilled()
    {
        foreach (var e in _entries) e.Tween?.KillInternal();
    }

    private struct Entry
    {
        public double Start;
        public double Length;
        public Tween? Tween;
        public Action? Callback;
    }
}
