using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the merge start-level popup reads of the running game, at the moment of use.</summary>
public interface IMergeStartGame
{
    /// <summary>The room module the play button ends, or none outside the room.</summary>
    GameModule? RoomModule();

    /// <summary>The scene the popup shows in, or none before a scene is chosen.</summary>
    SceneNames? CurrentScene();
}
