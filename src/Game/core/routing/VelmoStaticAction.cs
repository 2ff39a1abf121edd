using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A persistent notifier the app root calls after every module load.</summary>
public sealed class VelmoStaticAction : Behaviour
{
    private static VelmoStaticAction? s_instance;
    private static GameEngine? s_engine;

    /// <summary>The kept notifier; none before one started, and none once its engine is shut down.</summary>
    public static VelmoStaticAction? Instance => s_engine is { IsShutDown: false } ? s_instance : null;

    public event Action? EventSceneLoaded;

    public void CallStaticAction() => EventSceneLoaded?.Invoke();

    protected override void Start()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        s_instance = this;
        s_engine = GameEngine.Current;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(s_instance, this)) return;
        s_instance = null;
        s_engine = null;
    }
}
