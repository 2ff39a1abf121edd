using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Gives a counter a small bounce whenever its number changes (a count-up bounces once, not every frame).</summary>
public sealed class CounterBump : Behaviour
{
    public const float Strength = 0.08f;
    public const float Time = 0.3f;

    private string? _last;

    public RectTransform? Target { get; set; }

    public Label? Watched { get; set; }

    protected override void LateUpdate()
    {
        var text = Watched?.Text;
        if (text == null || ReferenceEquals(text, _last) || text == _last) return;
        var first = _last == null;
        _last = text;
        if (first || Target == null || Tweens.IsTweening(Target.Transform)) return;
        Target.LocalScale = Vector3.One;
        Target.Transform.TweenPunchScale(new Vector3(Strength), Time, 6, 1);
    }
}
