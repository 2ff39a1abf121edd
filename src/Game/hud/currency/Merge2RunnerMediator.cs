using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The relay through which the main screen and the not-enough-coins popups start the merge puzzle.</summary>
public static class Merge2RunnerMediator
{
    private static readonly EngineEvent<Action> s_startLevel = new();

    /// <summary>Subscribed by the merge-puzzle runner of the running game while it lives.</summary>
    public static event Action? OnStartLevel
    {
        add => s_startLevel.Add(value);
        remove => s_startLevel.Remove(value);
    }

    /// <summary>Starts the merge puzzle when a runner of the running game listens; else nothing.</summary>
    public static void StartLevel() => s_startLevel.Handlers?.Invoke();
}
