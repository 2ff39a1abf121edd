namespace Halcyra.Core;

/// <summary>What the frame-rate policy reads of the device.</summary>
public interface IFpsDeviceFacts
{
    /// <summary>The screen's refresh rate as a fraction; a denominator of 0 means unknown.</summary>
    (uint Numerator, uint Denominator) RefreshRate { get; }

    int GraphicsMemorySizeMb { get; }

    int SystemMemorySizeMb { get; }
}
