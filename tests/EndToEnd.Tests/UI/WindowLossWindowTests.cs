using System.Runtime.InteropServices;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.UI;

/// <summary>
/// A window that another X client destroys (a forced close, xdotool's windowclose) ends the run as a close request
/// does: the loop stops, the engine shuts down (the game saves on quitting) and the process lives on, where the X
/// library would otherwise end it at the next frame's first request.
/// </summary>
public sealed class WindowLossWindowTests
{
    private const string Title = "Velmo loss";

    [WindowFact]
    public void A_window_destroyed_by_another_client_ends_the_run_as_a_close_and_shuts_the_engine_down()
    {
        if (!X11Display.IsUsed) return;
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = Title });
        Assert.True(host.IsOpen, "the window did not open");
        var quitting = 0;
        host.Engine.Quitting += () => quitting++;
        Assert.Equal(5, host.Run(5));
        Assert.False(host.WindowLost);

        Destroy(X11WindowAspect.FindOwn(X11Display.Connection, Title));
        var frames = host.Run(300);

        Assert.True(host.WindowLost, "the loss of the window was not noticed");
        Assert.True(frames <= 2, $"the run went on for {frames} frames without its window");
        host.Dispose();
        Assert.Equal(1, quitting);
    }

    // The window manager's close (WM_DELETE_WINDOW) sent while frames are paced, so it lands in a present's wait or
    // between two reads of the events: the run stops within a frame or two, every time.
    [WindowFact]
    public void A_close_request_sent_while_frames_are_paced_ends_the_run_every_time()
    {
        if (!X11Display.IsUsed) return;
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = Title });
        Assert.True(host.IsOpen, "the window did not open");
        host.Engine.TargetFrameRate = 20;
        var id = X11WindowAspect.FindOwn(X11Display.Connection, Title);
        for (var round = 0; round < 5; round++)
        {
            host.Run(2 + round);
            SendClose(id);
            var frames = host.Run(100);
            Assert.True(frames <= 2, $"round {round}: the run went on for {frames} frames after the close");
        }
    }

    private static void SendClose(nint window)
    {
        Assert.NotEqual(0, window);
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        try
        {
            var message = new ClientMessage
            {
                Type = 33, // ClientMessage
                Window = window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
            };
            _ = XSendEvent(display, window, false, 0, ref message);
            _ = XSync(display, false);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    // XClientMessageEvent, padded to the size of an XEvent.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessage
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nint Window;
        public nint MessageType;
        public int Format;
        public nint Data0;
        public nint Data1;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nint window, bool propagate, long mask, ref ClientMessage message);

    // Another client of the display destroys the window, as a window manager or a tool does.
    private static void Destroy(nint window)
    {
        Assert.NotEqual(0, window);
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        try
        {
            _ = XDestroyWindow(display, window);
            _ = XSync(display, false);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(nint display, nint window);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
