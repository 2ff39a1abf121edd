/*
 * Checks how the X11 display is reached before windows are opened: a display nobody serves is
 * refused, and a held connection outlasts the windows.
 */
using System;
using System.Diagnostics;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Window;

public sealed class X11DisplayTests
{
    [Fact]
    public void A_display_no_server_answers_is_refused_after_the_wait_instead_of_crashing()
    {
        var clock = Stopwatch.StartNew();

        Assert.False(X11Display.CanConnect(":64999", TimeSpan.FromMilliseconds(300)));

        // The lower bound sits a little under the 300 ms asked for, to allow for timer rounding.
        // Where X11 is not used, the refusal alone is checked.
        if (X11Display.IsUsed) Assert.InRange(clock.Elapsed, TimeSpan.FromMilliseconds(250), TimeSpan.FromSeconds(60));
    }

    [WindowFact]
    public void The_display_of_the_windows_is_held_for_the_process_so_closing_a_window_never_drops_it()
    {
        Assert.True(X11Display.Hold(X11Display.DefaultWait), "the display could not be reached");
        // A zero wait leaves no time for connecting anew, so success here rests on the connection
        // the first call holds.
        Assert.True(X11Display.Hold(TimeSpan.Zero), "the held connection was not kept");
        if (X11Display.IsUsed && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display)
            Assert.True(X11Display.CanConnect(display, X11Display.DefaultWait), "a second connection to the display failed");

        using var gate = WindowGate.Enter();
        // Each host is disposed at the end of its pass, so the second window opens after the first
        // has closed.
        for (var i = 0; i < 2; i++)
        {
            using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo display", Width = 270, Height = 480, Resizable = false });
            Assert.True(host.IsOpen, $"window {i + 1} did not open");
            host.Run(2);
        }
    }
}
