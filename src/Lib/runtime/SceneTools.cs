using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Utilities;

/// <summary>Loads a scene additively and answers a component found in it; unloads scenes.</summary>
public static class SceneTools
{
    public static async Task<T> LoadScene<T>(string sceneName, CancellationToken cancellationToken, bool activeAfterLoad) where T : class
    {
        var manager = CurrentManager();
        await manager.LoadAsync(sceneName, LoadSceneMode.Additive).Task.WaitAsync(cancellationToken).ConfigureAwait(true);

        var scene = manager.GetSceneByName(sceneName);
        if (!scene.IsValid)
        {
            throw new InvalidOperationException("Can't load scene " + sceneName);
        }

        var component = scene.FindFirstComponentOfType<T>(true)
            ?? throw new InvalidOperationException("Can't find component of type " + typeof(T).Name + " in scene " + sceneName);
        if (activeAfterLoad)
        {
            manager.SetActiveScene(scene);
        }

        return component;
    }

    /// <summary>Waits for the engine to unload the scene.</summary>
    public static async Task UnloadScene(Scene scene, CancellationToken cancellationToken)
    {
        await CurrentManager().UnloadAsync(scene).WaitAsync(cancellationToken).ConfigureAwait(true);
    }

    private static SceneManager CurrentManager() =>
        SceneManager.Current ?? throw new InvalidOperationException("No scene manager on this thread");
}
