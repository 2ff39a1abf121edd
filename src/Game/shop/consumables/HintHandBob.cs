/*
 * Enabling records the resting height and starts an endless tween from it; disabling kills the
 * tween and restores that height.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Bobs the shop's hint hand up and down while it is shown, so the eye finds it.</summary>
public sealed class HintHandBob : Behaviour
{
    public const float Lift = 22f;
    /// <summary>
    /// One way only: up takes 0.45 and down another 0.45, so a full bob lasts 0.9.
    /// </summary>
    public const float HalfPeriod = 0.45f;

    private Tween? _tween;
    private float _restY;

    protected override void OnEnable()
    {
        if (Transform is not RectTransform rect) return;
        _restY = rect.AnchoredPosition.Y;
        _tween?.Kill();
        // X is read afresh at each step, so the tween drives only the height.
        _tween = Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), _restY + Lift, HalfPeriod)
            .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        // Without this, the next enabling would take a mid-bob height as the rest and the hand
        // would creep upwards.
        if (Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, _restY);
    }
}
