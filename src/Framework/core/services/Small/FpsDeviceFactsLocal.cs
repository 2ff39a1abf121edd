using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Desktop facts for the frame-rate policy: a 60 Hz screen, the machine's memory, and graphics memory taken as ample
/// (a desktop does not report it).
/// </summary>
public sealed class FpsDeviceFactsLocal : IFpsDeviceFacts
{
    public const int AssumedGraphicsMemoryMb = 2048;

    private readonly DeviceInfo? _device;

    public FpsDeviceFactsLocal([InjectOptional] DeviceInfo? device)
    {
        _device = device;
    }

    public (uint Numerator, uint Denominator) RefreshRate => (60, 1);

    public int GraphicsMemorySizeMb => AssumedGraphicsMemoryMb;

    public int SystemMemorySizeMb => _device?.SystemMemorySizeMb ?? 8192;
}
