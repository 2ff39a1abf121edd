namespace Velmo.Platform;

/// <summary>Desktop stand-in: no gyroscope unless configured; settings are kept but produce no readings.</summary>
public sealed class DesktopGyroscope : IGyroscope
{
    public DesktopGyroscope(bool isSupported = false) => IsSupported = isSupported;

    public bool IsSupported { get; }
    public bool Enabled { get; set; }
    public float UpdateInterval { get; set; } = 0.0166667f;
}
