using System;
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
public sealed class ARController : ARSearchTracker, IARController
{
    public const string UserAnchorName = "ARUserAnchor";
    public const string AppearSound = "ar_cat_appear";
    public const string FindSound = "ar_cat_find";
    public const int AppearQuietMilliseconds = 2000;
    public const float TeenagerScale = 0.5f;
    public const float AdultScale = 0.4f;

    private const float PositionEpsilon = 1e-10f;

    [SerializeField] private ARPointCloudManager? m_pointCloudManager;
    private List<ARPointCloud>? m_cloudPoints = new();
    private Vector3[] _cloudPositions = [];
    private bool _isFirstAppear = true;
    private bool _placedInSearch;
    private bool _subscribed;

    private IARSounds? _sounds;
    private IVelmoDebugService? _log;
    private CancellationToken _appToken;

    /// <summary>The platform's AR session, given by the loader.</summary>
    public Behaviour? ARSession { get; set; }

    public ARPointCloudManager? PointCloudManager => m_pointCloudManager;

    public GameObject? ARRoot => m_arkitRoot;

    protected override string FallbackAnchorName => UserAnchorName;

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
        SetupRoots(arRoot, arCamera, cameraController, dummyRoot);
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
        RaiseFixFinished();
    }

    protected override void OnDestroy()
    {
        if (m_pointCloudManager != null && _subscribed) m_pointCloudManager.PointCloudsChanged -= OnFrameUpdated;
        _subscribed = false;
        base.OnDestroy();
    }

    protected override void OnSearchStarting() => _placedInSearch = false;

    protected override void Examine(ARPointSearch search, Transform camera)
    {
        if (m_cloudPoints != null) search.Examine(m_cloudPoints, camera.Position, camera.Forward);
    }

    protected override void ForgetClouds()
    {
        m_cloudPoints = null;
        _cloudPositions = [];
    }

    protected override void OnSearchEnded() => FinishTracking(_appToken).Forget();

    // The cat goes onto the anchor, faces the camera, takes its age's AR size and shows.
    protected override void OnAnchorAdded()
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
        ReportPlaced();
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
        EndSearch();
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

    protected override void Pause()
    {
        if (m_anchor is { IsAlive: true } anchor) anchor.SetActive(false);
    }

    protected override void Resume()
    {
        if (m_anchor is not { IsAlive: true } anchor) return;
        anchor.SetActive(true);
        OnAnchorAdded();
        _placedInSearch = false;
    }
}
