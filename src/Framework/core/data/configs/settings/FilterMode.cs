namespace Halcyra.Core;

/// <summary>Texture filtering of a snapshot.</summary>
public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}
