/*
 * Turns dragging into brush strokes by joining two streams of callbacks. The trigger callbacks
 * keep track of the row last touched and whether the brush is in the mouth; the pointer callbacks
 * move the brush through the base class and, on real movement, call Stroke, which passes the
 * stroke to that row's MouthControler. Each stroke made in the mouth also restarts a timed check
 * that hides the foam after the brush has left. Pressing and releasing switch the grab collider,
 * animator and angle between held and resting.
 */
using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The toothbrush: every frame in which the held brush moves while in the mouth is one stroke on the row it touches
/// last, with foam while it is in the mouth; it flips as it crosses the screen's outer quarters.
/// </summary>
public sealed class Toothbrush : TeethInstrument
{
    public const int LeftWindowSide = -1;
    public const int RightWindowSide = 1;
    public static readonly string ActiveParameter = "IsActive";
    public static readonly string FlipParameter = "Flip";

    private AudioService? _audio;
    private MiniGamesTutorial? _tutorial;
    private Vector3 _prevPos;
    /// <summary>
    /// The row from the latest contact, or null when that contact was with something that is not a
    /// row. It may still name a row the brush has left, so it only counts together with _isInMouth.
    /// </summary>
    private MouthControler? _catCut;
    private bool _isInMouth;
    /// <summary>
    /// Side of the last flip: -1 left, 0 middle, 1 right. It starts on the right, so a brush picked
    /// up there keeps its angle until the pointer leaves that quarter.
    /// </summary>
    private int _windowLocation = RightWindowSide;
    private CancellationTokenSource? _foam;

    public Animator? animatorComponent { get; set; }

    public GameObject? paste { get; set; }

    /// <summary>The foam: shown while brushing in the mouth.</summary>
    public GameObject? bubles { get; set; }

    /// <summary>The brush's big grab collider, off while the brush is held.</summary>
    public Collider? DragCollider { get; set; }

    public bool IsInMouth => _isInMouth;

    public bool IsFoaming => bubles is { ActiveSelf: true };

    public int WindowLocation => _windowLocation;

    /// <summary>Strokes counted so far (rows that took them).</summary>
    public int Strokes { get; private set; }

    [Inject]
    public void Construct([InjectOptional] AudioService? audio) => _audio = audio;

    protected override void Start()
    {
        base.Start();
        StopFoam();
        _tutorial = MiniGamesController.Instance?.MiniGameTutorial as MiniGamesTutorial;
        if (MiniGamesController.Instance == null) EngineLog.Shared.Error(nameof(Toothbrush), "MiniGamesController == null");
    }

    public override void OnPointerPress(Vector2 pointer)
    {
        base.OnPointerPress(pointer);
        // Read after the base call, so a press the base did not take leaves the brush as it was.
        if (!isMouseDown) return;
        _prevPos = Transform.Position;
        animatorComponent?.SetBool(ActiveParameter, true);
        if (Tutorial is { CurrentAction: 2 } tutorial)
        {
            tutorial.ChangeTutorialActionState(1, false, 0, false, true, TeethTutorial.MouthTarget, TutorialHandEndPointEffects.None);
            tutorial.RepeatCheckTutorialAction(false);
        }
        // With the big box off, only the head's collider is left to touch the rows; release turns
        // it on again.
        if (DragCollider != null) DragCollider.Enabled = false;
    }

    public override void OnPointerHeld(Vector2 pointer)
    {
        base.OnPointerHeld(pointer);
        if (!isMouseDown) return;
        var position = Transform.Position;
        // The limit is a squared distance, so moves shorter than 0.00001 units do not count and a
        // brush held still makes no strokes.
        if (Vector3.DistanceSquared(position, _prevPos) < 1e-10f) return;
        _prevPos = position;
        Stroke();
        Flip(pointer.X);
    }

    private void Stroke()
    {
        if (!_isInMouth) return;
        if (_catCut != null)
        {
            paste?.SetActive(false);
            // Counted before Activate, because the stroke that finishes the row clears IsActivate
            // and would otherwise be missed.
            if (_catCut.IsActivate) Strokes++;
            _catCut.Activate();
        }
        if (!IsFoaming) bubles?.SetActive(true);
        RestartFoamCheck();
    }

    private void Flip(float pointerX)
    {
        var width = GameEngine.Resolve().ScreenWidth;
        // On a screen 1080 wide, 810 and above is right, 270 and below is left, and the rest is
        // the middle. The angles are then -20, 20 and 0 degrees.
        var side = pointerX >= 0.75f * width ? RightWindowSide : pointerX <= 0.25f * width ? LeftWindowSide : 0;
        if (side == _windowLocation) return;
        _windowLocation = side;
        animatorComponent?.SetInteger(FlipParameter, side);
        // Without an animator the brush turns to face the side it is brushing.
        Transform.LocalEulerAngles = new Vector3(0, 0, side * -20f);
    }

    public override void OnPointerRelease()
    {
        base.OnPointerRelease();
        _windowLocation = RightWindowSide;
        animatorComponent?.SetBool(ActiveParameter, false);
        animatorComponent?.SetInteger(FlipParameter, RightWindowSide);
        Transform.LocalEulerAngles = Vector3.Zero;
        if (Tutorial is { CurrentAction: 2 } tutorial) tutorial.RepeatCheckTutorialAction(true);
        _audio?.Stop(MiniGamesSounds.tcl_toothbrush_loop);
        if (DragCollider != null) DragCollider.Enabled = true;
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        _catCut = other.GameObject.GetComponent<MouthControler>();
        if (!_isInMouth && _catCut is { IsActivate: true })
        {
            _isInMouth = true;
            _audio?.Play(MiniGamesSounds.tcl_toothbrush_loop);
        }
    }

    public override void OnTriggerStay(Collider other)
    {
        // The base handles a stay by calling OnTriggerEnter, which lands in the override above. A
        // row that opens for brushing while the brush already rests on it is therefore noticed,
        // and the loop sound starts then too.
        base.OnTriggerStay(other);
        _catCut = other.GameObject.GetComponent<MouthControler>();
        if (!_isInMouth && _catCut is { IsActivate: true }) _isInMouth = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        var row = other.GameObject.GetComponent<MouthControler>();
        _catCut = row;
        // Leaving a collider that is not a row does not end the brushing. If the brush leaves one
        // row while still on the other, the next stay contact puts it back in the mouth.
        if (_isInMouth && row != null)
        {
            _isInMouth = false;
            _audio?.Stop(MiniGamesSounds.tcl_toothbrush_loop);
        }
    }

    // Checks at once and then once a second whether the brush is still in the mouth; the foam stops when it is not.
    private void RestartFoamCheck()
    {
        // The previous check is cancelled first, so one check runs at a time and its second is
        // counted from the latest stroke.
        _foam?.Cancel();
        _foam?.Dispose();
        _foam = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        FoamAsync(_foam.Token).Forget();
    }

    /// <summary>
    /// If the brush leaves 0.3 s after its last stroke, the foam stays until the check at 1 s. A
    /// cancelled check leaves the foam alone, since a newer check has taken over or the brush is
    /// being destroyed.
    /// </summary>
    private async Task FoamAsync(CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        try
        {
            while (_isInMouth) await engine.Delay(TimeSpan.FromSeconds(1), DelayType.Scaled, token).ConfigureAwait(true);
            StopFoam();
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void StopFoam() => bubles?.SetActive(false);

    protected override void OnDestroy()
    {
        _foam?.Cancel();
        _foam?.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Looks again on each use while nothing is cached, so a session that was missing at Start can
    /// still be found later.
    /// </summary>
    private MiniGamesTutorial? Tutorial => _tutorial ??= MiniGamesController.Instance?.MiniGameTutorial as MiniGamesTutorial;
}
