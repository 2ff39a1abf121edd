using System;
using System.Runtime.InteropServices;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// What draws the window, read from the current GL context (or, before the window, asked of the X display's GL):
/// its renderer's name and whether it rasterises on the CPU. A software rasteriser pays for every multisample in
/// full (clears, writes and the resolve when the frame is shown), so the host asks it for a frame buffer of one
/// sample per pixel.
/// </summary>
internal static unsafe class GlRenderer
{
    private const int GlRendererName = 0x1F01;
    private const int GlMultisample = 0x809D;
    private const int GlSamples = 0x80A9;
    private const int GlxRendererDeviceId = 0x8184;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic"];

    /// <summary>The renderer's name, or null when the GL library or the call is not there.</summary>
    public static string? Name()
    {
        var getString = (delegate* unmanaged<int, byte*>)Export("glGetString");
        if (getString == null) return null;
        var name = getString(GlRendererName);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>
    /// The name of the renderer the X display's GL would give a window (Mesa's renderer query), asked before any
    /// window or context exists; null without X, without the query or when it fails.
    /// </summary>
    public static string? Probe(nint display)
    {
        if (display == 0) return null;
        var lookup = (delegate* unmanaged<byte*, nint>)Export("glXGetProcAddressARB");
        var extensions = (delegate* unmanaged<nint, int, byte*>)Export("glXQueryExtensionsString");
        if (lookup == null || extensions == null) return null;
        var defaultScreen = (delegate* unmanaged<nint, int>)X11Export("XDefaultScreen");
        var screen = defaultScreen == null ? 0 : defaultScreen(display);
        // Asking for the extensions also loads the screen's GL vendor, which the query is dispatched to.
        var list = extensions(display, screen);
        if (list == null || !(Marshal.PtrToStringUTF8((nint)list) ?? "").Contains("GLX_MESA_query_renderer", StringComparison.Ordinal)) return null;
        nint query;
        fixed (byte* fn = "glXQueryRendererStringMESA\0"u8) query = lookup(fn);
        if (query == 0) return null;
        var name = ((delegate* unmanaged<nint, int, int, int, byte*>)query)(display, screen, 0, GlxRendererDeviceId);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>Samples per pixel of the current frame buffer (0: not multisampled), or -1 when GL cannot be reached.</summary>
    public static int Samples()
    {
        var get = (delegate* unmanaged<int, int*, void>)Export("glGetIntegerv");
        if (get == null) return -1;
        var samples = 0;
        get(GlSamples, &samples);
        return samples;
    }

    /// <summary>Drops GL errors raised so far (so <see cref="HasError"/> tells of what follows).</summary>
    public static void ClearError()
    {
        var get = (delegate* unmanaged<int>)ErrorExport();
        if (get == null) return;
        for (var i = 0; i < 8 && get() != 0; i++) { }
    }

    /// <summary>Whether GL raised an error since <see cref="ClearError"/>; false when GL cannot be reached.</summary>
    public static bool HasError()
    {
        var get = (delegate* unmanaged<int>)ErrorExport();
        return get != null && get() != 0;
    }

    private static nint s_getError;
    private static nint s_blit;

    /// <summary>
    /// Copies a rectangle of the read frame buffer's chosen buffers into the draw frame buffer, pixel for pixel;
    /// false when this GL has no such copy.
    /// </summary>
    public static bool BlitFramebuffer(int width, int height, int mask)
    {
        if (s_blit == 0) s_blit = Proc("glBlitFramebuffer"u8);
        if (s_blit == 0) return false;
        const int nearest = 0x2600;
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)s_blit)(0, 0, width, height, 0, 0, width, height, mask, nearest);
        return true;
    }

    private static nint s_copyTexSubImage;

    /// <summary>
    /// Copies the read frame buffer's lower-left <paramref name="width"/>×<paramref name="height"/> pixels into
    /// <paramref name="level"/> of the texture bound on the active unit; false when this GL has no such copy.
    /// </summary>
    public static bool CopyToBoundTexture(int width, int height, int level = 0) => CopyToBoundTexture(0, 0, width, height, level);

    /// <summary>
    /// Copies the read frame buffer's <paramref name="width"/>×<paramref name="height"/> pixels from (<paramref name="x"/>,
    /// <paramref name="y"/>), counted from its lower left, to the same place in the bound 2D texture's level; false when
    /// this GL has no such copy.
    /// </summary>
    public static bool CopyToBoundTexture(int x, int y, int width, int height, int level = 0)
    {
        if (s_copyTexSubImage == 0) s_copyTexSubImage = Proc("glCopyTexSubImage2D"u8);
        if (s_copyTexSubImage == 0) return false;
        const int texture2D = 0x0DE1;
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, void>)s_copyTexSubImage)(texture2D, level, x, y, x, y, width, height);
        return true;
    }

    private static nint s_flush;

    /// <summary>Hands what was drawn so far to the rasteriser without waiting for it; does nothing when GL cannot be reached.</summary>
    public static void Flush()
    {
        if (s_flush == 0) s_flush = Export("glFlush");
        if (s_flush == 0) return;
        ((delegate* unmanaged<void>)s_flush)();
    }

    private static nint s_texParameters;

    /// <summary>Sets an integer-array parameter of the texture bound to <paramref name="target"/>; false when GL cannot be reached.</summary>
    public static bool TexParameters(int target, int name, ReadOnlySpan<int> values)
    {
        if (s_texParameters == 0) s_texParameters = Export("glTexParameteriv");
        if (s_texParameters == 0) return false;
        fixed (int* p = values) ((delegate* unmanaged<int, int, int*, void>)s_texParameters)(target, name, p);
        return true;
    }

    private static nint s_depthFunc;

    /// <summary>Sets the depth comparison (GL_LEQUAL is the library's own); does nothing when GL cannot be reached.</summary>
    public static void DepthFunc(int func)
    {
        if (s_depthFunc == 0) s_depthFunc = Proc("glDepthFunc"u8);
        if (s_depthFunc == 0) return;
        ((delegate* unmanaged<int, void>)s_depthFunc)(func);
    }

    // A GL entry point past the library's own exports (GL 3 and later), through the platform's lookup.
    private static nint Proc(ReadOnlySpan<byte> name)
    {
        var direct = Export(System.Text.Encoding.ASCII.GetString(name));
        if (direct != 0) return direct;
        var lookup = (delegate* unmanaged<byte*, nint>)Export("glXGetProcAddressARB");
        if (lookup == null) return 0;
        Span<byte> z = stackalloc byte[name.Length + 1];
        name.CopyTo(z);
        z[^1] = 0;
        fixed (byte* p = z) return lookup(p);
    }

    private static nint ErrorExport() => s_getError != 0 ? s_getError : s_getError = Export("glGetError");

    public static bool IsSoftware(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var soft in SoftwareNames)
        {
            if (name.Contains(soft, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>Turns multisampled rasterisation off for what is drawn from now on; false when GL cannot be reached.</summary>
    public static bool DisableMultisampling()
    {
        var disable = (delegate* unmanaged<int, void>)Export("glDisable");
        if (disable == null) return false;
        disable(GlMultisample);
        return true;
    }

    private static nint Export(string name)
    {
        foreach (var library in Libraries())
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address)) return address;
        }
        return 0;
    }

    private static nint X11Export(string name)
    {
        foreach (var library in (string[])["libX11.so.6", "libX11.so"])
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address)) return address;
        }
        return 0;
    }

    private static string[] Libraries()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so"];
    }
}
