/*
 * Turns raw drag deltas into events, keeping the state of one gesture between calls. The first
 * OnDrag raises DragStarted and then Dragged, later ones only Dragged, and each then tests both
 * axes for a big swipe. Once either axis has fired, further drags are ignored until OnEndDrag or
 * Reset clears the state.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>
/// The drag handling both swipe areas share: start, scaled drags, and one big swipe per axis and gesture,
/// recognised from the average of the last <see cref="HistoryCount"/> non-zero deltas of that axis.
/// </summary>
internal sealed class SwipeRecognizer
{
    public const int HistoryCount = 3;

    /// <summary>
    /// One spare slot, because a delta is added before the oldest is removed.
    /// </summary>
    private readonly List<Vector2> _history = new(HistoryCount + 1);
    private bool _started;
    private bool _bigX;
    private bool _bigY;

    /// <summary>
    /// Compared with the raw average, before Sensivity is applied. Left at 0, any non-zero average
    /// on the axis counts as a big swipe.
    /// </summary>
    public float ThresholdX { get; set; }

    public float ThresholdY { get; set; }

    public float Sensivity { get; set; } = 1f;

    public Vector2 StartPosition { get; private set; }

    public event Action<Vector2>? DragStarted;
    public event Action<Vector2>? Dragged;
    public event Action<bool>? BigDraggedX;
    public event Action<bool>? BigDraggedY;
    public event Action? DragEnded;

    public void OnDrag(Vector2 delta, Vector2 position)
    {
        if (_bigX || _bigY) return;
        if (!_started)
        {
            _started = true;
            StartPosition = position;
            DragStarted?.Invoke(position);
        }
        Dragged?.Invoke(delta * Sensivity);
        _history.Add(delta);
        if (_history.Count > HistoryCount) _history.RemoveAt(0);

        float sumX = 0, sumY = 0;
        int countX = 0, countY = 0;
        foreach (var d in _history)
        {
            sumX += d.X;
            sumY += d.Y;
            if (d.X != 0) countX++;
            if (d.Y != 0) countY++;
        }
        // Zero deltas are left out of the divisor: x values 6, 0 and 18 average 24 / 2 = 12, which
        // passes a threshold of 10 but not one of 12. The sign gives the event's argument, true
        // for positive.
        if (countX > 0 && MathF.Abs(sumX / countX) > ThresholdX)
        {
            for (var i = 0; i < _history.Count; i++) _history[i] = new Vector2(0, _history[i].Y);
            if (!_bigX)
            {
                _bigX = true;
                BigDraggedX?.Invoke(sumX / countX > 0);
            }
        }
        // Tested even when X has just fired, so one diagonal delta can raise both big swipes.
        if (countY > 0 && MathF.Abs(sumY / countY) > ThresholdY)
        {
            for (var i = 0; i < _history.Count; i++) _history[i] = new Vector2(_history[i].X, 0);
            if (!_bigY)
            {
                _bigY = true;
                BigDraggedY?.Invoke(sumY / countY > 0);
            }
        }
    }

    public void OnEndDrag()
    {
        // Raised before the reset and whether or not a drag had started; StartPosition keeps its
        // value afterwards.
        DragEnded?.Invoke();
        Reset();
    }

    /// <summary>Forgets the gesture without an end event.</summary>
    public void Reset()
    {
        _started = false;
        _history.Clear();
        _bigX = false;
        _bigY = false;
    }
}
