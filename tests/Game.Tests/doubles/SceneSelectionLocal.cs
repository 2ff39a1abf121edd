namespace Brimwell.Velmo;

/// <summary>A scene selection for tests: holds what it is told.</summary>
public sealed class SceneSelectionLocal : ISceneSelection
{
    public SceneNames CurrentScene { get; set; } = SceneNames.ARGame;
}
