using System;

namespace Halcyra.Core;

/// <summary>Stand-in for the growth SDK's sync time until the SDK facade exists: a test or host raises the signal.</summary>
public sealed class ContextSyncTimeSourceOffline : IContextSyncTimeSource
{
    public event Action? ConfigLoaded;

    public ContextSyncTime? LastContextSyncTime { get; set; }

    public void RaiseConfigLoaded() => ConfigLoaded?.Invoke();
}
