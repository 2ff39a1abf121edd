using System;

namespace Velmo.Platform;

/// <summary>
/// How the attribution SDK starts: app token, environment ("sandbox" or "production"), log level, whether it may
/// read the advertising id, the external device id, sending in the background, and its callbacks (raised on the
/// SDK's own thread).
/// </summary>
public sealed record AdjustStartConfig(string AppToken, string Environment)
{
    public string LogLevel { get; init; } = "Verbose";

    public bool ReadDeviceIds { get; init; }

    public string? ExternalDeviceId { get; init; }

    public bool SendInBackground { get; init; }

    public Action<AdjustSessionInfo>? OnSessionSuccess { get; init; }

    public Action<AdjustSessionInfo>? OnSessionFailure { get; init; }

    public Action<AdjustAttribution>? OnAttributionChanged { get; init; }

    public Action<string>? OnDeferredDeepLink { get; init; }
}
