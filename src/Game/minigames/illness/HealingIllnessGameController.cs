/*
 * Runs the illness game through callbacks: once the session is ready, Wire connects each holder's
 * instrument and remedies to the handlers here. Finished diagnoses and healed illnesses are kept
 * as bit flags in _detectionProgress and _healingProgress, and an illness's turn comes when the
 * bit below its own is set. _isInteractionAvailable closes the tools from DiagnosisStarts until
 * IncDetection. _currentStep counts started diagnoses and completed remedies. Hand and Hidden
 * steer the tutorial by pairs of numbers, which must stay in step between the methods that show a
 * hint and those that hide it.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The illness game: the thermometer finds the temperature, the stethoscope the cough and the napkin the sniffle,
/// strictly in that order; then the remedies, temperature first and each illness's remedies in their order. Every
/// diagnosis and every remedy completes a step; a healed illness shows its healed indicator.
/// </summary>
public class HealingIllnessGameController : Behaviour
{
    public const string HealingCompleteParameter = "healing_is_complete";
    public const float ListenTime = 3f;
    public const float RemediesDelay = 0.25f;
    public const float LastHandDelay = 0.5f;

    /// <summary>
    /// Despite the field's name this is passed to SetBool, so the cat's animator needs a bool
    /// parameter of this name.
    /// </summary>
    private static readonly int _healingCompleteTrigger = Animator.StringToHash(HealingCompleteParameter);

    public List<IllnesObjHolder> IllnesObjects = new();
    public UI_Timer? stetoscopeTimer;

    /// <summary>The cat's animator, told when every illness is healed.</summary>
    public Animator? catAnimator;

    /// <summary>The step icons the bar is built with; the bar's own when empty.</summary>
    public List<object?> stepIcons = new();

    private MiniGamesTutorial? _tutorial;
    private bool _isInteractionAvailable = true;
    /// <summary>
    /// The number of remedies used for each illness, which is also the index of the one whose turn
    /// is next.
    /// </summary>
    private readonly Dictionary<IllnessInteraction, short> _healingItemsProgress = new();
    private IllnessInteraction _detectionProgress;
    private IllnessInteraction _healingProgress;
    /// <summary>
    /// All the enum's flags combined, filled in StartAsync. Progress is compared with it for
    /// equality, so an enum value that no holder reports would keep the game from finishing.
    /// </summary>
    private IllnessInteraction _maxDetectionProgress;
    private int _currentStep;

    public bool IsInteractionAvailable => _isInteractionAvailable;

    public IllnessInteraction DetectionProgress => _detectionProgress;

    public IllnessInteraction HealingProgress => _healingProgress;

    public int CurrentStep => _currentStep;

    /// <summary>Remedies of an illness used so far.</summary>
    public int HealingItemsProgress(IllnessInteraction type) => _healingItemsProgress.TryGetValue(type, out var used) ? used : 0;

    /// <summary>The running start, which ends with the scene.</summary>
    public Task? Setup { get; private set; }

    protected override void Start() => Setup = StartAsync(DestroyCancellationToken);

    private async Task StartAsync(CancellationToken token)
    {
        try
        {
            // The session may not be ready yet and everything below needs it. Destroying this
            // object cancels the wait, and then nothing is wired.
            await Frames.WaitUntil(() => MiniGamesController.Instance is { IsInitialized: true }, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        var session = MiniGamesController.Instance!;
        stetoscopeTimer?.GameObject.SetActive(false);
        MiniGameBars.Init(session, stepIcons);
        foreach (var value in Enum.GetValues<IllnessInteraction>())
        {
            _maxDetectionProgress |= value;
            _healingItemsProgress[value] = 0;
        }
        foreach (var holder in IllnesObjects) Wire(holder);
        _tutorial = session.MiniGameTutorial as MiniGamesTutorial;
        // The first hint uses pair 0 and 1, the one InstrumentDragged hides for the temperature.
        _tutorial?.ChangeTutorialActionState(0, true, 0, true, true, 1, TutorialHandEndPointEffects.None);
    }

    /// <summary>
    /// Shifts the flag down one bit: 4 gives 2, 2 gives 1, and 1 gives 0.
    /// </summary>
    private static IllnessInteraction Predecessor(IllnessInteraction t) => (IllnessInteraction)((int)t >> 1);

    /// <summary>
    /// With done = 1, flag 2 passes, but flag 4 needs bit 2 and fails. Flag 1 has predecessor 0,
    /// which passes with nothing done, so the first illness is open from the start.
    /// </summary>
    private bool IsDone(IllnessInteraction done, IllnessInteraction t) => (done & Predecessor(t)) == Predecessor(t);

    /// <summary>
    /// Call once for each holder: the handlers are added with +=, so a second call would run them
    /// twice. A missing instrument or pill is skipped and the rest is still wired.
    /// </summary>
    private void Wire(IllnesObjHolder holder)
    {
        var t = holder.IlnessType;
        var instrument = holder.InstrumentObject;
        if (instrument != null)
        {
            instrument.TriggerEnter2DAction += _ => DiagnosisStarts(holder);
            // The condition is evaluated on each call, so it follows the progress made after
            // wiring.
            instrument.IsInteractionAvailable = () => IsDone(_detectionProgress, t) && _isInteractionAvailable;
            // Added after DiagnosisStarts on the same event, and so runs after it.
            if (t == IllnessInteraction.Cough) instrument.TriggerEnter2DAction += _ => ListeningStarts();
            instrument.OnDragEvent += () => InstrumentDragged(t);
            instrument.OnHealingStarted += () => _currentStep++;
        }
        holder.OnIllnessDetected += IncDetection;
        if (t == IllnessInteraction.Cough) holder.OnIllnessDetected += _ => stetoscopeTimer?.GameObject.SetActive(false);
        var count = holder.HealObjects.Count;
        for (var j = 0; j < count; j++)
        {
            var remedy = holder.HealObjects[j];
            var pill = remedy.Pill;
            if (pill == null) continue;
            // A for loop has a single j shared by its lambdas; without this copy they would all
            // see its final value, count.
            var index = j;
            pill.IsInteractionAvailable = () => IsDone(_healingProgress, t) && _isInteractionAvailable;
            pill.OnHealingStarted += _ => RemedyStarts(t, index, remedy);
            pill.OnDragEvent += () => RemedyDragged(t, pill);
            pill.OnHealingCompleted += _ =>
            {
                _currentStep++;
                RemedyDone(holder, t, index, count, pill);
            };
        }
        // Comes last, when the handlers above are in place.
        holder.Init();
    }

    private void DiagnosisStarts(IllnesObjHolder holder)
    {
        // Keeps a second tool from starting during this diagnosis; IncDetection opens the tools
        // again.
        _isInteractionAvailable = false;
        foreach (var pair in holder.InsrumentAnims) pair.Activate();
    }

    private void ListeningStarts()
    {
        if (stetoscopeTimer != null)
        {
            stetoscopeTimer.PlayShowAnimation();
            stetoscopeTimer.PlayTimerAnimation(ListenTime, false);
        }
        // Uses the timer's duration, so the step's progress and the timer run for the same three
        // seconds.
        MiniGamesController.Instance?.AddMiniGameStepProgress(1, ListenTime);
        _tutorial?.HideHand(false);
        _tutorial?.RepeatCheckTutorialAction(false);
    }

    public void IncDetection(IllnessInteraction t)
    {
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error(nameof(HealingIllnessGameController), "MiniGamesController == null");
        else session.CompleteMiniGameStep();
        _isInteractionAvailable = true;
        // An illness already recorded stops here, so its hint, indicator and the remedies are not
        // triggered again.
        if ((_detectionProgress & t) == t) return;
        _detectionProgress |= t;
        switch (t)
        {
            case IllnessInteraction.Tempetature:
                // Each case points at what comes next: after the temperature, pair 2 and 3, which
                // InstrumentDragged hides for the cough.
                Hand(2, 3, true);
                break;
            case IllnessInteraction.Cough:
                Hand(4, 5, true);
                break;
            case IllnessInteraction.Sniffle:
                // The wait of 0.5 s is longer than RemediesDelay (0.25 s), so the remedies are
                // already visible when the hand points at the first of them.
                HealingPillsTimeOut(LastHandDelay, () => Hand(6, 7, true)).Forget();
                break;
        }
        foreach (var holder in IllnesObjects)
        {
            if (holder.IlnessType != t) continue;
            holder.InterfaceObject?.GameObject.SetActive(true);
            break;
        }
        // Remedies stay hidden until every illness has been diagnosed.
        if (_detectionProgress != _maxDetectionProgress) return;
        foreach (var _ in IllnesObjects) HealingPillsTimeOut(RemediesDelay, ShowRemedies).Forget();
    }

    private void ShowRemedies()
    {
        foreach (var holder in IllnesObjects)
            foreach (var heal in holder.HealObjects)
                heal.Pill?.GameObject.SetActive(true);
    }

    /// <summary>
    /// RemedyDone calls this after an illness's last remedy. The cat's animator is told only when
    /// the final missing flag arrives.
    /// </summary>
    public void IncHealing(IllnessInteraction t)
    {
        _isInteractionAvailable = true;
        if ((_healingProgress & t) == t) return;
        _healingProgress |= t;
        if (_healingProgress == _maxDetectionProgress) catAnimator?.SetBool(_healingCompleteTrigger, true);
    }

    /// <summary>Waits <paramref name="time"/> seconds, then runs <paramref name="action"/> when it is set.</summary>
    public async Task HealingPillsTimeOut(float time, Action? action)
    {
        try
        {
            // Destroying this object cancels the delay, and the action is then dropped instead of
            // touching a scene that is going away.
            await Frames.Delay(time, DestroyCancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        action?.Invoke();
    }

    private void RemedyStarts(IllnessInteraction t, int j, HealAnims_Tuple remedy)
    {
        // The pill's own check covers only the order of illnesses; this one keeps the order within
        // an illness. With none used yet, the remedy at index 1 does nothing.
        if (HealingItemsProgress(t) != j) return;
        remedy.Pill?.GameObject.SetActive(false);
        foreach (var pair in remedy.HealPairs) pair.Activate();
    }

    private void RemedyDone(IllnesObjHolder holder, IllnessInteraction t, int j, int n, HealPill pill)
    {
        // The count moves past j below, so a repeated completion of the same remedy is ignored.
        if (HealingItemsProgress(t) != j) return;
        // Moves the hint to the pair RemedyDragged hides for the next remedy: 8 and 9 for the
        // temperature's second, 10 and 11 for the cough, 12 and 13 for the sniffle. After the
        // sniffle no hint follows.
        if (t == IllnessInteraction.Cough) Hand(12, 13, true);
        else if (t == IllnessInteraction.Tempetature)
        {
            if (j == 0) Hand(8, 9, true);
            else Hand(10, 11, true);
        }
        _healingItemsProgress[t] = (short)(j + 1);
        pill.GameObject.SetActive(false);
        // With two remedies, j = 0 gives 1 and returns, while j = 1 gives 2 and marks the illness
        // healed.
        if (j + 1 != n) return;
        holder.InterfaceObject?.SetHealedView(true);
        IncHealing(t);
    }

    private void InstrumentDragged(IllnessInteraction t)
    {
        // Dragging an instrument before its turn leaves the hint showing.
        if (!IsDone(_detectionProgress, t)) return;
        switch (t)
        {
            case IllnessInteraction.Tempetature: Hidden(0, 1); break;
            case IllnessInteraction.Cough: Hidden(2, 3); break;
            case IllnessInteraction.Sniffle: Hidden(4, 5); break;
        }
    }

    private void RemedyDragged(IllnessInteraction t, HealPill pill)
    {
        // The step count is compared with the numeric value of HealingType, so that enum's order
        // matters. Three diagnoses bring _currentStep to 3, the value the first remedy must have
        // for its hint to step aside.
        if (!IsDone(_detectionProgress, t) || _currentStep != (int)pill.HealingType) return;
        switch (t)
        {
            // The temperature has two hint pairs, chosen by whether its first remedy has been
            // used.
            case IllnessInteraction.Tempetature when HealingItemsProgress(t) == 0: Hidden(6, 7); break;
            case IllnessInteraction.Tempetature: Hidden(8, 9); break;
            case IllnessInteraction.Cough: Hidden(10, 11); break;
            case IllnessInteraction.Sniffle: Hidden(12, 13); break;
        }
    }

    private void Hand(int start, int final, bool show)
    {
        _tutorial?.ChangeTutorialActionState(start, show, 0, true, true, final, TutorialHandEndPointEffects.None);
        _tutorial?.RepeatCheckTutorialAction(true);
    }

    // While the player drags the right thing the hand steps aside and comes back after the hint delay.
    private void Hidden(int start, int final)
    {
        _tutorial?.ChangeTutorialActionState(start, false, 0, false, true, final, TutorialHandEndPointEffects.None);
        _tutorial?.RepeatCheckTutorialAction(true);
    }
}
