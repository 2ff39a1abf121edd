namespace Velmo.Engine;

/// <summary>Scene-wide lighting of one render world: the soft ambient and the rim added at grazing angles.</summary>
public sealed class RenderSettings
{
    public Color AmbientLight { get; set; } = new(0.42f, 0.4f, 0.4f, 1f);
    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>Rim colour and default strength (a material's "_Rim" overrides the strength).</summary>
    public Color RimColor { get; set; } = new(1f, 0.96f, 0.9f, 1f);
    public float RimStrength { get; set; } = 0.25f;

    /// <summary>Sharpness of the rim: higher is thinner.</summary>
    public float RimPower { get; set; } = 3f;

    /// <summary>Most lights the shader uses per draw; more are ignored, brightest first.</summary>
    public int MaxLights { get; set; } = 4;
}
