/*
 * Listens to the assigned button from start to destruction and plays the sound named by
 * GameSounds.Add through the injected player, if any.
 */
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Plays the tap sound when its button is clicked.</summary>
public class SoundButton : Behaviour
{
    [SerializeField] private Button? m_button;

    private IGameSoundPlayer? _sounds;

    public Button? Button { get => m_button; set => m_button = value; }

    [Inject]
    public void Construct([InjectOptional] IGameSoundPlayer? sounds) => _sounds = sounds;

    protected override void Start() => m_button?.OnClick.AddListener(PlaySound);

    protected override void OnDestroy()
    {
        // Undoes the subscription from Start, so the button stops calling a destroyed object.
        m_button?.OnClick.RemoveListener(PlaySound);
        base.OnDestroy();
    }

    private void PlaySound() => _sounds?.Play(nameof(GameSounds.Add));
}
