namespace Brimwell.Velmo;

/// <summary>The scene that is running.</summary>
public interface ISceneSelection
{
    SceneNames CurrentScene { get; }
}
