using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Scrolls the main texture of its renderer's material with the time since the game started.</summary>
public class UVScroll : Behaviour
{
    /// <summary>Tiling (x, y) and offset (z, w) of the main texture.</summary>
    public const string MainTextureScaleOffset = "_MainTex_ST";

    [SerializeField] private float m_scrollSpeedX = 0.5f;
    [SerializeField] private float m_scrollSpeedY = 0.5f;
    private Renderer? _renderer;

    public float ScrollSpeedX { get => m_scrollSpeedX; set => m_scrollSpeedX = value; }

    public float ScrollSpeedY { get => m_scrollSpeedY; set => m_scrollSpeedY = value; }

    protected override void Update()
    {
        _renderer ??= GetComponent<Renderer>();
        var material = _renderer?.Material;
        if (material == null) return;
        var t = (float)GameEngine.Resolve().Time;
        material.SetVector(MainTextureScaleOffset, new Vector4(1, 1, m_scrollSpeedX * t, m_scrollSpeedY * t));
    }
}
