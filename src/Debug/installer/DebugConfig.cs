using Halcyra.Core;

namespace Velmo.Debug;

/// <summary>The configuration section "Debug": switches that other parts read in development builds.</summary>
public sealed class DebugConfig : ConfigSection, IDebugDeviceMemory
{
    public override string Name => "Debug";

    /// <summary>The console log handler puts the UTC date and time before each line while on.</summary>
    public bool LogsTimestampEnabled { get; set; } = true;

    /// <summary>While on, the ad-unit choice takes <see cref="FakeTotalDeviceRam"/> as the device's memory.</summary>
    public bool EnableFakeTotalDeviceRam { get; set; }

    /// <summary>Megabytes.</summary>
    public int FakeTotalDeviceRam { get; set; } = 2048;
}
