namespace Brimwell.Velmo;

/// <summary>The paws game's tutorial objects, by index of the hand's object list.</summary>
public enum PawsTutorialSteps
{
    PawLeft = 0,
    PawRight = 1,
    Envieroment = 2,
    Clawtoy = 3,
    Bath = 4,
    Socks = 5,
    Towel = 6,
}
