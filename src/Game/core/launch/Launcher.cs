using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Starts the game's runtime once per game: builds and assigns the <see cref="MainManager"/>, waits for the
/// daily quests, then applies the remote configuration. A second launcher in the same game removes itself.
/// The launcher's object then survives scene loads; its destruction ends the manager's life-cycle watches.
/// </summary>
public class Launcher : Behaviour
{
    public const int TargetFrameRate = 60;

    private readonly CompositeDisposable _disposables = new();
    private IMonoFacade _monoFacade = null!;
    private VelmoSceneSelection _sceneSelection = null!;
    private Profile _profile = null!;
    private AnimalInfo _animalInfo = null!;
    private AnalyticsService _analytics = null!;
    private bool _initialized;

    // Per running game: a game started beside or after another starts its own runtime.
    private static readonly EngineValue<bool> s_inited = new();

    /// <summary>True once a launcher of this game finished its start, until the game shuts down.</summary>
    public static bool IsInited => s_inited.Value && GameEngine.TryResolve() is { IsShutDown: false };

    public virtual void StartInitialization(IMonoFacade monoFacade, VelmoSceneSelection sceneSelection, Profile profile, AnimalInfo animalInfo, AnalyticsService analytics)
    {
        _monoFacade = monoFacade;
        _sceneSelection = sceneSelection;
        _profile = profile;
        _animalInfo = animalInfo;
        _analytics = analytics;
        if (IsInited) Destroy(this);
        else Initialize(DestroyCancellationToken).Forget();
        var engine = GameEngine.Resolve();
        engine.ScreenSleepTimeout = GameEngine.NeverSleep;
        engine.TargetFrameRate = TargetFrameRate;
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        // A relaunched boot starts its runtime afresh.
        if (_initialized) s_inited.Value = false;
    }

    private async Task Initialize(CancellationToken cancellationToken)
    {
        var manager = new MainManager(_monoFacade, _sceneSelection, cancellationToken, _profile, _animalInfo, _analytics, _disposables);
        MainManager.Instance = manager;
        await CoreBridge.Instance!.QuestsService.StartSubscribeAsync(cancellationToken).ConfigureAwait(true);
        DontDestroyOnLoad(GameObject);
        NexaloController.Instance.CheckFeatures();
        _initialized = true;
        s_inited.Value = true;
        _profile.AccountSettings.IsARGame.Value = false;
    }
}
