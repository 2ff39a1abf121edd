/*
 * Keeps an on/off flag, shows it by fading a graphic and lets an optional group overrule a change.
 * Clicks and the IsOn property lead to Set, which stores the flag, consults the group, updates the
 * graphic and then raises the event. The toggle is registered with its group only while active:
 * OnEnable adds it, OnDisable removes it, and the Group setter moves it between groups.
 */
namespace Velmo.Engine.UI;

/// <summary>An on/off control: a tap flips <see cref="IsOn"/>; <see cref="Graphic"/> (the check mark) shows the state.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public enum ToggleTransition
    {
        None = 0,
        Fade = 1,
    }

    [SerializeField] private bool _isOn;
    [SerializeField] private Graphic? _graphic;
    [SerializeField] private ToggleGroup? _group;
    [SerializeField] private ToggleTransition _toggleTransition = ToggleTransition.Fade;
    private readonly UIEvent<bool> _onValueChanged = new();

    public UIEvent<bool> OnValueChanged => _onValueChanged;

    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowState(true);
        }
    }

    public ToggleTransition Fade
    {
        get => _toggleTransition;
        set => _toggleTransition = value;
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.UnregisterToggle(this);
            _group = value;
            // An inactive toggle only remembers the group; OnEnable registers it later.
            if (_group != null && IsActiveAndEnabled)
            {
                _group.RegisterToggle(this);
                if (_isOn) _group.NotifyToggleOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // Stored before the group is asked, so AnyTogglesOn is queried with the new state already
        // in place.
        _isOn = value;
        if (_group != null && _group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            // Switching off the last active toggle is undone when the group doesn't allow that:
            // the flag goes back to true.
            if (_isOn || (!_group.AnyTogglesOn() && !_group.AllowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, notify);
            }
        }
        ShowState(_toggleTransition == ToggleTransition.None);
        // Passes _isOn rather than value, since the group may have overruled it.
        if (notify) _onValueChanged.Invoke(_isOn);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group != null)
        {
            _group.RegisterToggle(this);
            // Passing false announces an already active toggle as a silent change.
            if (_isOn) _group.NotifyToggleOn(this, false);
        }
        ShowState(true);
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    /// <summary>
    /// Alpha alone hides the graphic, so its object stays active; a fade takes 0.1 s.
    /// </summary>
    private void ShowState(bool instant)
    {
        if (_graphic == null) return;
        _graphic.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }
}
