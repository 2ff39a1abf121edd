/*
 * Scales a list of transforms down on a pointer press and back on release. The press handler
 * stores each transform's resting scale the first time it sees it, and both handlers take their
 * tween targets from that store. A release therefore affects just the transforms that an earlier
 * press has recorded.
 */
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>Press feedback: the listed transforms shrink while pressed (unless the target is not interactable) and spring back.</summary>
public class ButtonClickScale : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private Selectable? _interactableTarget;
    [SerializeField] private List<Transform> _transformsToScale = new();
    [SerializeField] private float _scalePercent = 0.95f;
    [SerializeField] private float _scaleTime = 0.15f;

    /// <summary>
    /// Resting scales, kept for the life of the component and not read again after the first press.
    /// </summary>
    private readonly Dictionary<Transform, Vector3> _startScales = new();

    public Selectable? InteractableTarget { get => _interactableTarget; set => _interactableTarget = value; }

    public List<Transform> TransformsToScale => _transformsToScale;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_interactableTarget != null && !_interactableTarget.IsInteractable()) return;
        foreach (var t in _transformsToScale)
        {
            // Recorded once, because a second press can arrive mid-tween: reading 0.97 then as the
            // resting scale would make the object shrink a little more with each quick tap.
            if (!_startScales.ContainsKey(t)) _startScales[t] = t.LocalScale;
            Tweens.Kill(t);
            t.TweenScale(_startScales[t] * _scalePercent, _scaleTime).SetUnscaled();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        foreach (var t in _transformsToScale)
        {
            // Skips transforms with no recorded scale, such as when the press was refused or the
            // transform was added to the list during it.
            if (!_startScales.TryGetValue(t, out var start)) continue;
            Tweens.Kill(t);
            t.TweenScale(start, _scaleTime).SetUnscaled();
        }
    }
}
