using System;
using System.Collections.Generic;
using OrbCore;

namespace Brimwell.Velmo;

/// <summary>When a play may fail: per age class the toy that can fail, and the chance that it does.</summary>
public sealed class BehaviourPlayFailInfo
{
    private readonly List<AgeToy> m_ageIndexes = new();
    private float m_chance;

    public BehaviourPlayFailInfo()
    {
    }

    public BehaviourPlayFailInfo(float chance, params AgeToy[] ages)
    {
        ArgumentNullException.ThrowIfNull(ages);
        m_chance = chance;
        m_ageIndexes.AddRange(ages);
    }

    public IReadOnlyList<AgeToy> AgeIndexes => m_ageIndexes;

    public float Chance => m_chance;

    /// <summary>
    /// The first entry of the age decides: false for another toy, else a uniform draw in [0, 1] at most the chance.
    /// An age without an entry is an error.
    /// </summary>
    public bool IsChance(AnimalAgeType age, ToyType toyType)
    {
        foreach (var entry in m_ageIndexes)
        {
            if (entry.Age != age) continue;
            if (entry.ToyType != toyType) return false;
            return RandomUtils.Value <= m_chance;
        }
        throw new InvalidOperationException("No play fail entry for the age '" + age + "'");
    }

    /// <summary>One age class with the toy whose play can fail.</summary>
    public readonly record struct AgeToy(AnimalAgeType Age, ToyType ToyType);
}
