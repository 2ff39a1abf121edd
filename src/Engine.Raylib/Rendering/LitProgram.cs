using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>A loaded lit (or bend) shader with the material that draws with it and its uniform locations.</summary>
internal sealed class LitProgram
{
    public readonly RlShader Shader;
    public RlMaterial Material;
    public readonly LitProgramLocations Loc;

    public readonly LitVariant Variant;

    public LitProgram(string vertex, string fragment, LitVariant variant)
    {
        Variant = variant;
        Shader = Rl.LoadShaderFromMemory(vertex, fragment);
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
        Loc = new LitProgramLocations(Shader);
    }

    /// <summary>The camera pass whose frame uniforms were last set on this shader.</summary>
    public int Stamp;

    /// <summary>The per-draw uniforms as last set on this shader.</summary>
    public DrawUniforms Last;

    public void Unload() => Rl.UnloadShader(Shader);
}
