using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A bed that follows the sleep: each new state of the cat's sleep clip advances the bed one step (the trigger
/// "Transit"); when any behaviour of the player's cat ends, or the sleep is reset, the bed plays "OutLoop".
/// </summary>
public sealed class AnimalCycleProp : Behaviour
{
    public const string AnimTriggerName = "Transit";
    public const string LoopStateName = "Loop";
    public const string OutLoopStateName = "OutLoop";

    [SerializeField] private Animator? m_animator;
    [SerializeField] private int m_oldHash;
    [SerializeField] private bool NeedToLoop;
    private AnimalBehaviourBase? m_behaviour;
    private BaseAnimalController? _player;
    private IAnimalSleepReset? _sleep;

    public Animator? Animator
    {
        get => m_animator;
        set => m_animator = value;
    }

    public bool IsNeedToLoop => NeedToLoop;

    /// <summary>Starts following <paramref name="behaviour"/> and the player's cat.</summary>
    public void Init(AnimalBehaviourBase behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        Release();
        m_behaviour = behaviour;
        behaviour.EventAnimationStarted += OnAnimationStarted;
        _player = behaviour.Controller?.MainManager?.PlayerAnimal ?? behaviour.Controller;
        if (_player != null) _player.EventBehaviourEnded += OnBehaviourEnded;
        if (behaviour is IAnimalSleepReset sleep)
        {
            _sleep = sleep;
            sleep.EventSleepReset += OutOfCircle;
        }
    }

    /// <summary>The cat was already asleep: the bed goes straight into its loop.</summary>
    public void ChangeAnimationState()
    {
        NeedToLoop = true;
        m_animator?.Play(LoopStateName, 0, 0f);
    }

    public void OutOfCircle() => m_animator?.Play(OutLoopStateName, 0, 0f);

    private void OnAnimationStarted(int newHash)
    {
        if (NeedToLoop)
        {
            NeedToLoop = false;
        }
        else
        {
            if (newHash == m_oldHash) return;
            m_animator?.SetTrigger(AnimTriggerName);
        }
        m_oldHash = newHash;
    }

    private void OnBehaviourEnded(AnimalBehaviourType type) => OutOfCircle();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (m_behaviour != null) m_behaviour.EventAnimationStarted -= OnAnimationStarted;
        if (_player != null) _player.EventBehaviourEnded -= OnBehaviourEnded;
        if (_sleep != null) _sleep.EventSleepReset -= OutOfCircle;
        m_behaviour = null;
        _player = null;
        _sleep = null;
    }
}
