namespace Velmo.Platform;

/// <summary>Desktop stand-in: no gyroscope unless configured; settings are kept but produce no readings.</summary>
public sealed class DesktopGyroscope : IGyroscope
{
    public DesktopGyroscope(bool isSupported = false) => IsSupported = isSupported;

    public bool IsSupported { get; }
    public bool Enabled { get; set; }
    public float UpdateInterval { get; set; } = 0.0166667f;

    /// <summary>What the stand-in reports as the acceleration with gravity; gravity straight down by default.</summary>
    public System.Numerics.Vector3 Acceleration { get; set; } = new(0, -1, 0);

    /// <summary>What the stand-in reports as the user's acceleration; zero unless set (tests shake it by hand).</summary>
    public System.Numerics.Vector3 UserAcceleration { get; set; }
}
