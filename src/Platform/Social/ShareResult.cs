namespace Velmo.Platform;

/// <summary>How the native share sheet ended.</summary>
public enum ShareResult
{
    Unknown = 0,
    Shared = 1,
    NotShared = 2,
}
