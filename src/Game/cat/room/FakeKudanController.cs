using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The room's tracker: the room is a fixed scene without AR, so starting to track places the cat at once. It
/// registers itself as the scene's tracker, frames the cat with the age's field of view, and switches the room
/// camera and the room on or off with the AR flags.
/// </summary>
public sealed class FakeKudanController : Behaviour, IARController
{
    public const float TeenagerFieldOfView = 33.9735f;
    public const float AdultFieldOfView = 30.60609f;
    public const float DefaultFieldOfView = 42.7784f;

    [SerializeField] private Camera? m_camera;
    [SerializeField] private Transform? m_cameraRoot;
    [SerializeField] private ARRoomCameraController? m_roomCameraController;
    [SerializeField] private GameObject? m_roomRoot;
    [SerializeField] private Transform? m_trackRoot;
    [SerializeField] private bool m_isKudanEnabled = true;
    private IMainManager? _main;
    private ICatSoundPlayer? _sounds;

    /// <summary>Never raised: the room has nothing to fix.</summary>
    public event Action? EventFixFinished
    {
        add { }
        remove { }
    }

    public event Action? EventTrackingObjectPlaced;

    /// <summary>Never raised: the room never loses the cat.</summary>
    public event Action? EventTrackingObjectLost
    {
        add { }
        remove { }
    }

    public Camera? ARCamera => m_camera;
    public IGameCameraController? CameraController => m_roomCameraController;
    public Behaviour? ARSession => null;
    public Transform? TrackRoot => m_trackRoot;
    public bool IsScale => false;
    public bool IsPortraitOrientation => true;
    public bool IsNeedRotate => false;
    public bool IsCameraStatic => true;
    public bool IsTrackingNow => m_isKudanEnabled;
    public Vector3 ModelScale => Vector3.One;
    public bool IsSearchingTrack => !m_isKudanEnabled;

    public bool IsAREnabled
    {
        get => m_isKudanEnabled;
        set => Switch(value);
    }

    public bool IsARWorking
    {
        get => m_isKudanEnabled;
        set => Switch(value);
    }

    [Inject]
    public void Construct(IMainManager main, [InjectOptional] ICatSoundPlayer? sounds)
    {
        _main = main;
        _sounds = sounds;
    }

    /// <summary>The scene values: the room camera, its root and controller, the room and where the cat stands.</summary>
    public void Setup(Camera camera, Transform cameraRoot, ARRoomCameraController cameraController, GameObject roomRoot, Transform trackRoot)
    {
        m_camera = camera;
        m_cameraRoot = cameraRoot;
        m_roomCameraController = cameraController;
        m_roomRoot = roomRoot;
        m_trackRoot = trackRoot;
    }

    /// <summary>The room camera's field of view for the cat's age.</summary>
    public static float GetFieldOfView(AnimalAgeType age) => age switch
    {
        AnimalAgeType.Teenager => TeenagerFieldOfView,
        AnimalAgeType.Adult => AdultFieldOfView,
        _ => DefaultFieldOfView,
    };

    public void SetFieldOfView(AnimalAgeType age)
    {
        if (m_camera is { IsAlive: true } camera) camera.FieldOfView = GetFieldOfView(age);
    }

    /// <summary>The room has no search: the cat is placed at once.</summary>
    public void StartTracking() => EventTrackingObjectPlaced?.Invoke();

    public void DisableAR()
    {
    }

    public void EnableAR()
    {
    }

    // Registered as soon as the room exists, so the cat made in this scene finds its tracker.
    protected override void Awake()
    {
        if (_main != null) _main.ARController = this;
    }

    protected override void Start()
    {
        if (_main != null) _main.ARController = this;
    }

    protected override void OnEnable()
    {
        if (_main != null) SetFieldOfView(_main.AnimalInfo.AnimalAge);
        _sounds?.ResumeAll();
    }

    protected override void OnDestroy()
    {
        if (_main != null && ReferenceEquals(_main.ARController, this)) _main.ARController = null;
    }

    private void Switch(bool value)
    {
        if (m_roomCameraController is { IsAlive: true } controller)
        {
            if (controller.GameObject.GetComponentInChildren<Camera>(includeInactive: true) is { } camera) camera.Enabled = value;
            if (controller.GameObject.GetComponentInChildren<AudioListener>(includeInactive: true) is { } listener) listener.Enabled = value;
        }
        m_roomRoot?.SetActive(value);
        m_isKudanEnabled = value;
    }
}
