namespace Brimwell.Velmo;

/// <summary>The kind of change announced with an applied step: the player's own moves are <see cref="Recordable"/>.</summary>
public enum MergesAction
{
    None = 0,
    Recordable = 1,
    Braking = 2,
    Undo = 3,
}
