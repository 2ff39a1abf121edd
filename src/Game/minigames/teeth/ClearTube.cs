/*
 * Turns a held pointer into a working water jet. A press switches on the sound, the animation, the
 * vapor and its collider, and a release switches them off. In between, trigger contacts start the
 * washing on the germs, which count their own contact time. While the tutorial is at action 0,
 * holding the tube points the hand at the germs.
 */
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The water-jet tube: held, it shows its jet, and every germ the jet touches melts away under it.</summary>
public sealed class ClearTube : TeethInstrument
{
    public static readonly string ActiveParameter = "IsActive";

    private AudioService? _audio;
    private MiniGamesTutorial? _tutorial;

    public Animator? animatorComponent { get; set; }

    public GameObject? vapor { get; set; }

    public Collider? VaporCollider { get; set; }

    [Inject]
    public void Construct([InjectOptional] AudioService? audio) => _audio = audio;

    protected override void Start()
    {
        base.Start();
        // The jet starts switched off, so no germ can be washed before the first press.
        if (VaporCollider != null) VaporCollider.Enabled = false;
        vapor?.SetActive(false);
        _tutorial = MiniGamesController.Instance?.MiniGameTutorial as MiniGamesTutorial;
        if (MiniGamesController.Instance == null) EngineLog.Shared.Error(nameof(ClearTube), "MiniGamesController == null");
    }

    /// <summary>
    /// False when there is no session too, since null does not match the pattern.
    /// </summary>
    private static bool Gate => MiniGamesController.Instance is { State: MiniGameState.NotComplete, IsPaused: false };

    public override void OnPointerPress(Vector2 pointer)
    {
        if (!Gate) return;
        base.OnPointerPress(pointer);
        _audio?.Play(MiniGamesSounds.tcl_Irrigator_loop);
        animatorComponent?.SetBool(ActiveParameter, true);
        vapor?.SetActive(true);
        if (VaporCollider != null) VaporCollider.Enabled = true;
    }

    public override void OnPointerHeld(Vector2 pointer)
    {
        if (!Gate) return;
        base.OnPointerHeld(pointer);
        var tutorial = Tutorial;
        if (tutorial is { CurrentAction: 0 })
        {
            tutorial.ChangeTutorialActionState(0, false, 0, false, true, TeethTutorial.MicrobTarget, TutorialHandEndPointEffects.None);
            tutorial.RepeatCheckTutorialAction(true);
        }
    }

    /// <summary>
    /// Does not ask Gate, unlike press and hold: if the game is paused or completed while the tube
    /// is held, the jet and its looping sound must still stop.
    /// </summary>
    public override void OnPointerRelease()
    {
        base.OnPointerRelease();
        animatorComponent?.SetBool(ActiveParameter, false);
        vapor?.SetActive(false);
        if (VaporCollider != null) VaporCollider.Enabled = false;
        if (Tutorial is { CurrentAction: 0 } tutorial) tutorial.RepeatCheckTutorialAction(true);
        _audio?.Stop(MiniGamesSounds.tcl_Irrigator_loop);
    }

    /// <summary>
    /// Colliders without a CatMicrob are passed over, and a hidden germ ignores the call itself.
    /// </summary>
    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        other.GameObject.GetComponent<CatMicrob>()?.Activate();
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerEnter(other);
        other.GameObject.GetComponent<CatMicrob>()?.Deactivate();
    }

    /// <summary>
    /// Looks the tutorial up again for as long as it is null, so one that was not there at Start is
    /// still found.
    /// </summary>
    private MiniGamesTutorial? Tutorial => _tutorial ??= MiniGamesController.Instance?.MiniGameTutorial as MiniGamesTutorial;
}
