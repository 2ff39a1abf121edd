using System;

namespace Halcyra.Core;

public static class HapticTypeExtensions
{
    /// <summary>The platform preset: the type minus one (None is -1, the platform's "no preset").</summary>
    public static int ToNativeType(this HapticType type)
    {
        var value = (int)type;
        if (value < 0 || value >= 10) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown haptic type.");
        return value - 1;
    }
}
