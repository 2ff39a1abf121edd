using System;
using Halcyra.Core;
using Nexalo;

namespace Velmo.Framework.Tests.core.services;

/// <summary>The growth SDK's sync time as a test sets it; the test raises the configuration-loaded signal.</summary>
public sealed class FakeContextSyncTimeSource : IContextSyncTimeSource
{
    public event Action? ConfigLoaded;

    public ContextSyncTime? LastContextSyncTime { get; set; }

    public void RaiseConfigLoaded() => ConfigLoaded?.Invoke();
}
