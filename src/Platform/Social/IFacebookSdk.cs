using System;

namespace Velmo.Platform;

/// <summary>The social SDK: initialisation with a completion callback, app activation and two privacy switches.</summary>
public interface IFacebookSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts initialising; <paramref name="onInitComplete"/> runs on the SDK's thread, successful or not.</summary>
    void Init(Action onInitComplete);

    /// <summary>Records an app activation; ignored (and reported) before a successful initialisation.</summary>
    void ActivateApp();

    void SetAutoLogAppEventsEnabled(FacebookSettingPath path, bool enabled);

    void SetAdvertiserIdCollectionEnabled(FacebookSettingPath path, bool enabled);
}
