using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The start-level popup's view of the running game: the current scene's room module.</summary>
public sealed class GameMergeStartWorld : IMergeStartGame
{
    public GameModule? RoomModule() => SceneManager.Current?.FindFirstObjectOfType<LarkRoomModule>();
}
