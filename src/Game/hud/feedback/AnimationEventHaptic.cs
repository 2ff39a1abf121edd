/*
 * Passes a haptic type, given as the enum or its integer value, to the injected vibration service,
 * and does nothing without one.
 */
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Plays the haptic an animation event names.</summary>
public class AnimationEventHaptic : Behaviour
{
    private VibrationService? _vibration;

    [Inject]
    public void Construct([InjectOptional] VibrationService? vibration) => _vibration = vibration;

    public void HapticAnimationEvent(HapticType type) => _vibration?.PerformHaptic(type);

    public void HapticAnimationEvent(int type) => HapticAnimationEvent((HapticType)type);
}
