using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Plays the tap sound on a click, unless its object's button is not interactable.</summary>
public class PlayDefaultClickSound : UIBehaviour, IPointerClickHandler
{
    private IGameSoundPlayer? _sounds;

    [Inject]
    public void Construct([InjectOptional] IGameSoundPlayer? sounds) => _sounds = sounds;

    public void OnPointerClick(PointerEventData eventData)
    {
        var button = GetComponent<Button>();
        if (button == null || button.IsInteractable()) _sounds?.Play(GameSoundNames.ButtonTap);
    }
}
