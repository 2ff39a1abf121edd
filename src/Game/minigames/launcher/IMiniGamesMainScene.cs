namespace Brimwell.Velmo;

/// <summary>What the mini-games menu and popover go back to: the game's main scene now.</summary>
public interface IMiniGamesMainScene
{
    /// <summary>The room, or the AR scene when the player plays in AR.</summary>
    SceneNames MainScene();
}
