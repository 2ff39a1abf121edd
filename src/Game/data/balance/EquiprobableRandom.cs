using System;
using System.Collections.Generic;
using System.Linq;

namespace Brimwell.Velmo;

/// <summary>Picks an index with probability proportional to its weight. Each pick starts from empty ranges.</summary>
public sealed class EquiprobableRandom
{
    private readonly List<RandomRange> m_ranges = new();
    private readonly Func<double> m_random;

    public EquiprobableRandom()
        : this(new Random())
    {
    }

    public EquiprobableRandom(Random random)
        : this(random.NextDouble)
    {
    }

    /// <param name="next">Uniform doubles in [0, 1).</param>
    public EquiprobableRandom(Func<double> next)
    {
        m_random = next;
    }

    public IReadOnlyList<RandomRange> Ranges => m_ranges;

    public int PickEquiprobableRandom(IReadOnlyList<int> weights)
    {
        // Ranges of an earlier pick would otherwise decide this one.
        Reset();
        double sum = 0;
        foreach (var weight in weights)
            sum += weight;
        foreach (var weight in weights)
            AddRange(1.0 / sum, weight);
        return PickRandomIndex();
    }

    /// <summary>The smallest weight takes the largest one's share; equal weights stay equal.</summary>
    public int PickEquiprobableReverseRandom(IReadOnlyList<int> weights)
    {
        var sorted = weights.OrderBy(w => w).ToList();
        var mirrored = new int[weights.Count];
        for (var i = 0; i < weights.Count; i++)
            mirrored[i] = sorted[sorted.Count - 1 - sorted.IndexOf(weights[i])];
        return PickEquiprobableRandom(mirrored);
    }

    public void Reset() => m_ranges.Clear();

    private void AddRange(double fraction, int count)
    {
        var start = m_ranges.Count == 0 ? 0 : m_ranges[^1].MaxValue;
        m_ranges.Add(new RandomRange(start, start + count * fraction));
    }

    private int PickRandomIndex()
    {
        m_ranges[^1].MaxValue = 1;
        var r = m_random();
        for (var i = 0; i < m_ranges.Count; i++)
        {
            if (m_ranges[i].IsMatch(r))
                return i;
        }

        return 0;
    }
}
