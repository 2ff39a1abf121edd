namespace Brimwell.Velmo;

/// <summary>What the mini-game complete popover reads of the running game, at the moment of use.</summary>
public interface IMiniGameCompleteGame
{
    /// <summary>Whether the game is back on a main scene (the room or AR), where the grant plays.</summary>
    bool OnMainScene();
}
