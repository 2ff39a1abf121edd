/*
 * Resolves each uniform by name once, while the struct is constructed, so later code can pass
 * plain integers. The shader must already be loaded, which LitProgram ensures by building this
 * last, and the numbers hold for that one program only. A default instance holds 0 everywhere, not
 * -1, so it does not read as absent.
 */
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>Where a lit program's uniforms are (-1: the shader has none of that name).</summary>
internal readonly struct LitProgramLocations(RlShader shader)
{
    public readonly int Color = Rl.GetShaderLocation(shader, "u_color");
    public readonly int Ambient = Rl.GetShaderLocation(shader, "u_ambient");
    public readonly int ViewPos = Rl.GetShaderLocation(shader, "u_viewPos");
    /// <summary>
    /// Location of a four-element array: an element is a unit direction for a directional light, a
    /// world position for a point light.
    /// </summary>
    public readonly int LightVec = Rl.GetShaderLocation(shader, "u_lightVec");
    public readonly int LightColor = Rl.GetShaderLocation(shader, "u_lightColor");
    public readonly int LightInvRange = Rl.GetShaderLocation(shader, "u_lightInvRange");
    public readonly int RimColor = Rl.GetShaderLocation(shader, "u_rimColor");
    public readonly int Rim = Rl.GetShaderLocation(shader, "u_rim");
    /// <summary>
    /// Read only through pow; with a RimExponent of 1 to 4 the power is multiplied out, so this can
    /// be -1.
    /// </summary>
    public readonly int RimPower = Rl.GetShaderLocation(shader, "u_rimPower");
    public readonly int Emission = Rl.GetShaderLocation(shader, "u_emission");
    public readonly int FlipV = Rl.GetShaderLocation(shader, "u_flipV");
    public readonly int FogColor = Rl.GetShaderLocation(shader, "u_fogColor");
    /// <summary>
    /// Fog runs linearly from start to end: with 10 and 30, a distance of 15 gives 0.25.
    /// </summary>
    public readonly int FogStart = Rl.GetShaderLocation(shader, "u_fogStart");
    public readonly int FogEnd = Rl.GetShaderLocation(shader, "u_fogEnd");
    public readonly int OffsetOld = Rl.GetShaderLocation(shader, "u_qOffsetOld");
    public readonly int Offset = Rl.GetShaderLocation(shader, "u_qOffset");
    /// <summary>
    /// At zero or below, the per-vertex bend mixes both offsets half and half instead of dividing
    /// by it.
    /// </summary>
    public readonly int Length = Rl.GetShaderLocation(shader, "u_qLength");
    public readonly int BendScale = Rl.GetShaderLocation(shader, "u_bendScale");
    public readonly int Texture = Rl.GetShaderLocation(shader, "texture0");
    public readonly int Mvp = Rl.GetShaderLocation(shader, "mvp");
    public readonly int MatModel = Rl.GetShaderLocation(shader, "matModel");
    public readonly int MatNormal = Rl.GetShaderLocation(shader, "matNormal");
    /// <summary>
    /// The per-vertex bend moves the vertex in world space, so it needs view and projection
    /// separately instead of mvp.
    /// </summary>
    public readonly int MatView = Rl.GetShaderLocation(shader, "matView");
    public readonly int MatProjection = Rl.GetShaderLocation(shader, "matProjection");
}
