using System;
using Velmo.Engine;

namespace Velmo.Game.Tests.Cat.Props;

/// <summary>Comparing a model's vertex colours with its care-item picture's pixels.</summary>
internal static class PictureColours
{
    public static uint Rgb(Color32 c) => (uint)(c.R << 16 | c.G << 8 | c.B);

    /// <summary>The share of the picture's opaque pixels within a small distance of the colour.</summary>
    public static double Share(byte[] rgba, uint rgb)
    {
        var (r, g, b) = ((int)(rgb >> 16) & 255, (int)(rgb >> 8) & 255, (int)rgb & 255);
        var near = 0;
        for (var i = 0; i < rgba.Length; i += 4)
            if (rgba[i + 3] > 200 && Math.Abs(rgba[i] - r) + Math.Abs(rgba[i + 1] - g) + Math.Abs(rgba[i + 2] - b) < 60) near++;
        return near / (double)(rgba.Length / 4);
    }
}
