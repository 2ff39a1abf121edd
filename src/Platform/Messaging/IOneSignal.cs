using System;

namespace Velmo.Platform;

/// <summary>The push-messaging SDK: its log level, its start with the app's id and its two notification events, raised on the SDK's own thread.</summary>
public interface IOneSignal
{
    bool IsInitialized { get; }

    void SetLogLevel(PushLogLevel level);

    /// <summary>Starts the SDK; throws when the app id is empty.</summary>
    void Initialize(string appId);

    /// <summary>A notification arrives while the app is in the foreground.</summary>
    event EventHandler<PushWillDisplayEventArgs>? ForegroundWillDisplay;

    /// <summary>The player tapped a notification; one that opened the app waits for the first handler.</summary>
    event EventHandler<PushClickEventArgs>? Clicked;
}
