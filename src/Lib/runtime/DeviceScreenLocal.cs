using Velmo.Engine;

namespace Halcyra.Tools;

/// <summary>Screen facts set by hand; the engine's headless portrait phone until told otherwise.</summary>
public sealed class DeviceScreenLocal : IDeviceScreen
{
    public int Width { get; set; } = DeviceInfo.HeadlessScreenWidth;

    public int Height { get; set; } = DeviceInfo.HeadlessScreenHeight;

    public float Dpi { get; set; } = DeviceInfo.HeadlessDpi;
}
