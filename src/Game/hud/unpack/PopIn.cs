using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Pops its target in each time it is shown: scale 0.8 to 1 with a small overshoot over 0.25 s.</summary>
public sealed class PopIn : Behaviour
{
    public const float Duration = 0.25f;

    public Transform? Target { get; set; }

    protected override void OnEnable()
    {
        var target = Target ?? Transform;
        target.KillTweens();
        target.LocalScale = new Vector3(0.8f);
        target.TweenScale(Vector3.One, Duration).SetEase(Ease.OutBack).SetTarget(target);
    }
}
