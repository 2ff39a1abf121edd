namespace Velmo.Platform;

/// <summary>A session the attribution SDK measured (or failed to): when, the SDK's device id, and its message.</summary>
public sealed record AdjustSessionInfo(string? Timestamp, string? Adid, string? Message);
