using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The older AR tracker: the same search as <see cref="ARController"/>, but with no point source of its own, so
/// nothing fills its points and every search ends with the anchor one metre ahead after the search time. Placing
/// only shows the cat and reports it; pausing parks the anchor and resuming puts it back. It registers itself as the
/// scene's tracker when it starts.
/// </summary>
public sealed class ARKitGameController : ARSearchTracker, IARController
{
    public const string UserAnchorName = "ARKitUserAnchor";

    private GameObject? m_oldAnchor;
    private Vector3[] m_cloudPoints = [];

    public Behaviour? ARSession => null;

    protected override string FallbackAnchorName => UserAnchorName;

    [Inject]
    public void Construct(IMainManager main) => _main = main;

    public void SetupScene(GameObject arRoot, Camera arCamera, GameCameraController? cameraController, Transform dummyRoot)
        => SetupRoots(arRoot, arCamera, cameraController, dummyRoot);

    /// <summary>Starts a search without stopping a running one first.</summary>
    public void EnableAR() => StartSearch();

    public void DisableAR() => StopTracking();

    protected override void Start()
    {
        if (_main != null) _main.ARController = this;
        RaiseFixFinished();
    }

    protected override void Examine(ARPointSearch search, Transform camera) => search.Examine(m_cloudPoints, camera.Position, camera.Forward);

    protected override void ForgetClouds() => m_cloudPoints = [];

    protected override void OnAnchorAdded()
    {
        _main?.AnimalManager.ShowAnimal();
        ReportPlaced();
    }

    // Ends the search and keeps IsTrackingNow as it is.
    protected override void OnSearchEnded() => EndSearch();

    protected override void Pause()
    {
        m_oldAnchor = m_anchor;
        m_anchor = null;
    }

    protected override void Resume()
    {
        if (m_oldAnchor is not { IsAlive: true } kept) return;
        m_anchor = kept;
        m_oldAnchor = null;
        OnAnchorAdded();
    }
}
