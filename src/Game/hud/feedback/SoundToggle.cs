using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Switches the music or the sounds of the common profile between on and muted, showing its disabled picture while
/// muted. When it starts it shows the stored setting without changing it.
/// </summary>
public class SoundToggle : Behaviour
{
    [SerializeField] private SoundButtonType _type;
    [SerializeField] private GameObject? _disabledImage;

    private CommonProfile? _profile;

    public SoundButtonType Type { get => _type; set => _type = value; }

    public GameObject? DisabledImage { get => _disabledImage; set => _disabledImage = value; }

    [Inject]
    public void Construct([InjectOptional] CommonProfile? profile) => _profile = profile;

    /// <summary>An enabled setting becomes muted; any other value becomes enabled.</summary>
    public void SetSoundToggle()
    {
        if (Setting() is not { } setting) return;
        setting.Value = setting.Value == AudioState.Enabled ? AudioState.Muted : AudioState.Enabled;
        Show(setting.Value);
    }

    protected override void Start()
    {
        if (Setting() is { } setting) Show(setting.Value);
    }

    private R3.ReactiveProperty<AudioState>? Setting() => _type switch
    {
        SoundButtonType.Music => (_profile ?? CoreBridge.Instance?.Profile)?.Music,
        SoundButtonType.Sound => (_profile ?? CoreBridge.Instance?.Profile)?.Sounds,
        _ => null,
    };

    private void Show(AudioState state) => _disabledImage?.SetActive(state == AudioState.Muted);
}
