using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Plays one sound each time its object is enabled and another each time it is disabled.</summary>
public class ShowHideSound : Behaviour
{
    [SerializeField] private string _showSound = GameSoundNames.PopupAppear;
    [SerializeField] private string _hideSound = GameSoundNames.PopupDisappear;
    private IGameSoundPlayer? _sounds;

    public string ShowSound { get => _showSound; set => _showSound = value; }

    public string HideSound { get => _hideSound; set => _hideSound = value; }

    [Inject]
    public void Construct([InjectOptional] IGameSoundPlayer? sounds) => _sounds = sounds;

    protected override void OnEnable() => _sounds?.Play(_showSound);

    protected override void OnDisable() => _sounds?.Play(_hideSound);
}
