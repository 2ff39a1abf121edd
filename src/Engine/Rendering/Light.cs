/*
 * Holds a light's settings and keeps it registered with a render world while enabled: OnEnable
 * adds it to the current world, if there is one, and OnDisable removes it again.
 */
using System;

namespace Velmo.Engine;

/// <summary>A directional or point light for the lit shader; lights only reach renderers on layers in <see cref="CullingMask"/>.</summary>
public sealed class Light : Behaviour
{
    [SerializeField] private LightType _type = LightType.Directional;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private float _intensity = 1f;
    [SerializeField] private float _range = 10f;
    /// <summary>
    /// -1 has all 32 bits set, so the default mask includes every layer.
    /// </summary>
    [SerializeField] private int _cullingMask = -1;
    /// <summary>
    /// The world joined in OnEnable, kept so that OnDisable leaves that same one even if
    /// RenderWorld.Current has changed since.
    /// </summary>
    private RenderWorld? _world;

    public LightType Type
    {
        get => _type;
        set => _type = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Intensity
    {
        get => _intensity;
        set => _intensity = MathF.Max(0, value);
    }

    public float Range
    {
        get => _range;
        // Zero or negative input becomes 0.001, so the range stays positive.
        set => _range = MathF.Max(0.001f, value);
    }

    public int CullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    protected override void OnEnable()
    {
        _world = RenderWorld.Current;
        _world?.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
