using System.Numerics;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>The per-draw uniforms as a program last had them set, so a draw sets only what differs.</summary>
internal struct DrawUniforms
{
    public bool Known;
    public Vector4 Color;
    public float Rim;
    public Vector3 Emission;
    public Vector4 OffsetOld;
    public Vector4 Offset;
    public float Length;
    public int FlipV;
}
