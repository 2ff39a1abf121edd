/*
 * Passes its serialized haptic type to the injected vibration service when InvokeHaptic is called,
 * so a subclass only has to decide when. Without a service the call does nothing.
 */
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Plays one configured haptic effect on request.</summary>
public class HapticInvoker : Behaviour
{
    [SerializeField] private HapticType _type = HapticType.LightImpact;

    private VibrationService? _service;

    public HapticType Type
    {
        get => _type;
        set => _type = value;
    }

    [Inject]
    public void Construct([InjectOptional] VibrationService? service) => _service = service;

    public void InvokeHaptic() => _service?.PerformHaptic(_type);
}
