using System;

namespace Brimwell.Velmo;

/// <summary>The generators' weighted pick over an item table.</summary>
public static class GeneratorWeights
{
    /// <summary>
    /// The index drawn by weight: an infinite weight wins at once; otherwise the running share of the non-negative
    /// weights is walked until it reaches <paramref name="draw"/> (in [0, 1]); −1 for no array or no qualifying weight.
    /// </summary>
    public static int Pick(float[]? weights, double draw)
    {
        if (weights == null || weights.Length == 0) return -1;
        var sum = 0.0;
        for (var i = 0; i < weights.Length; i++)
        {
            var w = weights[i];
            if (float.IsPositiveInfinity(w)) return i;
            if (w >= 0) sum += w;
        }
        var total = 0.0;
        for (var i = 0; i < weights.Length; i++)
        {
            var w = weights[i];
            if (float.IsNaN(w) || w <= 0) continue;
            total += w / sum;
            if (total >= draw) return i;
        }
        return -1;
    }

    /// <summary>A draw uniform in [0, 1], both ends possible.</summary>
    public static double Draw(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
    }
}
