using System;
using System.Collections;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The older AR tracker: the same search as <see cref="ARController"/>, but with no point source of its own, so
/// nothing fills its points and every search ends with the anchor one metre ahead after the search time. Placing
/// only shows the cat and reports it; pausing parks the anchor and resuming puts it back. It registers itself as the
/// scene's tracker when it starts.
/// </summary>
public sealed class ARKitGameController : Behaviour, IARController
{
    public const string CloudAnchorName = ARController.CloudAnchorName;
    public const string UserAnchorName = "ARKitUserAnchor";

    [SerializeField] private GameObject? m_arkitRoot;
    [SerializeField] private Camera? m_arkitCamera;
    [SerializeField] private GameCameraController? m_cameraController;
    [SerializeField] private Transform? m_dummyRoot;
    [SerializeField] private float m_trackSearchTime = ARController.DefaultTrackSearchTime;
    [SerializeField] private float m_minDistance = ARController.DefaultMinDistance;
    [SerializeField] private float m_maxDistance = ARController.DefaultMaxDistance;
    [SerializeField] private float m_optimalDistance = ARController.DefaultOptimalDistance;
    [SerializeField] private float m_maxAngle = ARController.DefaultMaxAngle;
    private GameObject? m_anchor;
    private GameObject? m_oldAnchor;
    private Coroutine? m_trackingEnum;
    private Vector3[] m_cloudPoints = [];
    private bool m_isFrameChanged;
    private IMainManager? _main;

    public event Action? EventFixFinished;

    public event Action? EventTrackingObjectPlaced;

    /// <summary>Never raised.</summary>
    public event Action? EventTrackingObjectLost
    {
        add { }
        remove { }
    }

    public event Action? EventTrackingStarted;

    public event Action? EventTrackingFinished;

    public Camera? ARCamera => m_arkitCamera;

    public IGameCameraController? CameraController => m_cameraController;

    public Behaviour? ARSession => null;

    public Transform? TrackRoot => m_anchor is { IsAlive: true } anchor ? anchor.Transform : m_dummyRoot;

    public bool IsScale => false;

    public bool IsPortraitOrientation => true;

    public bool IsNeedRotate => true;

    public bool IsCameraStatic => false;

    public bool IsTrackingNow { get; private set; }

    public bool IsAREnabled
    {
        get => IsRootActive;
        set
        {
            if (IsRootActive == value) return;
            m_arkitRoot?.SetActive(value);
            if (value) StartTracking();
            else StopTracking();
        }
    }

    public bool IsARWorking
    {
        get => IsRootActive;
        set
        {
            if (IsRootActive == value) return;
            m_arkitRoot?.SetActive(value);
            if (value) Resume();
            else Pause();
        }
    }

    public Vector3 ModelScale => Vector3.One;

    public bool IsSearchingTrack => m_trackingEnum != null;

    public float TrackSearchTime => m_trackSearchTime;

    public GameObject? Anchor => m_anchor is { IsAlive: true } anchor ? anchor : null;

    private bool IsRootActive => m_arkitRoot is { IsAlive: true } root && root.ActiveSelf;

    [Inject]
    public void Construct(IMainManager main) => _main = main;

    public void SetupScene(GameObject arRoot, Camera arCamera, GameCameraController? cameraController, Transform dummyRoot)
    {
        m_arkitRoot = arRoot;
        m_arkitCamera = arCamera;
        m_cameraController = cameraController;
        m_dummyRoot = dummyRoot;
    }

    public void StartTracking()
    {
        StopTracking();
        EventTrackingStarted?.Invoke();
        m_trackingEnum = StartCoroutine(TrackSearch());
    }

    public void StopTracking()
    {
        if (m_trackingEnum != null) StopCoroutine(m_trackingEnum);
        m_trackingEnum = null;
        if (m_anchor != null)
        {
            if (m_anchor.IsAlive) Destroy(m_anchor);
            m_anchor = null;
        }
    }

    /// <summary>Starts a search without stopping a running one first.</summary>
    public void EnableAR()
    {
        EventTrackingStarted?.Invoke();
        m_trackingEnum = StartCoroutine(TrackSearch());
    }

    public void DisableAR() => StopTracking();

    protected override void Start()
    {
        if (_main != null) _main.ARController = this;
        EventFixFinished?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_main != null && ReferenceEquals(_main.ARController, this)) _main.ARController = null;
    }

    private IEnumerator TrackSearch()
    {
        var search = new ARPointSearch(Now, m_trackSearchTime, ARController.TrackSearchOptimalTime, m_minDistance, m_maxDistance, m_optimalDistance, m_maxAngle);
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (m_isFrameChanged)
            {
                if (m_arkitCamera is { IsAlive: true } camera) search.Examine(m_cloudPoints, camera.Transform.Position, camera.Transform.Forward);
                m_isFrameChanged = false;
            }
            var now = Now;
            if (search.IsReady(now))
            {
                m_anchor = ARAnchorMarker.Create(CloudAnchorName, m_arkitRoot, search.BestPoint);
                OnAnchorAdded();
                FinishTracking();
                yield break;
            }
            if (search.IsBeforeDeadline(now)) continue;
            var from = m_arkitCamera is { IsAlive: true } c ? c.Transform : Transform;
            m_anchor = ARAnchorMarker.Create(UserAnchorName, m_arkitRoot, from.Position + from.Forward);
            OnAnchorAdded();
            FinishTracking();
            yield break;
        }
    }


    private void OnAnchorAdded()
    {
        _main?.AnimalManager.ShowAnimal();
        IsTrackingNow = true;
        EventTrackingObjectPlaced?.Invoke();
    }

    // Ends the search and keeps IsTrackingNow as it is.
    private void FinishTracking()
    {
        m_trackingEnum = null;
        m_cloudPoints = [];
        m_isFrameChanged = false;
        EventTrackingFinished?.Invoke();
    }

    private void Pause()
    {
        m_oldAnchor = m_anchor;
        m_anchor = null;
    }

    private void Resume()
    {
        if (m_oldAnchor is not { IsAlive: true } kept) return;
        m_anchor = kept;
        m_oldAnchor = null;
        OnAnchorAdded();
    }

    private static double Now => GameEngine.Current?.Time ?? 0;
}
