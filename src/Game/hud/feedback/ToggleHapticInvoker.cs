using Halcyra.Core;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Plays its haptic at every change of the toggle on its object, not for the value it finds at first.</summary>
public class ToggleHapticInvoker : HapticInvoker
{
    private Toggle? _toggle;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        _toggle?.OnValueChanged.AddListener(OnChanged);
    }

    protected override void OnDestroy()
    {
        _toggle?.OnValueChanged.RemoveListener(OnChanged);
        base.OnDestroy();
    }

    private void OnChanged(bool value) => InvokeHaptic();
}
