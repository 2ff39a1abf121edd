using System;
using Nexalo;

namespace Halcyra.Core;

/// <summary>The growth SDK facade's configuration-loaded signal and last context sync time; nothing before the SDK starts.</summary>
public sealed class NexaloContextSyncTimeSource : IContextSyncTimeSource, IDisposable
{
    public NexaloContextSyncTimeSource()
    {
        NexaloManager.OnConfigLoaded += RaiseConfigLoaded;
    }

    public event Action? ConfigLoaded;

    public ContextSyncTime? LastContextSyncTime => NexaloManager.Initialized ? NexaloManager.LastContextSyncTime : null;

    public void Dispose() => NexaloManager.OnConfigLoaded -= RaiseConfigLoaded;

    private void RaiseConfigLoaded() => ConfigLoaded?.Invoke();
}
