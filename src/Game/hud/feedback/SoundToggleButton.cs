using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Each click on its object gives a light haptic, then the tap sound.</summary>
public class SoundToggleButton : UIBehaviour, IPointerClickHandler
{
    private IGameSoundPlayer? _sounds;
    private VibrationService? _vibration;

    [Inject]
    public void Construct([InjectOptional] IGameSoundPlayer? sounds, [InjectOptional] VibrationService? vibration)
    {
        _sounds = sounds;
        _vibration = vibration;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        _vibration?.PerformHaptic(HapticType.LightImpact);
        _sounds?.Play(nameof(GameSounds.Add));
    }
}
