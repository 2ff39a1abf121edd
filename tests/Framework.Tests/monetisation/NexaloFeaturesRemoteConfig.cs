/*
 * Passes typed feature lookups on to NexaloManager.Features and repeats its update event,
 * subscribing in the constructor and unsubscribing in Dispose.
 */
using System;
using Halcyra.Core;
using Nexalo;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>The growth SDK facade's features as the framework's remote configuration, as the campaign bridge offers them.</summary>
public sealed class NexaloFeaturesRemoteConfig : IRemoteConfig, IDisposable
{
    public NexaloFeaturesRemoteConfig() => NexaloManager.Features.OnFeaturesUpdated += Raise;

    public event Action? OnFeaturesUpdated;

    public bool TryGetValue(string key, out bool value) => NexaloManager.Features.TryGetBool(key, out value);

    public bool TryGetValue(string key, out double value) => NexaloManager.Features.TryGetNumber(key, out value);

    public bool TryGetValue(string key, out string? value) => NexaloManager.Features.TryGetString(key, out value);

    /// <summary>
    /// Must be called when the object is done with, or the shared features object keeps a reference
    /// to it and goes on raising its event.
    /// </summary>
    public void Dispose() => NexaloManager.Features.OnFeaturesUpdated -= Raise;

    private void Raise() => OnFeaturesUpdated?.Invoke();
}
