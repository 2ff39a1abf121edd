using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The tummy scratch, driven by the player's finger moving over the cat. Enough finger movement starts it from
/// idle; while it runs, continuous scratching fills the relation (the bar) from 0 to 1 in <c>m_scratchTime</c>
/// seconds with short haptic pulses, and 3 seconds without scratching let it fall at <c>m_decreaseSpeed</c> a
/// second; the animator pauses the scratch after 0.3 seconds without movement and leaves it once the relation is gone.
/// </summary>
public sealed class AnimalBehaviourScratchTummy : AnimalBehaviourBase
{
    public const float RelationThreshold = 0.02f;
    public const float StartDecreaseTime = 3.0f;
    public const float StartPauseTime = 0.3f;
    public const string PauseAnimName = "Pause";
    public const string ScratchStateName = "ScratchHisTummy_base";
    public const float HapticRelation = 0.05f;
    public const float HapticInterval = 0.1f;
    public const long HapticMilliseconds = 25;

    private static readonly int s_pauseHash = Animator.StringToHash(PauseAnimName);
    private static readonly int s_scratchStateHash = Animator.StringToHash(ScratchStateName);

    [SerializeField] private float m_scratchTime = 6f;
    [SerializeField] private float m_decreaseSpeed = 0.85f;
    [SerializeField] private float m_sensitivityCoef = 0.01f;

    private float m_relation;
    private float m_lastScratchTime;
    private float m_nextVibroTime;
    private float m_sensitivity;
    private float m_maxMovLength;
    private float m_moveLength;
    private VibrationService? _vibration;

    /// <summary>The relation (0 to 1) changed while scratching, or fell.</summary>
    public event Action<float>? EventFillValueChanged;

    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.ScratchTummy;

    /// <summary>The animator has reached the scratching state.</summary>
    public bool IsScratchCatTummy { get; private set; }

    public float ScratchTime
    {
        get => m_scratchTime;
        set => m_scratchTime = value;
    }

    public float DecreaseSpeed
    {
        get => m_decreaseSpeed;
        set => m_decreaseSpeed = value;
    }

    public float SensitivityCoef
    {
        get => m_sensitivityCoef;
        set => m_sensitivityCoef = value;
    }

    /// <summary>Squared finger movement needed before the scratch counts.</summary>
    public float Sensitivity => m_sensitivity;

    /// <summary>
    /// The fill value. It is announced only while scratching runs, or when it falls, so the bar fills only while the
    /// cat is being scratched but always empties.
    /// </summary>
    public float Relation
    {
        get => m_relation;
        set
        {
            if (value == m_relation) return;
            var lower = value < m_relation;
            m_relation = value;
            if (m_isActive || lower) EventFillValueChanged?.Invoke(value);
        }
    }

    [Inject]
    public void ConstructScratch([InjectOptional] VibrationService? vibration) => _vibration = vibration;

    /// <summary>The thresholds from the screen's height: x = coefficient × height, sensitivity x², longest build-up 4x².</summary>
    public void UpdateSencivity()
    {
        var x = m_sensitivityCoef * (GameEngine.Current?.ScreenHeight ?? 960);
        m_sensitivity = x * x;
        m_maxMovLength = 4f * x * x;
    }

    /// <summary>One step of the finger over the cat; <paramref name="forceStart"/> starts it at once (a hint does).</summary>
    public void ScratchHisTummy(float dx, float dy, bool forceStart)
    {
        if (forceStart) Relation = RelationThreshold;
        if (!m_isActive && m_relation >= RelationThreshold && m_controller is { CurrentBehaviour.BehaviourType: AnimalBehaviourType.Idle } controller)
        {
            IsScratchCatTummy = false;
            controller.CurrentBehaviour = this;
        }
        m_moveLength = MathF.Min(m_moveLength + dx * dx + dy * dy, m_maxMovLength);
        if (!(m_moveLength > m_sensitivity) && !forceStart) return;
        var engine = GameEngine.Resolve();
        var r = m_relation + engine.DeltaTime / m_scratchTime;
        if (r < 0f) r = 0f;
        else
        {
            r = MathF.Min(r, 1f);
            if (!m_isActive) r = MathF.Min(r, RelationThreshold);
        }
        Relation = r;
        var now = (float)engine.Time;
        m_lastScratchTime = now;
        if (m_relation > HapticRelation) Haptic(now);
    }

    protected override void Awake() => UpdateSencivity();

    protected override void Update()
    {
        if (!m_isActive) return;
        var engine = GameEngine.Resolve();
        var dt = engine.DeltaTime;
        var now = (float)engine.Time;
        m_moveLength = MathF.Max(0f, m_moveLength - m_maxMovLength * dt);
        if (now - m_lastScratchTime > StartDecreaseTime)
        {
            var r = Math.Clamp(m_relation - m_decreaseSpeed * dt, 0f, 1f);
            if (r < 0.01f) r = 0f;
            Relation = r;
        }
        if (Animator is not { } animator) return;
        animator.SetBool(s_pauseHash, now - m_lastScratchTime > StartPauseTime);
        animator.SetFloat(RandomHash, m_relation >= 0.01f ? m_relation + 1f : 0f);
        if (animator.GetCurrentAnimatorStateInfo(m_animLayer).ShortNameHash == s_scratchStateHash) IsScratchCatTummy = true;
    }

    protected override void OnDisable()
    {
        m_isActive = false;
        Relation = 0f;
    }

    protected override void OnFinishBehaviourInner()
    {
        base.OnFinishBehaviourInner();
        Relation = 0f;
    }

    protected override CatSounds GetCurrentAudioClip(int stateHash) => m_controller?.Sounds?.GetSuperExcitedByState(stateHash) ?? CatSounds.None;

    private void Haptic(float now)
    {
        if (_vibration is not { Enabled: true } vibration || now <= m_nextVibroTime) return;
        m_nextVibroTime = now + HapticInterval;
        vibration.PerformVibrate(HapticType.LightImpact, HapticMilliseconds);
    }
}
