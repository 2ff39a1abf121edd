using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A shower instrument dragged over the cat: it remembers the <see cref="CatSoap"/> it touches and counts a drag
/// frame only in its own steps, while it touches the cat and after it moved since the last counted frame.
/// </summary>
public abstract class ShowerBaseInstrument : SafeAreaInstrument2D
{
    private const float MoveEpsilon = 1e-10f;

    protected MiniGamesTutorial? _tutorial;
    protected Vector3 _prevMousePos;
    protected AudioService? _audio;

    public CatSoap? catSoap { get; protected set; }

    /// <summary>The step the hand's counter stands at.</summary>
    public ShowerTutorialStep CurrentStep => (ShowerTutorialStep)(_tutorial?.CurrentAction ?? (int)ShowerTutorialStep.Complete);

    [Inject]
    public void Construct([InjectOptional] AudioService? audio) => _audio = audio;

    protected override void Start()
    {
        base.Start();
        _tutorial = TakeTutorial(GetType().Name);
    }

    internal static MiniGamesTutorial? TakeTutorial(string who)
    {
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error(who, "MiniGamesController == null");
        return session?.MiniGameTutorial as MiniGamesTutorial;
    }

    /// <summary>Whether presses count: a session that runs and is not paused.</summary>
    internal static bool SessionAccepts() => MiniGamesController.Instance is { State: not MiniGameState.Complete, IsPaused: false };

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        catSoap = other?.GetComponent<CatSoap>();
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        catSoap = null;
    }

    public override void OnPointerPress(Vector2 pointer)
    {
        if (!SessionAccepts()) return;
        base.OnPointerPress(pointer);
        _prevMousePos = Transform.Position;
        OnPressed();
    }

    protected virtual void OnPressed()
    {
    }

    /// <summary>Whether this drag frame counts (touching the cat and moved), storing the position when it does.</summary>
    protected bool CountFrame()
    {
        if (catSoap == null) return false;
        var position = Transform.Position;
        if (Vector3.DistanceSquared(position, _prevMousePos) < MoveEpsilon) return false;
        _prevMousePos = position;
        return true;
    }

    protected static void AddProgress(float amount)
    {
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error("ShowerGame", "MiniGamesController == null");
        else session.AddMiniGameStepProgress(amount, 0.2f);
    }

    protected static void CompleteStep()
    {
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error("ShowerGame", "MiniGamesController == null");
        else session.CompleteMiniGameStep();
    }

    /// <summary>The hand after a step: from <paramref name="start"/> to the cat, moving, one step on.</summary>
    protected void NextHand(InstrumentForShower start, InstrumentForShower end = InstrumentForShower.Cat, bool move = true) =>
        _tutorial?.ChangeTutorialActionState((int)start, true, 1, true, move, (int)end, TutorialHandEndPointEffects.None);

    /// <summary>Hides the hand while the instrument works and restarts its idle check.</summary>
    protected void HideHandWhileWorking(InstrumentForShower start)
    {
        _tutorial?.ChangeTutorialActionState((int)start, false, 0, false, true, (int)InstrumentForShower.Cat, TutorialHandEndPointEffects.None);
        _tutorial?.RepeatCheckTutorialAction(true);
    }
}
