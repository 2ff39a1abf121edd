using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// The AR scene's tracker. It watches the feature points the AR session reports and, in a search of at most
/// <see cref="TrackSearchTime"/> seconds, picks the point about 0.8 m in front of the camera and close to its view
/// direction (<see cref="ARPointSearch"/>), anchors there no sooner than one second into the search and moves the
/// cat onto the anchor, turned to the camera and scaled for its age; without a good point it anchors one metre
/// straight ahead. It registers as the scene's tracker when the loader calls <see cref="Setup"/>.
/// </summary>
public sealed class ARController : Behaviour, IARController
{
    public const float TrackSearchOptimalTime = 1.0f;
    public const string CloudAnchorName = "ARKitCloudAnchor";
    public const string UserAnchorName = "ARUserAnchor";
    public const string AppearSound = "ar_cat_appear";
    public const string FindSound = "ar_cat_find";
    public const int AppearQuietMilliseconds = 2000;
    public const float TeenagerScale = 0.5f;
    public const float AdultScale = 0.4f;
    public const float DefaultTrackSearchTime = 5f;
    public const float DefaultMinDistance = 0.1f;
    public const float DefaultMaxDistance = 1.5f;
    public const float DefaultOptimalDistance = 0.8f;
    public const float DefaultMaxAngle = 10f;

    private const float PositionEpsilon = 1e-10f;

    [SerializeField] private ARPointCloudManager? m_pointCloudManager;
    [SerializeField] private GameObject? m_arkitRoot;
    [SerializeField] private Camera? m_arkitCamera;
    [SerializeField] private GameCameraController? m_cameraController;
    [SerializeField] private Transform? m_dummyRoot;
    [SerializeField] private float m_trackSearchTime = DefaultTrackSearchTime;
    [SerializeField] private float m_minDistance = DefaultMinDistance;
    [SerializeField] private float m_maxDistance = DefaultMaxDistance;
    [SerializeField] private float m_optimalDistance = DefaultOptimalDistance;
    [SerializeField] private float m_maxAngle = DefaultMaxAngle;
    private GameObject? m_anchor;
    private Coroutine? m_trackingEnum;
    private List<ARPointCloud>? m_cloudPoints = new();
    private Vector3[] _cloudPositions = [];
    private bool m_isFrameChanged;
    private bool _isFirstAppear = true;
    private bool _placedInSearch;
    private bool _subscribed;

    private IMainManager? _main;
    private IARSounds? _sounds;
    private IVelmoDebugService? _log;
    private CancellationToken _appToken;

    public event Action? EventFixFinished;

    public event Action? EventTrackingObjectPlaced;

    /// <summary>Never raised: the AR tracker does not report a lost cat.</summary>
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

    /// <summary>The platform's AR session, given by the loader.</summary>
    public Behaviour? ARSession { get; set; }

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

    /// <summary>The anchor the cat stands on, or none.</summary>
    public GameObject? Anchor => m_anchor is { IsAlive: true } anchor ? anchor : null;

    public ARPointCloudManager? PointCloudManager => m_pointCloudManager;

    public GameObject? ARRoot => m_arkitRoot;

    private bool IsRootActive => m_arkitRoot is { IsAlive: true } root && root.ActiveSelf;

    [Inject]
    public void Construct(IMainManager main, [InjectOptional] IARSounds? sounds, [InjectOptional] IVelmoDebugService? log,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        _main = main;
        _sounds = sounds;
        _log = log;
        _appToken = appToken;
    }

    /// <summary>The scene values: the point source, the AR root with its camera and camera controller, and the root used before an anchor exists.</summary>
    public void SetupScene(ARPointCloudManager? pointCloudManager, GameObject arRoot, Camera arCamera, GameCameraController? cameraController, Transform dummyRoot)
    {
        m_pointCloudManager = pointCloudManager;
        m_arkitRoot = arRoot;
        m_arkitCamera = arCamera;
        m_cameraController = cameraController;
        m_dummyRoot = dummyRoot;
    }

    /// <summary>Registers the tracker as the scene's tracker.</summary>
    public void Setup()
    {
        if (_main != null) _main.ARController = this;
    }

    /// <summary>The search limits, in seconds, metres and degrees.</summary>
    public void SetLimits(float trackSearchTime, float minDistance, float maxDistance, float optimalDistance, float maxAngle)
    {
        m_trackSearchTime = trackSearchTime;
        m_minDistance = minDistance;
        m_maxDistance = maxDistance;
        m_optimalDistance = optimalDistance;
        m_maxAngle = maxAngle;
    }

    /// <summary>Restores the defaults of the search and forgets the clouds.</summary>
    public void Reset()
    {
        SetLimits(DefaultTrackSearchTime, DefaultMinDistance, DefaultMaxDistance, DefaultOptimalDistance, DefaultMaxAngle);
        m_cloudPoints = new List<ARPointCloud>();
        _cloudPositions = [];
        m_isFrameChanged = false;
        _isFirstAppear = true;
    }

    /// <summary>Stops any search, destroys the anchor and searches anew.</summary>
    public void StartTracking()
    {
        StopTracking();
        EventTrackingStarted?.Invoke();
        _placedInSearch = false;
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

    public void EnableAR()
    {
        if (ARSession is { IsAlive: true } session) session.Enabled = true;
        StartTracking();
    }

    public void DisableAR()
    {
        if (ARSession is { IsAlive: true } session) session.Enabled = false;
        FinishTracking(_appToken).Forget();
    }

    /// <summary>A point-cloud change of the session; examined by the search only when the clouds differ from the last ones.</summary>
    public void OnFrameUpdated(ARPointCloudChangedEventArgs changes)
    {
        if (m_trackingEnum == null) return;
        var clouds = new List<ARPointCloud>(changes.Added.Count + changes.Updated.Count + changes.Removed.Count);
        clouds.AddRange(changes.Added);
        clouds.AddRange(changes.Updated);
        clouds.AddRange(changes.Removed);
        var positions = new Vector3[clouds.Count];
        for (var i = 0; i < clouds.Count; i++) positions[i] = clouds[i].Position;
        var changed = m_cloudPoints == null || positions.Length != _cloudPositions.Length;
        for (var i = 0; !changed && i < positions.Length; i++)
            changed = Vector3.DistanceSquared(positions[i], _cloudPositions[i]) >= PositionEpsilon;
        m_cloudPoints = clouds;
        _cloudPositions = positions;
        if (changed) m_isFrameChanged = true;
    }

    protected override void Start()
    {
        if (m_pointCloudManager != null && !_subscribed)
        {
            m_pointCloudManager.PointCloudsChanged += OnFrameUpdated;
            _subscribed = true;
        }
        EventFixFinished?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (m_pointCloudManager != null && _subscribed) m_pointCloudManager.PointCloudsChanged -= OnFrameUpdated;
        _subscribed = false;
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
                if (m_cloudPoints != null && m_arkitCamera is { IsAlive: true } camera)
                    search.Examine(m_cloudPoints, camera.Transform.Position, camera.Transform.Forward);
                m_isFrameChanged = false;
            }
            var now = Now;
            if (search.IsReady(now))
            {
                m_anchor = ARAnchorMarker.Create(CloudAnchorName, m_arkitRoot, search.BestPoint);
                OnAnchorAdded();
                m_trackingEnum = null;
                FinishTracking(_appToken).Forget();
                yield break;
            }
            if (search.IsBeforeDeadline(now)) continue;
            CreateFallbackAnchor();
            m_trackingEnum = null;
            FinishTracking(_appToken).Forget();
            yield break;
        }
    }

    private void CreateFallbackAnchor()
    {
        var camera = m_arkitCamera is { IsAlive: true } c ? c.Transform : Transform;
        m_anchor = ARAnchorMarker.Create(UserAnchorName, m_arkitRoot, camera.Position + camera.Forward);
        OnAnchorAdded();
    }


    // The cat goes onto the anchor, faces the camera, takes its age's AR size and shows.
    private void OnAnchorAdded()
    {
        var player = _main?.PlayerAnimal;
        var anchor = m_anchor is { IsAlive: true } a ? a : null;
        if (player != null && anchor != null)
        {
            player.Transform.Position = anchor.Transform.Position;
            (player as AnimalController)?.RotationAnimal();
            var scale = ScaleFor(_main!.AnimalInfo.AnimalAge);
            if (scale is { } s) player.Transform.LocalScale = new Vector3(s);
        }
        _main?.AnimalManager.ShowAnimal();
        // Showing brings a hidden cat back to where it was hidden from; it belongs on the anchor.
        if (player != null && anchor != null) player.Transform.Position = anchor.Transform.Position;
        _placedInSearch = true;
        IsTrackingNow = true;
        EventTrackingObjectPlaced?.Invoke();
    }

    /// <summary>The cat's size in AR by age: the teenager half, the adult 0.4; other ages keep theirs.</summary>
    public static float? ScaleFor(AnimalAgeType age) => age switch
    {
        AnimalAgeType.Teenager => TeenagerScale,
        AnimalAgeType.Adult => AdultScale,
        _ => null,
    };

    private async Task FinishTracking(CancellationToken cancellationToken)
    {
        IsTrackingNow = false;
        if (m_trackingEnum != null) StopCoroutine(m_trackingEnum);
        m_trackingEnum = null;
        m_cloudPoints = null;
        _cloudPositions = [];
        m_isFrameChanged = false;
        EventTrackingFinished?.Invoke();
        // Only a search that placed the cat makes a sound; switching AR off is silent.
        if (!_placedInSearch) return;
        _placedInSearch = false;
        if (_isFirstAppear)
        {
            _isFirstAppear = false;
            _sounds?.PlayGameSound(AppearSound);
            _sounds?.PauseCatSounds();
            var engine = GameEngine.Current;
            if (engine != null) await engine.Delay(TimeSpan.FromMilliseconds(AppearQuietMilliseconds), DelayType.Unscaled, cancellationToken);
            _sounds?.ResumeCatSounds();
        }
        else
        {
            _sounds?.PlayGameSound(FindSound);
        }
    }

    private void Pause()
    {
        if (m_anchor is { IsAlive: true } anchor) anchor.SetActive(false);
    }

    private void Resume()
    {
        if (m_anchor is not { IsAlive: true } anchor) return;
        anchor.SetActive(true);
        OnAnchorAdded();
        _placedInSearch = false;
    }

    private static double Now => GameEngine.Current?.Time ?? 0;
}
