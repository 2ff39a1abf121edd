namespace Velmo.Engine;

public enum LightType
{
    /// <summary>Parallel light along the object's forward (like the sun through the window).</summary>
    Directional = 0,
    /// <summary>Light from the object's position, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point = 1,
}
