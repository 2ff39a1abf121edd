using Velmo.Engine;

namespace Nexalo;

/// <summary>Background of a creative's screen.</summary>
public class CreativeBackground
{
    public Color Color { get; set; }

    /// <summary>Percent.</summary>
    public int Opacity { get; set; } = 100;

    public bool IsBlurred { get; set; }
}
