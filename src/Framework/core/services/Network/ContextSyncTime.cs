namespace Halcyra.Core;

/// <summary>UTC milliseconds of the last context sync by the device clock and by the server clock; 0 when unknown.</summary>
public readonly record struct ContextSyncTime(long LocalTimeMillis, long RemoteTimeMillis);
