using Velmo.Engine;

namespace Halcyra.Utilities;

public static class ColorExtensions
{
    public static bool EqualsRGBA(this Color32 color1, Color32 color2) =>
        color1.R == color2.R && color1.G == color2.G && color1.B == color2.B && color1.A == color2.A;

    public static bool EqualsRGB(this Color32 color1, Color32 color2) =>
        color1.R == color2.R && color1.G == color2.G && color1.B == color2.B;
}
