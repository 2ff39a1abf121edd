using System;

namespace Brimwell.Velmo;

/// <summary>The scene that is running, and each change of it.</summary>
public interface ISceneSelection
{
    SceneNames CurrentScene { get; }

    /// <summary>Raised with the new scene after the current scene changed.</summary>
    event Action<SceneNames>? SceneChanged;
}
