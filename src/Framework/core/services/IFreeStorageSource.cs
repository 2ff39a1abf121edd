namespace Halcyra.Core;

/// <summary>Free storage of the device, as the native platform wrapper reports it.</summary>
public interface IFreeStorageSource
{
    /// <summary>Free storage in megabytes; negative when the platform cannot tell.</summary>
    int GetFreeMemorySpace();
}
