using System;
using System.Collections;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The AR scene's camera controller. When the scene opens it starts the tracker's search for a floor point, half a
/// second after the cat exists (before the first-session intro is over only the scanner button does); it lets the
/// player ask for a new placement, keeps the placed cat on the tracked anchor every frame, pushes the cat back when
/// the camera comes closer than 0.6 m to its head, and turns the idle cat at 270 degrees a second while a finger drags
/// inside the rotation area.
/// </summary>
public sealed class GameCameraController : Behaviour, IGameCameraController
{
    private static readonly EngineSlot<GameCameraController> s_instance = new();

    public const string BlockTag = "KudanBlock";
    public const float NearestHeadDistance = 0.6f;
    public const float PlaceDelaySeconds = 0.5f;
    public const float TurnDegreesPerSecond = 360f * 0.75f;

    [SerializeField] private bool _isScreenDelta = true;
    [SerializeField] private Rect m_rotateRect;
    [SerializeField] private Camera? _camera;
    private Rect? _rotateViewport;
    private float m_rotationAngle;
    private float m_rotationDir;
    private bool m_shouldRotate;
    private bool m_isTrackingObjectPlaced;
    private bool _dragsSubscribed;
    private bool _waitingForCat;
    private IARController? _followed;
    private IDisposable? _gyroscope;

    private IMainManager? _main;
    private IGameCursorInput? _input;
    private MiscSettings? _misc;
    private ProfileParams? _params;

    /// <summary>The live controller, from its start to its destruction.</summary>
    public static GameCameraController? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public event Action? EventPositionateObject;

    /// <summary>Follow drags for turning the cat.</summary>
    public bool IsScreenDelta
    {
        get => _isScreenDelta;
        set => _isScreenDelta = value;
    }

    /// <summary>Placement by the scanner button is allowed.</summary>
    public bool IsScreenClickEnabled { get; set; }

    /// <summary>The screen area, in pixels from the top left, inside which a drag turns the cat.</summary>
    public Rect RotateRect
    {
        get => m_rotateRect;
        set
        {
            m_rotateRect = value;
            _rotateViewport = null;
        }
    }

    /// <summary>The rotation area as a share of the screen (0..1 from the top left), kept in step with the screen's size.</summary>
    public Rect? RotateViewport
    {
        get => _rotateViewport;
        set
        {
            _rotateViewport = value;
            FitRotateRect();
        }
    }

    public bool IsAnimalPlaced => m_isTrackingObjectPlaced;

    /// <summary>The cat's accumulated turn, degrees.</summary>
    public float RotationAngle => m_rotationAngle;

    public bool IsRotating => m_shouldRotate;

    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    private IARController? Tracker => _main?.ARController;

    private bool IsIntroFinished => _misc?.TutorialIntroFinished.Value ?? true;

    [Inject]
    public void Construct(IMainManager main, [InjectOptional] IGameCursorInput? input, [InjectOptional] MiscSettings? misc, [InjectOptional] ProfileParams? profileParams)
    {
        _main = main;
        _input = input;
        _misc = misc;
        _params = profileParams;
    }

    /// <summary>The scanner button: a new placement unless a search runs; without force only when screen placement and AR are on.</summary>
    public void ARPlaceAnimal(bool isForce)
    {
        var tracker = Tracker;
        if (tracker == null || tracker.IsSearchingTrack) return;
        if (isForce || (IsScreenClickEnabled && tracker.IsAREnabled)) TryPlaceDog();
    }

    /// <summary>Hides the cat and starts a new search; before the intro is over a tracked cat is left where it is.</summary>
    public bool TryPlaceDog()
    {
        var tracker = Tracker;
        if (tracker == null) return true;
        if (tracker.IsTrackingNow && !IsIntroFinished) return true;
        _main!.AnimalManager.HideAnimal();
        tracker.StartTracking();
        if (tracker.IsTrackingNow && m_isTrackingObjectPlaced) EventPositionateObject?.Invoke();
        return true;
    }

    public bool ForcePlaceDog()
    {
        if (!m_isTrackingObjectPlaced) TryPlaceDog();
        return true;
    }

    /// <summary>Hides the cat and places it half a second later, once the intro is over.</summary>
    public void StartTryTrack()
    {
        if (_waitingForCat && _main != null) _main.AnimalManager.EventPlayerAnimalSet -= StartTryTrack;
        _waitingForCat = false;
        _main?.AnimalManager.HideAnimal();
        if (IsActiveAndEnabled) StartCoroutine(PlaceAfterDelay());
    }

    public void OnPlayerAnimalSet()
    {
        _main?.AnimalManager.ShowAnimal();
        if (IsActiveAndEnabled) StartCoroutine(PlaceAfterDelay());
    }

    /// <summary>The tracked cat is placed: it shows, and at the end of the frame counts as placed.</summary>
    public void OnTrackingObjectPlaced()
    {
        if (_main?.AnimalManager.Player != null) _main.AnimalManager.ShowAnimal();
        if (IsActiveAndEnabled) StartCoroutine(PlacedAtEndOfFrame());
    }

    public void OnTrackingObjectLost()
    {
        m_isTrackingObjectPlaced = false;
        if (_main?.AnimalManager.Player != null) _main.AnimalManager.HideAnimal();
    }

    public void ResetRotation() => m_shouldRotate = false;

    /// <summary>True when the ray from the AR camera through the screen point hits an object tagged "KudanBlock".</summary>
    public bool IsClickedOnObject(Vector2 screenPoint)
    {
        var camera = Tracker?.ARCamera;
        if (camera == null) return false;
        return Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit) && hit.Collider.CompareTag(BlockTag);
    }

    public void OnPhoneAgnleAccepted(bool isChecked)
    {
        if (isChecked && _misc != null) _misc.IsNeedShowPhoneAngleWarning.Value = false;
    }

    public void SetCameraEnabled(bool enabled)
    {
        if (_camera is { IsAlive: true } camera) camera.GameObject.SetActive(enabled);
    }

    public void SetHappinessSpeed(float speed)
    {
    }

    public void ShowHappinessPanel()
    {
    }

    public void HideHappinessPanel()
    {
    }

    public void OnCursorDeltaActionStarted(Vector2 position)
    {
        FitRotateRect();
        if (_input?.CursorCollider == null && m_rotateRect.Contains(position)) m_shouldRotate = true;
    }

    public void OnCursorDeltaAction(Vector2 delta)
    {
        if (!m_shouldRotate || _main?.AnimalManager.PlayerCurrentBehType != AnimalBehaviourType.Idle) return;
        m_rotationDir = delta.X > 0 ? -1 : delta.X < 0 ? 1 : 0;
    }

    public void OnCursorDeltaActionEnded(Vector2 position) => m_shouldRotate = false;

    /// <summary>Forgets the rotation area.</summary>
    public void Reset()
    {
        m_rotateRect = default;
        _rotateViewport = null;
    }

    protected override void Start()
    {
        Instance = this;
        if (_isScreenDelta && _input != null && !_dragsSubscribed)
        {
            _input.EventCursorDeltaActionStarted += OnCursorDeltaActionStarted;
            _input.EventCursorDeltaAction += OnCursorDeltaAction;
            _input.EventCursorDeltaActionEnded += OnCursorDeltaActionEnded;
            _dragsSubscribed = true;
        }
        IsScreenClickEnabled = true;
        _gyroscope ??= GyroscopeUtility.EnableGyroscope(out _);
        if (_main?.AnimalManager.Player != null) _main.AnimalManager.HideAnimal();
    }

    protected override void OnEnable() => StartCoroutine(WaitForTracker());

    protected override void LateUpdate()
    {
        var tracker = Tracker;
        var player = _main?.AnimalManager.Player;
        if (tracker == null || !tracker.IsAREnabled || player?.Animal == null || player.IsHidden) return;
        var root = tracker.TrackRoot;
        if (root == null || !root.IsAlive) return;
        var cat = player.Transform;
        cat.Position = root.Position;
        if (player.Animal.HeadTransform is { IsAlive: true } head && tracker.ARCamera is { IsAlive: true } camera)
        {
            var v = head.Position - camera.Transform.Position;
            if (v.LengthSquared() < NearestHeadDistance * NearestHeadDistance)
            {
                var f = camera.Transform.Forward;
                var length = v.Length();
                var n = length > 1e-5f ? v / length : Vector3.Zero;
                cat.Position = root.Position + f * (NearestHeadDistance - length * Vector3.Dot(f, n));
            }
        }
        if (_params is { IsHappinessOpen: true } || !m_shouldRotate) return;
        var dt = GameEngine.Current?.DeltaTime ?? 0f;
        m_rotationAngle += dt * TurnDegreesPerSecond * m_rotationDir;
        m_rotationDir = 0;
        cat.Rotation = root.Rotation * QuaternionMath.Euler(0, m_rotationAngle, 0);
    }

    protected override void OnDestroy()
    {
        if (_dragsSubscribed && _input != null)
        {
            _input.EventCursorDeltaActionStarted -= OnCursorDeltaActionStarted;
            _input.EventCursorDeltaAction -= OnCursorDeltaAction;
            _input.EventCursorDeltaActionEnded -= OnCursorDeltaActionEnded;
        }
        _dragsSubscribed = false;
        if (_waitingForCat && _main != null) _main.AnimalManager.EventPlayerAnimalSet -= StartTryTrack;
        _waitingForCat = false;
        Follow(null);
        _gyroscope?.Dispose();
        _gyroscope = null;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // Waits for the scene's tracker, follows its placements, and starts the first search once the cat exists.
    private IEnumerator WaitForTracker()
    {
        if (_main == null) yield break;
        while (_main.ARController == null) yield return null;
        var tracker = _main.ARController;
        Follow(tracker);
        if (tracker.IsTrackingNow) yield break;
        if (_main.AnimalManager.Player != null)
        {
            StartTryTrack();
        }
        else if (!_waitingForCat)
        {
            _waitingForCat = true;
            _main.AnimalManager.EventPlayerAnimalSet += StartTryTrack;
        }
    }

    // The scene's wiring of the tracker's placements to this controller.
    private void Follow(IARController? tracker)
    {
        if (ReferenceEquals(_followed, tracker)) return;
        if (_followed != null)
        {
            _followed.EventTrackingObjectPlaced -= OnTrackingObjectPlaced;
            _followed.EventTrackingObjectLost -= OnTrackingObjectLost;
        }
        _followed = tracker;
        if (tracker == null) return;
        tracker.EventTrackingObjectPlaced += OnTrackingObjectPlaced;
        tracker.EventTrackingObjectLost += OnTrackingObjectLost;
    }

    private IEnumerator PlaceAfterDelay()
    {
        yield return new WaitForSeconds(PlaceDelaySeconds);
        if (IsIntroFinished) TryPlaceDog();
    }

    private IEnumerator PlacedAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        m_isTrackingObjectPlaced = true;
        EventPositionateObject?.Invoke();
    }

    private void FitRotateRect()
    {
        if (_rotateViewport is not { } share || GameEngine.Current is not { } engine) return;
        m_rotateRect = new Rect(share.X * engine.ScreenWidth, share.Y * engine.ScreenHeight, share.Width * engine.ScreenWidth, share.Height * engine.ScreenHeight);
    }
}
