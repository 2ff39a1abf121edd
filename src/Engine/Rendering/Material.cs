using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// How a surface is drawn: a shader name and named properties (floats, colours, vectors, textures). "_Color"
/// and "_MainTex" are <see cref="Color"/> and <see cref="MainTexture"/>. The lit shader reads "_Rim" (rim
/// strength, 0 to 1) and "_Emission" (colour added unlit). The bend shader is the lit one with its vertices
/// displaced by two bend offsets, "_QOffsetOld" at the mesh's local z 0 and "_QOffset" at "_QLength" (see
/// <see cref="BendMath"/>); colliders stay where the straight mesh is.
/// </summary>
public sealed class Material
{
    public const string LitShader = "Velmo/Lit";
    public const string UnlitShader = "Velmo/Unlit";
    public const string BendShader = "Velmo/Bend";
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string RimProperty = "_Rim";
    public const string EmissionProperty = "_Emission";
    public const string BendOffsetOldProperty = "_QOffsetOld";
    public const string BendOffsetProperty = "_QOffset";
    public const string BendLengthProperty = "_QLength";

    /// <summary>UI shader of a rounded rectangle sized by "_WidthHeightRadius" (width, height, radius, 0) in the graphic's local units.</summary>
    public const string RoundedMaskShader = "Velmo/UI/RoundedMask";
    public const string WidthHeightRadiusProperty = "_WidthHeightRadius";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private Color _color = Engine.Color.White;
    private Texture? _mainTexture;

    public Material(string shader = LitShader, string name = "Material")
    {
        ArgumentException.ThrowIfNullOrEmpty(shader);
        Shader = shader;
        Name = name;
        _colors[ColorProperty] = Engine.Color.White;
    }

    public Material(Color color, string shader = LitShader, string name = "Material") : this(shader, name) => Color = color;

    /// <summary>A copy with the same shader and properties (textures are shared).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        foreach (var p in source._floats) _floats[p.Key] = p.Value;
        foreach (var p in source._colors) _colors[p.Key] = p.Value;
        foreach (var p in source._vectors) _vectors[p.Key] = p.Value;
        foreach (var p in source._textures) _textures[p.Key] = p.Value;
        _color = source._color;
        _mainTexture = source._mainTexture;
    }

    public string Name { get; set; }
    public string Shader { get; set; }

    /// <summary>Draw order: below 2500 opaque, from 3000 transparent (drawn after, far to near, without depth writes).</summary>
    public int RenderQueue { get; set; } = 2000;

    public bool IsTransparent => RenderQueue >= 3000 || Color.A < 0.999f;

    public bool IsUnlit => Shader == UnlitShader;

    public bool IsBend => Shader == BendShader;

    public bool IsRoundedMask => Shader == RoundedMaskShader;

    /// <summary>"_Color" (kept apart as well: the renderer reads it for every draw).</summary>
    public Color Color
    {
        get => _color;
        set => SetColor(ColorProperty, value);
    }

    /// <summary>"_MainTex" (kept apart as well, like <see cref="Color"/>).</summary>
    public Texture? MainTexture
    {
        get => _mainTexture;
        set => SetTexture(MainTexProperty, value);
    }

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value) => _floats[Check(name)] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetColor(string name, Color value)
    {
        _colors[Check(name)] = value;
        if (name == ColorProperty) _color = value;
    }

    /// <summary>The colour, or black when the material has none of that name.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Engine.Color.Black;

    public void SetVector(string name, Vector4 value) => _vectors[Check(name)] = value;

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture? value)
    {
        _textures[Check(name)] = value;
        if (name == MainTexProperty) _mainTexture = value;
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;

    /// <summary>The textures set on the material, whatever their names.</summary>
    public Dictionary<string, Texture?>.ValueCollection Textures => _textures.Values;

    public IEnumerable<string> FloatNames => _floats.Keys;

    public override string ToString() => $"Material {Name} ({Shader})";

    private static string Check(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name;
    }
}
