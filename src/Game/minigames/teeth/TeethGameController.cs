using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The teeth game: places five or more germs on the teeth, counts them as the jet washes them off (an eighth of the
/// first step each; the last completes it), then opens both rows to the brush and completes the second step when
/// both are clean. Drives the hand from the tube to a germ, then from the brush to the row still to brush.
/// </summary>
public sealed class TeethGameController : Behaviour
{
    public const float MicrobProgress = 0.125f;

    private readonly List<CatMicrob> _microbs = new();
    private CatMicrob? _lastTutorMicrob;
    private TeethTutorial? _tutorial;
    private AudioService? _audio;
    private int _mouthCount = 2;
    private IMiniGameRandom? _random;
    private DiContainer? _container;

    public List<Transform> m_microbePosition { get; } = new();

    public CatMicrob? m_microbPrototype { get; set; }

    public MouthControler? m_upMouthController { get; set; }

    public MouthControler? m_downMouthController { get; set; }

    public List<TeethInstrument> TeethInstruments { get; } = new();

    /// <summary>The step icons of the bar: the germs, then the rows.</summary>
    public List<Sprite> StepIcons { get; } = new();

    public IReadOnlyList<CatMicrob> Microbs => _microbs;

    public int MouthCount => _mouthCount;


    /// <summary>Set once the germs are placed.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The scene's chance, which counts and places the germs, and its container, which makes them.</summary>
    [Inject]
    public void Construct([InjectOptional] AudioService? audio, IMiniGameRandom random, DiContainer container)
    {
        _audio = audio;
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _container = container ?? throw new ArgumentNullException(nameof(container));
    }

    private IMiniGameRandom Random => _random ?? throw NotInjected(nameof(IMiniGameRandom));

    private DiContainer Container => _container ?? throw NotInjected(nameof(DiContainer));

    private static InvalidOperationException NotInjected(string service) =>
        new(nameof(TeethGameController) + " has no " + service + ": its container did not inject it");

    protected override void Start() => StartAsync().Forget();

    private async Task StartAsync()
    {
        if (!await MiniGameStart.WaitForSessionAsync(DestroyCancellationToken).ConfigureAwait(true)) return;
        // Without a session the game still plays, untaught.
        var session = MiniGameStart.Session(nameof(TeethGameController), StepIcons);
        _tutorial = session?.MiniGameTutorial as TeethTutorial;
        if (_tutorial != null)
        {
            _tutorial.m_mouthUp = m_upMouthController;
            _tutorial.m_mouthDown = m_downMouthController;
        }
        PlaceMicrobs();
        foreach (var instrument in TeethInstruments) instrument.OnDeactivate += OnInstrumentReleased;
        IsReady = true;
    }

    /// <summary>How many germs a scene of <paramref name="spots"/> spots gets: 5 up to one less than the spots (5 with exactly five).</summary>
    public int MicrobCount(int spots) => spots <= 5 ? Math.Min(5, spots) : Random.Next(5, spots);

    private void PlaceMicrobs()
    {
        if (m_microbPrototype == null) return;
        var free = new List<Transform>(m_microbePosition);
        var count = MicrobCount(free.Count);
        for (var i = 0; i < count && free.Count > 0; i++)
        {
            var spot = free[Random.Next(0, free.Count)];
            free.Remove(spot);
            var germ = Container.InstantiatePrefab(m_microbPrototype.GameObject, spot).GetComponent<CatMicrob>()!;
            germ.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            germ.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            germ.Setup();
            germ.OnComplete += OnMicrobKilled;
            germ.GameObject.SetActive(true);
            germ.SetStartState();
            germ.ShowOrHideVirus(true);
            _microbs.Add(germ);
            _tutorial?.AddMicrob(germ.Transform);
            if (i == 0) _tutorial?.ChangeTutorialActionState(0, true, 0, true, true, TeethTutorial.MicrobTarget, TutorialHandEndPointEffects.None);
        }
    }

    private void OnMicrobKilled(CatMicrob germ)
    {
        germ.OnComplete -= OnMicrobKilled;
        _audio?.Play(GameSounds.PowerUpDishDefense);
        _microbs.Remove(germ);
        var session = MiniGamesController.Instance;
        if (session == null)
        {
            EngineLog.Shared.Error(nameof(TeethGameController), "MiniGamesController == null");
            return;
        }
        session.AddMiniGameStepProgress(MicrobProgress, 0.2f);
        _lastTutorMicrob = null;
        for (var i = _microbs.Count - 1; i >= 0; i--)
        {
            if (!_microbs[i].IsAlive)
            {
                _microbs.RemoveAt(i);
                continue;
            }
            if (_microbs[i] is { IsVisible: true, IsCompleted: false })
            {
                _lastTutorMicrob = _microbs[i];
                break;
            }
        }
        if (_lastTutorMicrob != null) return;
        session.CompleteMiniGameStep();
        m_upMouthController?.Initialize();
        m_downMouthController?.Initialize();
        _tutorial?.ChangeTutorialActionState(1, false, 1, true, true, TeethTutorial.MouthTarget, TutorialHandEndPointEffects.None);
        if (m_upMouthController != null) m_upMouthController.OnComplete += OnMouthCompleted;
        if (m_downMouthController != null) m_downMouthController.OnComplete += OnMouthCompleted;
    }

    private void OnInstrumentReleased()
    {
        if (_tutorial is { CurrentAction: 1 })
            _tutorial.ChangeTutorialActionState(1, true, 1, true, true, TeethTutorial.MouthTarget, TutorialHandEndPointEffects.None);
    }

    private void OnMouthCompleted(MouthControler row)
    {
        _mouthCount--;
        if (_mouthCount > 0) return;
        if (m_upMouthController != null) m_upMouthController.OnComplete -= OnMouthCompleted;
        if (m_downMouthController != null) m_downMouthController.OnComplete -= OnMouthCompleted;
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error(nameof(TeethGameController), "MiniGamesController == null");
        else session.CompleteMiniGameStep();
    }

    protected override void OnDestroy()
    {
        foreach (var instrument in TeethInstruments)
            if (instrument.IsAlive) instrument.OnDeactivate -= OnInstrumentReleased;
    }
}
