using System;
using System.Collections;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Base of every cat behaviour: a component on the cat controller's object that drives the cat's animator through
/// a few named parameters, follows which animator states belong to it, plays the cat's sound when one of its states
/// starts, and reports its start, its end and every change of state. Once started, its process waits (at the end of
/// each frame) for the animator to enter one of its states, announces each state and each loop, and finishes the
/// behaviour when the animator leaves them; then the controller starts the queued behaviour or Idle.
/// </summary>
public abstract class AnimalBehaviourBase : Behaviour
{
    public static readonly int IndexHash = Animator.StringToHash(AnimalAnimatorParameters.Index);
    public static readonly int SubIndexHash = Animator.StringToHash(AnimalAnimatorParameters.SubIndex);
    public static readonly int RandomHash = Animator.StringToHash(AnimalAnimatorParameters.Random);
    public static readonly int StopHash = Animator.StringToHash(AnimalAnimatorParameters.Stop);
    public static readonly int BreakHash = Animator.StringToHash(AnimalAnimatorParameters.Break);
    public static readonly int BreakSleepHash = Animator.StringToHash(AnimalAnimatorParameters.BreakSleep);
    public static readonly int HappinessSpeedHash = Animator.StringToHash(AnimalAnimatorParameters.HappinessSpeed);

    [SerializeField] protected int m_animLayer;
    [SerializeField] protected string[] m_animStateNames = [];
    [SerializeField] protected string[] m_interruptStateNames = [];
    [SerializeField] protected int m_maxRandom;
    [SerializeField] protected bool m_blockAudio;

    protected AnimalController? m_controller;
    protected int[] m_animStateNameHashes = [];
    protected bool m_isActive;
    protected bool m_behaviourSwitched;
    private int[] _interruptHashes = [];
    private Coroutine? _process;
    private CatSounds _lastSound;

    public event Action<AnimalBehaviourType>? EventBehaviourStarted;
    public event Action<AnimalBehaviourType>? EventBehaviourFinished;
    public event Action<int>? EventAnimationStarted;
    public event Action<int>? EventAnimationFinished;

    public abstract AnimalBehaviourType BehaviourType { get; }

    /// <summary>The item the behaviour uses, sent with "cat_interaction"; empty by default.</summary>
    public virtual string ItemId => string.Empty;

    /// <summary>Whether a request while another behaviour runs may wait as the next one; no kind can.</summary>
    public virtual bool IsCanQueue => false;

    public int BehaviourIndex => (int)BehaviourType;

    public bool IsActive => m_isActive;

    /// <summary>The normalized time of the current state while processing; 0 at the start, 1 once finished.</summary>
    public float AnimationTime { get; protected set; }

    /// <summary>
    /// How far the run is through all of its states, 0 to 1: the seconds played over those plus the longest way left
    /// through the behaviour's states. It never goes back within a run, and is 1 once the run has finished.
    /// </summary>
    public float ActionProgress { get; private set; }

    public AnimalController? Controller => m_controller;

    /// <summary>The content values: the layer watched, the behaviour's states, the states that reset "Index", the random bound, silence.</summary>
    public void Configure(int layer, string[] stateNames, string[]? interruptStateNames = null, int maxRandom = 0, bool blockAudio = false)
    {
        m_animLayer = layer;
        m_animStateNames = stateNames ?? throw new ArgumentNullException(nameof(stateNames));
        m_interruptStateNames = interruptStateNames ?? [];
        m_maxRandom = maxRandom;
        m_blockAudio = blockAudio;
    }

    public string[] AnimalStateNames => m_animStateNames;

    /// <summary>The controller's cat animator, or none.</summary>
    public Animator? Animator => m_controller?.AnimalAnimator;

    public virtual void Init(AnimalController controller)
    {
        m_controller = controller ?? throw new ArgumentNullException(nameof(controller));
        m_animStateNameHashes = Hashes(m_animStateNames);
        _interruptHashes = Hashes(m_interruptStateNames);
    }

    public virtual void SetHappinessSpeed(float speed) => Animator?.SetFloat(HappinessSpeedHash, speed);

    public virtual bool IsDenied() => false;

    /// <summary>The sound of a state starting; none by default.</summary>
    protected virtual CatSounds GetCurrentAudioClip(int stateHash) => CatSounds.None;

    /// <summary>The state's tag is <paramref name="tag"/> on the watched layer.</summary>
    public bool isTag(string tag) => Animator is { } animator && animator.GetCurrentAnimatorStateInfo(m_animLayer).IsTag(tag);

    /// <summary>Starts the behaviour: its own start, then <see cref="EventBehaviourStarted"/>.</summary>
    public void StartBehaviour()
    {
        m_behaviourSwitched = false;
        StartBehaviourInner();
        EventBehaviourStarted?.Invoke(BehaviourType);
    }

    /// <summary>Marks it active, draws "Random" and (re)starts the process.</summary>
    protected virtual void StartBehaviourInner()
    {
        m_isActive = true;
        if (Animator is { } animator) animator.SetFloat(RandomHash, RandomUtils.GetRange(0, m_maxRandom));
        RestartProcess();
    }

    protected void RestartProcess()
    {
        StopProcess();
        if (Enabled && GameObject.ActiveInHierarchy) _process = StartCoroutine(BehaviourProcess());
    }

    public bool IfBreakParamSet() => Animator is { } animator && animator.GetBool(BreakHash);

    /// <summary>Stops the process; no event (a behaviour whose state outlives its animation ends that itself, <see cref="OnInterrupted"/>).</summary>
    public void Interrupt()
    {
        StopProcess();
        OnInterrupted();
    }

    /// <summary>The process was stopped because another behaviour was forced in; nothing by default.</summary>
    protected virtual void OnInterrupted()
    {
    }

    public void OnBehaviourSwitched() => m_behaviourSwitched = true;

    /// <summary>Finishes: inactive, cat sounds stopped, <see cref="EventBehaviourFinished"/>, then the behaviour's own finishing work.</summary>
    public void FinishBehaviour()
    {
        m_isActive = false;
        m_controller?.Audio?.StopAll();
        _process = null;
        EventBehaviourFinished?.Invoke(BehaviourType);
        OnFinishBehaviourInner();
    }

    /// <summary>Hands control back when still current: "Random" 0, the trigger "Stop", "BreakSleep" cleared.</summary>
    protected virtual void OnFinishBehaviourInner()
    {
        var animator = Animator;
        if (animator == null || m_controller == null) return;
        if (!m_controller.TryResetCurrentBehaviour(BehaviourType)) return;
        // The next behaviour has started by now; its own animator may have been swapped meanwhile.
        animator = Animator ?? animator;
        animator.SetFloat(RandomHash, 0f);
        animator.SetTrigger(StopHash);
        animator.SetBool(BreakSleepHash, false);
    }

    /// <summary>The animator's next state on the watched layer is one of the behaviour's.</summary>
    public bool IsThisNextBehaviour()
    {
        var animator = Animator;
        return animator != null && animator.IsInTransition(m_animLayer) && Contains(m_animStateNameHashes, animator.GetNextAnimatorStateInfo(m_animLayer).ShortNameHash);
    }

    /// <summary>The animator's current state on the watched layer is one of the behaviour's.</summary>
    public bool IsBehaviourProcessing()
    {
        var animator = Animator;
        return animator != null && Contains(m_animStateNameHashes, animator.GetCurrentAnimatorStateInfo(m_animLayer).ShortNameHash);
    }

    /// <summary>A state of the behaviour started (old 0 for the first): its sound, the "Index" reset, the events.</summary>
    protected virtual void OnStartedCurrentAnimation(int oldHash, int newHash)
    {
        if (!m_blockAudio && m_controller != null)
        {
            var sound = GetCurrentAudioClip(newHash);
            if (sound != CatSounds.None && !m_controller.IsHidden)
            {
                _lastSound = sound;
                m_controller.Audio?.Play(sound);
            }
        }
        // A behaviour another one has taken over from must not clear the "Index" that starts the new one.
        if (oldHash != newHash && !m_behaviourSwitched && Animator is { } animator && (_interruptHashes.Length == 0 || Contains(_interruptHashes, newHash)))
            animator.SetInteger(IndexHash, 0);
        if (oldHash != 0) EventAnimationFinished?.Invoke(oldHash);
        EventAnimationStarted?.Invoke(newHash);
    }

    /// <summary>The behaviour's process; each wait lasts until the end of the frame.</summary>
    protected IEnumerator BehaviourProcess()
    {
        var wait = WaitForEndOfFrame.Instance;
        var animator = Animator;
        if (animator == null) yield break;

        // Waiting for the animator to enter one of the behaviour's states.
        while (true)
        {
            animator = Animator;
            if (animator == null) yield break;
            if (IsBehaviourProcessing())
            {
                OnStartedCurrentAnimation(0, animator.GetCurrentAnimatorStateInfo(m_animLayer).ShortNameHash);
                break;
            }
            if (animator.IsInTransition(m_animLayer))
            {
                var next = animator.GetNextAnimatorStateInfo(m_animLayer).ShortNameHash;
                if (Contains(m_animStateNameHashes, next))
                {
                    OnStartedCurrentAnimation(0, next);
                    // Entering: wait while the transition still leads into the behaviour's state.
                    while (Animator is { } a && a.IsInTransition(m_animLayer) && Contains(m_animStateNameHashes, a.GetNextAnimatorStateInfo(m_animLayer).ShortNameHash))
                        yield return wait;
                    break;
                }
                if (m_behaviourSwitched)
                {
                    FinishBehaviour();
                    yield break;
                }
            }
            yield return wait;
        }

        var loops = 0;
        AnimationTime = 0f;
        ActionProgress = 0f;
        var remembered = Animator;
        var state = remembered?.GetCurrentAnimatorStateInfo(m_animLayer) ?? default;
        var played = 0f;
        var left = SecondsLeftAfter(remembered, state.ShortNameHash);
        while (IsBehaviourProcessing())
        {
            var current = Animator!;
            if (!ReferenceEquals(current, remembered) || remembered is not { IsAlive: true })
            {
                // The cat object was rebuilt: its new animator is followed from here.
                remembered = current;
                loops = 0;
                if (_lastSound != CatSounds.None) m_controller?.Audio?.StopAll();
                state = current.GetCurrentAnimatorStateInfo(m_animLayer);
                OnStartedCurrentAnimation(state.ShortNameHash, state.ShortNameHash);
            }
            var info = current.GetCurrentAnimatorStateInfo(m_animLayer);
            if (info.FullPathHash != state.FullPathHash)
            {
                OnStartedCurrentAnimation(state.ShortNameHash, info.ShortNameHash);
                played += state.Length;
                left = SecondsLeftAfter(current, info.ShortNameHash);
                state = info;
                loops = 0;
            }
            else if (info.Loop && (int)MathF.Floor(info.NormalizedTime) > loops)
            {
                loops = (int)MathF.Floor(info.NormalizedTime);
                OnStartedCurrentAnimation(info.ShortNameHash, info.ShortNameHash);
            }
            AnimationTime = info.NormalizedTime;
            var total = played + info.Length + left;
            if (total > 0f) ActionProgress = MathF.Max(ActionProgress, MathF.Min(1f, (played + Math.Clamp(info.NormalizedTime, 0f, 1f) * info.Length) / total));
            if (current.IsInTransition(m_animLayer) && !Contains(m_animStateNameHashes, current.GetNextAnimatorStateInfo(m_animLayer).ShortNameHash)) break;
            yield return wait;
        }
        AnimationTime = 1f;
        ActionProgress = 1f;
        FinishBehaviour();
    }

    // The longest way, in clip seconds, the animator can still go through the behaviour's states after the state,
    // never passing a state twice (the idle's poses lead back to its sit).
    private float SecondsLeftAfter(Animator? animator, int stateHash)
    {
        var controller = animator?.Controller;
        var layers = controller?.Machine?.Layers;
        if (controller == null || layers == null || m_animLayer < 0 || m_animLayer >= layers.Count) return 0f;
        return layers[m_animLayer].FindState(stateHash) is { } state ? LongestAfter(controller, state, Bit(state.NameHash)) : 0f;
    }

    private float LongestAfter(RuntimeAnimatorController controller, AnimatorState state, ulong passed)
    {
        var longest = 0f;
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var next = transitions[i].Destination;
            var bit = Bit(next.NameHash);
            if (bit == 0 || (passed & bit) != 0) continue;
            var seconds = (controller.ClipFor(next.Clip)?.Length ?? next.Length) + LongestAfter(controller, next, passed | bit);
            if (seconds > longest) longest = seconds;
        }
        return longest;
    }

    // The state's own bit among the behaviour's states (the first 64); 0 for a state not the behaviour's.
    private ulong Bit(int stateHash)
    {
        var index = Array.IndexOf(m_animStateNameHashes, stateHash);
        return index is >= 0 and < 64 ? 1UL << index : 0UL;
    }

    private void StopProcess()
    {
        if (_process != null) StopCoroutine(_process);
        _process = null;
    }

    protected static bool Contains(int[] hashes, int hash)
    {
        foreach (var h in hashes)
            if (h == hash) return true;
        return false;
    }

    private static int[] Hashes(string[] names)
    {
        var hashes = new int[names.Length];
        for (var i = 0; i < names.Length; i++) hashes[i] = Animator.StringToHash(names[i]);
        return hashes;
    }
}
