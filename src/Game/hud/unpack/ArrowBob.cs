using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Bobs a selection arrow gently up and down (1.4 cycles a second, 14 reference pixels).</summary>
public sealed class ArrowBob : Behaviour
{
    public const float Height = 14f;
    public const float Frequency = 1.4f;

    private float _time;

    protected override void OnEnable() => _time = 0;

    protected override void Update()
    {
        if (Transform is not RectTransform rect) return;
        _time += GameEngine.Resolve().DeltaTime;
        rect.AnchoredPosition = new Vector2(0, MathF.Abs(MathF.Sin(_time * MathF.PI * Frequency)) * Height);
    }
}
