using System;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// What a lit shader's fragment stage is built for: unlit or lit, with a texture or without, with distance fog, and
/// the camera's lights (how many, which of them are point lights), and the rim's power when it is a whole number
/// from 1 to 4, and whether the light is worked out per vertex (the fragment stage then only applies the
/// interpolated light to the texture, or without a texture takes the interpolated colour). An unlit variant has no lights, no fog, no rim and nothing per vertex.
/// </summary>
internal readonly record struct LitVariant
{
    public LitVariant(bool unlit, bool textured, bool fog, int lightCount, int pointMask, float rimPower = float.NaN, bool perVertex = false)
    {
        if (lightCount is < 0 or > LitShaderSource.MaxLights) throw new ArgumentOutOfRangeException(nameof(lightCount));
        Unlit = unlit;
        Textured = textured;
        Fog = !unlit && fog;
        LightCount = unlit ? 0 : lightCount;
        PointMask = unlit ? 0 : pointMask & ((1 << lightCount) - 1);
        RimExponent = !unlit && rimPower is 1f or 2f or 3f or 4f ? (int)rimPower : 0;
        PerVertex = !unlit && perVertex;
    }

    public bool Unlit { get; }
    public bool Textured { get; }
    public bool Fog { get; }
    public int LightCount { get; }

    /// <summary>Bit i set: light i is a point light (else directional).</summary>
    public int PointMask { get; }

    /// <summary>The rim's power when it is 1, 2, 3 or 4 (multiplied out); 0: any power, through pow.</summary>
    public int RimExponent { get; }

    /// <summary>Light, rim and fog are worked out per vertex and interpolated.</summary>
    public bool PerVertex { get; }

    public bool IsPoint(int light) => (PointMask & (1 << light)) != 0;

    /// <summary>A small number that tells variants apart (for a table of built shaders).</summary>
    public int Key => (Unlit ? 1 : 0) | (Textured ? 2 : 0) | (Fog ? 4 : 0) | (LightCount << 3) | (PointMask << 6) | (RimExponent << 10) | (PerVertex ? 1 << 13 : 0);
}
