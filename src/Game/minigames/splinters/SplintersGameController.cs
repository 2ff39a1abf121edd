/*
 * Runs the paw game from setup to the last dab. StartAsync waits for a session, places the wound
 * and splinter pairs and subscribes to the tray, the instruments and each pair; from then on their
 * events drive the game. OnSplinterSet counts laid splinters and OnCottonTouch counts dabs, and
 * each completes a step of the session when its count is full. Reported wound states go to
 * OnStateChanged, which keeps lastState and points the tutorial hand. Separately, _hurtUntil times
 * the flinch: Update shakes the paw until that moment, and isInteractionAvailable answers from it.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The splinters game: five splinters at distinct random spots of the paw, each with its wound under it. Pulling a
/// splinter and laying it on the tray fill the first step (a tenth each); once all five lie there the cotton disk
/// may dab the wounds, five dabs each, 25 in all for the second step. The hand leads from the pincers to the first
/// splinter, to the pull, to the tray, then from the cotton disk to the first wound still sore.
/// </summary>
public sealed class SplintersGameController : Behaviour, ISplinterPaw
{
    public static readonly string hurtPawAnimNameTrigger = "hurt";
    public const int WoundsCount = 5;
    public const float HurtTime = 0.6f;
    /// <summary>
    /// These four numbers are positions in the hand view's TutorialObjects, which
    /// SplintersScene.Build fills in the same order and follows with the spots. Spot k is therefore
    /// target 4 + k: spot 2 is target 6. Change the order in both places together.
    /// </summary>
    public const int PincersTarget = 0;
    public const int TrayTarget = 1;
    public const int CottonDiskTarget = 2;
    public const int PullOutTarget = 3;

    private readonly List<(int Spot, WoundState State, SplinterWound Wound)> _remainingSplinters = new();
    private AudioService? _audio;
    private MiniGamesTutorial? _tutorial;
    /// <summary>
    /// Negative infinity lies before any engine time, so interaction is available until the first
    /// flinch.
    /// </summary>
    private double _hurtUntil = double.NegativeInfinity;
    private IMiniGameRandom? _random;
    private DiContainer? _container;

    public Animator? pawAnimator { get; set; }

    /// <summary>The paw's picture, which flinches when a splinter comes out.</summary>
    public Transform? Paw { get; set; }

    public Splinter? splinterPrototype { get; set; }

    public SplinterWound? woundPrototype { get; set; }

    public List<Transform> potentialWoundsPoses { get; } = new();

    public SplintersTray? tray { get; set; }

    public PincersInstrument? pincersInstrument { get; set; }

    public CottonWoolInstrument? cottonDiskInstrument { get; set; }

    public List<Sprite> StepIcons { get; } = new();

    public WoundState lastState { get; private set; } = WoundState.Untouched;

    public IReadOnlyList<(int Spot, WoundState State, SplinterWound Wound)> RemainingSplinters => _remainingSplinters;

    public List<Splinter> Splinters { get; } = new();

    public int splintersSetedCount { get; private set; }

    /// <summary>
    /// Equals WoundsCount times SplinterWound.MaxCleanTimes, but is written out, so it must follow
    /// a change to either.
    /// </summary>
    public float maxCottonWoolProgressValue { get; } = 25;

    public float currentCottonWoolProgressValue { get; private set; }

    public bool IsReady { get; private set; }

    /// <summary>The scene's chance, which picks the spots, and its container, which makes the splinters.</summary>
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
        new(nameof(SplintersGameController) + " has no " + service + ": its container did not inject it");

    protected override void Start() => StartAsync().Forget();

    /// <summary>
    /// Without a session nothing is wired and IsReady stays false. The first OnStateChanged comes
    /// after Place and after _tutorial is set, because it needs a placed splinter to point at and a
    /// tutorial to point with.
    /// </summary>
    private async Task StartAsync()
    {
        if (!await MiniGameStart.WaitForSessionAsync(DestroyCancellationToken).ConfigureAwait(true)) return;
        if (MiniGameStart.Session(nameof(SplintersGameController), StepIcons) is not { } session) return;
        if (tray != null) tray.OnSplinterSet += OnSplinterSet;
        Place();
        if (pincersInstrument != null)
        {
            pincersInstrument.OnActivate += OnPincersDragStart;
            pincersInstrument.OnDragEvent += OnPincersMoved;
        }
        if (cottonDiskInstrument != null) cottonDiskInstrument.OnDragEvent += OnCottonMoved;
        _tutorial = session.MiniGameTutorial as MiniGamesTutorial;
        OnStateChanged(WoundState.Untouched, true);
        IsReady = true;
    }

    /// <summary>
    /// Needs at least WoundsCount spots, since the first step completes only when that many
    /// splinters lie on the tray. Each chosen spot leaves the free list, so no two pairs share one.
    /// </summary>
    private void Place()
    {
        if (splinterPrototype == null || woundPrototype == null) return;
        var free = new List<Transform>(potentialWoundsPoses);
        for (var i = 0; i < WoundsCount && free.Count > 0; i++)
        {
            var spot = free[Random.Next(0, free.Count)];
            // The index is taken from the full list, not the shrinking one, because the hand's
            // targets follow the full list. With spot 0 already used, free[0] is spot 1 and k is
            // 1.
            var k = potentialWoundsPoses.IndexOf(spot);
            var wound = Container.InstantiatePrefab(woundPrototype.GameObject, spot).GetComponent<SplinterWound>()!;
            wound.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            wound.Setup();
            wound.GameObject.SetActive(true);
            wound.id = i;
            var splinter = Container.InstantiatePrefab(splinterPrototype.GameObject, spot).GetComponent<Splinter>()!;
            splinter.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            splinter.Setup();
            splinter.GameObject.SetActive(true);
            splinter.OnPullOutFail += PlayHurtAnim;
            splinter.id = i;
            splinter.OnWoundStateChange += OnStateChanged;
            // The splinter gets its own wound, placed on the same spot and given the same id.
            splinter.WoundLink = wound;
            Splinters.Add(splinter);
            _remainingSplinters.Add((k, WoundState.Untouched, wound));
            wound.OnWoundHealed += OnStateChanged;
            wound.OnWoundStateChange += OnCottonTouch;
            free.Remove(spot);
        }
    }

    /// <summary>
    /// Place hooks this to OnPullOutFail. A second call during a flinch moves its end to HurtTime
    /// from now instead of adding to it.
    /// </summary>
    public void PlayHurtAnim()
    {
        pawAnimator?.SetTrigger(hurtPawAnimNameTrigger);
        _hurtUntil = GameEngine.Resolve().Time + HurtTime;
    }

    /// <summary>False while the paw flinches.</summary>
    public bool isInteractionAvailable() => GameEngine.Resolve().Time >= _hurtUntil;

    protected override void Update()
    {
        if (Paw == null) return;
        var now = GameEngine.Resolve().Time;
        // The swing shrinks in a straight line with the time left: up to 0.12 at the start, 0.06
        // with 0.3 s left, then 0. Only X is written, so the paw must rest at local X 0.
        var flinch = now < _hurtUntil ? MathF.Sin((float)(now * 40)) * 0.12f * (float)((_hurtUntil - now) / HurtTime) : 0;
        Paw.LocalPosition = new System.Numerics.Vector3(flinch, Paw.LocalPosition.Y, Paw.LocalPosition.Z);
    }

    private void OnSplinterSet()
    {
        _audio?.Play(MiniGamesSounds.splinter_down);
        splintersSetedCount++;
        // Reported after the count has gone up and before the step completes, so the fifth
        // splinter already reaches the case that makes the cotton disk available.
        OnStateChanged(WoundState.NotHealed, true);
        if (splintersSetedCount != WoundsCount) return;
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error(nameof(SplintersGameController), "MiniGamesController == null");
        else session.CompleteMiniGameStep();
    }

    /// <summary>
    /// A wound calls this before it raises its own cleanTimes. Each dab adds 1/25, or 0.04, to the
    /// bar; on the 25th the count returns to 0 and the step is completed.
    /// </summary>
    private void OnCottonTouch()
    {
        currentCottonWoolProgressValue++;
        var session = MiniGamesController.Instance;
        session?.SetMiniGameStepProgress(currentCottonWoolProgressValue / maxCottonWoolProgressValue, 0.2f);
        if (currentCottonWoolProgressValue < maxCottonWoolProgressValue) return;
        currentCottonWoolProgressValue = 0;
        session?.CompleteMiniGameStep();
    }

    /// <summary>Drives the hand by the last state of a splinter, a wound or the tray.</summary>
    public void OnStateChanged(WoundState state, bool instant)
    {
        // Once a wound has healed, the hand stays hidden whatever is reported. Between the first
        // splinter laid and the fifth, reports from the other splinters only hide it and leave
        // lastState at NotHealed, so just the first splinter is guided.
        if (lastState == WoundState.Healed
            || (lastState == WoundState.NotHealed && state is WoundState.Untouched or WoundState.UnderPincers or WoundState.SplinterPullOuted && splintersSetedCount < WoundsCount))
        {
            HideHand();
            return;
        }
        lastState = state;
        switch (state)
        {
            case WoundState.Untouched:
                if (_remainingSplinters.Count > 0) Hand(PincersTarget, 4 + _remainingSplinters[0].Spot, instant, TutorialHandEndPointEffects.None);
                break;
            case WoundState.UnderPincers:
                Hand(PincersTarget, PullOutTarget, instant, TutorialHandEndPointEffects.None);
                break;
            case WoundState.SplinterPullOuted:
                Hand(PincersTarget, TrayTarget, instant, TutorialHandEndPointEffects.None);
                break;
            case WoundState.NotHealed when splintersSetedCount >= WoundsCount:
                if (cottonDiskInstrument != null) cottonDiskInstrument.IsAvailable = true;
                // When no sore wound is left, Find returns a default tuple whose Wound is null,
                // and the hand is not moved.
                var sore = _remainingSplinters.Find(w => w.Wound.IsAlive && !w.Wound.IsCleaned);
                if (sore.Wound != null) Hand(CottonDiskTarget, 4 + sore.Spot, instant, TutorialHandEndPointEffects.Shake);
                break;
            default:
                HideHand();
                break;
        }
    }

    private void Hand(int start, int final, bool instant, TutorialHandEndPointEffects effect) =>
        _tutorial?.ChangeTutorialActionState(start, instant, 0, instant, true, final, effect);

    private void HideHand()
    {
        _tutorial?.HideHand(false);
        _tutorial?.RepeatCheckTutorialAction(false);
    }

    /// <summary>
    /// Shows the hint again when an instrument is used, but only while the game is still in the
    /// state that instrument's hint belongs to. Passing lastState back through OnStateChanged picks
    /// the targets anew.
    /// </summary>
    private void Reapply(WoundState when)
    {
        if (lastState != when || _tutorial == null) return;
        _tutorial.HideHand(false);
        OnStateChanged(lastState, false);
        _tutorial.RepeatCheckTutorialAction(true);
    }

    private void OnPincersMoved() => Reapply(WoundState.Untouched);

    private void OnPincersDragStart() => Reapply(WoundState.SplinterPullOuted);

    private void OnCottonMoved() => Reapply(WoundState.NotHealed);

    protected override void OnDestroy()
    {
        if (tray != null) tray.OnSplinterSet -= OnSplinterSet;
    }
}
