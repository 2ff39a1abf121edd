using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>A renderer of the cat object that dressing touches: its material and named textures.</summary>
public sealed class LookRenderer
{
    public CatSkinMaterial? Material { get; set; }

    public Dictionary<string, CatEyeTexture> Textures { get; } = new();
}
