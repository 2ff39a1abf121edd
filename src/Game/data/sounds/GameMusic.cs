namespace Brimwell.Velmo;

/// <summary>Music of the category "GameMusic": a member's name is the track's name.</summary>
public enum GameMusic
{
    /// <summary>The loop under the care mini-games.</summary>
    CasualPuzzleLOOP,
}
