namespace Brimwell.Velmo;

/// <summary>A scene selection that holds what it is told until the game's own exists.</summary>
public sealed class SceneSelectionLocal : ISceneSelection
{
    public SceneNames CurrentScene { get; set; } = SceneNames.ARGame;
}
