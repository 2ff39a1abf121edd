using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

public static class ColorExtensions
{
    /// <summary>Sets the alpha of each graphic in turn, keeping its r, g and b.</summary>
    public static void SetA(this IEnumerable<Graphic> target, float a) => target.ForEach(graphic => graphic.SetA(a));

    /// <summary>Sets the alpha of the UI graphic on the component's object; an object without one is left alone.</summary>
    public static void SetA(this Component button, float a) => button.GetComponent<Graphic>()?.SetA(a);

    public static void SetA(this Graphic target, float a)
    {
        var color = target.Color;
        color.A = a;
        target.Color = color;
    }

    public static bool EqualsRGBA(this Color32 color1, Color32 color2) =>
        color1.R == color2.R && color1.G == color2.G && color1.B == color2.B && color1.A == color2.A;

    public static bool EqualsRGB(this Color32 color1, Color32 color2) =>
        color1.R == color2.R && color1.G == color2.G && color1.B == color2.B;
}
