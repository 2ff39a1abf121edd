namespace Brimwell.Velmo;

/// <summary>Where the device's orientation is read; the container binds it.</summary>
public interface IDeviceOrientationSource
{
    DeviceOrientation Read();
}
