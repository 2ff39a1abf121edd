/*
 * Runs the paws game as a chain of four steps, with _currentInteraction naming the one in
 * progress. SetupAsync waits for the session, wires the instruments' drag and trigger events and
 * opens the claw toy step. Placing the toy or the bath arms the paws, whose animation events then
 * count to two and lead to the step's end; the socks end through the timer, and the towel as soon
 * as it is placed. Within a step the progress amounts add up to 1 before CompleteStep. Tweens,
 * delays and events carry control onward, so the instrument callbacks check the step before
 * acting.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The paws game: four steps, one node each. The claw toy goes on the table and each paw scratches it; the bath goes
/// on the table and each paw takes a dip; a sock goes on each paw and dries under the timer; the towel goes on the
/// table. Each instrument acts only during its own step. Reports progress to the session and drives the hand.
/// </summary>
public class PawsGameController : Behaviour
{
    public const string ClawTrigger = "clawTrigger";
    public const string BathInTrigger = "bathTrigger_in";
    public const string BathOutTrigger = "bathTrigger_out";
    public const float BubblesTime = 2f;
    public const float SockDryTime = 3f;
    /// <summary>
    /// An offset along the towel's own up direction, applied before the move; TowelHeight is the y
    /// the move ends at.
    /// </summary>
    public const float TowelLift = 0.0352f;
    public const float TowelHeight = 0.0544f;

    private static readonly Vector3 s_clawtoyScale = new(1.15f, 1f, 1.18f);
    private static readonly Color s_driedSock = new(0.66f, 0.66f, 0.66f, 1f);

    /// <summary>
    /// Trigger callbacks are told apart by comparing the collider they report with these three.
    /// </summary>
    public Collider? l_PawCollider;
    public Collider? r_PawCollider;
    public Collider? tableCollider;
    public ParticleSystem? clawtoyVFX;
    public PawInstrumentData[] instruments = [];
    public GameObject? clawtoySceneObj;
    public GameObject? bathSceneObj;
    public ParticleSystem[] bathVFX = [];
    /// <summary>
    /// Index 0 is the left paw and index 1 the right. The hand logic reads both and the steps wait
    /// for two finished animations, so two paws are needed.
    /// </summary>
    public Paw[] paws = [];
    /// <summary>
    /// In the same order as the paws: index 0 is shown for the left collider, index 1 for the
    /// right.
    /// </summary>
    public Renderer[] socks = [];
    public AnimationEventer? towel;
    public UI_Timer? timer;
    public MiniGamesTutorial? tutorial;

    /// <summary>The step icons the bar is built with; the bar's own when empty.</summary>
    public List<object?> stepIcons = new();

    private PawsInteractionMode _currentInteraction;
    /// <summary>
    /// Counts finished paw animations, not taps; it returns to 0 when the toy or the bath is
    /// placed.
    /// </summary>
    private int _pawsInteracted;
    /// <summary>
    /// Set once the bath's node is complete, while _currentInteraction is still Bath until the tub
    /// has shrunk; SocksOffered bridges that gap.
    /// </summary>
    private bool _bathDone;
    private readonly List<Collider> _socksInteracted = new();

    /// <summary>The game's sounds; silent by default.</summary>
    public IMiniGameAudio Audio { get; set; } = MiniGameAudio.Silent;

    public PawsInteractionMode CurrentInteraction => _currentInteraction;

    public int PawsInteracted => _pawsInteracted;

    /// <summary>The paws that wear a sock, in the order they were dressed.</summary>
    public IReadOnlyList<Collider> SocksInteracted => _socksInteracted;

    /// <summary>The running setup, until it has wired the game.</summary>
    public Task? Setup { get; private set; }

    /// <summary>
    /// Without an injected audio the silent default stays, so the sound calls need no null check.
    /// </summary>
    [Inject]
    public void Construct([InjectOptional] IMiniGameAudio? audio)
    {
        if (audio != null) Audio = audio;
    }

    /// <summary>
    /// Start does not wait for the setup; the stored task lets a caller await it and holds any
    /// exception it throws.
    /// </summary>
    protected override void Start() => Setup = SetupAsync(DestroyCancellationToken);

    private async Task SetupAsync(CancellationToken token)
    {
        try
        {
            // The session may come up after this object. Destroying the object cancels the wait,
            // and setup then ends with nothing wired.
            await Frames.WaitUntil(() => MiniGamesController.Instance is { IsInitialized: true }, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        var session = MiniGamesController.Instance!;
        MiniGameBars.Init(session, stepIcons);
        timer?.GameObject.SetActive(false);
        // The session's tutorial wins; the one set on this component is kept only when the session
        // has none of this type.
        tutorial = session.MiniGameTutorial as MiniGamesTutorial ?? tutorial;
        tutorial?.ChangeTutorialActionState((int)PawsTutorialSteps.Clawtoy, true, 0, true, true, (int)PawsTutorialSteps.Envieroment, TutorialHandEndPointEffects.None);
        _currentInteraction = PawsInteractionMode.Clawtoy;
        foreach (var entry in instruments)
        {
            // Declared inside the loop, so the handlers of each entry capture their own
            // instrument.
            var instrument = entry.UI_Instrument;
            if (instrument == null) continue;
            instrument.OnActivate += () => Audio.Play(GameSounds.Add);
            switch (entry.InstrumentType)
            {
                case PawsInteractionMode.Clawtoy:
                    instrument.OnDragEvent += () => DragHint(PawsInteractionMode.Clawtoy);
                    instrument.TriggerEnter2DAction += other => ClawtoyPlaced(instrument, other);
                    break;
                case PawsInteractionMode.Bath:
                    instrument.OnDragEvent += () => DragHint(PawsInteractionMode.Bath);
                    instrument.TriggerEnter2DAction += other => BathPlaced(instrument, other);
                    break;
                case PawsInteractionMode.Socks:
                    instrument.OnDragEvent += () => DragHint(PawsInteractionMode.Socks);
                    instrument.TriggerEnter2DAction += other => SockOnPaw(instrument, other);
                    // A sock already resting on a paw when the socks come on offer raises no new
                    // enter event, so staying counts too. SockOnPaw ignores a paw that is dressed,
                    // which makes the repeated calls harmless.
                    instrument.TriggerStay2DAction += other => SockOnPaw(instrument, other);
                    break;
                case PawsInteractionMode.Towel:
                    instrument.OnDragEvent += () => DragHint(PawsInteractionMode.Towel);
                    instrument.TriggerEnter2DAction += other => TowelPlaced(instrument, other);
                    break;
            }
        }
    }

    /// <summary>Plays a mini-game sound unless it is playing already.</summary>
    public void PlaySound(MiniGamesSounds type) => Audio.Play(type, resumeOrIgnore: true);

    private Paw LeftPaw => paws[0];

    private Paw RightPaw => paws[1];

    /// <summary>
    /// Shows the hand going from start to final; with move false both are the same paw and the hand
    /// just points at it.
    /// </summary>
    private void Hand(PawsTutorialSteps start, PawsTutorialSteps final, bool move) =>
        tutorial?.ChangeTutorialActionState((int)start, true, 0, true, move, (int)final, TutorialHandEndPointEffects.None);

    private void HideHandForGood()
    {
        tutorial?.RepeatCheckTutorialAction(false);
        tutorial?.HideHand(false);
    }

    // Points at the paw still to be tapped; once both were, the hand goes for good.
    private void PawHand()
    {
        // Paw.Tap sets IsInteracted before it runs the click action, so the paw being tapped
        // already counts here. Tapping the left paw first sends the hand to the right one and
        // clears the left's ClickAction, so further taps on the left make no sound.
        if (!LeftPaw.IsInteracted)
        {
            Hand(PawsTutorialSteps.PawLeft, PawsTutorialSteps.PawLeft, false);
            if (RightPaw.IsInteracted) RightPaw.ClickAction = null;
        }
        else if (!RightPaw.IsInteracted)
        {
            Hand(PawsTutorialSteps.PawRight, PawsTutorialSteps.PawRight, false);
            LeftPaw.ClickAction = null;
        }
        else
        {
            HideHandForGood();
        }
    }

    // The bar moves on to the socks as soon as the bath's node is full: from then on a sock goes on, while the bath
    // is still leaving too.
    private bool SocksOffered => _currentInteraction == PawsInteractionMode.Socks || _currentInteraction == PawsInteractionMode.Bath && _bathDone;

    private void DragHint(PawsInteractionMode step)
    {
        if (tutorial == null) return;
        // A drag outside the instrument's own step leaves the hand alone. Socks ask SocksOffered
        // because they may start while the step is still Bath.
        if (step == PawsInteractionMode.Socks ? !SocksOffered : _currentInteraction != step) return;
        switch (step)
        {
            case PawsInteractionMode.Clawtoy:
                Remember(PawsTutorialSteps.Clawtoy, PawsTutorialSteps.Envieroment);
                break;
            case PawsInteractionMode.Bath:
                Remember(PawsTutorialSteps.Bath, PawsTutorialSteps.Envieroment);
                break;
            // With both paws dressed there is nothing left to point at; returning here skips the
            // repeat check below, which would turn the hint back on.
            case PawsInteractionMode.Socks when _socksInteracted.Count >= 2:
                HideHandForGood();
                return;
            case PawsInteractionMode.Socks:
                // The target is the bare paw: right when the left is dressed, otherwise left.
                Remember(PawsTutorialSteps.Socks, IsLeftDressed ? PawsTutorialSteps.PawRight : PawsTutorialSteps.PawLeft);
                break;
            default:
                tutorial.HideHand(false);
                break;
        }
        tutorial.RepeatCheckTutorialAction(true);
    }

    // Hides the hand for good while the step's moving hand stays the one remembered.
    private void Remember(PawsTutorialSteps start, PawsTutorialSteps final) =>
        tutorial?.ChangeTutorialActionState((int)start, false, 0, true, true, (int)final, TutorialHandEndPointEffects.None);

    private bool IsLeftDressed => l_PawCollider != null && _socksInteracted.Contains(l_PawCollider);

    private void ClawtoyPlaced(Instrument2D instrument, Collider other)
    {
        // The step stays Clawtoy until both paws have scratched and the toy has shrunk; hiding the
        // instrument below is what prevents a second placement.
        if (_currentInteraction != PawsInteractionMode.Clawtoy || other != tableCollider) return;
        Hand(PawsTutorialSteps.PawLeft, PawsTutorialSteps.PawLeft, false);
        // A third for placing the toy and a third for each of the two scratches fill the node.
        AddProgress(1f / 3, 0.2f);
        _pawsInteracted = 0;
        // Reset must come before SetAction: it clears the trigger and the listeners as well as
        // IsInteracted, without which a paw tapped earlier would not play again.
        foreach (var paw in paws) paw.Reset();
        Grow(clawtoySceneObj, s_clawtoyScale);
        instrument.GameObject.SetActive(false);
        foreach (var paw in paws)
        {
            paw.ClickAction = () =>
            {
                PlaySound(MiniGamesSounds.claws_rope);
                PawHand();
            };
            paw.SetAction(ClawTrigger, PawScratched);
            paw.SetActionVFX(() => clawtoyVFX?.Play());
        }
    }

    private void PawScratched()
    {
        _pawsInteracted++;
        AddProgress(1f / 3, 0.2f);
        // The first paw only adds its third. The second starts the shrink, and the step changes
        // when that ends, so the bath is refused until the toy is gone.
        if (_pawsInteracted != 2) return;
        PlaySound(MiniGamesSounds.item_disappear);
        Shrink(clawtoySceneObj, 1f, () =>
        {
            CompleteStep();
            clawtoySceneObj?.SetActive(false);
            Hand(PawsTutorialSteps.Bath, PawsTutorialSteps.Envieroment, true);
            _currentInteraction = PawsInteractionMode.Bath;
        });
    }

    private void BathPlaced(Instrument2D instrument, Collider other)
    {
        if (_currentInteraction != PawsInteractionMode.Bath || other != tableCollider) return;
        Hand(PawsTutorialSteps.PawLeft, PawsTutorialSteps.PawLeft, false);
        // Half for placing the bath; the other half follows once the bubbles are over.
        AddProgress(0.5f, 0.2f);
        PlaySound(MiniGamesSounds.paws2water);
        foreach (var paw in paws) paw.Reset();
        _pawsInteracted = 0;
        Grow(bathSceneObj, Vector3.One);
        instrument.GameObject.SetActive(false);
        foreach (var paw in paws)
        {
            paw.ClickAction = () =>
            {
                PlaySound(MiniGamesSounds.paws2water);
                PawHand();
            };
            paw.SetAction(BathInTrigger, PawBathed);
        }
    }

    private void PawBathed()
    {
        // Runs at the end of a dip as well as on the tap, so the hand again points at a paw still
        // untouched, or goes when both are in.
        PawHand();
        _pawsInteracted++;
        // The bubbles run unawaited, and destroying this object cancels their delay.
        if (_pawsInteracted == 2) BubblesAsync(DestroyCancellationToken).Forget();
    }

    private async Task BubblesAsync(CancellationToken token)
    {
        PlaySound(MiniGamesSounds.bubbles);
        for (var i = 0; i < Math.Min(2, bathVFX.Length); i++) bathVFX[i]?.Play();
        try
        {
            await Frames.Delay(BubblesTime, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        AddProgress(0.5f, 0.2f);
        CompleteStep();
        // From here a sock is accepted, although the paws have yet to come out and the tub to
        // shrink.
        _bathDone = true;
        foreach (var paw in paws)
        {
            // SetAction replaces the dip's listener, so PawBathed does not run again. The paws are
            // not reset: IsInteracted stays true and a tap cannot trigger the way out a second
            // time.
            paw.SetAction(BathOutTrigger, BathOut);
            paw.PlayAction();
        }
    }

    /// <summary>
    /// Runs once per paw, so two shrinks end here. The first moves the step to Socks; the second
    /// finds it changed and stops, which also keeps a later step from being set back.
    /// </summary>
    private void BathOut() => Shrink(bathSceneObj, 1f, () =>
    {
        // Each paw's way out ends here; a sock may already be on while the bath was leaving.
        if (_currentInteraction != PawsInteractionMode.Bath) return;
        _currentInteraction = PawsInteractionMode.Socks;
        if (_socksInteracted.Count == 0) Hand(PawsTutorialSteps.Socks, PawsTutorialSteps.PawRight, true);
        else if (_socksInteracted.Count == 1) Hand(PawsTutorialSteps.Socks, IsLeftDressed ? PawsTutorialSteps.PawRight : PawsTutorialSteps.PawLeft, true);
    });

    private void SockOnPaw(Instrument2D instrument, Collider other)
    {
        if (!SocksOffered) return;
        if (other != l_PawCollider && other != r_PawCollider) return;
        if (_socksInteracted.Contains(other)) return;
        Audio.Play(GameSounds.Pop_1);
        var otherPaw = other == l_PawCollider ? r_PawCollider : l_PawCollider;
        // Tested before this paw is added: the other one being dressed makes this the second sock,
        // and drying starts. A first sock goes past.
        if (otherPaw != null && _socksInteracted.Contains(otherPaw)) DrySocks(instrument);
        _socksInteracted.Add(other);
        if (_socksInteracted.Count >= 2) HideHandForGood();
        else if (IsLeftDressed) Hand(PawsTutorialSteps.Socks, PawsTutorialSteps.PawRight, true);
        else Hand(PawsTutorialSteps.Socks, PawsTutorialSteps.PawLeft, true);
        // Left collider gives 0, right gives 1; a missing renderer skips only the picture, and the
        // paw still counts as dressed.
        var sock = Sock(other == l_PawCollider ? 0 : 1);
        if (sock != null)
        {
            sock.GameObject.SetActive(true);
            sock.Transform.LocalScale = Vector3.One;
            SockPop(sock.Transform, 0, false);
        }
        if (instrument is SocksInstrument socksInstrument)
        {
            // Ends the drag after a sock is used, so one drag does not go on to dress the other
            // paw.
            socksInstrument.InterruptMouseDrag();
            socksInstrument.DecSock();
        }
    }

    // The second sock: the node fills while the dial counts three seconds; the step ends once the dial is gone.
    private void DrySocks(Instrument2D instrument)
    {
        AddProgress(1f, SockDryTime);
        if (timer != null)
        {
            var dial = timer;
            dial.PlayShowAnimation();
            // SocksDone is reached only through these two callbacks: the dial runs out, the
            // instrument is hidden, the dial hides, then the step ends.
            dial.PlayTimerAnimation(SockDryTime, true).OnComplete(() =>
            {
                instrument.GameObject.SetActive(false);
                dial.PlayHideAnimation().OnComplete(SocksDone);
            });
        }
        foreach (var sock in socks)
            if (sock != null) MiniGameLooks.FadeColor(sock, s_driedSock, SockDryTime);
        // A pop lasts 0.3 + 0.2 = 0.5 s, so the left sock vanishes at 2.5 + 0.5 = 3 s, just as the
        // dial runs out, and the right one at 2.75 s.
        if (Sock(0) is { } left) SockPop(left.Transform, 2.5f, true);
        if (Sock(1) is { } right) SockPop(right.Transform, 2.25f, true);
    }

    private void SocksDone()
    {
        CompleteStep();
        _currentInteraction = PawsInteractionMode.Towel;
        Hand(PawsTutorialSteps.Towel, PawsTutorialSteps.Envieroment, true);
    }

    private Renderer? Sock(int index) => index < socks.Length ? socks[index] : null;

    private static void SockPop(Transform sock, float delay, bool hide)
    {
        var go = sock.GameObject;
        var sequence = Tweens.Sequence().SetTarget(sock);
        if (delay > 0) sequence.AppendInterval(delay);
        // The scale is set in a callback so that it changes when the delay is over, not when the
        // sequence is built. The sock swells to 1.5 and stays at 1.2.
        sequence.AppendCallback(() => sock.LocalScale = new Vector3(1.2f))
            .Append(sock.TweenScale(1.5f, 0.3f).SetEase(Ease.Linear))
            .Append(sock.TweenScale(1.2f, 0.2f).SetEase(Ease.Linear));
        if (hide) sequence.AppendCallback(() => go.SetActive(false));
    }

    private void TowelPlaced(Instrument2D instrument, Collider other)
    {
        // The step is not changed afterwards; hiding the instrument keeps the towel from being
        // placed twice.
        if (_currentInteraction != PawsInteractionMode.Towel || other != tableCollider) return;
        instrument.GameObject.SetActive(false);
        foreach (var sock in socks)
            if (sock != null) sock.Transform.TweenScale(0f, 0.5f).SetEase(Ease.InBack);
        if (towel != null)
        {
            var t = towel.Transform;
            towel.GameObject.SetActive(true);
            t.LocalScale = Vector3.Zero;
            t.Position += t.Up * TowelLift;
            t.TweenMoveY(TowelHeight, 1f).SetEase(Ease.OutBack);
            t.TweenScale(1.2f, 1f).SetEase(Ease.OutBack);
            var towelObject = towel.GameObject;
            // The towel's clip starts by itself on activation, and its closing event shrinks the
            // towel away. No follow-up is needed, as the step completes below without waiting for
            // it.
            towel.OnEventComplete.AddListener(() => Shrink(towelObject, 1f, null));
        }
        AddProgress(1f, 0.2f);
        CompleteStep();
    }

    private static void Grow(GameObject? go, Vector3 scale)
    {
        if (go == null) return;
        go.SetActive(true);
        // Starts from zero so a piece grows in whatever scale it had; OutBack overshoots the
        // target a little before settling.
        go.Transform.LocalScale = Vector3.Zero;
        go.Transform.TweenScale(scale, 1f).SetEase(Ease.OutBack);
    }

    private static void Shrink(GameObject? go, float duration, Action? then)
    {
        // With no object the follow-up runs at once, so a missing scene piece does not hold up the
        // step that depends on it.
        if (go == null)
        {
            then?.Invoke();
            return;
        }
        go.Transform.TweenScale(0f, duration).SetEase(Ease.InBack).OnComplete(then);
    }

    private static void AddProgress(float value, float duration)
    {
        // The session is looked up on each call and may be gone when a late tween or event
        // arrives; that is logged, not thrown, and the progress is dropped.
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error(nameof(PawsGameController), "MiniGamesController == null");
        else session.AddMiniGameStepProgress(value, duration);
    }

    /// <summary>
    /// Called after the step's progress has been added. It tells only the session; the callers move
    /// _currentInteraction themselves, some of them later.
    /// </summary>
    private static void CompleteStep()
    {
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error(nameof(PawsGameController), "MiniGamesController == null");
        else session.CompleteMiniGameStep();
    }
}
