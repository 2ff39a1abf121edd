using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Short device vibrations; the device's haptics are set at boot and nothing vibrates without them.</summary>
public static class Vibration
{
    public const float PeekSeconds = 0.025f;
    public const float PopSeconds = 0.015f;

    /// <summary>The device's haptics; none on a machine without them.</summary>
    public static IHapticFeedback? Device { get; set; }

    /// <summary>A 25 ms vibration (the cat's tummy scratch).</summary>
    public static void VibratePeek() => Device?.Play(HapticType.LightImpact.ToNativeType(), PeekSeconds);

    /// <summary>A 15 ms vibration.</summary>
    public static void VibratePop() => Device?.Play(HapticType.LightImpact.ToNativeType(), PopSeconds);
}
