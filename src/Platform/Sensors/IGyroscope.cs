namespace Velmo.Platform;

/// <summary>The device gyroscope's switch and update interval.</summary>
public interface IGyroscope
{
    bool IsSupported { get; }
    bool Enabled { get; set; }

    /// <summary>Seconds between readings.</summary>
    float UpdateInterval { get; set; }

    /// <summary>The device's acceleration in units of standard gravity, gravity included; zero without a sensor.</summary>
    System.Numerics.Vector3 Acceleration => System.Numerics.Vector3.Zero;

    /// <summary>The acceleration the user gives the device (gravity removed), in units of standard gravity.</summary>
    System.Numerics.Vector3 UserAcceleration => System.Numerics.Vector3.Zero;
}
