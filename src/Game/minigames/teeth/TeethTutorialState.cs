namespace Brimwell.Velmo;

/// <summary>The teeth game's tutorial phases.</summary>
public enum TeethTutorialState
{
    ClearTube = 0,
    Microb = 1,
    Toothbrush = 2,
    Mouth = 3,
}
