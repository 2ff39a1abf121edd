namespace Brimwell.Velmo;

/// <summary>The chance a care mini-game draws on: where its germs and splinters go, how they turn and grow, how its sparkles wait.</summary>
public interface IMiniGameRandom
{
    /// <summary>A whole number in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    int Next(int minInclusive, int maxExclusive);

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    float Range(float min, float max);
}
