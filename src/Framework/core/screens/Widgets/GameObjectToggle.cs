using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>Shows one of two objects as its toggle changes; the first state is applied at the first change.</summary>
public class GameObjectToggle : Behaviour
{
    [SerializeField] private GameObject? _on;
    [SerializeField] private GameObject? _off;

    public GameObject? On { get => _on; set => _on = value; }

    public GameObject? Off { get => _off; set => _off = value; }

    protected override void Awake()
    {
        var toggle = GetComponent<Toggle>() ?? throw new InvalidOperationException("GameObjectToggle on " + GameObject.Name + " needs a toggle on its object.");
        AddDisposable(toggle.OnValueChanged.Subscribe(OnChanged));
    }

    private void OnChanged(bool value)
    {
        _on?.SetActive(value);
        _off?.SetActive(!value);
    }
}
