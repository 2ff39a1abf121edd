using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A persistent notifier the app root calls after every module load.</summary>
public sealed class VelmoStaticAction : Behaviour
{
    public static VelmoStaticAction? Instance { get; private set; }

    public event Action? EventSceneLoaded;

    public void CallStaticAction() => EventSceneLoaded?.Invoke();

    protected override void Start()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
