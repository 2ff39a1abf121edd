/*
 * Breathes a sprite's size and opacity along one cosine wave, restarting at its smallest and
 * faintest whenever the object is enabled.
 */
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The can-merge glow: a warm halo under the item that breathes while it shows.</summary>
public sealed class GlowCellEffect : CellEffect
{
    private const float Period = 0.9f;

    [SerializeField] private SpriteRenderer? _glow;
    private float _time;

    public SpriteRenderer? Glow
    {
        get => _glow;
        set => _glow = value;
    }

    protected override void OnEnable() => _time = 0;

    protected override void Update()
    {
        if (_glow == null) return;
        var engine = GameEngine.Current;
        if (engine == null) return;
        _time += engine.DeltaTime;
        // Runs from 0 through 1 and back once per period: at 0.45 s it is 1, giving scale 1.04 and
        // alpha 1; at 0.9 s it is 0 again, giving 0.94 and 0.65.
        var wave = 0.5f - 0.5f * System.MathF.Cos(_time * 2 * System.MathF.PI / Period);
        var scale = 0.94f + 0.1f * wave;
        _glow.Transform.LocalScale = new Vector3(scale, scale, 1);
        var c = _glow.Color;
        _glow.Color = new Color(c.R, c.G, c.B, 0.65f + 0.35f * wave);
    }
}
