/*
 * Classifies the device from the pixel size and density that Screen supplies. The public methods
 * read Screen on each call and pass its numbers to the internal overloads, which work on plain
 * values, so replacing Screen affects the next call.
 */
using System;

namespace Halcyra.Tools;

/// <summary>A tablet has a diagonal above 6.5 inches and an aspect ratio below 2.</summary>
public static class DeviceTypeChecker
{
    private const float TabletMinDiagonalInches = 6.5f;
    private const float TabletMaxAspectRatio = 2.0f;

    public static IDeviceScreen Screen { get; set; } = new DeviceScreenLocal();

    public static float DeviceDiagonalSizeInInches()
    {
        var screen = Screen;
        return DiagonalInches(screen.Width, screen.Height, screen.Dpi);
    }

    public static float GetAspectRatio()
    {
        var screen = Screen;
        return AspectRatio(screen.Width, screen.Height);
    }

    public static bool IsTablet()
    {
        var screen = Screen;
        return IsTablet(screen.Width, screen.Height, screen.Dpi);
    }

    /// <summary>
    /// Pixels divided by dots per inch give inches: 2048 x 1536 at 264 dpi is about 7.8 x 5.8, a
    /// diagonal of 9.7.
    /// </summary>
    internal static float DiagonalInches(int width, int height, float dpi)
    {
        var x = width / dpi;
        var y = height / dpi;
        return MathF.Sqrt((x * x) + (y * y));
    }

    internal static float AspectRatio(int width, int height)
    {
        // Longer side over shorter, so rotating the device changes nothing; the cast avoids
        // integer division.
        return (float)Math.Max(width, height) / Math.Min(width, height);
    }

    internal static bool IsTablet(int width, int height, float dpi)
    {
        return DiagonalInches(width, height, dpi) > TabletMinDiagonalInches && AspectRatio(width, height) < TabletMaxAspectRatio;
    }
}
