/*
 * Activates one object and deactivates the other when a caller passes a value to Toggle; before
 * the first call both keep their state, and either may be null.
 */
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Shows one of two objects for a switch.</summary>
public class ToggleSwitcher : Behaviour
{
    [SerializeField] private GameObject? _on;
    [SerializeField] private GameObject? _off;

    public GameObject? On { get => _on; set => _on = value; }

    public GameObject? Off { get => _off; set => _off = value; }

    public void Toggle(bool value)
    {
        _on?.SetActive(value);
        _off?.SetActive(!value);
    }
}
