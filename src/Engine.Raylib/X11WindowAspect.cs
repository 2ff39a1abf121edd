using System;
using System.Runtime.InteropServices;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Keeps a resizable window between the narrowest and the widest portrait shape the game's screens are laid out
/// for, by asking the window manager (the aspect of the window's size hints): pulled wider, the HUD's right column
/// runs into the merge button; pulled narrower, the level pill runs under the coin counter. The window library has
/// no call for it, so the hint is added to the ones it set, on the window of this process with that title. The
/// search reads other clients' windows too, which may be destroyed meanwhile: its requests go through the game's
/// own connection, whose errors fail the request instead of ending the process (<see cref="X11WindowLoss"/>).
/// </summary>
internal static class X11WindowAspect
{
    // ICCCM size-hint flags.
    private const long PMinSize = 1 << 4;
    private const long PAspect = 1 << 7;

    /// <summary>Adds the aspect range <paramref name="min"/> to <paramref name="max"/> (width over height) to the window's size hints; false when it was not found.</summary>
    public static bool Apply(nint display, string title, (int Width, int Height) min, (int Width, int Height) max)
    {
        if (display == 0 || !X11Display.IsUsed) return false;
        try
        {
            X11WindowLoss.Guard(display);
            var window = Find(display, XDefaultRootWindow(display), title, Environment.ProcessId, depth: 3);
            if (window == 0) return false;
            var hints = default(SizeHints);
            _ = XGetWMNormalHints(display, window, ref hints, out _);
            hints.Flags |= PAspect;
            hints.MinAspectX = min.Width;
            hints.MinAspectY = min.Height;
            hints.MaxAspectX = max.Width;
            hints.MaxAspectY = max.Height;
            XSetWMNormalHints(display, window, ref hints);
            XFlush(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            X11WindowLoss.ReportOwnErrors();
        }
    }

    /// <summary>The window's size hints as the window manager reads them (tests), or null when there are none.</summary>
    internal static (bool HasMinSize, bool HasAspect, double MinAspect, double MaxAspect)? Read(nint display, string title)
    {
        X11WindowLoss.Guard(display);
        var window = Find(display, XDefaultRootWindow(display), title, Environment.ProcessId, depth: 3);
        var hints = default(SizeHints);
        if (window == 0 || XGetWMNormalHints(display, window, ref hints, out _) == 0) return null;
        return ((hints.Flags & PMinSize) != 0, (hints.Flags & PAspect) != 0,
            hints.MinAspectY == 0 ? 0 : (double)hints.MinAspectX / hints.MinAspectY,
            hints.MaxAspectY == 0 ? 0 : (double)hints.MaxAspectX / hints.MaxAspectY);
    }

    /// <summary>The X id of this process's window of that title, 0 when there is none (or no X library).</summary>
    internal static nint FindOwn(nint display, string title)
    {
        if (display == 0 || !X11Display.IsUsed) return 0;
        try
        {
            X11WindowLoss.Guard(display);
            return Find(display, XDefaultRootWindow(display), title, Environment.ProcessId, depth: 3);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
        finally
        {
            X11WindowLoss.ReportOwnErrors();
        }
    }

    // A window manager puts the client's window inside its frame, so the children's children are looked at too.
    private static nint Find(nint display, nint parent, string title, int pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (NameOf(display, child) == title && PidOf(display, child) == pid) return child;
                if (depth > 1 && Find(display, child, title, pid, depth - 1) is var found && found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != 0) _ = XFree(children);
        }
    }

    internal static string? NameOf(nint display, nint window)
    {
        if (XFetchName(display, window, out var name) == 0 || name == 0) return null;
        try
        {
            return Marshal.PtrToStringUTF8(name);
        }
        finally
        {
            _ = XFree(name);
        }
    }

    internal static long PidOf(nint display, nint window)
    {
        var atom = XInternAtom(display, "_NET_WM_PID", true);
        if (atom == 0) return -1;
        // One 32-bit item, handed back as a C long.
        if (XGetWindowProperty(display, window, atom, 0, 1, false, 6 /* XA_CARDINAL */, out _, out var format, out var items, out _, out var data) != 0)
            return -1;
        try
        {
            return data != 0 && format == 32 && items == 1 ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            if (data != 0) _ = XFree(data);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SizeHints
    {
        public long Flags;
        public int X, Y, Width, Height;
        public int MinWidth, MinHeight, MaxWidth, MaxHeight;
        public int WidthInc, HeightInc;
        public int MinAspectX, MinAspectY, MaxAspectX, MaxAspectY;
        public int BaseWidth, BaseHeight, WinGravity;
    }

    private const string X11 = "libX11.so.6";

    [DllImport(X11)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport(X11)]
    private static extern int XFetchName(nint display, nint window, out nint name);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, long offset, long length, bool delete, nint type,
        out nint actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint data);

    [DllImport(X11)]
    private static extern int XGetWMNormalHints(nint display, nint window, ref SizeHints hints, out long supplied);

    [DllImport(X11)]
    private static extern void XSetWMNormalHints(nint display, nint window, ref SizeHints hints);

    [DllImport(X11)]
    private static extern int XFree(nint data);

    [DllImport(X11)]
    private static extern int XFlush(nint display);
}
