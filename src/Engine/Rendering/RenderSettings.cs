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

    /// <summary>Colour of blob shadows (the ink colour) and their opacity right under an object on the ground.</summary>
    public Color BlobShadowColor { get; set; } = new(0x3B / 255f, 0x2A / 255f, 0x1A / 255f, 1f);
    public float BlobShadowAlpha { get; set; } = 0.25f;

    /// <summary>Blob shadow radius as a share of the object's larger horizontal half-size.</summary>
    public float BlobShadowScale { get; set; } = 1.1f;

    /// <summary>
    /// How high, in multiples of the shadow radius, an object's bottom may rise above the ground before its shadow
    /// has faded out.
    /// </summary>
    public float BlobShadowFadeHeight { get; set; } = 3f;

    /// <summary>How strongly the bend shader displaces a vertex per unit of offset and squared depth (see <see cref="BendMath"/>).</summary>
    public float BendScale { get; set; } = BendMath.DefaultScale;

    /// <summary>
    /// Distance fog of the bend shader: from <see cref="FogStart"/> to <see cref="FogEnd"/> world units ahead of the
    /// camera its surfaces fade into <see cref="FogColor"/>; none while <see cref="FogEnd"/> is not above the start.
    /// </summary>
    public Color FogColor { get; set; } = new(1f, 0.965f, 0.914f, 1f);
    public float FogStart { get; set; }
    public float FogEnd { get; set; }
}
