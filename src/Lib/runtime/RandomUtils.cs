using System;
using System.Threading;

namespace OrbCore;

public static class RandomUtils
{
    // Draws come from the shared, thread-safe source unless a flow asked for a seeded one (see Seeded).
    private static readonly AsyncLocal<Random?> s_seeded = new();

    private static Random Source => s_seeded.Value ?? Random.Shared;

    /// <summary>A draw between the two values, both included; the bounds may come in either order.</summary>
    public static int GetRange(int firstValue, int secondValue)
    {
        if (firstValue == secondValue)
        {
            return firstValue;
        }

        var min = Math.Min(firstValue, secondValue);
        var max = Math.Max(firstValue, secondValue);
        return (int)Source.NextInt64(min, (long)max + 1);
    }

    /// <summary>A uniform draw in [0, 1).</summary>
    public static float Value => (float)Source.NextDouble();

    /// <summary>A draw from minValue included to maxValue excluded.</summary>
    public static int GetRangeEx(int minValue, int maxValue) => Source.Next(minValue, maxValue);

    /// <summary>
    /// Until the scope is disposed, the draws made in this flow of work (this thread and what it awaits) repeat the
    /// sequence of <paramref name="seed"/>; other flows keep drawing from the shared source.
    /// </summary>
    public static IDisposable Seeded(int seed)
    {
        var scope = new SeededRandomScope(s_seeded, s_seeded.Value);
        s_seeded.Value = new Random(seed);
        return scope;
    }
}
