namespace Velmo.Platform;

/// <summary>The metrics SDK's start-up settings.</summary>
public sealed record AppMetricaActivation(
    string ApiKey,
    bool CrashReporting,
    int SessionTimeoutSeconds,
    bool LocationTracking,
    bool FirstActivationAsUpdate,
    bool DataSendingEnabled,
    bool Logs);
