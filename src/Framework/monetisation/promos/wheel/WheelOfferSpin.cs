using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A prize wheel of one design: the disc that turns, its animators, its reward cells in sector order and how it spins.</summary>
public class WheelOfferSpin : Behaviour
{
    [SerializeField] private RectTransform? _wheelRoot;
    [SerializeField] private AnimatorViewComponent? _animatorViewComponent;
    [SerializeField] private AnimatorViewComponent? _ratchetAnimatorViewComponent;
    [SerializeField] private List<WheelRewardViewComponent> _wheelOfferRewards = new();
    [SerializeField] private float _delayAngleRatchetAnimation = -2f;
    [SerializeField] private float _spinTime = 2f;
    [SerializeField] private float _animationSpeed = 1f;
    [SerializeField] private AnimationCurve _animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public RectTransform? WheelRoot { get => _wheelRoot; set => _wheelRoot = value; }

    public AnimatorViewComponent? AnimatorViewComponent { get => _animatorViewComponent; set => _animatorViewComponent = value; }

    public AnimatorViewComponent? RatchetAnimatorViewComponent { get => _ratchetAnimatorViewComponent; set => _ratchetAnimatorViewComponent = value; }

    /// <summary>One cell per sector; cell i stands under the pointer when the disc's z angle is 360 / n × i.</summary>
    public List<WheelRewardViewComponent> WheelOfferRewards => _wheelOfferRewards;

    /// <summary>Degrees by which the tick positions are shifted against the sector edges.</summary>
    public float DelayAngleRatchetAnimation { get => _delayAngleRatchetAnimation; set => _delayAngleRatchetAnimation = value; }

    public float SpinTime { get => _spinTime; set => _spinTime = value; }

    /// <summary>Full turns added to every spin besides the one always made.</summary>
    public float AnimationSpeed { get => _animationSpeed; set => _animationSpeed = value; }

    public AnimationCurve AnimationCurve { get => _animationCurve; set => _animationCurve = value ?? throw new System.ArgumentNullException(nameof(value)); }
}
