namespace Brimwell.Velmo;

/// <summary>Where a mini-game session stands; it goes once from not complete to complete.</summary>
public enum MiniGameState
{
    NotComplete = 0,
    Complete = 1,
}
