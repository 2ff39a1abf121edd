using System;
using ContextSyncTime = Nexalo.ContextSyncTime;

namespace Halcyra.Core;

/// <summary>What the network clock needs of the growth SDK: the configuration-loaded signal and the last sync time.</summary>
public interface IContextSyncTimeSource
{
    event Action? ConfigLoaded;

    /// <summary>The last context sync, or null.</summary>
    ContextSyncTime? LastContextSyncTime { get; }
}
