namespace Velmo.Platform;

/// <summary>The device gyroscope's switch and update interval.</summary>
public interface IGyroscope
{
    bool IsSupported { get; }
    bool Enabled { get; set; }

    /// <summary>Seconds between readings.</summary>
    float UpdateInterval { get; set; }
}
