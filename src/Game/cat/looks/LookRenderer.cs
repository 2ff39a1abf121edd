using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>A renderer of the cat object that dressing touches: its material and named textures; a change is announced.</summary>
public sealed class LookRenderer
{
    private readonly Dictionary<string, CatEyeTexture> _textures = new(StringComparer.Ordinal);
    private CatSkinMaterial? _material;

    /// <summary>Raised after the material or a texture was set.</summary>
    public event Action? Changed;

    public CatSkinMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            Changed?.Invoke();
        }
    }

    public IReadOnlyDictionary<string, CatEyeTexture> Textures => _textures;

    public void SetTexture(string name, CatEyeTexture texture)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(texture);
        _textures[name] = texture;
        Changed?.Invoke();
    }

    public CatEyeTexture? GetTexture(string name) => _textures.GetValueOrDefault(name);
}
