using System;
using System.Runtime.InteropServices;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// What draws the window, read from the current GL context: its renderer's name and whether it rasterises on the
/// CPU. A software rasteriser pays for every multisample in full, so the host draws there with one sample per pixel.
/// </summary>
internal static unsafe class GlRenderer
{
    private const int GlRendererName = 0x1F01;
    private const int GlMultisample = 0x809D;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic"];

    /// <summary>The renderer's name, or null when the GL library or the call is not there.</summary>
    public static string? Name()
    {
        var getString = (delegate* unmanaged<int, byte*>)Export("glGetString");
        if (getString == null) return null;
        var name = getString(GlRendererName);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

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

    private static string[] Libraries()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so"];
    }
}
