/*
 * Drives the room camera's animator from the cat's state. While enabled it listens for cat
 * animation starts, and OnAnimationStarted copies the cat's values into the camera's parameters;
 * PlayerAnimal_EventContentReloaded swaps the shot set when the age needs another. Start and
 * OnAnimalSet attach it to the current player and tracker, and coroutines line the shot up with
 * the cat over the next frames. AnimalManager.Tasks picks the path: when empty the camera heads
 * for the age's base shot, otherwise it joins the action under way. Construct must run before
 * OnEnable and Start, which subscribe to nothing without the manager.
 */
using System;
using System.Collections;
using System.Globalization;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The room's camera: an animator on the camera holds one set of shots per age class and follows what the cat
/// does. Whenever a cat state starts it copies the cat's age, behaviour, variant and refusal into the camera's
/// parameters; it swaps the camera's shot set when the cat's age changes, keeps the camera in step with the cat's
/// sleep, and settles on the age's base shot when the cat is set.
/// </summary>
public sealed class ARRoomCameraController : Behaviour, IGameCameraController
{
    public const string BaseStateName = "Base";
    /// <summary>
    /// Follows the age in a shot set's name, so a puppy's set is expected to be called PuppyCamera.
    /// </summary>
    public const string CameraSetSuffix = "Camera";

    private static readonly int s_age = Animator.StringToHash("Age");
    private static readonly int s_behaviour = Animator.StringToHash("Behaviour");
    private static readonly int s_param = Animator.StringToHash("Param");
    private static readonly int s_break = Animator.StringToHash("Break");
    private static readonly int s_happinessSpeed = Animator.StringToHash("HappinessSpeed");
    private static readonly int s_happinessPanel = Animator.StringToHash("HappinessPanel");
    private static readonly int s_baseState = Animator.StringToHash(BaseStateName);
    /// <summary>
    /// These four are read from the cat's animator; the parameter hashes above are written to the
    /// camera's.
    /// </summary>
    private static readonly int s_catIndex = AnimalBehaviourBase.IndexHash;
    private static readonly int s_catSubIndex = AnimalBehaviourBase.SubIndexHash;
    private static readonly int s_catRandom = AnimalBehaviourBase.RandomHash;
    private static readonly int s_catBreak = AnimalBehaviourBase.BreakHash;

    [SerializeField] private Animator? m_animator;
    [SerializeField] private Transform? m_idlePosition;
    [SerializeField] private Transform? sleepPosition;
    [SerializeField] private GameObject? m_camera;
    /// <summary>
    /// The four sets are held as asset keys. LoadSet resolves one when the age calls for it, and an
    /// empty key leaves the current set in place.
    /// </summary>
    [SerializeField] private string m_baseSet = string.Empty;
    [SerializeField] private string m_puppySet = string.Empty;
    [SerializeField] private string m_teenSet = string.Empty;
    [SerializeField] private string m_adultSet = string.Empty;

    private IMainManager? _main;
    private IAddressableAssets? _assets;
    private IVelmoDebugService? _log;
    /// <summary>
    /// The player whose reload event is subscribed, kept so the handler can be removed from that
    /// same object after the manager has moved on to another cat.
    /// </summary>
    private BaseAnimalController? _reloadSource;
    /// <summary>
    /// The tracker subscribed in Start, kept because the manager's ARController can be replaced or
    /// cleared before OnDestroy runs.
    /// </summary>
    private IARController? _tracker;
    /// <summary>
    /// The running SyncCameraAnimation, or null; OnAnimalSet stops it before starting another, so
    /// two never compete for the shot.
    /// </summary>
    private Coroutine? _sync;
    private bool _started;

    public event Action? EventPositionateObject;
    public event Action? EventRoomDesignPlaced;
    public event Action? EventRoomDesignUnplaced;

    public bool IsScreenClickEnabled { get; set; } = true;

    public Animator? CameraAnimator => m_animator;

    public Transform? ShopRoomCameraTransform => m_idlePosition;

    public Transform? SleepCameraTransform => sleepPosition;

    /// <summary>The last cat state hash the camera followed.</summary>
    public int CameraAnimationHashName { get; private set; }

    [Inject]
    public void Construct(IMainManager main, IAddressableAssets assets, [InjectOptional] IVelmoDebugService? log)
    {
        _main = main;
        _assets = assets;
        _log = log;
    }

    /// <summary>The scene values: the camera animator, the fixed camera places, the camera object and the four shot sets by key.</summary>
    public void Setup(Animator animator, Transform idlePosition, Transform sleep, GameObject camera, string baseSet, string puppySet, string teenSet, string adultSet)
    {
        m_animator = animator;
        m_idlePosition = idlePosition;
        sleepPosition = sleep;
        m_camera = camera;
        m_baseSet = baseSet;
        m_puppySet = puppySet;
        m_teenSet = teenSet;
        m_adultSet = adultSet;
    }

    public RuntimeAnimatorController? GetRuntimeAnimatorController() => m_animator?.Controller;

    public bool ForcePlaceDog() => true;

    public void SetHappinessSpeed(float speed) => m_animator?.SetFloat(s_happinessSpeed, speed);

    public void ShowHappinessPanel() => m_animator?.SetBool(s_happinessPanel, true);

    public void HideHappinessPanel() => m_animator?.SetBool(s_happinessPanel, false);

    public void SetCameraEnabled(bool enabled) => m_camera?.SetActive(enabled);

    public void OnRoomDesignPlaced() => EventRoomDesignPlaced?.Invoke();

    public void OnRoomDesignUnplaced() => EventRoomDesignUnplaced?.Invoke();

    public void LogState()
    {
        if (m_animator == null) return;
        var current = m_animator.GetCurrentAnimatorStateInfo(0).ShortNameHash;
        var next = m_animator.GetNextAnimatorStateInfo(0).ShortNameHash;
        _log?.AddLog(nameof(ARRoomCameraController), "cameraState " + current.ToString(CultureInfo.InvariantCulture) + ". Base " + s_baseState.ToString(CultureInfo.InvariantCulture), LogLevel.Debug);
        _log?.AddLog(nameof(ARRoomCameraController), "nextCameraState " + next.ToString(CultureInfo.InvariantCulture) + ". Base " + s_baseState.ToString(CultureInfo.InvariantCulture), LogLevel.Debug);
    }

    /// <summary>Copies the cat's age, behaviour, variant and refusal into the camera's parameters.</summary>
    public void OnAnimationStarted(int stateHash)
    {
        var manager = _main?.AnimalManager;
        var player = manager?.Player;
        var catAnimator = player?.AnimalAnimator;
        // With any of these missing, the camera keeps its earlier parameters and
        // CameraAnimationHashName stays as it was.
        if (manager == null || player?.Animal == null || catAnimator == null || m_animator == null || !m_animator.HasController) return;
        CameraAnimationHashName = stateHash;
        var behaviour = manager.PlayerCurrentBehType;
        // For sleep the camera takes its behaviour number from the cat animator's own index. The
        // feed tests below see this replaced value.
        if (behaviour == AnimalBehaviourType.HappinesSleep) behaviour = (AnimalBehaviourType)catAnimator.GetInteger(s_catIndex);
        // Feeding picks its variant from the whole-number sub index. Other behaviours round the
        // cat's random float, with halves going to the even number: 1.5 and 2.5 both give 2.
        var param = behaviour == AnimalBehaviourType.HappinesFeed
            ? catAnimator.GetInteger(s_catSubIndex)
            : (int)MathF.Round(catAnimator.GetFloat(s_catRandom), MidpointRounding.ToEven);
        var age = player.Animal.AnimalAge;
        var refused = catAnimator.GetBool(s_catBreak);
        // A teenager or adult can also refuse food through the feed behaviour itself, so that is
        // asked as well as the cat's break flag. This only ever adds a refusal; for other ages the
        // flag alone decides.
        if (age is AnimalAgeType.Teenager or AnimalAgeType.Adult && behaviour == AnimalBehaviourType.HappinesFeed
            && manager.GetPlayerBehaviour<AnimalBehaviourBase>(AnimalBehaviourType.HappinesFeed) is IFeedRejection { IsReject: true })
            refused = true;
        m_animator.SetInteger(s_age, (int)age);
        m_animator.SetInteger(s_behaviour, (int)behaviour);
        m_animator.SetInteger(s_param, param);
        m_animator.SetBool(s_break, refused);
    }

    /// <summary>Installs the shot set of the cat's age when it is not the current one.</summary>
    public void PlayerAnimal_EventContentReloaded()
    {
        var player = _main?.AnimalManager.Player;
        if (player?.Animal == null || m_animator?.Controller == null) return;
        var age = player.Animal.AnimalAge;
        var current = m_animator.Controller.Name;
        // The cheap test by name avoids a load: a teenager with TeenagerCamera installed stops
        // here.
        if (current == age + CameraSetSuffix) return;
        var key = age switch
        {
            AnimalAgeType.Puppy => m_puppySet,
            AnimalAgeType.Teenager => m_teenSet,
            AnimalAgeType.Adult or AnimalAgeType.Old => m_adultSet,
            _ => m_baseSet,
        };
        var set = LoadSet(key);
        // Ages can share a set: an old cat looks for OldCamera above but loads the adult set, so
        // the loaded name is compared too. A failed load keeps the current set.
        if (set == null || set.Name == current) return;
        if (_main?.ARController is FakeKudanController room) room.SetFieldOfView(age);
        m_animator.Controller = set;
        // Fills in the parameters for the new set at once instead of waiting for the next cat
        // state; 0 stands for no particular state.
        OnAnimationStarted(0);
    }

    protected override void Start()
    {
        _started = true;
        if (_main == null) return;
        _main.AnimalManager.EventPlayerAnimalSet += OnAnimalSet;
        _tracker = _main.ARController;
        if (_tracker != null) _tracker.EventTrackingObjectPlaced += OnTrackingObjectPlaced;
        // A cat set before the room camera started is followed at once.
        if (_main.AnimalManager.Player != null) OnAnimalSet();
    }

    protected override void OnEnable()
    {
        // The subscription lasts only while the component is enabled, so the calls below catch up
        // on an age or action that changed in the meantime.
        if (_main == null) return;
        _main.AnimalManager.EventPlayerAnimationStarted += OnAnimationStarted;
        PlayerAnimal_EventContentReloaded();
        if (_main.AnimalManager.Tasks.Count == 0)
        {
            StartCoroutine(TrackAtEndOfFrame());
        }
        else
        {
            OnAnimationStarted(0);
            StartCoroutine(WaitSetAnimationState());
        }
    }

    protected override void OnDisable()
    {
        if (_main != null) _main.AnimalManager.EventPlayerAnimationStarted -= OnAnimationStarted;
    }

    protected override void OnDestroy()
    {
        // EventPlayerAnimalSet is subscribed only in Start, so there is nothing to remove if that
        // never ran.
        if (_main != null && _started) _main.AnimalManager.EventPlayerAnimalSet -= OnAnimalSet;
        if (_reloadSource != null) _reloadSource.EventContentReloaded -= PlayerAnimal_EventContentReloaded;
        _reloadSource = null;
        if (_tracker != null) _tracker.EventTrackingObjectPlaced -= OnTrackingObjectPlaced;
        _tracker = null;
        if (_sync != null) StopCoroutine(_sync);
        _sync = null;
    }

    private void OnTrackingObjectPlaced() => EventPositionateObject?.Invoke();

    private void OnAnimalSet()
    {
        var manager = _main!.AnimalManager;
        // Move the reload handler from the old player to the new one first; otherwise a reload of
        // the former cat would still reach this camera, and setting the same cat twice would
        // subscribe twice.
        if (_reloadSource != null) _reloadSource.EventContentReloaded -= PlayerAnimal_EventContentReloaded;
        _reloadSource = manager.Player;
        if (_reloadSource != null) _reloadSource.EventContentReloaded += PlayerAnimal_EventContentReloaded;
        PlayerAnimal_EventContentReloaded();
        if (manager.Tasks.Count > 0)
        {
            OnAnimationStarted(0);
            // A coroutine needs an active component. When disabled, only the parameters are
            // updated here, and OnEnable starts the wait later.
            if (IsActiveAndEnabled) StartCoroutine(WaitSetAnimationState());
            return;
        }
        if (manager.Player is AnimalController controller) controller.IsSceneLightActive = false;
        OnAnimationStarted(0);
        if (!IsActiveAndEnabled) return;
        if (_sync != null) StopCoroutine(_sync);
        _sync = StartCoroutine(SyncCameraAnimation());
    }

    private IEnumerator TrackAtEndOfFrame()
    {
        // The room's tracker raises its placed event inside StartTracking, so a handler added
        // after the call would miss it; waiting for the end of the frame leaves time to subscribe.
        yield return WaitForEndOfFrame.Instance;
        _main?.ARController?.StartTracking();
    }

    // Waits for the camera to settle on its base shot (at most 5 frames), then shows the age's base shot.
    private IEnumerator SyncCameraAnimation()
    {
        yield return WaitForEndOfFrame.Instance;
        for (var i = 0; i < 5; i++)
        {
            if (m_animator == null || !m_animator.IsAlive) break;
            // The wait lasts only while the camera rests in Base; leaving that state or starting a
            // transition ends it early.
            if (m_animator.GetCurrentAnimatorStateInfo(0).ShortNameHash != s_baseState || m_animator.IsInTransition(0)) break;
            yield return WaitForEndOfFrame.Instance;
        }
        // Read after the wait, because the cat may have changed or gone during those frames. A
        // puppy leads to the state PuppyBase; with no cat nothing is played.
        var age = _main?.AnimalManager.Player?.Animal?.AnimalAge;
        if (m_animator is { IsAlive: true } animator && age is { } a)
        {
            animator.SetInteger(s_age, (int)a);
            animator.Play(a + "Base", 0);
        }
        _sync = null;
    }

    // Keeps the camera in step with the cat's sleep after the room was entered during a care action.
    private IEnumerator WaitSetAnimationState()
    {
        // Holds while the camera still shows the state last recorded in CameraAnimationHashName.
        // The value is read again each frame, so a cat state that starts meanwhile changes what is
        // compared.
        while (m_animator is { IsAlive: true } && m_animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == CameraAnimationHashName)
            yield return null;
        var player = _main?.AnimalManager.Player;
        var cat = player?.AnimalAnimator;
        if (m_animator is not { IsAlive: true } camera || player?.Animal == null || cat == null) yield break;
        // The age's number serves as a layer index, limited to the layers present: age 3 with two
        // layers reads layer 1, and a layer count of 0 still gives 0.
        var layer = Math.Clamp((int)_main!.AnimalInfo.AnimalAge, 0, Math.Max(0, camera.LayerCount - 1));
        var cameraState = camera.GetCurrentAnimatorStateInfo(layer);
        var catState = cat.GetCurrentAnimatorStateInfo(0);
        var ageName = player.Animal.AnimalAge.ToString();
        var shot = SleepShot(catState.ShortNameHash);
        // Starting at the cat's normalized time puts both animations at the same point. A puppy
        // 0.4 through its first sleep loop gets dogPuppy_sleep_1_loop_Puppy from 0.4; outside the
        // sleep states, the camera's own state is replayed from the cat's time.
        if (shot != null) camera.Play(shot + ageName, 0, catState.NormalizedTime);
        else camera.Play(cameraState.ShortNameHash, 0, catState.NormalizedTime);
    }

    /// <summary>
    /// Gives the shot's name without its ending; the caller adds the age, so the second stand-up of
    /// an adult becomes dogPuppy_sleep_2_end_Adult. Null means the cat is in none of these six
    /// states.
    /// </summary>
    private static string? SleepShot(int catState)
    {
        if (catState == AnimalController.Sleep1Hash) return "dogPuppy_sleep_1_loop_";
        if (catState == AnimalController.Sleep2Hash) return "dogPuppy_sleep_2_loop_";
        if (catState == AnimalController.Sleep3Hash) return "dogPuppy_sleep_3_loop_";
        if (catState == AnimalController.StandUp1Hash) return "dogPuppy_sleep_1_end_";
        if (catState == AnimalController.StandUp2Hash) return "dogPuppy_sleep_2_end_";
        if (catState == AnimalController.StandUp3Hash) return "dogPuppy_sleep_3_end_";
        return null;
    }

    private RuntimeAnimatorController? LoadSet(string key)
    {
        if (string.IsNullOrEmpty(key) || _assets == null) return null;
        // Blocks until the asset is loaded, so the caller can install it in the same call; an
        // asset of another type comes back as null.
        return _assets.LoadAsset<RuntimeAnimatorController>(key).WaitForCompletion() as RuntimeAnimatorController;
    }
}
