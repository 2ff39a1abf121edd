using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Free storage of the drive that holds the data folder, from the engine's device facts.</summary>
public sealed class FreeStorageSourceLocal : IFreeStorageSource
{
    private const long BytesPerMegabyte = 1024 * 1024;

    private readonly DeviceInfo _device;

    public FreeStorageSourceLocal(DeviceInfo device)
    {
        ArgumentNullException.ThrowIfNull(device);
        _device = device;
    }

    public int GetFreeMemorySpace()
    {
        var bytes = _device.GetFreeDiskSpaceBytes();
        return bytes < 0 ? -1 : (int)Math.Min(int.MaxValue, bytes / BytesPerMegabyte);
    }
}
