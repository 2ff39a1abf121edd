using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// One front paw: the first tap of a step plays the step's animation (once), every tap runs the step's click
/// action. The paw's animations tell when they are done through its relay. Taps are not gated by the session.
/// </summary>
public class Paw : Behaviour, IPointerDownHandler
{
    public Action? ClickAction;
    public Animator? animator;
    public AnimationEventer? eventer;

    private string _trigger = string.Empty;

    public bool IsInteracted { get; private set; }

    /// <summary>The trigger the first tap plays; empty when none.</summary>
    public string Trigger => _trigger;

    /// <summary>Plays <paramref name="animTrigger"/> on the first tap and runs <paramref name="outAction"/> when its animation ends.</summary>
    public void SetAction(string animTrigger, Action outAction)
    {
        ArgumentNullException.ThrowIfNull(outAction);
        eventer?.OnEventComplete.RemoveAllListeners();
        _trigger = animTrigger ?? string.Empty;
        eventer?.OnEventComplete.AddListener(outAction);
    }

    /// <summary>What the animation's effect event runs (replacing an earlier one).</summary>
    public void SetActionVFX(Action outAction)
    {
        if (eventer != null) eventer.OnEventComplete1 = outAction;
    }

    /// <summary>The player touched the paw.</summary>
    public void Tap()
    {
        if (!IsInteracted && _trigger.Length > 0)
        {
            animator?.SetTrigger(_trigger);
            IsInteracted = true;
        }
        ClickAction?.Invoke();
    }

    public void PlayAction() => animator?.SetTrigger(_trigger);

    public void Reset()
    {
        IsInteracted = false;
        _trigger = string.Empty;
        eventer?.OnEventComplete.RemoveAllListeners();
        if (eventer != null) eventer.OnEventComplete1 = null;
    }

    public void OnPointerDown(PointerEventData eventData) => Tap();
}
