using System;
using Halcyra.Core;
using ContextSyncTime = Nexalo.ContextSyncTime;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>A sync-time source that never syncs: the network clock keeps the device time.</summary>
internal sealed class ContextSyncTimeSourceOffline : IContextSyncTimeSource
{
    public event Action? ConfigLoaded
    {
        add { }
        remove { }
    }

    public ContextSyncTime? LastContextSyncTime => null;
}
