using System;

namespace Brimwell.Velmo;

/// <summary>The running game's chance: the shared random source.</summary>
public sealed class GameMiniGameRandomWorld : IMiniGameRandom
{
    public int Next(int minInclusive, int maxExclusive) => Random.Shared.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (float)Random.Shared.NextDouble() * (max - min);
}
