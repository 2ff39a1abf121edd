using System;

namespace Brimwell.Velmo;

/// <summary>The rolling-ball game's random draws, one generator per scene (a seed makes a run repeat exactly).</summary>
public sealed class ClewDice
{
    private readonly Random _random;

    public ClewDice() => _random = new Random();

    public ClewDice(int seed) => _random = new Random(seed);

    /// <summary>A uniform integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => _random.Next(min, maxExclusive);

    /// <summary>A uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A uniform point inside the unit sphere.</summary>
    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
