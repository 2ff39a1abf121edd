using System;
using System.Collections.Concurrent;
using System.IO;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// Controller files read and parsed on a pool thread before the game loads them. <see cref="AnimatorControllerJson.LoadFile"/>
/// takes the read ahead for the same file instead of reading it again: the same controller, and a read or parse that
/// failed throws there as its own read would. A read still waiting for a pool thread is made by the load itself
/// rather than waited for; one under way is waited for. Each read ahead is taken once; a later load reads the file itself.
/// </summary>
public static class AnimatorControllerReadAhead
{
    private static readonly ConcurrentDictionary<string, Pending> s_pending = new(StringComparer.Ordinal);

    /// <summary>Starts reading <paramref name="path"/> on a pool thread unless a read of it waits to be taken; the read's task, which does not fail.</summary>
    public static Task Start(string path)
    {
        var pending = Add(path);
        lock (pending)
        {
            return pending.Started ??= Task.Run(() => pending.Wait());
        }
    }

    /// <summary>Sets a read of <paramref name="path"/> aside for the next load without starting it.</summary>
    internal static Pending Add(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return s_pending.GetOrAdd(Path.GetFullPath(path), static file => new Pending(file));
    }

    /// <summary>The controller read ahead from <paramref name="path"/>, if any; the read's exception is thrown here.</summary>
    internal static bool TryTake(string path, out AnimatorController controller)
    {
        if (!s_pending.TryRemove(Path.GetFullPath(path), out var pending))
        {
            controller = null!;
            return false;
        }
        controller = pending.Read.Value;
        return true;
    }

    internal sealed class Pending(string file)
    {
        public Lazy<AnimatorController> Read { get; } = new(() => AnimatorControllerJson.ReadFile(file), LazyThreadSafetyMode.ExecutionAndPublication);

        public Task? Started { get; set; }

        // The read made on the pool thread; its failure is kept for the load to throw.
        public void Wait()
        {
            try
            {
                _ = Read.Value;
            }
            catch (AnimationFormatException)
            {
            }
        }
    }
}
