/*
 * Carries fleas from the fur to the bottle, driven by trigger contacts. The state is pullObject:
 * while it is null a viewed flea can be taken, and while it is set only the bottle matters. Each
 * flea adds FLEAS_PROGRESS_VALUE twice, in Pull and at the bottle, where its step also completes.
 * The tutorial is switched between its Bottle and Fleas states along the way.
 */
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The pincers: they take a flea seen under the magnifier (opening the bottle), carry it, and drop it into the
/// bottle, which completes that flea's step. They hold one flea at a time.
/// </summary>
public class FleasCatcherInstrument : SafeAreaInstrument3D
{
    public const string OpenState = "PincersOpen";
    public const string CloseState = "PincersClose";

    public Transform? m_catcherGetTransform;
    public Animator? m_animator;
    public FleasTutorial? tutorial;
    public FleasGameController? controller;
    public Fleas? pullObject;

    /// <summary>
    /// Keeps the session that was subscribed to, so OnDestroy removes the handler from that same
    /// object even if Instance has changed.
    /// </summary>
    private MiniGamesController? _session;

    /// <summary>The pincers' sounds; silent by default.</summary>
    public IMiniGameAudio Audio { get; set; } = MiniGameAudio.Silent;

    [Inject]
    public void Construct([InjectOptional] IMiniGameAudio? audio)
    {
        if (audio != null) Audio = audio;
    }

    protected override void Start()
    {
        base.Start();
        m_animator?.Play(CloseState);
        _session = MiniGamesController.Instance;
        if (_session == null) return;
        // Falls back to the tutorial already in the field when the session's is of another kind.
        tutorial = _session.MiniGameTutorial as FleasTutorial ?? tutorial;
        _session.OnGameCompleted += Shrink;
    }

    protected override void OnDestroy()
    {
        if (_session != null) _session.OnGameCompleted -= Shrink;
        base.OnDestroy();
    }

    private void Shrink() => Transform.TweenScale(0f, 1f);

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other == null) return;
        var flea = other.GetComponentInParent<Fleas>();
        if (flea is { CurrentFleasType: FleasType.viewed } && pullObject == null)
        {
            controller?.OpenBottle();
            // Must precede Pull: it stops the growing tween and restores scale 1 before the flea
            // is attached, and takes it out of the viewed state.
            flea.Catch();
            Pull(flea);
            return;
        }
        if (pullObject == null || other.GetComponentInParent<Bottle>() is not { } bottle) return;
        m_animator?.Play(CloseState);
        var session = MiniGamesController.Instance;
        session?.AddMiniGameStepProgress(FleasGameController.FLEAS_PROGRESS_VALUE, 0.2f);
        session?.CompleteMiniGameStep();
        tutorial?.ChangeTutorialState(InstrumentForFleas.Fleas, false);
        // The flea is handed over before the field is cleared; clearing it lets the next one be
        // taken.
        bottle.Put(pullObject.GameObject);
        pullObject = null;
    }

    public void Pull(Fleas flea)
    {
        // While a flea is held the call does nothing, so the held one is not replaced and no extra
        // progress is added.
        if (pullObject != null || flea == null) return;
        m_animator?.Play(OpenState);
        tutorial?.ChangeTutorialState(InstrumentForFleas.Bottle, true);
        Audio.Play(GameSounds.Add);
        MiniGamesController.Instance?.AddMiniGameStepProgress(FleasGameController.FLEAS_PROGRESS_VALUE, 0.2f);
        if (m_catcherGetTransform != null)
        {
            flea.Transform.SetParent(m_catcherGetTransform, false);
            // Zeroing the local pose after parenting puts the flea exactly on the tip.
            flea.Transform.LocalPosition = Vector3.Zero;
            flea.Transform.LocalRotation = Quaternion.Identity;
        }
        pullObject = flea;
    }

    public override void OnPointerHeld(Vector2 pointer)
    {
        base.OnPointerHeld(pointer);
        if (!isMouseDown || tutorial == null || tutorial.NextActionTutorialState == InstrumentForFleas.Fleas) return;
        tutorial.PauseTutorial();
        // OnPointerRelease sets the same state with true again if the bottle is still the next
        // action.
        if (pullObject != null) tutorial.ChangeTutorialState(InstrumentForFleas.Bottle, false);
    }

    public override void OnPointerRelease()
    {
        base.OnPointerRelease();
        if (tutorial is { NextActionTutorialState: InstrumentForFleas.Bottle }) tutorial.ChangeTutorialState(InstrumentForFleas.Bottle, true);
    }
}
