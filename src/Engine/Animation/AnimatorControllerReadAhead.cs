using System;
using System.Collections.Concurrent;
using System.IO;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// Controller files read and parsed on a pool thread before the game loads them. <see cref="AnimatorControllerJson.LoadFile"/>
/// takes the read ahead for the same file instead of reading it again: the same controller, and a read or parse that
/// failed throws there as its own read would. Each read ahead is taken once; a later load reads the file itself.
/// </summary>
public static class AnimatorControllerReadAhead
{
    private static readonly ConcurrentDictionary<string, Task<AnimatorController>> s_pending = new(StringComparer.Ordinal);

    /// <summary>Starts reading <paramref name="path"/> unless a read of it waits to be taken; the read's task.</summary>
    public static Task Start(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return s_pending.GetOrAdd(Path.GetFullPath(path), static file => Task.Run(() => AnimatorControllerJson.ReadFile(file)));
    }

    /// <summary>The controller read ahead from <paramref name="path"/>, if any; the read's exception is thrown here.</summary>
    internal static bool TryTake(string path, out AnimatorController controller)
    {
        if (!s_pending.TryRemove(Path.GetFullPath(path), out var pending))
        {
            controller = null!;
            return false;
        }
        controller = pending.GetAwaiter().GetResult();
        return true;
    }
}
