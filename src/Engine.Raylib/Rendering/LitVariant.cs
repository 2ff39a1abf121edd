using System;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// What a lit shader's fragment stage is built for: unlit or lit, with a texture or without, with distance fog, and
/// the camera's lights (how many, which of them are point lights). An unlit variant has no lights and no fog.
/// </summary>
internal readonly record struct LitVariant
{
    public LitVariant(bool unlit, bool textured, bool fog, int lightCount, int pointMask)
    {
        if (lightCount is < 0 or > LitShaderSource.MaxLights) throw new ArgumentOutOfRangeException(nameof(lightCount));
        Unlit = unlit;
        Textured = textured;
        Fog = !unlit && fog;
        LightCount = unlit ? 0 : lightCount;
        PointMask = unlit ? 0 : pointMask & ((1 << lightCount) - 1);
    }

    public bool Unlit { get; }
    public bool Textured { get; }
    public bool Fog { get; }
    public int LightCount { get; }

    /// <summary>Bit i set: light i is a point light (else directional).</summary>
    public int PointMask { get; }

    public bool IsPoint(int light) => (PointMask & (1 << light)) != 0;

    /// <summary>A small number that tells variants apart (for a table of built shaders).</summary>
    public int Key => (Unlit ? 1 : 0) | (Textured ? 2 : 0) | (Fog ? 4 : 0) | (LightCount << 3) | (PointMask << 6);
}
