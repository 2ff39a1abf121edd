using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>An offer place that slides along the move-offers chain: its rectangle, move curve, start delay and whoosh flag.</summary>
public class EndlessPromoMoveProductPanel : EndlessPromoProductPanel
{
    [SerializeField] private RectTransform? _rectTransform;
    [SerializeField] private bool _hasAnimationSound = true;
    [SerializeField] private AnimationCurve _animationCurve = AnimationCurve.EaseInOut(0f, 0f, 0.35f, 1f);
    [SerializeField] private float _delayToStartAnimation;

    public RectTransform? RectTransform { get => _rectTransform ?? Transform as RectTransform; set => _rectTransform = value; }

    public bool HasAnimationSound { get => _hasAnimationSound; set => _hasAnimationSound = value; }

    /// <summary>Travelled share (0..1) by time in seconds; its last key's time is the length of a move.</summary>
    public AnimationCurve AnimationCurve { get => _animationCurve; set => _animationCurve = value ?? throw new System.ArgumentNullException(nameof(value)); }

    /// <summary>Added to this place's move length before the next place starts moving.</summary>
    public float DelayToStartAnimation { get => _delayToStartAnimation; set => _delayToStartAnimation = value; }
}
