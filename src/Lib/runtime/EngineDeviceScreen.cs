using System;
using Velmo.Engine;

namespace Halcyra.Tools;

/// <summary>The engine's screen facts, read live so a resize is seen at once.</summary>
public sealed class EngineDeviceScreen : IDeviceScreen
{
    private readonly DeviceInfo _device;

    public EngineDeviceScreen(DeviceInfo device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
    }

    public int Width => _device.ScreenWidth;

    public int Height => _device.ScreenHeight;

    public float Dpi => _device.Dpi;
}
