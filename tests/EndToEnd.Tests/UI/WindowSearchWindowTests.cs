/*
 * Destroys windows through a second, private Xlib connection, so that to the game's own connection
 * they are another client's, then makes the X11WindowAspect lookups read or search while those
 * windows are gone or going. One test destroys a window first and checks the failed reads one by
 * one; the other creates and destroys windows on a background thread while the search runs. Both
 * pass without checking anything where X11 is not used.
 */
using System.Runtime.InteropServices;
using System.Threading;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.UI;

/// <summary>
/// The game looks for its window among every client's windows; one of them destroyed between the listing and the
/// read (another test's window, a closing dialog) fails that read instead of ending the process through the X
/// library's default error handler.
/// </summary>
public sealed class WindowSearchWindowTests
{
    [WindowFact]
    public void A_window_gone_before_the_game_reads_it_fails_the_read_and_the_process_goes_on()
    {
        if (!X11Display.IsUsed) return;
        Assert.True(X11Display.Hold(X11Display.DefaultWait), "no display");
        var other = XOpenDisplay(0);
        Assert.NotEqual(0, other);
        nint gone;
        try
        {
            // Xlib queues requests, so each XSync waits until the server has handled them; without
            // the second one the window could still exist when the game reads it.
            gone = XCreateSimpleWindow(other, XDefaultRootWindow(other), 0, 0, 10, 10, 0, 0, 0);
            _ = XSync(other, false);
            _ = XDestroyWindow(other, gone);
            _ = XSync(other, false);
        }
        finally
        {
            _ = XCloseDisplay(other);
        }
        // Read before the lookups as a baseline, since the counter may already hold errors from
        // earlier reads.
        var before = X11WindowLoss.OwnErrors;

        // The id outlives its window, so both reads ask for something the server no longer knows
        // and must answer -1 and null.
        Assert.Equal(-1, X11WindowAspect.PidOf(X11Display.Connection, gone));
        Assert.Null(X11WindowAspect.NameOf(X11Display.Connection, gone));

        Assert.True(X11WindowLoss.OwnErrors > before, "the failed reads were not counted");
    }

    [WindowFact]
    public void Windows_of_another_client_coming_and_going_during_the_search_leave_the_process_running()
    {
        if (!X11Display.IsUsed) return;
        Assert.True(X11Display.Hold(X11Display.DefaultWait), "no display");
        using var stop = new CancellationTokenSource();
        var churn = new Thread(() =>
        {
            var other = XOpenDisplay(0);
            // An exception on this thread would end the test process, so a failed open just
            // returns.
            if (other == 0) return;
            var root = XDefaultRootWindow(other);
            var windows = new nint[16];
            while (!stop.IsCancellationRequested)
            {
                // Sixteen windows per round give a listing many entries that can vanish before
                // they are read.
                for (var i = 0; i < windows.Length; i++) windows[i] = XCreateSimpleWindow(other, root, 0, 0, 10, 10, 0, 0, 0);
                _ = XSync(other, false);
                foreach (var window in windows) _ = XDestroyWindow(other, window);
                _ = XSync(other, false);
            }
            _ = XCloseDisplay(other);
        }) { IsBackground = true };
        churn.Start();
        try
        {
            for (var i = 0; i < 300; i++) Assert.Equal(0, X11WindowAspect.FindOwn(X11Display.Connection, "Velmo search: no such window"));
        }
        finally
        {
            // Joining after the cancel lets the thread finish its round and close its connection
            // before the token source is disposed.
            stop.Cancel();
            churn.Join();
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(nint display, nint window);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
