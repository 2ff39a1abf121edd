using System.Collections;

namespace Velmo.Engine;

/// <summary>
/// A behaviour on a persistent object ("CoroutineRunner", kept across scene loads) that runs routines which
/// must outlive the scene or object that started them.
/// </summary>
public sealed class CoroutineRunner : Behaviour
{
    /// <summary>The runner of the current scene manager, created on first use.</summary>
    public static CoroutineRunner Instance
        => (SceneManager.Current ?? throw new System.InvalidOperationException("No scene manager on this thread")).Runner;

    public static Coroutine Run(IEnumerator routine) => Instance.StartCoroutine(routine);

    public static void Stop(Coroutine? coroutine) => Instance.StopCoroutine(coroutine);
}
