namespace Halcyra.Core;

/// <summary>The size of a store bonus tile.</summary>
public enum ItemSize
{
    Small = 0,
    Big = 1,
}
