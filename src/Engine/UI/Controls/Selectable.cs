/*
 * Tracks pointer, selection and permission flags and turns them into one visible state. The event
 * handlers only change a flag and call Evaluate, which picks the state by priority and passes it
 * to DoStateTransition. That starts a colour fade on the graphic and, if enabled, a scale
 * animation which Update then advances. Canvas group permission is cached in _groupsAllow and read
 * again on enabling, on group changes and on a new parent. Disabling clears the flags and restores
 * the resting look.
 */
using System;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Base of the controls: interactable flag (also switched off by canvas groups above), the state (normal,
/// highlighted, pressed, selected, disabled) and its transition: a colour tint of <see cref="TargetGraphic"/> and/or
/// a press scale of <see cref="ScaleTarget"/> (0.95 in 0.06 s, springing back).
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private SelectionTransition _transition = SelectionTransition.ColorTint;
    [SerializeField] private ColorBlock _colors = ColorBlock.Default;
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private RectTransform? _scaleTarget;
    [SerializeField] private float _pressedScale = 0.95f;
    [SerializeField] private float _scaleDuration = 0.06f;
    private bool _pointerInside;
    private bool _pointerDown;
    private bool _selected;
    /// <summary>
    /// Cached result of the canvas group check, so IsInteractable needn't search the parents on
    /// each call.
    /// </summary>
    private bool _groupsAllow = true;
    private SelectionState _state;
    /// <summary>
    /// The target's own scale, which the press factor multiplies; read only while the factor is 1.
    /// </summary>
    private Vector3 _restScale = Vector3.One;
    private float _scaleFrom = 1f;
    private float _scaleTo = 1f;
    private float _scaleCurrent = 1f;
    /// <summary>
    /// Seconds into the scale animation; negative means none is running.
    /// </summary>
    private float _scaleTime = -1f;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // A control that is switched off gives up the selection first, so Evaluate then sees
            // the final flags.
            if (!value && EventSystem.Current?.CurrentSelectedGameObject == GameObject) EventSystem.Current.SetSelectedGameObject(null);
            Evaluate(false);
        }
    }

    public SelectionTransition Transition
    {
        get => _transition;
        set => _transition = value;
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            // The state itself hasn't changed, so only an instant evaluation gets past the early
            // exit and shows the new colours.
            Evaluate(true);
        }
    }

    /// <summary>The graphic tinted by the state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>What the press scale applies to; by default this object.</summary>
    public RectTransform? ScaleTarget
    {
        get => _scaleTarget ?? (HasRectTransform ? RectTransform : null);
        set => _scaleTarget = value;
    }

    public float PressedScale
    {
        get => _pressedScale;
        set => _pressedScale = value;
    }

    public SelectionState CurrentState => _state;

    /// <summary>
    /// Sliding off a held control ends the pressed look, and sliding back restores it, because
    /// _pointerDown survives until release.
    /// </summary>
    public bool IsPressed => _pointerDown && _pointerInside && IsInteractable();

    public bool IsHighlighted => _pointerInside && IsInteractable();

    /// <summary>Interactable, and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => _interactable && _groupsAllow;

    public void Select()
    {
        var events = EventSystem.Current;
        // AlreadySelecting guards against starting a selection from inside another one.
        if (events is null || events.AlreadySelecting) return;
        events.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        Select();
        _pointerDown = true;
        Evaluate(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Cleared without asking IsInteractable, so a control switched off while held doesn't stay
        // pressed.
        _pointerDown = false;
        Evaluate(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        Evaluate(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        Evaluate(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _selected = true;
        Evaluate(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _selected = false;
        Evaluate(false);
    }

    protected internal override void OnCanvasGroupChanged()
    {
        var allow = CanvasGroup.AllowsInteraction(GameObject);
        if (allow == _groupsAllow) return;
        _groupsAllow = allow;
        // Permission changes are shown at once, without a fade.
        Evaluate(true);
    }

    protected override void OnEnable()
    {
        _groupsAllow = CanvasGroup.AllowsInteraction(GameObject);
        Evaluate(true);
    }

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        _selected = false;
        // Also reached in mid-animation, so the object is never left shrunken while disabled.
        if (_scaleTime >= 0 || _scaleCurrent != 1f) ApplyScale(1f);
        _scaleTime = -1f;
        // White is the neutral tint; the state's colour returns through OnEnable.
        TargetGraphic?.CrossFadeColor(Color.White, 0, true, true);
    }

    /// <summary>
    /// A new parent may bring other canvas groups with it.
    /// </summary>
    protected override void OnTransformParentChanged() => OnCanvasGroupChanged();

    protected override void Update()
    {
        if (_scaleTime < 0) return;
        var engine = GameEngine.Current;
        _scaleTime += engine?.UnscaledDeltaTime ?? 0;
        // A duration of zero or less finishes in the first update and avoids the division.
        var t = _scaleDuration <= 0 ? 1f : Mathf.Clamp01(_scaleTime / _scaleDuration);
        // Pressing eases in; the release springs back slightly past rest.
        var eased = _scaleTo < _scaleFrom ? 1f - (1f - t) * (1f - t) : BackOut(t);
        // Must be unclamped, or the overshoot from BackOut would be cut off.
        ApplyScale(Mathf.LerpUnclamped(_scaleFrom, _scaleTo, eased));
        if (t >= 1f) _scaleTime = -1f;
    }

    /// <summary>
    /// Runs from 0 to 1 and passes 1 on the way: at t = 0.5 it gives about 1.088, so a release from
    /// 0.95 to 1 is then at about 1.004.
    /// </summary>
    private static float BackOut(float t)
    {
        const float s = 1.70158f;
        t -= 1f;
        return t * t * ((s + 1f) * t + s) + 1f;
    }

    private void ApplyScale(float factor)
    {
        var target = ScaleTarget;
        if (target is null) return;
        // While the factor isn't 1, the target's scale already contains it; reading it then would
        // compound the shrinking, 0.95 × 0.95 = 0.9025.
        if (_scaleCurrent == 1f) _restScale = target.LocalScale;
        _scaleCurrent = factor;
        target.LocalScale = _restScale * factor;
    }

    /// <summary>
    /// The first match wins: disabled, pressed, highlighted, selected, normal. A selected control
    /// under the pointer therefore looks highlighted. An unchanged state is shown again only when
    /// instant.
    /// </summary>
    private void Evaluate(bool instant)
    {
        var state = !IsInteractable() ? SelectionState.Disabled
            : IsPressed ? SelectionState.Pressed
            : _pointerInside ? SelectionState.Highlighted
            : _selected ? SelectionState.Selected
            : SelectionState.Normal;
        if (state == _state && !instant) return;
        _state = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a state; controls may add their own looks.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        // The state is still recorded by Evaluate, and OnEnable shows it later.
        if (!IsActiveAndEnabled) return;
        if ((_transition & SelectionTransition.ColorTint) != 0 && TargetGraphic is { } graphic)
        {
            var color = state switch
            {
                SelectionState.Highlighted => _colors.HighlightedColor,
                SelectionState.Pressed => _colors.PressedColor,
                SelectionState.Selected => _colors.SelectedColor,
                SelectionState.Disabled => _colors.DisabledColor,
                _ => _colors.NormalColor,
            } * _colors.ColorMultiplier;
            graphic.CrossFadeColor(color, instant ? 0 : _colors.FadeDuration, true, true);
        }
        if ((_transition & SelectionTransition.Scale) != 0)
        {
            var to = state == SelectionState.Pressed ? _pressedScale : 1f;
            if (instant)
            {
                _scaleTime = -1f;
                if (_scaleCurrent != to) ApplyScale(to);
            }
            else if (to != _scaleTo || _scaleTime < 0 && _scaleCurrent != to)
            {
                // Starting from the current factor keeps a release in mid-press from jumping.
                _scaleFrom = _scaleCurrent;
                _scaleTo = to;
                _scaleTime = 0;
                if (_scaleCurrent == 1f && ScaleTarget is { } t) _restScale = t.LocalScale;
            }
        }
    }
}
