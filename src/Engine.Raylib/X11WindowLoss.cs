using System;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Threading;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Notices the window being destroyed under the game by another X client (a window manager's forced close, a tool
/// such as xdotool's windowclose). The X library's own handler ends the process at the first request that names the
/// gone window, before the game can save. Here the watching connection hears of the destruction before the next
/// frame draws; should a frame draw first, errors about the watched window mark it lost instead of ending the
/// process (the host then closes as for a close request). Errors on the game's own X connection (the requests it
/// sends itself: finding its window among other clients' windows, which may vanish meanwhile, and watching it) never
/// end the process either: the request fails and the first of them is logged. Every other error goes to the handler
/// before.
/// </summary>
internal static unsafe class X11WindowLoss
{
    // X protocol error codes that name a window or drawable which no longer exists.
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private const long StructureNotifyMask = 1 << 17;
    private const int DestroyNotify = 17;

    private static nint s_window;
    private static nint s_display;
    private static delegate* unmanaged<nint, nint, long, int> s_selectInput;
    private static delegate* unmanaged<nint, int> s_pending;
    private static delegate* unmanaged<nint, Event*, int> s_nextEvent;
    private static delegate* unmanaged<nint, int> s_flush;
    private static delegate* unmanaged<nint, int, int> s_sync;
    private static int s_lost;
    private static delegate* unmanaged<nint, ErrorEvent*, int> s_previous;
    private static delegate* unmanaged<nint, nint> s_set;
    private static nint s_own;
    private static int s_ownErrors;
    private static int s_reported;
    private static ulong s_firstError;

    /// <summary>Whether the watched window was destroyed by someone else.</summary>
    public static bool IsLost => Volatile.Read(ref s_lost) != 0;

    /// <summary>The X window id watched (0: none).</summary>
    public static nint Window => Volatile.Read(ref s_window);

    /// <summary>
    /// Watches <paramref name="window"/> (an X window id) from now on, instead of any window before, through the
    /// connection <paramref name="display"/>, which is told of the window's destruction; false without the X
    /// library or a window.
    /// </summary>
    public static bool Watch(nint display, nint window)
    {
        Volatile.Write(ref s_window, 0);
        Volatile.Write(ref s_lost, 0);
        s_display = 0;
        if (!X11Display.IsUsed || window == 0 || display == 0 || !Load()) return false;
        // What the server told of a window watched before is dropped: the new window may reuse its id.
        _ = s_sync(display, 0);
        var e = default(Event);
        while (s_pending(display) > 0) _ = s_nextEvent(display, &e);
        Volatile.Write(ref s_window, window);
        s_display = display;
        _ = s_selectInput(display, window, StructureNotifyMask);
        _ = s_flush(display);
        Install();
        return true;
    }

    /// <summary>
    /// Reads what the server told the watching connection (no round trip): a destroyed window is lost before the
    /// frame draws to it. Then puts the error handler back in front, should a library have set its own since.
    /// </summary>
    public static void Poll()
    {
        var display = s_display;
        if (display == 0) return;
        var window = Window;
        var e = default(Event);
        while (s_pending(display) > 0)
        {
            _ = s_nextEvent(display, &e);
            if (e.Type == DestroyNotify && e.Window == window) Volatile.Write(ref s_lost, 1);
        }
        Install();
        ReportOwnErrors();
    }

    /// <summary>
    /// Puts the handler in front for errors on the game's own connection <paramref name="display"/> before the game
    /// sends requests there (false without the X library).
    /// </summary>
    public static bool Guard(nint display)
    {
        if (display == 0 || !X11Display.IsUsed || !Load()) return false;
        s_own = display;
        Install();
        return true;
    }

    /// <summary>How many errors the game's own connection met and the process lived through.</summary>
    public static int OwnErrors => Volatile.Read(ref s_ownErrors);

    /// <summary>Logs the first error the game's own connection met, once per process.</summary>
    public static void ReportOwnErrors()
    {
        if (OwnErrors == 0 || Interlocked.Exchange(ref s_reported, 1) != 0) return;
        var first = Volatile.Read(ref s_firstError);
        EngineLog.Shared.Warning("X11", string.Create(CultureInfo.InvariantCulture,
            $"An X request of the game's failed and was passed over: error {first & 0xFF} on request {(first >> 8) & 0xFF} for resource 0x{first >> 16:x} (a window that is gone or not mapped yet)."));
    }

    /// <summary>
    /// Puts the handler back in front should a library have set its own since (cheap: no request to the server).
    /// </summary>
    public static void Install()
    {
        if (s_set == null || (Window == 0 && s_own == 0)) return;
        delegate* unmanaged<nint, ErrorEvent*, int> ours = &OnError;
        // The handler in force comes back (the library's default one when none was set): errors about anything
        // else go on to it.
        var before = (delegate* unmanaged<nint, ErrorEvent*, int>)s_set((nint)ours);
        if ((nint)before != (nint)ours && before != null) s_previous = before;
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, ErrorEvent* error)
    {
        var window = Window;
        if (display != 0 && display == s_own)
        {
            if (window != 0 && (nint)error->ResourceId == window && error->ErrorCode is BadWindow or BadDrawable) Volatile.Write(ref s_lost, 1);
            if (Interlocked.Increment(ref s_ownErrors) == 1)
                Volatile.Write(ref s_firstError, ((ulong)error->ResourceId << 16) | ((ulong)error->RequestCode << 8) | error->ErrorCode);
            return 0;
        }
        if (window == 0) return s_previous != null ? s_previous(display, error) : 0;
        // Once the window is gone, what still names it or its GL surface (the last frames, the close) fails too.
        if (IsLost) return 0;
        if ((nint)error->ResourceId == window && error->ErrorCode is BadWindow or BadDrawable)
        {
            Volatile.Write(ref s_lost, 1);
            return 0;
        }
        return s_previous != null ? s_previous(display, error) : 0;
    }

    private static bool Load()
    {
        if (s_set != null) return true;
        foreach (var name in (string[])["libX11.so.6", "libX11.so"])
        {
            if (!NativeLibrary.TryLoad(name, out var handle)
                || !NativeLibrary.TryGetExport(handle, "XSetErrorHandler", out var set)
                || !NativeLibrary.TryGetExport(handle, "XSelectInput", out var select)
                || !NativeLibrary.TryGetExport(handle, "XPending", out var pending)
                || !NativeLibrary.TryGetExport(handle, "XNextEvent", out var next)
                || !NativeLibrary.TryGetExport(handle, "XFlush", out var flush)
                || !NativeLibrary.TryGetExport(handle, "XSync", out var sync))
            {
                continue;
            }
            s_selectInput = (delegate* unmanaged<nint, nint, long, int>)select;
            s_pending = (delegate* unmanaged<nint, int>)pending;
            s_nextEvent = (delegate* unmanaged<nint, Event*, int>)next;
            s_flush = (delegate* unmanaged<nint, int>)flush;
            s_sync = (delegate* unmanaged<nint, int, int>)sync;
            s_set = (delegate* unmanaged<nint, nint>)set;
            return true;
        }
        return false;
    }

    // An XEvent: its type, and the window where the structure events (XDestroyWindowEvent's window) keep it.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct Event
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nint Event_;
        public nint Window;
    }

    // XErrorEvent as the X library lays it out.
    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
