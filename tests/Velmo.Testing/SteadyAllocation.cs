using System;

namespace Velmo.Testing;

/// <summary>
/// Measures what a steady stretch of frames allocates on the test's thread. The runtime may allocate once now and
/// then while it recompiles hot methods; a cost per frame shows in every stretch, so the least of a few is taken.
/// </summary>
public static class SteadyAllocation
{
    /// <summary>The fewest bytes any of <paramref name="stretches"/> runs of <paramref name="frames"/> steps allocated.</summary>
    public static long Least(Action<int> step, int frames = 100, int stretches = 5)
    {
        ArgumentNullException.ThrowIfNull(step);
        var least = long.MaxValue;
        for (var i = 0; i < stretches && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            step(frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
