using System;
using System.Collections;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the AR trackers share: the AR root whose active state is AR on or off, the AR camera, the root the cat stands
/// on before an anchor exists, and the search routine — at the end of every frame with new points it asks
/// <see cref="ARPointSearch"/> for the best point, anchors there once it may, and otherwise anchors one metre ahead of
/// the camera when the search time is up. A tracker gives its points, what placing does, how a search ends and how
/// it pauses.
/// </summary>
public abstract class ARSearchTracker : Behaviour
{
    public const float TrackSearchOptimalTime = 1.0f;
    public const string CloudAnchorName = "ARKitCloudAnchor";
    public const float DefaultTrackSearchTime = 5f;
    public const float DefaultMinDistance = 0.1f;
    public const float DefaultMaxDistance = 1.5f;
    public const float DefaultOptimalDistance = 0.8f;
    public const float DefaultMaxAngle = 10f;

    [SerializeField] protected GameObject? m_arkitRoot;
    [SerializeField] protected Camera? m_arkitCamera;
    [SerializeField] protected GameCameraController? m_cameraController;
    [SerializeField] protected Transform? m_dummyRoot;
    [SerializeField] protected float m_trackSearchTime = DefaultTrackSearchTime;
    [SerializeField] protected float m_minDistance = DefaultMinDistance;
    [SerializeField] protected float m_maxDistance = DefaultMaxDistance;
    [SerializeField] protected float m_optimalDistance = DefaultOptimalDistance;
    [SerializeField] protected float m_maxAngle = DefaultMaxAngle;
    protected GameObject? m_anchor;
    protected Coroutine? m_trackingEnum;
    protected bool m_isFrameChanged;
    protected IMainManager? _main;

    public event Action? EventFixFinished;

    public event Action? EventTrackingObjectPlaced;

    /// <summary>Never raised: the AR trackers do not report a lost cat.</summary>
    public event Action? EventTrackingObjectLost
    {
        add { }
        remove { }
    }

    /// <summary>A search starts.</summary>
    public event Action? EventTrackingStarted;

    /// <summary>A search ends.</summary>
    public event Action? EventTrackingFinished;

    public Camera? ARCamera => m_arkitCamera;

    public IGameCameraController? CameraController => m_cameraController;

    public Transform? TrackRoot => m_anchor is { IsAlive: true } anchor ? anchor.Transform : m_dummyRoot;

    public bool IsScale => false;

    public bool IsPortraitOrientation => true;

    public bool IsNeedRotate => true;

    public bool IsCameraStatic => false;

    public bool IsTrackingNow { get; protected set; }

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

    /// <summary>The anchor the cat stands on, or none.</summary>
    public GameObject? Anchor => m_anchor is { IsAlive: true } anchor ? anchor : null;

    private bool IsRootActive => m_arkitRoot is { IsAlive: true } root && root.ActiveSelf;

    /// <summary>The name of the anchor one metre ahead when no point was good enough.</summary>
    protected abstract string FallbackAnchorName { get; }

    /// <summary>Stops any search, destroys the anchor and searches anew.</summary>
    public void StartTracking()
    {
        StopTracking();
        StartSearch();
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

    protected void SetupRoots(GameObject arRoot, Camera arCamera, GameCameraController? cameraController, Transform dummyRoot)
    {
        m_arkitRoot = arRoot;
        m_arkitCamera = arCamera;
        m_cameraController = cameraController;
        m_dummyRoot = dummyRoot;
    }

    /// <summary>Raises <see cref="EventTrackingStarted"/> and starts the search, without stopping a running one.</summary>
    protected void StartSearch()
    {
        EventTrackingStarted?.Invoke();
        OnSearchStarting();
        m_trackingEnum = StartCoroutine(TrackSearch());
    }

    protected virtual void OnSearchStarting()
    {
    }

    /// <summary>The search's points since the last step, looked at from the camera.</summary>
    protected abstract void Examine(ARPointSearch search, Transform camera);

    protected abstract void ForgetClouds();

    /// <summary>Moves the cat onto the new anchor as this tracker does, then <see cref="ReportPlaced"/>.</summary>
    protected abstract void OnAnchorAdded();

    /// <summary>The search routine has ended, with an anchor.</summary>
    protected abstract void OnSearchEnded();

    protected abstract void Pause();

    protected abstract void Resume();

    protected void ReportPlaced()
    {
        IsTrackingNow = true;
        EventTrackingObjectPlaced?.Invoke();
    }

    protected void RaiseFixFinished() => EventFixFinished?.Invoke();

    /// <summary>Forgets the search routine, the points and the change flag, and raises <see cref="EventTrackingFinished"/>.</summary>
    protected void EndSearch()
    {
        if (m_trackingEnum != null) StopCoroutine(m_trackingEnum);
        m_trackingEnum = null;
        ForgetClouds();
        m_isFrameChanged = false;
        EventTrackingFinished?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_main != null && ReferenceEquals(_main.ARController, this)) _main.ARController = null;
    }

    private IEnumerator TrackSearch()
    {
        var search = new ARPointSearch(Now, m_trackSearchTime, TrackSearchOptimalTime, m_minDistance, m_maxDistance, m_optimalDistance, m_maxAngle);
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (m_isFrameChanged)
            {
                if (m_arkitCamera is { IsAlive: true } camera) Examine(search, camera.Transform);
                m_isFrameChanged = false;
            }
            var now = Now;
            if (search.IsReady(now))
            {
                m_anchor = ARAnchorMarker.Create(CloudAnchorName, m_arkitRoot, search.BestPoint);
                break;
            }
            if (search.IsBeforeDeadline(now)) continue;
            var from = m_arkitCamera is { IsAlive: true } c ? c.Transform : Transform;
            m_anchor = ARAnchorMarker.Create(FallbackAnchorName, m_arkitRoot, from.Position + from.Forward);
            break;
        }
        OnAnchorAdded();
        m_trackingEnum = null;
        OnSearchEnded();
    }

    private static double Now => GameEngine.Current?.Time ?? 0;
}
