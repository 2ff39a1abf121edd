/*
 * Drives a sprite's scale and alpha from the time since it was enabled, then holds the last, fully
 * faded state until it is enabled again.
 */
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A sprite that pops once each time it is shown: it grows and fades out over <see cref="Duration"/>.</summary>
public sealed class SpritePop : Behaviour
{
    [SerializeField] private SpriteRenderer? _sprite;
    [SerializeField] private float _duration = 0.35f;
    [SerializeField] private float _from = 0.4f;
    [SerializeField] private float _to = 1.35f;
    private float _time;

    public SpriteRenderer? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    protected override void OnEnable()
    {
        _time = 0;
        // Applied at once, so a reused sprite does not start from the faded end of its previous
        // pop.
        Apply(0);
    }

    protected override void Update()
    {
        var engine = GameEngine.Current;
        if (engine == null || _sprite == null) return;
        _time += engine.DeltaTime;
        // The floor of a millisecond keeps a zero duration from dividing by zero.
        Apply(System.Math.Clamp(_time / System.MathF.Max(_duration, 1e-3f), 0f, 1f));
    }

    private void Apply(float t)
    {
        if (_sprite == null) return;
        // Growth is fast first, slow later: with the default sizes, t = 0.5 gives 0.75, hence
        // scale 1.1125, while alpha falls evenly to 0.45.
        var eased = 1 - (1 - t) * (1 - t);
        var scale = _from + (_to - _from) * eased;
        _sprite.Transform.LocalScale = new Vector3(scale, scale, 1);
        var c = _sprite.Color;
        _sprite.Color = new Color(c.R, c.G, c.B, 0.9f * (1 - t));
    }
}
