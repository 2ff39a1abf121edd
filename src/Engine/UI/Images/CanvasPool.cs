using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Threading;

namespace Velmo.Engine.UI;

/// <summary>
/// The painting canvases let go once their pixels were taken, kept by size class (a power of two) for the next
/// canvas that fits on any thread: the pictures painted ahead on the pool one after another reuse a few canvases
/// instead of leaving one large array each for the collector. A canvas is at least as long as asked, and only that
/// part of it is cleared. At most <see cref="MaxBytes"/> are kept; past that a returned canvas is dropped. The
/// canvases are held weakly: a full collection takes those no painting asked for again, so no canvas stays resident
/// for paintings that do not come.
/// </summary>
public static class CanvasPool<T>
    where T : struct
{
    /// <summary>The most memory the kept canvases of this element type hold.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    // Canvases shorter than this are small enough for the collector's young generation.
    private const int SmallestKept = 4096;

    private static readonly Lock s_gate = new();
    private static readonly Dictionary<int, Stack<WeakReference<T[]>>> s_kept = [];
    private static long s_bytes;
    private static long s_madeBytes;
    private static long s_reusedBytes;
    private static long s_outBytes;
    private static long s_mostOutBytes;

    /// <summary>The memory of the canvases made new since the start (the pool had none of their size class).</summary>
    public static long MadeBytes => Interlocked.Read(ref s_madeBytes);

    /// <summary>The memory of the canvases handed out again since the start.</summary>
    public static long ReusedBytes => Interlocked.Read(ref s_reusedBytes);

    /// <summary>The most memory the canvases rented and not returned yet held at once (the size classes' canvases only).</summary>
    public static long MostOutBytes => Interlocked.Read(ref s_mostOutBytes);

    /// <summary>The memory the kept canvases hold now (those the collector has not taken).</summary>
    public static long KeptBytes
    {
        get
        {
            lock (s_gate)
            {
                DropCollected();
                return s_bytes;
            }
        }
    }

    /// <summary>A canvas of at least <paramref name="length"/> elements, the first <paramref name="length"/> cleared: a kept one when there is one.</summary>
    public static T[] Rent(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        if (length < SmallestKept) return new T[length];
        var size = (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)length), Array.MaxLength);
        T[]? kept = null;
        lock (s_gate)
        {
            if (s_kept.TryGetValue(size, out var stack))
            {
                while (kept == null && stack.Count > 0)
                {
                    s_bytes -= Bytes(size);
                    stack.Pop().TryGetTarget(out kept);
                }
            }
        }
        var bytes = Bytes(size);
        var now = Interlocked.Add(ref s_outBytes, bytes);
        for (var most = Interlocked.Read(ref s_mostOutBytes); now > most; most = Interlocked.Read(ref s_mostOutBytes))
            if (Interlocked.CompareExchange(ref s_mostOutBytes, now, most) == most) break;
        if (kept == null)
        {
            Interlocked.Add(ref s_madeBytes, bytes);
            return new T[size];
        }
        Interlocked.Add(ref s_reusedBytes, bytes);
        Array.Clear(kept, 0, length);
        return kept;
    }

    /// <summary>Keeps <paramref name="canvas"/> for a later <see cref="Rent"/>; the caller no longer uses it.</summary>
    public static void Return(T[] canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // Only the size classes' own canvases are kept.
        if (canvas.Length < SmallestKept || !BitOperations.IsPow2(canvas.Length)) return;
        var bytes = Bytes(canvas.Length);
        Interlocked.Add(ref s_outBytes, -bytes);
        lock (s_gate)
        {
            if (s_bytes + bytes > MaxBytes) DropCollected();
            if (s_bytes + bytes > MaxBytes) return;
            if (!s_kept.TryGetValue(canvas.Length, out var stack)) s_kept[canvas.Length] = stack = new Stack<WeakReference<T[]>>();
            stack.Push(new WeakReference<T[]>(canvas));
            s_bytes += bytes;
        }
    }

    /// <summary>Drops every kept canvas.</summary>
    public static void Clear()
    {
        lock (s_gate)
        {
            s_kept.Clear();
            s_bytes = 0;
        }
    }

    // Forgets the canvases the collector took; under the gate.
    private static void DropCollected()
    {
        long bytes = 0;
        foreach (var (size, stack) in s_kept)
        {
            if (stack.Count == 0) continue;
            var live = new List<WeakReference<T[]>>(stack.Count);
            foreach (var kept in stack)
                if (kept.TryGetTarget(out _)) live.Add(kept);
            stack.Clear();
            // The stack enumerates from its top: push back bottom first.
            for (var i = live.Count - 1; i >= 0; i--) stack.Push(live[i]);
            bytes += live.Count * Bytes(size);
        }
        s_bytes = bytes;
    }

    private static long Bytes(int length) => (long)length * Unsafe.SizeOf<T>();
}
