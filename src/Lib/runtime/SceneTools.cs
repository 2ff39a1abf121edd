using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Utilities;

/// <summary>
/// Loads a scene additively and answers a component found in it; unloads scenes with the assets nothing uses.
/// Every wait polls on frames, so it resumes on the main thread at the frame's update step.
/// </summary>
public static class SceneTools
{
    public static async Task<T> LoadScene<T>(string sceneName, CancellationToken cancellationToken, bool activeAfterLoad) where T : class
    {
        var manager = CurrentManager();
        var load = manager.LoadAsync(sceneName, LoadSceneMode.Additive).Task;
        await WaitAtUpdate(load, cancellationToken).ConfigureAwait(true);
        await load.ConfigureAwait(true);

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

    /// <summary>Waits for the engine to unload the scene, then for it to unload the assets nothing uses any more.</summary>
    public static async Task UnloadScene(Scene scene, CancellationToken cancellationToken)
    {
        var unload = CurrentManager().UnloadAsync(scene);
        await WaitAtUpdate(unload, cancellationToken).ConfigureAwait(true);
        await unload.ConfigureAwait(true);

        var unloadAssets = Resources.UnloadUnusedAssets();
        await WaitAtUpdate(unloadAssets, cancellationToken).ConfigureAwait(true);
        await unloadAssets.ConfigureAwait(true);
    }

    // The engine's operations finish in the frame loop and their continuations may run on the pool; a frame
    // wait on their completion resumes inline on the main thread at the update step of a known frame.
    private static ValueTask WaitAtUpdate(Task operation, CancellationToken cancellationToken) =>
        operation.IsCompleted
            ? ValueTask.CompletedTask
            : Frames.WaitUntil(() => operation.IsCompleted, FramePhase.Update, cancellationToken);

    private static SceneManager CurrentManager() =>
        SceneManager.Current ?? throw new InvalidOperationException("No scene manager on this thread");
}
