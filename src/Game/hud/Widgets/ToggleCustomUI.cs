using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A toggle that shows one object when on and another when off.</summary>
public class ToggleCustomUI : Behaviour
{
    [SerializeField] private Toggle? _toggle;
    [SerializeField] private GameObject? _onState;
    [SerializeField] private GameObject? _offState;
    private IDisposable? _subscription;

    public event Action<bool>? OnValueChanged;

    public Toggle? Toggle { get => _toggle; set => _toggle = value; }

    public GameObject? OnState { get => _onState; set => _onState = value; }

    public GameObject? OffState { get => _offState; set => _offState = value; }

    /// <summary>Sets the toggle; a change is reported only when the value differs.</summary>
    public void SetValue(bool value)
    {
        if (_toggle != null) _toggle.IsOn = value;
    }

    protected override void Start()
    {
        if (_toggle != null) _subscription = _toggle.OnValueChanged.Subscribe(Changed);
    }

    protected override void OnDestroy() => _subscription?.Dispose();

    private void Changed(bool value)
    {
        _onState?.SetActive(value);
        _offState?.SetActive(!value);
        OnValueChanged?.Invoke(value);
    }
}
