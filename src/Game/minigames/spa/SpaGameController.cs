/*
 * Runs the spa game as a chain of steps driven by the instruments' events. Start waits for the
 * mini-game session, resets the state and hooks the handlers up; from then on _currentInteraction
 * tells the later instruments whether it is their turn, and the code that ends a step moves it on.
 * The three painting steps share one targetColoringObj, so each sets its own colour and completion
 * callback, and its end switches painting off and clears the callback. Pauses are tasks that stop
 * when the object is destroyed, while the last fade is counted in Update, which reports the fifth
 * step.
 */
using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The spa game: the bubble mask painted on the kitten's face, cucumber slices on both eyes with a 5-second rest,
/// the mask wiped off with the sponge, the steam on the face with a 5-second rest, and the cream painted on and left
/// to sink in over a 5-second fade. Each step is reported once to the session; the fifth completes the game.
/// </summary>
public sealed class SpaGameController : Behaviour
{
    public const float StrokeRadius = 30;
    public const int StrokeCount = 9;
    public const float RestSeconds = 5;
    /// <summary>
    /// Equal to RestSeconds, so the fade, the timer and the last half of the progress run side by
    /// side; it is the end of the fade that completes the game.
    /// </summary>
    public const float FadeSeconds = 5;
    /// <summary>
    /// How long OnSteamEnter waits for the timer's hide animation before it opens the cream step.
    /// </summary>
    public const float HideAnimationSeconds = 0.7f;

    public Color32 _bubbleMaskColor = new(87, 185, 196, 255);
    /// <summary>
    /// The bubble colour with alpha 0: the sponge wipes by painting with this, through the same
    /// strokes that put the mask on.
    /// </summary>
    public Color32 _bubbleEraseColor = new(87, 185, 196, 0);
    public Color32 _creamMaskColor = new(199, 177, 244, 255);

    /// <summary>
    /// The step being played. It changes only after the finished step's waits are over, so the next
    /// instrument's handlers stay idle during a rest.
    /// </summary>
    private SpaInteraction _currentInteraction;
    private MiniGamesTutorial? _tutorial;
    /// <summary>
    /// Slices placed so far; the cucumber step ends when this reaches the number of slices, not the
    /// number of eye spots.
    /// </summary>
    private int _cucumberProgress;
    private AudioService? _audio;
    /// <summary>
    /// The running countdown, kept so that OnDestroy can kill it; each rest with a timer replaces
    /// it.
    /// </summary>
    private TweenSequence? _timerTween;
    private Color _fadeFrom;
    /// <summary>
    /// Seconds into the last fade; a negative value means no fade runs, and 0 starts one.
    /// </summary>
    private float _fadeTime = -1;

    public VertexColoring? targetColoringObj { get; set; }

    /// <summary>The collider object an instrument touches when it is on the mask.</summary>
    public GameObject? MaskContact { get; set; }

    public Instrument3D? instrumentBubbleMask { get; set; }

    public InstrumentObjectActivation[] instrumentsCucumber { get; set; } = [];

    public OnTheEyeCucumber[] eyeCucumbers { get; set; } = [];

    public InstrumentObjectActivation? instrumentsSponge { get; set; }

    public InstrumentObjectActivation? instrumentsSteam { get; set; }

    public Instrument3D? instrumentMask { get; set; }

    public Renderer? maskRenderer { get; set; }

    public UI_Timer? timer { get; set; }

    public ParticleSystem? BubbleMaskVFX { get; set; }

    /// <summary>The bar's node icons, one per step.</summary>
    public System.Collections.Generic.List<Sprite> StepIcons { get; } = new();

    private ISpaGame? _game;

    /// <summary>Where the pointer the strokes paint at is read.</summary>
    [Inject]
    public void ConstructGame(ISpaGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    /// <summary>
    /// Throws at the first stroke when nothing was injected, unlike the audio, which may be missing
    /// and is then skipped.
    /// </summary>
    private ISpaGame Game => _game ?? throw new InvalidOperationException(nameof(SpaGameController) + " has no " + nameof(ISpaGame) + ": its container did not inject it");

    public SpaInteraction CurrentInteraction => _currentInteraction;

    public int CucumberProgress => _cucumberProgress;

    /// <summary>
    /// Turns true once the handlers are attached; it stays false when no session was found.
    /// </summary>
    public bool IsReady { get; private set; }

    /// <summary>Whether the last colour fade runs.</summary>
    public bool IsFading => _fadeTime >= 0;

    [Inject]
    public void Construct([InjectOptional] AudioService? audio) => _audio = audio;

    /// <summary>
    /// Start cannot be awaited, so the set-up runs on as a task of its own.
    /// </summary>
    protected override void Start() => StartAsync().Forget();

    private async Task StartAsync()
    {
        // Without a session nothing below runs: no handler is attached and the instruments do
        // nothing in this game.
        if (!await MiniGameStart.WaitForSessionAsync(DestroyCancellationToken).ConfigureAwait(true)) return;
        if (MiniGameStart.Session(nameof(SpaGameController), StepIcons) is not { } session) return;
        _tutorial = session.MiniGameTutorial as MiniGamesTutorial;
        Hand(SpaTutorialSteps.BubbleMask, true, true, SpaTutorialSteps.CatFace, TutorialHandEndPointEffects.Coloring);
        timer?.GameObject.SetActive(false);
        _cucumberProgress = 0;
        _currentInteraction = SpaInteraction.Bubble;
        if (targetColoringObj != null)
        {
            // Painting stays off until an instrument turns it on, so the mask cannot be coloured
            // before the jar is picked up.
            targetColoringObj.IsEnabled = false;
            // Serves both the bubble and the sponge step, each of which takes its whole progress
            // from painting; OnSteamEnter replaces it before the cream step.
            targetColoringObj.OnColoringProgressIncrease = p => AddProgress(p, 0.2f);
        }
        // Must run once only: the handlers are added with +=, so a second call would double
        // strokes and progress.
        Attach();
        IsReady = true;
    }

    private void Attach()
    {
        if (instrumentBubbleMask is { } bubble)
        {
            bubble.OnActivate += OnBubbleStart;
            bubble.OnDragEvent += () => Hand(SpaTutorialSteps.BubbleMask, false, false, SpaTutorialSteps.CatFace, TutorialHandEndPointEffects.Coloring, repeat: true);
            // The step is not checked here; the jar's object is switched off as soon as its
            // colouring completes, which ends its part.
            bubble.TriggerStayAction += other =>
            {
                if (!IsMask(other)) return;
                // This runs again and again while the contact lasts, so the sound is asked to
                // resume or be ignored and not to start over at each call.
                _audio?.Play(MiniGamesSounds.mask_spreading, PlayOperationExistBehaviour.ResumeOrIgnore);
                PaintStroke();
            };
            bubble.OnDeactivate += () =>
            {
                // Letting go turns painting off; OnBubbleStart turns it on again at the next
                // pick-up if the mask is not finished.
                SetPainting(false);
                _audio?.Stop(MiniGamesSounds.mask_spreading);
            };
        }
        foreach (var slice in instrumentsCucumber)
        {
            var s = slice;
            s.OnActivate += () => _audio?.Play(GameSounds.Pop_1);
            s.OnDragEvent += () =>
            {
                if (_currentInteraction == SpaInteraction.Cucumber) CucumberHand(false);
            };
            s.TriggerEnterAction += other => OnSliceEnter(s, other);
            // Set here and not in OnSliceEnter, which only invokes it, so the slice itself carries
            // what follows its placing.
            s.CompleteAction = OnCucumberPlaced;
        }
        if (instrumentsSponge is { } sponge)
        {
            sponge.OnActivate += () => _audio?.Play(GameSounds.Pop_1);
            sponge.OnDragEvent += () =>
            {
                if (_currentInteraction == SpaInteraction.Sponge) Hand(SpaTutorialSteps.Sponge, false, false, SpaTutorialSteps.CatFace, TutorialHandEndPointEffects.Coloring);
            };
            sponge.TriggerEnterAction += other =>
            {
                // The sponge does two jobs on contact: entering a spot sends the cucumber sliding
                // away, while staying on the mask wipes it. FlyAway ignores a spot that already
                // slides, so entering it again does no harm.
                if (_currentInteraction == SpaInteraction.Sponge && sponge.IsTargetCollider(other.GameObject) && other.GetComponent<OnTheEyeCucumber>() is { } spot) spot.FlyAway();
            };
            sponge.TriggerStayAction += other =>
            {
                if (_currentInteraction != SpaInteraction.Sponge || !IsMask(other) || targetColoringObj == null) return;
                // Painting is off at the first touch and after each release, so the erase colour
                // and the callback are set then, not on every stroke. The callback waits for this
                // moment because OnColoringComplete was cleared when the bubbles were done.
                if (!targetColoringObj.IsEnabled)
                {
                    targetColoringObj.UpdatedColor = _bubbleEraseColor;
                    targetColoringObj.IsEnabled = true;
                    targetColoringObj.OnColoringComplete = OnSpongeDone;
                }
                PaintStroke();
            };
            sponge.OnDeactivate += () => SetPainting(false);
        }
        if (instrumentsSteam is { } steam)
        {
            steam.OnActivate += () => _audio?.Play(GameSounds.Pop_1);
            steam.OnDragEvent += () =>
            {
                if (_currentInteraction == SpaInteraction.Steam) Hand(SpaTutorialSteps.Steam, false, false, SpaTutorialSteps.CatFace, TutorialHandEndPointEffects.None, repeat: true);
            };
            // Assigned with = where the other instruments use +=, so it replaces any handler
            // already set on the steamer.
            steam.TriggerEnterAction = other => OnSteamEnter(steam, other);
        }
        if (instrumentMask is { } cream)
        {
            cream.OnActivate += () => _audio?.Play(GameSounds.Pop_1);
            cream.OnDragEvent += () =>
            {
                if (_currentInteraction == SpaInteraction.Cream) Hand(SpaTutorialSteps.Cream, false, false, SpaTutorialSteps.CatFace, TutorialHandEndPointEffects.Coloring, repeat: true);
            };
            cream.TriggerStayAction += other =>
            {
                if (_currentInteraction != SpaInteraction.Cream || !IsMask(other) || targetColoringObj == null) return;
                // Only colour and switch are set here; the cream's completion callback and its
                // halved progress were put in place by OnSteamEnter.
                if (!targetColoringObj.IsEnabled)
                {
                    targetColoringObj.UpdatedColor = _creamMaskColor;
                    targetColoringObj.IsEnabled = true;
                }
                _audio?.Play(MiniGamesSounds.spray_spreading, PlayOperationExistBehaviour.ResumeOrIgnore);
                PaintStroke();
            };
            cream.OnDeactivate += () =>
            {
                SetPainting(false);
                _audio?.Stop(MiniGamesSounds.spray_spreading);
            };
        }
    }

    /// <summary>
    /// Accepts either the separate contact object or the coloured mesh's own object, so the scene
    /// may put the collider on either one.
    /// </summary>
    private bool IsMask(Collider other) =>
        other != null && (ReferenceEquals(other.GameObject, MaskContact) || (targetColoringObj != null && ReferenceEquals(other.GameObject, targetColoringObj.GameObject)));

    private void SetPainting(bool enabled)
    {
        if (targetColoringObj != null) targetColoringObj.IsEnabled = enabled;
    }

    /// <summary>Paints at the pointer, then along a row of points 30 pixels apart running left from it.</summary>
    public void PaintStroke()
    {
        // A missing mask ends the stroke before the pointer is read, so no ISpaGame is needed in
        // that case.
        if (targetColoringObj == null) return;
        var pointer = Game.Pointer();
        targetColoringObj.TryApplyColor(new Vector3(pointer, 0));
        // The first offset is zero, so the pointer's own spot is coloured twice and a stroke makes
        // ten calls for nine different points.
        foreach (var offset in StrokeOffsets(StrokeRadius, StrokeCount))
            targetColoringObj.TryApplyColor(new Vector3(pointer + offset, 0));
    }

    /// <summary>The stroke's offsets for <paramref name="count"/> points of <paramref name="radius"/>: i × r × (sin θ, cos θ), θ = (360 div n) × 57.29578 radians.</summary>
    public static Vector2[] StrokeOffsets(float radius, int count)
    {
        // Also keeps the division below from meeting a zero count.
        if (count < 1) return [];
        // The division is between integers: 9 points give 40, so θ is about 2291.83 and the step
        // about (-29.98, 1.18), nearly straight left. The ninth offset is then about (-239.8,
        // 9.4). A count that does not divide 360 is cut down, 7 giving 51, and so turns the row
        // another way.
        var theta = 360 / count * 57.29578f;
        var step = new Vector2(MathF.Sin(theta), MathF.Cos(theta)) * radius;
        var offsets = new Vector2[count];
        for (var i = 0; i < count; i++) offsets[i] = step * i;
        return offsets;
    }

    private void OnBubbleStart()
    {
        _audio?.Play(GameSounds.Pop_1);
        // The pop sounds on every pick-up, but painting is armed only in the bubble step.
        if (_currentInteraction != SpaInteraction.Bubble || targetColoringObj == null) return;
        targetColoringObj.IsEnabled = true;
        targetColoringObj.UpdatedColor = _bubbleMaskColor;
        targetColoringObj.OnColoringComplete = OnBubblesDone;
    }

    private void OnBubblesDone()
    {
        _audio?.Stop(MiniGamesSounds.mask_spreading);
        // The colouring callback cannot be awaited, so the two seconds of effect and pause run as
        // a separate task.
        BubblesDoneAsync().Forget();
    }

    private async Task BubblesDoneAsync()
    {
        // The jar goes and the callback is cleared before the first wait, so further painting
        // cannot finish this step a second time during the pause.
        instrumentBubbleMask?.GameObject.SetActive(false);
        BubbleMaskVFX?.Play();
        SetPainting(false);
        if (targetColoringObj != null) targetColoringObj.OnColoringComplete = null;
        // Half a second of effect and then 1.5 seconds of rest; the step is still Bubble
        // meanwhile, so a slice dropped on an eye does nothing yet.
        if (!await Wait(0.5f)) return;
        BubbleMaskVFX?.Stop();
        if (!await Wait(1.5f)) return;
        CompleteStep();
        _currentInteraction = SpaInteraction.Cucumber;
        foreach (var spot in eyeCucumbers) spot.SetActiveHint(true, false);
        Hand(SpaTutorialSteps.Cucumber, true, true, SpaTutorialSteps.SceneCucumberLeft, TutorialHandEndPointEffects.None);
    }

    private void OnSliceEnter(InstrumentObjectActivation slice, Collider other)
    {
        if (_currentInteraction != SpaInteraction.Cucumber || !slice.IsTargetCollider(other.GameObject)) return;
        // TryEnable is true only once per spot, so a second slice on a covered eye adds no
        // progress and stays available for the other eye.
        if (other.GetComponent<OnTheEyeCucumber>() is not { } spot || !spot.TryEnable()) return;
        // Two slices give 2 × 0.25, and the rest started by OnCucumberPlaced adds the other 0.5;
        // another number of slices needs another share here.
        AddProgress(0.25f, 0.2f);
        _audio?.Play(GameSounds.Add);
        slice.CompleteAction?.Invoke();
        slice.GameObject.SetActive(false);
        // Comes after TryEnable has marked the spot, so the hand already points to the eye that is
        // still free, or hides after the last one.
        CucumberHand(true);
    }

    // Rows T2 (moved) and S3 (placed); with both spots done the hand hides instead.
    private void CucumberHand(bool placed)
    {
        // Also true for an empty list, in which case the hand just hides.
        if (Array.TrueForAll(eyeCucumbers, static s => s.IsProcessed))
        {
            _tutorial?.RepeatCheckTutorialAction(false);
            _tutorial?.HideHand(false);
            return;
        }
        // The order of eyeCucumbers matters: the hand goes to SceneCucumberRight until the first
        // entry is done, then to SceneCucumberLeft.
        var final = eyeCucumbers.Length > 0 && eyeCucumbers[0].IsProcessed ? SpaTutorialSteps.SceneCucumberLeft : SpaTutorialSteps.SceneCucumberRight;
        Hand(SpaTutorialSteps.Cucumber, placed, placed, final, TutorialHandEndPointEffects.None, repeat: !placed);
    }

    private void OnCucumberPlaced()
    {
        _cucumberProgress++;
        // Each spot takes one slice, so the scene needs at least as many spots as slices for this
        // count to be reached.
        if (_cucumberProgress != instrumentsCucumber.Length) return;
        // The bar fills its second half over the same five seconds as the countdown; the step
        // itself is completed only when the rest is over.
        AddProgress(0.5f, RestSeconds);
        RestAsync(() =>
        {
            timer?.GameObject.SetActive(false);
            CompleteStep();
            _currentInteraction = SpaInteraction.Sponge;
            Hand(SpaTutorialSteps.Sponge, true, true, SpaTutorialSteps.CatFace, TutorialHandEndPointEffects.Coloring);
            return Task.CompletedTask;
        }).Forget();
    }

    private void OnSpongeDone()
    {
        instrumentsSponge?.GameObject.SetActive(false);
        // The sponge step has no rest: the steam step opens in the same call, and the steamer can
        // be used at once.
        CompleteStep();
        _currentInteraction = SpaInteraction.Steam;
        SetPainting(false);
        if (targetColoringObj != null) targetColoringObj.OnColoringComplete = null;
        Hand(SpaTutorialSteps.Steam, true, true, SpaTutorialSteps.CatFace, TutorialHandEndPointEffects.None);
    }

    private void OnSteamEnter(InstrumentObjectActivation steam, Collider other)
    {
        if (_currentInteraction != SpaInteraction.Steam || !steam.IsTargetCollider(other.GameObject)) return;
        if (other.GetComponent<OnTheEyeCucumber>() is not { } spot || !spot.TryEnable()) return;
        _tutorial?.HideHand(false);
        _tutorial?.RepeatCheckTutorialAction(false);
        steam.GameObject.SetActive(false);
        // The colour is set early, but painting stays off until the cream tube touches the mask in
        // its own step.
        if (targetColoringObj != null) targetColoringObj.UpdatedColor = _creamMaskColor;
        AddProgress(1, RestSeconds);
        // Kept for the end of the rest, when the spot with its steam is switched off.
        var touched = other.GameObject;
        RestAsync(async () =>
        {
            if (timer != null) _ = timer.PlayHideAnimation();
            if (targetColoringObj != null)
            {
                // Painting the cream is worth only half the step; OnCreamDone adds the other half
                // while the fade runs.
                targetColoringObj.OnColoringProgressIncrease = p => AddProgress(p * 0.5f, 0.2f);
                targetColoringObj.OnColoringComplete = OnCreamDone;
            }
            // The step is still Steam during this wait, so touching the mask with the cream has no
            // effect until the timer has gone.
            if (!await Wait(HideAnimationSeconds)) return;
            CompleteStep();
            _currentInteraction = SpaInteraction.Cream;
            Hand(SpaTutorialSteps.Cream, true, true, SpaTutorialSteps.CatFace, TutorialHandEndPointEffects.Coloring);
            touched.SetActive(false);
        }).Forget();
    }

    private void OnCreamDone()
    {
        _tutorial?.HideHand(false);
        _tutorial?.RepeatCheckTutorialAction(false);
        _audio?.Stop(MiniGamesSounds.spray_spreading);
        instrumentMask?.GameObject.SetActive(false);
        SetPainting(false);
        if (targetColoringObj != null) targetColoringObj.OnColoringComplete = null;
        // The fade starts from the material's present colour, or from white when there is no
        // renderer or material.
        _fadeFrom = maskRenderer?.Material?.Color ?? Color.White;
        // Starts the fade: Update counts from here and completes the step, while the rest below
        // only hides the timer.
        _fadeTime = 0;
        RestAsync(() =>
        {
            timer?.GameObject.SetActive(false);
            return Task.CompletedTask;
        }).Forget();
        AddProgress(0.5f, RestSeconds);
    }

    // The last fade runs on the scene's frames: it stops with the scene.
    protected override void Update()
    {
        if (_fadeTime < 0) return;
        // Capped at the full five seconds, so a long frame cannot carry the blend past its end.
        _fadeTime = MathF.Min(FadeSeconds, _fadeTime + GameEngine.Resolve().DeltaTime);
        // The cream's red, green and blue with alpha 0, written out here: changing _creamMaskColor
        // does not change it.
        var target = new Color(199 / 255f, 177 / 255f, 244 / 255f, 0);
        // From opaque white, 2.5 seconds in, the blend is 0.5 and the alpha 0.5. Without a
        // material the time still runs, so the game can end.
        if (maskRenderer?.Material is { } material) material.Color = Color.Lerp(_fadeFrom, target, _fadeTime / FadeSeconds);
        if (_fadeTime < FadeSeconds) return;
        // Reset before the step is reported, so the next frame returns at the top and the fifth
        // step is counted once.
        _fadeTime = -1;
        CompleteStep();
    }

    /// <summary>Shows the timer for its 5-second countdown, then runs <paramref name="then"/>; nothing when the scene goes first.</summary>
    private async Task RestAsync(Func<Task> then)
    {
        if (timer != null)
        {
            _ = timer.PlayShowAnimation();
            // The countdown is only for show; the wait below decides when the rest ends, so the
            // rest lasts as long without a timer.
            _timerTween = timer.PlayTimerAnimation(RestSeconds, true);
        }
        if (!await Wait(RestSeconds)) return;
        await then().ConfigureAwait(true);
    }

    /// <summary>
    /// Answers false when the object is destroyed during the wait, so callers can return quietly
    /// and touch nothing of the scene.
    /// </summary>
    private async Task<bool> Wait(float seconds)
    {
        try
        {
            await Frames.Delay(seconds, DestroyCancellationToken).ConfigureAwait(true);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private void Hand(SpaTutorialSteps start, bool show, bool helper, SpaTutorialSteps final, TutorialHandEndPointEffects effect, bool repeat = false)
    {
        // The hand is optional: without a tutorial of the expected type the game plays on with no
        // hints.
        if (_tutorial == null) return;
        _tutorial.ChangeTutorialActionState((int)start, show, 0, helper, true, (int)final, effect);
        // Only ever switches the repeat check on; the cucumber, steam and cream handlers switch it
        // off when they hide the hand.
        if (repeat) _tutorial.RepeatCheckTutorialAction(true);
    }

    private static void AddProgress(float amount, float seconds)
    {
        // The session is looked up at each call, as the waits may outlast it; when it is gone the
        // progress is dropped and an error logged, with no exception.
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error(nameof(SpaGameController), "MiniGamesController == null");
        else session.AddMiniGameStepProgress(amount, seconds);
    }

    private static void CompleteStep()
    {
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error(nameof(SpaGameController), "MiniGamesController == null");
        else session.CompleteMiniGameStep();
    }

    protected override void OnDestroy()
    {
        // The waits end through the destroy token, but the countdown tween is stopped by hand
        // here.
        _timerTween?.Kill();
        _timerTween = null;
    }
}
