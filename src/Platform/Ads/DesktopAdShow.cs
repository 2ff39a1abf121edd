using System;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>
/// One full-screen ad the desktop simulator is showing: its countdown on real time, whether it may be closed yet
/// (an interstitial once the countdown is over, a rewarded ad at any time) and whether it rewarded. The player's
/// close and click reach the simulator through it, from the in-window card or from a test.
/// </summary>
public sealed class DesktopAdShow
{
    private readonly TaskCompletionSource _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Action<DesktopAdShow> _clicked;

    internal DesktopAdShow(MaxAdFormat format, string adUnitId, string placement, MaxAdInfo info, double countdown, Action<DesktopAdShow> clicked)
    {
        Format = format;
        AdUnitId = adUnitId;
        Placement = placement;
        Info = info;
        Countdown = Math.Max(0, countdown);
        _clicked = clicked;
    }

    public MaxAdFormat Format { get; }

    public string AdUnitId { get; }

    public string Placement { get; }

    public MaxAdInfo Info { get; }

    /// <summary>Real seconds the ad counts down.</summary>
    public double Countdown { get; }

    /// <summary>Real seconds the ad has been on screen.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>Whole seconds left on the countdown, as the card shows them.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0, Countdown - Elapsed) - 1e-9);

    /// <summary>0 at the start, 1 when the countdown is over.</summary>
    public float Progress => Countdown <= 0 ? 1f : (float)Math.Clamp(Elapsed / Countdown, 0, 1);

    public bool CountdownOver => Elapsed >= Countdown;

    /// <summary>The rewarded ad's countdown completed and the reward was sent.</summary>
    public bool Rewarded { get; internal set; }

    public bool CanClose => !IsClosed && (Format == MaxAdFormat.Rewarded || CountdownOver);

    public bool IsClosed => _closed.Task.IsCompleted;

    internal Task Closed => _closed.Task;

    /// <summary>Closes the ad as the player's close button does; false (nothing happens) while it cannot be closed.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        _closed.TrySetResult();
        return true;
    }

    /// <summary>The player tapped the ad.</summary>
    public void Click()
    {
        if (!IsClosed) _clicked(this);
    }
}
