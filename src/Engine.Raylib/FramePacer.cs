using System;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Holds shown frames to a frame rate: after a frame is shown, how long to wait so that frames follow each other
/// no faster than the rate. A frame that came late is not made up for: the next one is timed from it.
/// </summary>
internal sealed class FramePacer
{
    private double _lastShown = double.NaN;

    /// <summary>Frames per second to hold to; 0 or less: as fast as they come.</summary>
    public int FramesPerSecond { get; set; }

    /// <summary>Whether frames are held to the rate now (null: always); frames not held are still timed from.</summary>
    public Func<bool>? IsHeld { get; set; }

    /// <summary>Seconds to wait at <paramref name="now"/>, just after a frame was shown (never more than one frame's time).</summary>
    public double WaitAfterShown(double now)
    {
        if (FramesPerSecond <= 0 || double.IsNaN(_lastShown)) return 0;
        if (IsHeld is { } held && !held()) return 0;
        var period = 1.0 / FramesPerSecond;
        var left = period - (now - _lastShown);
        return left <= 0 ? 0 : Math.Min(left, period);
    }

    /// <summary>Notes when the last frame was shown, once any wait is over.</summary>
    public void Shown(double at) => _lastShown = at;
}
