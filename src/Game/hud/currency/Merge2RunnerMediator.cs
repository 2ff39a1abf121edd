using System;

namespace Brimwell.Velmo;

/// <summary>The relay through which the main screen and the not-enough-coins popups start the merge puzzle.</summary>
public static class Merge2RunnerMediator
{
    /// <summary>Subscribed by the merge-puzzle runner while it lives.</summary>
    public static event Action? OnStartLevel;

    /// <summary>Starts the merge puzzle when a runner listens; else nothing.</summary>
    public static void StartLevel() => OnStartLevel?.Invoke();
}
