namespace Halcyra.Core;

/// <summary>How close the app is to the device's memory limit.</summary>
public enum MemoryState
{
    Unknown = 0,
    Ok = 1,
    ApproachingLimit = 2,
    Critical = 3,
}
