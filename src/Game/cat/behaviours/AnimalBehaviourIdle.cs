/*
 * Each animation state the animator enters reaches OnStartedCurrentAnimation, which may draw a new
 * pose, writes it to the animator and then shows the playmate belonging to it. The pose lives in
 * m_currentRandom and outlasts a run, so the next idle resumes from it. Playmates are created on
 * first use and afterwards only switched on and off; enabling the component, finishing a run and
 * each draw hide them.
 */
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat's idle: it sits and lives, and at each new idle state picks its next pose ("IdlePose": 0 the plain sit,
/// 1 to <c>m_maxRandom</c> a special pose). A kitten shows a little playmate (a dummy) for poses 3 to 5.
/// </summary>
public sealed class AnimalBehaviourIdle : AnimalBehaviourBase
{
    public static readonly int IdlePoseHash = Animator.StringToHash(AnimalAnimatorParameters.IdlePose);
    private static readonly int s_happinessHash = Animator.StringToHash(AnimalAnimatorParameters.Happiness);

    [SerializeField] private Prefab?[] m_dummyTemplates = [];
    private GameObject?[] _dummies = [];
    /// <summary>
    /// True from the start of a run until its first state has begun, so that state keeps the pose
    /// already held and draws start with the second.
    /// </summary>
    private bool m_isSkipPose = true;
    private float m_currentRandom;

    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.Idle;

    /// <summary>The animator is blending into one of the idle states.</summary>
    public bool IsTransiting => IsThisNextBehaviour();

    /// <summary>The current pose: 0 the plain sit.</summary>
    public float CurrentPose => m_currentRandom;

    /// <summary>The kitten's playmates for poses 3, 4 and 5.</summary>
    public Prefab?[] DummyTemplates
    {
        get => m_dummyTemplates;
        set => m_dummyTemplates = value ?? [];
    }

    /// <summary>A uniform draw in [0, 100] is below <paramref name="chance"/>.</summary>
    public static bool IsChance(int chance) => RandomUtils.GetRange(0, 100) < chance;

    protected override void Awake() => _dummies = new GameObject?[m_dummyTemplates.Length];

    protected override void OnEnable() => HideDummies();

    protected override void StartBehaviourInner()
    {
        m_isSkipPose = true;
        m_isActive = true;
        m_controller?.UpdateAnimatorHappiness();
        RestartProcess();
    }

    protected override void OnStartedCurrentAnimation(int oldHash, int newHash)
    {
        if (!m_isSkipPose) ChoosePose();
        // Must follow ChoosePose, which hides the old playmate and may change the pose read here.
        ShowDummy((int)m_currentRandom);
        m_isSkipPose = false;
        base.OnStartedCurrentAnimation(oldHash, newHash);
    }

    protected override void OnFinishBehaviourInner() => HideDummies();

    protected override CatSounds GetCurrentAudioClip(int stateHash)
    {
        var animator = Animator;
        var sounds = m_controller?.Sounds;
        if (animator == null || sounds == null) return CatSounds.None;
        // Pose and happiness are read back from the animator, so the sound follows the values it
        // holds; happiness of exactly 0.75 already counts as excited.
        var pose = (int)animator.GetFloat(IdlePoseHash);
        return animator.GetFloat(s_happinessHash) < 0.75f ? sounds.GetIdleJoyByIndex(pose) : sounds.GetIdleExcitedByIndex(pose);
    }

    private void ChoosePose()
    {
        var animator = Animator;
        if (animator == null) return;
        HideDummies();
        if (m_controller == null || !ReferenceEquals(m_controller.CurrentBehaviour, this)) return;
        var draw = RandomUtils.GetRange(0, 100);
        // From the plain sit a draw of 19 stays and 20 moves to a special pose. From a special
        // pose, 24 draws a special pose again, possibly the same one, and 25 returns to the sit.
        if (m_currentRandom == 0f) m_currentRandom = draw < 20 ? 0 : RandomUtils.GetRange(1, m_maxRandom);
        else m_currentRandom = draw <= 24 ? RandomUtils.GetRange(1, m_maxRandom) : 0;
        animator.SetFloat(IdlePoseHash, m_currentRandom);
    }

    private void ShowDummy(int pose)
    {
        if (m_controller?.Animal is not { } animal || animal.AnimalAge != AnimalAgeType.Puppy) return;
        if (pose is < 3 or > 5) return;
        var slot = pose - 3;
        // Templates can be replaced after Awake, so the slots are matched to them here; pose 5
        // needs slot 2, and a shorter list shows nothing.
        if (_dummies.Length != m_dummyTemplates.Length) System.Array.Resize(ref _dummies, m_dummyTemplates.Length);
        if (slot >= _dummies.Length) return;
        // A playmate that is still alive is reused; an empty slot or a destroyed one falls through
        // to a new instance.
        if (_dummies[slot] is { IsAlive: true } dummy)
        {
            dummy.SetActive(true);
            return;
        }
        if (m_dummyTemplates[slot] is not { } template) return;
        var parent = m_controller.Root ?? m_controller.Transform;
        var created = Instantiate(template, parent);
        created.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        created.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        created.Transform.LocalScale = System.Numerics.Vector3.One;
        _dummies[slot] = created;
    }

    private void HideDummies()
    {
        foreach (var dummy in _dummies)
            if (dummy is { IsAlive: true }) dummy.SetActive(false);
    }
}
