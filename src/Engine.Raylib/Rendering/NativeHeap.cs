using System;
using System.Runtime.InteropServices;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// The C library's heap, told to keep what is freed. A software GL allocates its frame's bins and vertices anew every
/// frame and frees them when the frame is shown; with the C library's defaults the freed top of the heap goes back
/// to the system and comes back as fresh pages the next frame, so the main thread spends much of its frame in page
/// faults. Kept, the same memory serves every frame. Its heaps are also capped for the process's threads
/// (<see cref="LimitArenas"/>).
/// </summary>
public static unsafe class NativeHeap
{
    private const int MTrimThreshold = -1;
    private const int MMmapThreshold = -3;
    private const int MArenaMax = -8;

    /// <summary>Heaps the C library keeps for the process's threads at most.</summary>
    public const int ArenaLimit = 2;

    /// <summary>Free memory at the heap's top kept before any goes back to the system.</summary>
    public const int TrimThreshold = 256 << 20;

    /// <summary>Blocks this large and larger are mapped on their own (and unmapped when freed); smaller ones come from the heap.</summary>
    public const int MmapThreshold = 32 << 20;

    private static bool s_done;
    private static bool? s_arenasLimited;
    private static delegate* unmanaged<nuint, int> s_trim;

    /// <summary>Sets the thresholds once (glibc on Linux only); false where there is no such C library call or it refused.</summary>
    internal static bool KeepFreedMemory()
    {
        if (s_done) return true;
        if (!OperatingSystem.IsLinux()) return false;
        // The mapping threshold first: setting either fixes both, so neither follows the sizes freed any more.
        var ok = Mallopt(MMmapThreshold, MmapThreshold) && Mallopt(MTrimThreshold, TrimThreshold);
        s_done = ok;
        if (ok && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim))
            s_trim = (delegate* unmanaged<nuint, int>)trim;
        return ok;
    }

    private static bool Mallopt(int option, int value) =>
        NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "mallopt", out var address)
        && ((delegate* unmanaged<int, int, int>)address)(option, value) != 0;

    /// <summary>
    /// Caps the heaps the C library makes for threads that allocate (by default a heap for each thread allocating
    /// at the same time, up to eight per core). The start-up's pool threads and a software GL's rasteriser threads
    /// each kept a heap of their own, with freed memory <see cref="KeepFreedMemory"/> no longer hands back; past the
    /// cap, new threads share the heaps there are. The C library fixes its cap once the process has more than eight
    /// heaps, and heaps made before stay: this is for the very start of a process. Once per process (glibc on Linux
    /// only); false where there is no such call or it refused.
    /// </summary>
    public static bool LimitArenas()
    {
        s_arenasLimited ??= OperatingSystem.IsLinux() && Mallopt(MArenaMax, ArenaLimit);
        return s_arenasLimited.Value;
    }

    /// <summary>
    /// Gives the free memory in the heap back to the system, but for <see cref="MmapThreshold"/> at its top (a
    /// frame's worth): for after much was freed at once. Nothing where the heap was not set to keep freed memory.
    /// </summary>
    internal static void Trim()
    {
        if (s_trim != null) s_trim(MmapThreshold);
    }
}
