/*
 * Yields a sequence's items in random order. Arguments are checked at the call, but the source is
 * copied and the random numbers drawn only during enumeration, and afresh for each one.
 */
using System;
using System.Collections.Generic;
using System.Linq;

namespace Halcyra.Utilities;

public static class EnumerableExtensions
{
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> source)
    {
        return source.Shuffle(new Random(Guid.NewGuid().GetHashCode()));
    }

    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> source, Random rng)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(rng);
        return ShuffleIterator(source, rng);
    }

    private static IEnumerable<T> ShuffleIterator<T>(IEnumerable<T> source, Random rng)
    {
        var buffer = source.ToList();
        for (var i = 0; i < buffer.Count; i++)
        {
            var j = rng.Next(i, buffer.Count);
            yield return buffer[j];
            // Slot j takes the item still waiting at i, so the slots after i hold exactly the
            // items yet to come.
            buffer[j] = buffer[i];
        }
    }
}
