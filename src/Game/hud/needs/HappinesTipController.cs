using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The tip that points at the need the player should care for: one of four need buttons in an animated panel.
/// From level 1 on it follows the cat's needs and behaviours and checks every <see cref="RepeatTime"/> seconds:
/// a sleeping cat that is not rested shows the sleep tip; else the first need below the red line, in the order
/// toilet, feed, sleep, play (unless the cat is already caring for it); with no need low the tip hides.
/// </summary>
public class HappinesTipController : Behaviour
{
    public const float redLine = 0.35f;
    public const float FirstCheckDelay = 1f;

    private static readonly HappinessType[] s_order = [HappinessType.Toilet, HappinessType.Feed, HappinessType.Sleep, HappinessType.Play];

    [SerializeField] private PanelAnimationUI? m_Animator;
    [SerializeField] private Button? m_ToiletButton;
    [SerializeField] private Button? m_FeedButton;
    [SerializeField] private Button? m_SleepButton;
    [SerializeField] private Button? m_PlayButton;
    [SerializeField] private float m_repeatTime = 15;

    private IMainManager? _main;
    private AnimalInfo? _info;
    private CancellationTokenSource? _setup;
    private AnimalInfo? _followedInfo;
    private BaseAnimalController? _followedCat;
    private double _nextCheck = double.NaN;
    private bool isShow;

    public PanelAnimationUI? Animator { get => m_Animator; set => m_Animator = value; }

    public Button? ToiletButton { get => m_ToiletButton; set => m_ToiletButton = value; }

    public Button? FeedButton { get => m_FeedButton; set => m_FeedButton = value; }

    public Button? SleepButton { get => m_SleepButton; set => m_SleepButton = value; }

    public Button? PlayButton { get => m_PlayButton; set => m_PlayButton = value; }

    public float RepeatTime { get => m_repeatTime; set => m_repeatTime = value; }

    public bool IsShow => isShow;

    /// <summary>Whether the controller follows the cat (subscribed and checking).</summary>
    public bool IsFollowing => _followedInfo != null;

    [Inject]
    public void Construct([InjectOptional] IMainManager? main, [InjectOptional] AnimalInfo? info)
    {
        _main = main;
        _info = info;
    }

    private IMainManager? Main => _main ?? MainManager.InstanceOrNull;

    public void ReleaseViewTip()
    {
        isShow = false;
        m_Animator?.Hide();
    }

    public void ActivateHappines(HappinessType type)
    {
        if (!isShow) m_Animator?.ShowAndFixed();
        isShow = true;
        ClearTipInfo(type);
    }

    /// <summary>Chooses the tip from the cat's needs and what it is doing.</summary>
    public void CheckHappines()
    {
        var cat = Main?.PlayerAnimal;
        var info = _followedInfo ?? Main?.AnimalInfo ?? _info;
        if (cat == null || info == null) return;
        if (info.IsSleep() && info.GetHappinessValue(HappinessType.Sleep) < 1)
        {
            ActivateHappines(HappinessType.Sleep);
            return;
        }
        foreach (var need in s_order)
        {
            if (info.GetHappinessValue(need) >= redLine) continue;
            // The cat is already caring for that need: the tip stays as it is.
            if (need != HappinessType.Sleep && cat.CurrentBehaviour?.BehaviourType == Care(need)) return;
            ActivateHappines(need);
            return;
        }
        ReleaseViewTip();
    }

    protected override void OnEnable()
    {
        ReleaseViewTip();
        var level = (_info ?? Main?.AnimalInfo)?.AnimalLevel ?? 0;
        if (level <= 0) return;
        _setup = new CancellationTokenSource();
        SetUpAsync(_setup.Token).Forget();
    }

    protected override void OnDisable()
    {
        _setup?.Cancel();
        _setup?.Dispose();
        _setup = null;
        _nextCheck = double.NaN;
        foreach (var button in Buttons()) button?.OnClick.RemoveListener(ReleaseViewTip);
        if (_followedInfo != null) _followedInfo.EventHappinessLevelChanged -= OnNeedChanged;
        if (_followedCat != null && EngineObject.Exists(_followedCat))
        {
            _followedCat.EventBehaviourStarted -= OnBehaviourStarted;
            _followedCat.EventBehaviourEnded -= OnBehaviourEnded;
        }
        _followedInfo = null;
        _followedCat = null;
    }

    protected override void Update()
    {
        if (double.IsNaN(_nextCheck)) return;
        var now = GameEngine.Resolve().Time;
        if (now < _nextCheck) return;
        _nextCheck = now + m_repeatTime;
        CheckHappines();
    }

    private async Task SetUpAsync(CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        while (Main?.PlayerAnimal == null || Main.AnimalInfo == null)
        {
            await Frames.EndOfFrame(token).ConfigureAwait(true);
        }
        _followedInfo = Main.AnimalInfo;
        _followedCat = Main.PlayerAnimal;
        _followedInfo.EventHappinessLevelChanged += OnNeedChanged;
        _followedCat.EventBehaviourStarted += OnBehaviourStarted;
        _followedCat.EventBehaviourEnded += OnBehaviourEnded;
        foreach (var button in Buttons()) button?.OnClick.AddListener(ReleaseViewTip);
        _nextCheck = engine.Time + FirstCheckDelay;
    }

    private void OnNeedChanged(HappinessType need, float value) => CheckHappines();

    private void OnBehaviourStarted(AnimalBehaviourType type)
    {
        if (type == AnimalBehaviourType.HappinesSleep) ActivateHappines(HappinessType.Sleep);
    }

    private void OnBehaviourEnded(AnimalBehaviourType type)
    {
        if (type == AnimalBehaviourType.HappinesSleep) CheckHappines();
    }

    // Of the four need buttons only the one of the need stays.
    private void ClearTipInfo(HappinessType type)
    {
        m_ToiletButton?.GameObject.SetActive(type == HappinessType.Toilet);
        m_FeedButton?.GameObject.SetActive(type == HappinessType.Feed);
        m_SleepButton?.GameObject.SetActive(type == HappinessType.Sleep);
        m_PlayButton?.GameObject.SetActive(type == HappinessType.Play);
    }

    private Button?[] Buttons() => [m_ToiletButton, m_FeedButton, m_SleepButton, m_PlayButton];

    private static AnimalBehaviourType Care(HappinessType need) => (AnimalBehaviourType)((int)need + 3);
}
