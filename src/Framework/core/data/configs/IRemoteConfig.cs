using System;

namespace Halcyra.Core;

/// <summary>The remote feature set by key. <see cref="OnFeaturesUpdated"/> may be raised on any thread.</summary>
public interface IRemoteConfig
{
    event Action OnFeaturesUpdated;

    bool TryGetValue(string key, out bool value);

    bool TryGetValue(string key, out double value);

    bool TryGetValue(string key, out string? value);
}
