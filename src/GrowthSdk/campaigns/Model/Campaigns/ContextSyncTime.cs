namespace Nexalo;

/// <summary>When the context was last downloaded: the device's UTC time and the context's build time, Unix milliseconds (0 when unknown).</summary>
public readonly record struct ContextSyncTime(long LocalTimeMillis, long RemoteTimeMillis);
