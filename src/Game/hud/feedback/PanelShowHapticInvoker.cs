using System;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A light haptic whenever the panel on its object is seen shown: at start when it is up already, and at each later show.</summary>
public class PanelShowHapticInvoker : HapticInvoker
{
    private VibrationService? _vibration;
    private IDisposable? _states;

    [Inject]
    public void ConstructPanel([InjectOptional] VibrationService? vibration) => _vibration = vibration;

    protected override void Start()
    {
        var panel = GetComponent<Panel>();
        if (panel == null) return;
        _states = panel.State.Where(static s => s == Panel.PanelState.Show).Subscribe(this, static (_, self) => self._vibration?.PerformHaptic(HapticType.LightImpact));
    }

    protected override void OnDestroy()
    {
        _states?.Dispose();
        base.OnDestroy();
    }
}
