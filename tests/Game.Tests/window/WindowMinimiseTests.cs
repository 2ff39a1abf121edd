/*
 * Minimises a real X11 window and brings it back, and checks that the engine pauses, keeps running
 * frames at a low rate and resumes. The game loop runs on the test's thread while a second thread
 * plays the window manager by writing the window's WM_STATE property. An Update callback starts
 * that thread, watches for the resume and ends the loop. The assertions then work on the list of
 * pause changes, each stored with its frame number and time.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Window;

public sealed class WindowMinimiseTests
{
    [WindowFact]
    public void A_minimised_window_pauses_the_game_keeps_its_frames_going_slowly_and_resumes_it_when_restored()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { Title = "Velmo minimise", Width = 270, Height = 480, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        host.Engine.TargetFrameRate = 60;
        var pauses = new List<(bool Paused, long Frame, double Seconds)>();
        var clock = Stopwatch.StartNew();
        // Frame and time are taken inside the event, so the frame rate between two changes can be
        // worked out after the loop has ended.
        host.Engine.PauseChanged += paused => pauses.Add((paused, host.Engine.FrameCount, clock.Elapsed.TotalSeconds));
        var x11Window = WindowState.Find("Velmo minimise");
        Assert.NotEqual(0, x11Window);

        // What a window manager does when the player minimises the window and brings it back: it sets the window's
        // state. Done from a thread of its own, so a loop that stops inside a minimised window is woken up too.
        var manager = new Thread(() =>
        {
            WindowState.Set(x11Window, WindowState.Iconic);
            Pause(TimeSpan.FromSeconds(2));
            WindowState.Set(x11Window, WindowState.Normal);
        });
        var started = false;
        // -1 means the resume has not been seen yet; afterwards it holds the frame on which it was
        // noticed.
        var restoredAt = -1L;
        host.Engine.AddSystem(new EveryFrame(() =>
        {
            // Starts the manager once, after the loop has run a while, so the window is minimised
            // while frames are already flowing.
            if (!started && host.Engine.FrameCount == 20)
            {
                started = true;
                manager.Start();
            }
            // Needs a recorded change whose latest entry is a resume; an empty list means the
            // window was never paused.
            if (restoredAt < 0 && pauses.Count > 0 && !pauses[^1].Paused) restoredAt = host.Engine.FrameCount;
            // Runs a few frames past the resume, so a late extra pause change would still reach
            // the list: a resume seen at frame 60 quits at frame 71.
            if (restoredAt >= 0 && host.Engine.FrameCount > restoredAt + 10) host.Engine.RequestQuit();
            // Ends the loop when the pause or resume never comes, so the test fails on its
            // assertions instead of hanging.
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) host.Engine.RequestQuit();
        }));

        host.Run();
        manager.Join(TimeSpan.FromSeconds(10));

        // Exactly one pause and one resume, in that order; a repeated event fails here, before the
        // entries are unpacked.
        Assert.Equal(new[] { true, false }, pauses.ConvertAll(p => p.Paused));
        var (_, minimisedFrame, minimisedAt) = pauses[0];
        var (_, restoredFrame, restoredAtSeconds) = pauses[1];
        var minimisedSeconds = restoredAtSeconds - minimisedAt;
        var frames = restoredFrame - minimisedFrame;
        // The manager waits two seconds between the states; the wide range allows for slow
        // delivery.
        Assert.InRange(minimisedSeconds, 1.0, 10);
        // Frames go on while minimised (timers, saves), but far below the 60 asked for.
        Assert.InRange(frames / minimisedSeconds, 3, 20);
        // For example, 20 frames in 2 seconds is 10 a second and passes, while an unthrottled 120
        // would be 60 and fail.
        Assert.False(host.Engine.IsPaused);
    }

#pragma warning disable RS0030 // the window manager's own thread, not the game's
    private static void Pause(TimeSpan time) => Thread.Sleep(time);
#pragma warning restore RS0030

    /// <summary>
    /// Runs the action once per frame by answering to the Update phase and ignoring the others.
    /// </summary>
    private sealed class EveryFrame(Action action) : IFrameSystem
    {
        public void RunPhase(FramePhase phase)
        {
            if (phase == FramePhase.Update) action();
        }
    }

    // The ICCCM window state a window manager keeps on a client's window.
    private static class WindowState
    {
        public const long Normal = 1;
        public const long Iconic = 3;

        public static void Set(nint window, long state)
        {
            // Opens a connection of its own for each call, so the manager thread shares none with
            // the game's window.
            var display = XOpenDisplay(null);
            Assert.NotEqual(0, display);
            try
            {
                var atom = XInternAtom(display, "WM_STATE", false);
                // With format 32 Xlib reads the data as C longs, which are 64 bits wide on 64-bit
                // Linux, hence long[]. The last argument is the number of elements, not bytes.
                XChangeProperty(display, window, atom, atom, 32, 0, [state, 0], 2);
                XFlush(display);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }

        /// <summary>The X window of that title among the screen's windows and their children (0: none).</summary>
        public static nint Find(string title)
        {
            var display = XOpenDisplay(null);
            Assert.NotEqual(0, display);
            try
            {
                // Three levels are searched because a window manager may put a client's window
                // inside a frame of its own, making it a grandchild of the root.
                return Find(display, XDefaultRootWindow(display), title, depth: 3);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }

        /// <summary>
        /// Searches depth first: each child's own title is checked before its descendants, and the
        /// first match ends the search. Returns 0 when nothing matches or the tree cannot be read.
        /// </summary>
        private static nint Find(nint display, nint parent, string title, int depth)
        {
            if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
            try
            {
                for (var i = 0; i < count; i++)
                {
                    // The children come as a native array of window ids, each the size of a
                    // pointer.
                    var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    if (XFetchName(display, child, out var name) != 0 && name != 0)
                    {
                        var text = Marshal.PtrToStringUTF8(name);
                        // Xlib allocated the name; it can be freed here because the text is
                        // already a managed string.
                        XFree(name);
                        if (text == title) return child;
                    }
                    if (depth > 1 && Find(display, child, title, depth - 1) is var found && found != 0) return found;
                }
                return 0;
            }
            finally
            {
                // Runs on the early returns too; the pointer is null for a window without
                // children.
                if (children != 0) XFree(children);
            }
        }

        [DllImport("libX11.so.6")]
        private static extern nint XDefaultRootWindow(nint display);

        [DllImport("libX11.so.6")]
        private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

        [DllImport("libX11.so.6")]
        private static extern int XFetchName(nint display, nint window, out nint name);

        [DllImport("libX11.so.6")]
        private static extern int XFree(nint data);

        [DllImport("libX11.so.6")]
        private static extern nint XOpenDisplay(string? name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(nint display);

        [DllImport("libX11.so.6")]
        private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

        [DllImport("libX11.so.6")]
        private static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, long[] data, int count);

        [DllImport("libX11.so.6")]
        private static extern int XFlush(nint display);
    }
}
