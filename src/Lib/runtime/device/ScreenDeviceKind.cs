namespace Halcyra.Tools;

/// <summary>The device kind from the screen's size and density (<see cref="DeviceTypeChecker"/>).</summary>
public sealed class ScreenDeviceKind : IDeviceKind
{
    public bool IsTablet() => DeviceTypeChecker.IsTablet();
}
