namespace Halcyra.Core;

/// <summary>Back-end environment a build talks to.</summary>
public enum BuildEnvironment
{
    Staging = 0,
    Production = 1,
}
