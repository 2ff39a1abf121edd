/*
 * Sends each click on its object to the injected sound player, reading the sound name at that
 * moment; without a player the click stays silent.
 */
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Plays its sound on every click of its object.</summary>
public class PlayClickSound : UIBehaviour, IPointerClickHandler
{
    [SerializeField] private string _clickSound = GameSoundNames.ButtonTap;
    private IGameSoundPlayer? _sounds;

    public string ClickSound { get => _clickSound; set => _clickSound = value; }

    [Inject]
    public void Construct([InjectOptional] IGameSoundPlayer? sounds) => _sounds = sounds;

    public void OnPointerClick(PointerEventData eventData) => _sounds?.Play(_clickSound);
}
