using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The shower head, held down (not dragged) in the three shower steps: every held frame adds a third of the frame
/// time to the step, fades the dirt and rinses the soap or shampoo; three seconds of showering, spread over any
/// number of presses, end the step.
/// </summary>
public sealed class ShowerInstrument : Instrument2D
{
    public const float ShowerTime = 3f;

    private MiniGamesTutorial? _tutorial;
    private AudioService? _audio;
    private float _showerLeftTime = ShowerTime;
    private bool _isActive;

    public ParticleSystem? showerParticle { get; set; }

    public CatSoap? catSoapOrShampoo { get; set; }

    public ShowerGameController? _controller { get; set; }

    public float ShowerLeftTime => _showerLeftTime;

    public bool IsActive => _isActive;

    public ShowerTutorialStep CurrentStep => (ShowerTutorialStep)(_tutorial?.CurrentAction ?? (int)ShowerTutorialStep.Complete);

    [Inject]
    public void Construct([InjectOptional] AudioService? audio) => _audio = audio;

    protected override void Start()
    {
        base.Start();
        _tutorial = ShowerBaseInstrument.TakeTutorial(nameof(ShowerInstrument));
        _showerLeftTime = ShowerTime;
        _tutorial?.ChangeTutorialActionState((int)InstrumentForShower.Shower, true, 0, true, false, (int)InstrumentForShower.Shower, TutorialHandEndPointEffects.None);
    }

    public override void OnPointerPress(Vector2 pointer)
    {
        if (!ShowerBaseInstrument.SessionAccepts()) return;
        if (CurrentStep is not (ShowerTutorialStep.ShowerCat or ShowerTutorialStep.ShowerSoapCat or ShowerTutorialStep.ShowerShampooCat)) return;
        _audio?.Play(MiniGamesSounds.sh_shower);
        _isActive = true;
        showerParticle?.Play();
        _tutorial?.ChangeTutorialActionState((int)InstrumentForShower.Shower, false, 0, false, false, (int)InstrumentForShower.Shower, TutorialHandEndPointEffects.None);
        _tutorial?.RepeatCheckTutorialAction(false);
    }

    // Held, not dragged: the head stays where it hangs.
    public override void OnPointerHeld(Vector2 pointer)
    {
    }

    protected override void Update()
    {
        // A paused or finished session washes nothing.
        if (!_isActive || !ShowerBaseInstrument.SessionAccepts()) return;
        var dt = GameEngine.Resolve().DeltaTime;
        _showerLeftTime -= dt;
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error(nameof(ShowerInstrument), "MiniGamesController == null");
        else session.AddMiniGameStepProgress(dt / ShowerTime, 0.2f);
        var step = CurrentStep;
        _controller?.DecreaseDirtAlpha(step);
        if (step == ShowerTutorialStep.ShowerShampooCat) catSoapOrShampoo?.ClearDogFromSoapOrShampoo(dt / ShowerTime, false);
        else if (step == ShowerTutorialStep.ShowerSoapCat) catSoapOrShampoo?.ClearDogFromSoapOrShampoo(dt / ShowerTime, true);
        if (_showerLeftTime > 0) return;
        if (session == null) EngineLog.Shared.Error(nameof(ShowerInstrument), "MiniGamesController == null");
        else session.CompleteMiniGameStep();
        _showerLeftTime = ShowerTime;
        _audio?.Play(GameSounds.Pop_2);
        _audio?.Stop(MiniGamesSounds.sh_shower);
        var next = step switch
        {
            ShowerTutorialStep.ShowerShampooCat => InstrumentForShower.Bathtowel,
            ShowerTutorialStep.ShowerSoapCat => InstrumentForShower.Shampoo,
            _ => InstrumentForShower.Soap,
        };
        _tutorial?.ChangeTutorialActionState((int)next, true, 1, true, true, (int)InstrumentForShower.Cat, TutorialHandEndPointEffects.None);
        _isActive = false;
        showerParticle?.Stop();
    }

    public override void OnPointerRelease()
    {
        base.OnPointerRelease();
        var session = MiniGamesController.Instance;
        if (session == null) return;
        // Let go in a pause, the shower still stops; only the hand waits for the pause to end.
        if (!session.IsPaused) _tutorial?.RepeatCheckTutorialAction(true);
        _audio?.Stop(MiniGamesSounds.sh_shower);
        _isActive = false;
        showerParticle?.Stop();
    }
}
