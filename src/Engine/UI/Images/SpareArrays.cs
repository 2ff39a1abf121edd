using System;

namespace Velmo.Engine.UI;

/// <summary>
/// Scratch arrays that paintings released, for the next painting of the same length on any thread: pictures painted
/// side by side on the pool's threads then share a few canvases instead of each leaving its own behind. The arrays
/// are held weakly, so a collection takes those no painting took again: a spare never stays resident for paintings
/// that do not come.
/// </summary>
public static class SpareArrays<T> where T : struct
{
    /// <summary>Spares kept at most; a release beyond that replaces the oldest.</summary>
    public const int Capacity = 8;

    private static readonly WeakReference<T[]>[] s_slots = NewSlots();
    private static readonly object s_lock = new();
    private static int s_next;

    /// <summary>A cleared array of <paramref name="length"/>: a spare of that length when there is one, else a new one.</summary>
    public static T[] Take(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        T[]? spare = null;
        lock (s_lock)
        {
            foreach (var slot in s_slots)
            {
                if (!slot.TryGetTarget(out var candidate) || candidate.Length != length) continue;
                slot.SetTarget(null!);
                spare = candidate;
                break;
            }
        }
        if (spare == null) return new T[length];
        Array.Clear(spare);
        return spare;
    }

    /// <summary>Gives <paramref name="array"/> back for a later <see cref="Take"/>; the caller no longer uses it.</summary>
    public static void Give(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Length == 0) return;
        lock (s_lock)
        {
            foreach (var slot in s_slots)
            {
                if (slot.TryGetTarget(out var held) && ReferenceEquals(held, array)) return;
            }
            foreach (var slot in s_slots)
            {
                if (slot.TryGetTarget(out _)) continue;
                slot.SetTarget(array);
                return;
            }
            s_slots[s_next].SetTarget(array);
            s_next = (s_next + 1) % Capacity;
        }
    }

    private static WeakReference<T[]>[] NewSlots()
    {
        var slots = new WeakReference<T[]>[Capacity];
        for (var i = 0; i < slots.Length; i++) slots[i] = new WeakReference<T[]>(null!);
        return slots;
    }
}
