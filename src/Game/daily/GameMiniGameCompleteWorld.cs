using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The complete popover's view of the running game: the engine's active scene.</summary>
public sealed class GameMiniGameCompleteWorld : IMiniGameCompleteGame
{
    public bool OnMainScene() => SceneManager.Current?.ActiveScene.Name is nameof(SceneNames.LarkRoom) or nameof(SceneNames.ARGame);
}
