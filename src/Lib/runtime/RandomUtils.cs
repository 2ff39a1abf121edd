using System;

namespace OrbCore;

public static class RandomUtils
{
    private static readonly Random s_random = new();

    /// <summary>A draw between the two values, both included; the bounds may come in either order.</summary>
    public static int GetRange(int firstValue, int secondValue)
    {
        if (firstValue == secondValue)
        {
            return firstValue;
        }

        var min = Math.Min(firstValue, secondValue);
        var max = Math.Max(firstValue, secondValue);
        return (int)s_random.NextInt64(min, (long)max + 1);
    }

    /// <summary>A uniform draw in [0, 1).</summary>
    public static float Value => (float)s_random.NextDouble();

    /// <summary>A draw from minValue included to maxValue excluded.</summary>
    public static int GetRangeEx(int minValue, int maxValue) => s_random.Next(minValue, maxValue);
}
