using System;
using System.Collections.Concurrent;
using System.IO;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// Controller files read and parsed on a pool thread before the game loads them. <see cref="AnimatorControllerJson.LoadFile"/>
/// takes a finished read ahead for the same file instead of reading it again. The load never waits for the pool: a
/// read that has not finished (or failed) is dropped and the load reads the file itself, failing as it always does.
/// Each read ahead is taken once; a later load reads the file itself.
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
            return pending.Started ??= Task.Run(pending.Run);
        }
    }

    /// <summary>Sets a read of <paramref name="path"/> aside for the next load without starting it.</summary>
    internal static Pending Add(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return s_pending.GetOrAdd(Path.GetFullPath(path), static file => new Pending(file));
    }

    /// <summary>The controller read ahead from <paramref name="path"/> when that read has finished well; any read of it is taken either way.</summary>
    internal static bool TryTake(string path, out AnimatorController controller)
    {
        controller = null!;
        if (!s_pending.TryRemove(Path.GetFullPath(path), out var pending) || pending.Take() is not { } read) return false;
        controller = read;
        return true;
    }

    internal sealed class Pending(string file)
    {
        private const int Waiting = 0, Reading = 1, Read = 2, Taken = 3;
        private int _state;
        private AnimatorController? _controller;

        public Task? Started { get; set; }

        /// <summary>Whether the read finished before it was taken.</summary>
        public bool IsRead => Volatile.Read(ref _state) == Read;

        // On the pool: reads unless the read was taken first. A failure leaves the file to the load.
        public void Run()
        {
            if (Interlocked.CompareExchange(ref _state, Reading, Waiting) != Waiting) return;
            try
            {
                _controller = AnimatorControllerJson.ReadFile(file);
            }
            catch (AnimationFormatException)
            {
                _controller = null;
            }
            Interlocked.CompareExchange(ref _state, Read, Reading);
        }

        // The finished read's controller, or null (the read not finished, or failed): nothing done after this is kept.
        public AnimatorController? Take()
        {
            var state = Interlocked.Exchange(ref _state, Taken);
            return state == Read ? _controller : null;
        }
    }
}
