namespace Halcyra.Core;

/// <summary>The debug settings that pretend another device memory to the choice of ad unit ids; development builds only.</summary>
public interface IDebugDeviceMemory
{
    bool EnableFakeTotalDeviceRam { get; }

    /// <summary>Megabytes.</summary>
    int FakeTotalDeviceRam { get; }
}
