namespace Halcyra.Tools;

/// <summary>Screen facts set by the host; a portrait phone until it says otherwise.</summary>
public sealed class DeviceScreenLocal : IDeviceScreen
{
    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;

    public float Dpi { get; set; } = 420f;
}
