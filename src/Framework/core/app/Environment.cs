namespace Halcyra.Core;

/// <summary>Back-end environment a build talks to.</summary>
public enum Environment
{
    Staging = 0,
    Production = 1,
}
