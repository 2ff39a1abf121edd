using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A mini-game's button on the mini-games screen: locked, greyed and showing its lock until the cat has reached
/// the game's level, else a tap closes the screen towards the game. One tap per screen is taken; a tap during a
/// level-up flow does nothing and leaves later taps free.
/// </summary>
public class SceneButton : Behaviour
{
    public static readonly Color LockedColour = new(0.8f, 0.8f, 0.8f, 1);

    [SerializeField] private SceneNames _sceneName;
    [SerializeField] private Button? _openScene;
    [SerializeField] private int _unLockLevel;
    [SerializeField] private Image? _icon;
    [SerializeField] private GameObject? _lockIcon;

    private VelmoScenesToken? _token;
    private AnimalInfo? _info;
    private ExperienceManager? _experience;
    private bool isLock;

    public SceneNames SceneName { get => _sceneName; set => _sceneName = value; }

    public Button? OpenScene { get => _openScene; set => _openScene = value; }

    public int UnLockLevel { get => _unLockLevel; set => _unLockLevel = value; }

    public Image? Icon { get => _icon; set => _icon = value; }

    public GameObject? LockIcon { get => _lockIcon; set => _lockIcon = value; }

    public bool IsLock => isLock;

    [Inject]
    public void Construct([InjectOptional] VelmoScenesToken? token, [InjectOptional] AnimalInfo? info, [InjectOptional] ExperienceManager? experience)
    {
        _token = token;
        _info = info;
        _experience = experience;
    }

    public void OnClickButton()
    {
        if (isLock || MiniGamesUI.SelectMiniGame) return;
        MiniGamesUI.SelectMiniGame = true;
        if ((_experience ?? ExperienceManager.Instance)?.LevelChangedFlag == true)
        {
            // The level-up flow goes first; the tap is refused without blocking the next one.
            MiniGamesUI.SelectMiniGame = false;
            return;
        }
        _token?.Finish(VelmoScenesToken.ConvertFromSceneName(_sceneName));
    }

    protected override void Start()
    {
        var info = _info ?? MainManager.InstanceOrNull?.AnimalInfo;
        if ((info?.MaxAnimalLevel ?? 0) < _unLockLevel)
        {
            isLock = true;
            if (_icon != null) _icon.Color = LockedColour;
            _lockIcon?.SetActive(true);
            return;
        }
        _lockIcon?.SetActive(false);
        _openScene?.OnClick.AddListener(OnClickButton);
    }

    protected override void OnDestroy()
    {
        _openScene?.OnClick.RemoveListener(OnClickButton);
        base.OnDestroy();
    }
}
