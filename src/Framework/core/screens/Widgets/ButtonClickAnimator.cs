/*
 * Scales its own object down while a pointer presses it and back up on release. Awake records the
 * resting scale and derives the pressed one from it, and the two pointer handlers tween towards
 * one or the other.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>Press feedback on its own object: shrinks to 95 % while pressed (only when interactable) and tweens back on release.</summary>
public class ButtonClickAnimator : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float ScaleTime = 0.15f;
    public const float ScalePercent = 0.95f;

    [SerializeField] private Selectable? _interactableTarget;

    private Vector3 _startScale;
    private Vector3 _targetScale;

    public Selectable? InteractableTarget { get => _interactableTarget; set => _interactableTarget = value; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_interactableTarget != null && !_interactableTarget.IsInteractable()) return;
        // Ends a release tween still running, which would otherwise pull the scale the other way.
        Tweens.Kill(Transform);
        Transform.TweenScale(_targetScale, ScaleTime).SetUnscaled();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Runs without the interactable test, so a button disabled while held still returns to its
        // resting scale.
        Tweens.Kill(Transform);
        Transform.TweenScale(_startScale, ScaleTime).SetUnscaled();
    }

    protected override void Awake()
    {
        // Read once: a later change of scale is lost at the next press or release. A resting scale
        // of 2 gives a pressed scale of 1.9.
        _startScale = Transform.LocalScale;
        _targetScale = _startScale * ScalePercent;
    }
}
