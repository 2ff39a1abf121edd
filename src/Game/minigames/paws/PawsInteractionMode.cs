namespace Brimwell.Velmo;

/// <summary>The step of the paws game in progress.</summary>
public enum PawsInteractionMode
{
    None = 0,
    Clawtoy = 1,
    Bath = 2,
    Socks = 3,
    Towel = 4,
}
