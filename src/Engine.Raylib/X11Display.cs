using System;
using System.Runtime.InteropServices;
using System.Threading;

namespace Velmo.Engine.Raylib;

/// <summary>
/// The process's own connection to the X display, opened before the first window and held until the process ends.
/// An X server (Xvfb above all) resets when its last client leaves, so without it closing one window drops the
/// display and the next window may try to connect while the server is still resetting; and the window library
/// crashes natively when it cannot reach the display. Held here, the server never resets under us, and a display
/// that cannot be reached is reported before the window library is asked for a window.
/// </summary>
public static class X11Display
{
    private static readonly Lock s_lock = new();
    private static nint s_held;

    /// <summary>How long <see cref="Hold"/> keeps trying a display that refuses connections.</summary>
    public static TimeSpan DefaultWait { get; } = TimeSpan.FromSeconds(10);

    /// <summary>Whether this platform's windows go through X (Linux; Wayland sessions run them on XWayland).</summary>
    public static bool IsUsed => OperatingSystem.IsLinux();

    /// <summary>
    /// Connects to the default display (DISPLAY) once per process and keeps the connection, trying again for up to
    /// <paramref name="wait"/> while the server refuses. True when connected (now or before) or when the platform
    /// has no X; false when the display could not be reached, so no window can open.
    /// </summary>
    public static bool Hold(TimeSpan wait)
    {
        if (!IsUsed) return true;
        lock (s_lock)
        {
            if (s_held != 0) return true;
            if (!Library.Loaded) return true; // no X library here: the window library reports what it finds itself
            // Without DISPLAY there is nothing to wait for.
            s_held = Connect(null, string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? TimeSpan.Zero : wait);
            return s_held != 0;
        }
    }

    /// <summary>The held connection (an X Display pointer), 0 before <see cref="Hold"/> connected or without X.</summary>
    internal static nint Connection
    {
        get
        {
            lock (s_lock) return s_held;
        }
    }

    /// <summary>Whether a connection to <paramref name="display"/> (an X display name, e.g. ":0") opens within <paramref name="wait"/>; the connection is closed again.</summary>
    public static bool CanConnect(string display, TimeSpan wait)
    {
        ArgumentException.ThrowIfNullOrEmpty(display);
        if (!IsUsed || !Library.Loaded) return false;
        var connection = Connect(display, wait);
        if (connection == 0) return false;
        Library.Close(connection);
        return true;
    }

    private static nint Connect(string? display, TimeSpan wait)
    {
        var deadline = Environment.TickCount64 + (long)Math.Max(0, wait.TotalMilliseconds);
        var pause = 20;
        while (true)
        {
            var connection = Library.Open(display);
            if (connection != 0) return connection;
            var left = deadline - Environment.TickCount64;
            if (left <= 0) return 0;
            // Before any frame runs: the window is not there yet, and a resetting server answers within moments.
#pragma warning disable RS0030
            Thread.Sleep((int)Math.Min(pause, left));
#pragma warning restore RS0030
            pause = Math.Min(pause * 2, 500);
        }
    }

    private static unsafe class Library
    {
        private static delegate* unmanaged<byte*, nint> s_open;
        private static delegate* unmanaged<nint, int> s_close;

        public static readonly bool Loaded = Load();

        private static bool Load()
        {
            foreach (var name in (string[])["libX11.so.6", "libX11.so"])
            {
                if (!NativeLibrary.TryLoad(name, out var handle)) continue;
                if (!NativeLibrary.TryGetExport(handle, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(handle, "XCloseDisplay", out var close)) continue;
                s_open = (delegate* unmanaged<byte*, nint>)open;
                s_close = (delegate* unmanaged<nint, int>)close;
                return true;
            }
            return false;
        }

        public static nint Open(string? display)
        {
            if (display == null) return s_open(null);
            var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(display) + 1];
            System.Text.Encoding.UTF8.GetBytes(display, bytes);
            fixed (byte* name = bytes) return s_open(name);
        }

        public static void Close(nint connection) => s_close(connection);
    }
}
