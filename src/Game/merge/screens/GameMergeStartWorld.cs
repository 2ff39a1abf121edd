using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The start-level popup's view of the running game: the current scene's room module and the scene selection.</summary>
public sealed class GameMergeStartWorld(ISceneSelection selection) : IMergeStartGame
{
    public GameModule? RoomModule() => SceneManager.Current?.FindFirstObjectOfType<LarkRoomModule>();

    public SceneNames? CurrentScene() => selection.CurrentScene;
}
