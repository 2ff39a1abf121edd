using System;
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Minigames;

/// <summary>
/// A mini-game's chance for tests: seeded, or scripted per draw; it records every draw it was asked for.
/// </summary>
public sealed class ScriptedMiniGameRandom : IMiniGameRandom
{
    private readonly Random _random;

    public ScriptedMiniGameRandom(int seed = 7) => _random = new Random(seed);

    /// <summary>Answers whole-number draws instead of the seed, when set.</summary>
    public Func<int, int, int>? OnNext { get; set; }

    /// <summary>Answers number draws instead of the seed, when set.</summary>
    public Func<float, float, float>? OnRange { get; set; }

    /// <summary>Every draw's bounds, in order.</summary>
    public List<(float Min, float Max)> Draws { get; } = new();

    /// <summary>Draws the lowest value of every range: the first spot, an upright splinter, the smallest germ, the shortest wait.</summary>
    public static ScriptedMiniGameRandom Lowest() => new()
    {
        OnNext = static (min, max) => Math.Clamp(0, min, max - 1),
        OnRange = static (min, _) => min,
    };

    public int Next(int minInclusive, int maxExclusive)
    {
        Draws.Add((minInclusive, maxExclusive));
        return OnNext?.Invoke(minInclusive, maxExclusive) ?? _random.Next(minInclusive, maxExclusive);
    }

    public float Range(float min, float max)
    {
        Draws.Add((min, max));
        return OnRange?.Invoke(min, max) ?? min + (float)_random.NextDouble() * (max - min);
    }
}
