using System;
using System.IO;
using Velmo.Engine;
using Velmo.Testing;

namespace Velmo.Game.Tests;

/// <summary>Screenshots of window tests: where they are written, how many pixels near a colour a region holds, and keeping copies.</summary>
internal static class WindowShots
{
    public static string Path(string prefix, string name) => System.IO.Path.Combine(AppContext.BaseDirectory, prefix + name + ".png");

    /// <summary>Pixels within <paramref name="tolerance"/> of the colour in each channel, in x from..to and y from..to (top down).</summary>
    public static int Count(PngImage image, Color colour, int fromX, int toX, int fromY, int toY, int tolerance = 8)
    {
        var r = (int)MathF.Round(colour.R * 255);
        var g = (int)MathF.Round(colour.G * 255);
        var b = (int)MathF.Round(colour.B * 255);
        var count = 0;
        for (var y = Math.Max(0, fromY); y < Math.Min(image.Height, toY); y++)
            for (var x = Math.Max(0, fromX); x < Math.Min(image.Width, toX); x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance) count++;
            }
        return count;
    }

    /// <summary>Keeps copies of the shots (see <see cref="UiShots"/>).</summary>
    public static void Keep(string prefix, params string[] names) =>
        UiShots.KeepFiles("", Array.ConvertAll(names, name => Path(prefix, name)));
}
