namespace Brimwell.Velmo;

/// <summary>What a moving hand does at its end point.</summary>
public enum TutorialHandEndPointEffects
{
    None = 0,
    Shake = 1,
    Coloring = 2,
}
