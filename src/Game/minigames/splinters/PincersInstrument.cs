using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The pincers: their tip grips a splinter it touches and pulls it out by moving away from its base; a carried
/// splinter is laid on the tray when the tip touches it.
/// </summary>
public sealed class PincersInstrument : Instrument2D
{
    public static readonly string PincersIsClenchedFlag = "isClenched";
    public const float CarryTime = 0.8f;
    public const float HeldScale = 1.2f;

    private AudioService? _audio;
    private Splinter? _holdedSplinter;

    [field: SerializeField]
    public Transform? PincersEnd { get; set; }

    public Animator? pincerAnimator { get; set; }

    public ParticleSystem? hintParticles { get; set; }

    public Splinter? HoldedSplinter => _holdedSplinter;

    public bool IsClenched { get; private set; }

    [Inject]
    public void Construct([InjectOptional] AudioService? audio) => _audio = audio;

    private Vector3 Tip => PincersEnd?.Position ?? Transform.Position;

    public override void OnPointerPress(Vector2 pointer)
    {
        if (MiniGamesController.Instance is not { State: MiniGameState.NotComplete, IsPaused: false }) return;
        base.OnPointerPress(pointer);
        _audio?.Play(GameSounds.Pop_1);
        Transform.LocalScale = new Vector3(HeldScale);
    }

    public override void OnPointerRelease()
    {
        base.OnPointerRelease();
        Transform.LocalScale = Vector3.One;
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (_holdedSplinter == null && other.GameObject.GetComponent<Splinter>() is { } splinter)
        {
            SetClenched(true);
            splinter.InstrumentStartAction(Tip);
            return;
        }
        if (other.GameObject.GetComponent<SplintersTray>() is { } tray && tray.SetSplinter(_holdedSplinter)) _holdedSplinter = null;
    }

    public override void OnTriggerStay(Collider other)
    {
        base.OnTriggerEnter(other);
        if (_holdedSplinter != null || other.GameObject.GetComponent<Splinter>() is not { } splinter || !splinter.InstrumentStayAction(Tip)) return;
        var end = PincersEnd ?? Transform;
        // A carried splinter is part of the pincers now: its own collider rests, the tip lays it on the tray. The
        // pincers hold it before the sparkle and the sound, which cannot lose it.
        if (splinter.GameObject.GetComponent<Collider>() is { } carried) carried.Enabled = false;
        splinter.Transform.SetParent(end, true);
        _holdedSplinter = splinter;
        splinter.Transform.TweenLocalMove(Vector3.Zero, CarryTime);
        splinter.Transform.TweenScale(Vector3.One, CarryTime);
        hintParticles?.Play();
        _audio?.Play(GameSounds.Add);
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (_holdedSplinter == null) SetClenched(false);
        if (other.GameObject.GetComponent<Splinter>() is { } splinter && _holdedSplinter == null) splinter.InstrumentCancelAction();
    }

    private void SetClenched(bool on)
    {
        IsClenched = on;
        pincerAnimator?.SetBool(PincersIsClenchedFlag, on);
    }
}
