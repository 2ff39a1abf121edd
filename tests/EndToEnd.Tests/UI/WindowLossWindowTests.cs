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
[Collection(WindowCollection.Name)]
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
        Assert.True(frames < 10, $"the run went on for {frames} frames without its window");
        host.Dispose();
        Assert.Equal(1, quitting);
    }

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
