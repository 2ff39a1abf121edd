/*
 * Keeps the on/off state in _state and sends clicks, SetState and SetStateForce through Change.
 * Change ignores an unchanged state, drives the animator if it is ready, stores the state and
 * raises the event. Start applies the default, and OnEnable shows the stored state again.
 */
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

/// <summary>An on/off toggle driven by an animator with the states "On" and "Off" and two triggers.</summary>
public class Switch : Behaviour, IPointerClickHandler
{
    public const string OnState = "On";
    public const string OffState = "Off";

    [SerializeField] private bool _default;
    [SerializeField] private Animator? _animator;
    [SerializeField] private int _onTrigger = Animator.StringToHash("On");
    [SerializeField] private int _offTrigger = Animator.StringToHash("Off");
    [SerializeField] private SwitchChangedEvent _switchChangedEvent = new();

    private bool _state;
    /// <summary>
    /// Any call to Change clears this, even one asking for the current state, so a state set before
    /// Start is not overwritten by the default.
    /// </summary>
    private bool _defaultRequired = true;

    public bool IsOn => _state;

    public SwitchChangedEvent OnSwitchChanged
    {
        get => _switchChangedEvent;
        set => _switchChangedEvent = value ?? new SwitchChangedEvent();
    }

    public bool Default
    {
        get => _default;
        set => _default = value;
    }

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public int OnTrigger
    {
        get => _onTrigger;
        set => _onTrigger = value;
    }

    public int OffTrigger
    {
        get => _offTrigger;
        set => _offTrigger = value;
    }

    public void SetState(bool state) => Change(state, force: false);

    public void SetStateForce(bool state) => Change(state, force: true);

    public bool IsAnimatorReady() => _animator != null && _animator.Enabled && GameObject.ActiveInHierarchy;

    public void OnPointerClick(PointerEventData eventData) => SetState(!_state);

    protected override void Start()
    {
        if (_defaultRequired) SetStateForce(_default);
    }

    protected override void OnEnable()
    {
        if (_animator != null && _animator.HasController) _animator.Play(_state ? OnState : OffState);
    }

    private void Change(bool state, bool force)
    {
        _defaultRequired = false;
        // The state begins as false, so a default of false raises no event.
        if (state == _state) return;
        if (IsAnimatorReady())
        {
            // Play goes directly to the state, while a trigger leaves the transition to the
            // controller.
            if (force) _animator!.Play(state ? OnState : OffState);
            else _animator!.SetTrigger(state ? _onTrigger : _offTrigger);
        }
        // Stored even when the animator is not ready, so OnEnable can show it later, and before
        // the event, so listeners read the new IsOn.
        _state = state;
        _switchChangedEvent.Invoke(state);
    }
}
