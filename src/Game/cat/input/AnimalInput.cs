using System.Collections;
using System.Numerics;
using Brimwell.Velmo.Analytics;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Touches on the player's cat in the room and the AR scene, from the game's pointer events: a tap on the head knocks
/// it over, a tap on the paws makes it defend itself, a single tap on the body makes it lick (half a second later,
/// unless a second tap makes it a double tap, which makes it attack), and a drag over the body scratches its tummy.
/// Which part was touched is the collider under the pointer compared with the cat's own zones. Every tap gives a
/// light haptic; a touch is reported to analytics when its reaction started.
/// </summary>
public sealed class AnimalInput : Behaviour
{
    public const float DoubleTapWaitSeconds = 0.5f;

    private static readonly WaitForSeconds s_doubleWait = new(DoubleTapWaitSeconds);

    [SerializeField] private Collider? m_head;
    [SerializeField] private Collider? m_body;
    [SerializeField] private Collider? m_scratchCollider;
    [SerializeField] private Collider? m_foots;
    [SerializeField] private Vector3 m_headOffset;

    private Coroutine? m_doubleWait;
    private IMainManager? _main;
    private IAnimalManager? _manager;
    private VibrationService? _vibration;
    private IAnalyticsService? _analytics;
    private ProfileParams? _params;
    private ITutorialHand? _hand;
    private AnimalIdentifier? _animal;
    private bool _subscribed;

    public Collider? Head => m_head;

    public Collider? Body => m_body;

    public Collider? ScratchCollider => m_scratchCollider;

    public Collider? Foots => m_foots;

    /// <summary>The single tap on the body waits for a possible second tap.</summary>
    public bool IsWaitingForDoubleTap => m_doubleWait != null;

    [Inject]
    public void Construct(IMainManager main, [InjectOptional] VibrationService? vibration, [InjectOptional] IAnalyticsService? analytics,
        [InjectOptional] ProfileParams? profileParams, [InjectOptional] ITutorialHand? hand)
    {
        _main = main;
        _vibration = vibration;
        _analytics = analytics;
        _params = profileParams;
        _hand = hand;
    }

    /// <summary>The zones, set in the cat's template; <paramref name="headOffset"/> keeps the head zone on the head bone.</summary>
    public void Setup(Collider head, Collider body, Collider scratch, Collider foots, Vector3 headOffset)
    {
        m_head = head;
        m_body = body;
        m_scratchCollider = scratch;
        m_foots = foots;
        m_headOffset = headOffset;
    }

    /// <summary>The profile's misc section and the scene selection are there.</summary>
    public bool IsValidDependencies() => IsAlive && _main?.SceneSelection != null && _main.AnimalInfo.MiscSettings != null;

    protected override void Awake() => _animal = GetComponent<AnimalIdentifier>();

    protected override void Start()
    {
        GameInput.EventClick += OnClicked;
        GameInput.EventDoubleClick += OnDoubleClicked;
        GameInput.EventCursorDeltaAction += OnCursorDeltaAction;
        _manager = _main?.AnimalManager;
        if (_manager != null) _manager.EventPlayerBehaviourStarted += OnPlayerBehaviourStarted;
        _subscribed = true;
        OnPlayerBehaviourStarted(_manager?.PlayerCurrentBehType ?? AnimalBehaviourType.Idle);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GameInput.EventClick -= OnClicked;
        GameInput.EventDoubleClick -= OnDoubleClicked;
        GameInput.EventCursorDeltaAction -= OnCursorDeltaAction;
        if (_manager != null) _manager.EventPlayerBehaviourStarted -= OnPlayerBehaviourStarted;
        _manager = null;
        _subscribed = false;
    }

    // The head zone follows the head as the cat moves it.
    protected override void LateUpdate()
    {
        if (m_head is { IsAlive: true } head && _animal?.HeadTransform is { IsAlive: true } bone)
            head.Transform.Position = bone.TransformPoint(m_headOffset);
    }

    public void OnClicked(Vector2 position)
    {
        if (!IsValidDependencies()) return;
        _vibration?.PerformHaptic(HapticType.LightImpact);
        if (!IsTouchable() || _manager!.PlayerCurrentBehType != AnimalBehaviourType.Idle) return;
        var hit = CursorCollider;
        if (hit == null) return;
        if (ReferenceEquals(hit, m_head)) StartReaction(ReactionType.Knockdown);
        else if (ReferenceEquals(hit, m_body)) StartSingleTapWait();
        else if (ReferenceEquals(hit, m_foots)) StartReaction(ReactionType.Defence);
    }

    public void OnDoubleClicked(Vector2 position)
    {
        if (!IsValidDependencies() || !IsTouchable() || _manager!.PlayerCurrentBehType != AnimalBehaviourType.Idle) return;
        var hit = CursorCollider;
        if (hit == null || !ReferenceEquals(hit, m_body)) return;
        StartReaction(ReactionType.Offense);
        StopSingleTapWait();
    }

    public void OnCursorDeltaAction(Vector2 delta)
    {
        if (!IsValidDependencies() || !IsTouchable()) return;
        var target = _manager!.PlayerCurrentBehType switch
        {
            AnimalBehaviourType.Idle or AnimalBehaviourType.HappinesSleep => m_body,
            AnimalBehaviourType.ScratchTummy => m_scratchCollider,
            _ => null,
        };
        var hit = CursorCollider;
        if (target == null || hit == null || !ReferenceEquals(hit, target)) return;
        // The HUD's pointing hand goes away under the finger.
        if (_hand != null) _hand.ResetHand();
        else UIManager.ResetHand();
        _manager.GetPlayerBehaviour<AnimalBehaviourScratchTummy>(AnimalBehaviourType.ScratchTummy)?.ScratchHisTummy(delta.X, delta.Y, false);
    }

    /// <summary>While the tummy is scratched only its zone takes touches; otherwise head, body and paws do.</summary>
    public void OnPlayerBehaviourStarted(AnimalBehaviourType type)
    {
        var scratching = type == AnimalBehaviourType.ScratchTummy;
        SetEnabled(m_scratchCollider, scratching);
        SetEnabled(m_head, !scratching);
        SetEnabled(m_body, !scratching);
        SetEnabled(m_foots, !scratching);
    }

    private static void SetEnabled(Collider? collider, bool enabled)
    {
        if (collider is { IsAlive: true }) collider.Enabled = enabled;
    }

    private static Collider? CursorCollider => GameInput.HasInstance ? GameInput.Instance.CursorCollider : null;

    // The gate after the dependencies: the first-session intro is over, the room or AR scene runs, no care panel is
    // open, and this is the player's own cat.
    private bool IsTouchable()
    {
        var main = _main!;
        if (!main.AnimalInfo.MiscSettings.TutorialIntroFinished.Value) return false;
        if (main.SceneSelection.CurrentScene is not (SceneNames.LarkRoom or SceneNames.ARGame)) return false;
        if (_params is { IsHappinessOpen: true }) return false;
        return _animal == null || ReferenceEquals(main.PlayerAnimal?.Animal, _animal);
    }

    private void StartSingleTapWait()
    {
        StopSingleTapWait();
        m_doubleWait = StartCoroutine(SingleTapWait());
    }

    private void StopSingleTapWait()
    {
        if (m_doubleWait != null) StopCoroutine(m_doubleWait);
        m_doubleWait = null;
    }

    private IEnumerator SingleTapWait()
    {
        yield return s_doubleWait;
        m_doubleWait = null;
        StartReaction(ReactionType.Licking);
    }

    /// <summary>Starts the player's reaction of kind <paramref name="type"/>; "cat_touch" is logged when it started.</summary>
    private void StartReaction(ReactionType type)
    {
        var reaction = _manager?.GetPlayerBehaviour<AnimalBehaviourReaction>(AnimalBehaviourType.Reaction);
        if (reaction?.Controller == null) return;
        reaction.ReactType = type;
        if (!reaction.Controller.StartNewBehaviour(AnimalBehaviourType.Reaction) || _analytics == null) return;
        var touch = new CatTouchEvent((AnalyticsCatTouchType)(int)type, _main!.AnimalInfo.AccountSettings.IsARGame.Value);
        _analytics.LogEvent(touch.Name, touch.GetParams());
    }
}
