using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat reacts to a touch: knocked over (with dizzy stars over its head), defending its paws, attacking the
/// finger or licking it. The kind is <c>m_reactType</c>, sent to the animator as "SubIndex".
/// </summary>
public sealed class AnimalBehaviourReaction : AnimalBehaviourBase
{
    [SerializeField] private ReactionType m_reactType;
    private GameObject? _prop;
    private ResourceManager? _resources;
    private IVelmoDebugService? _log;

    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.Reaction;

    public ReactionType ReactType
    {
        get => m_reactType;
        set => m_reactType = value;
    }

    /// <summary>The dizzy stars of a knock-down, while they show.</summary>
    public GameObject? Prop => _prop is { IsAlive: true } prop ? prop : null;

    [Inject]
    public void ConstructReaction([InjectOptional] ResourceManager? resources, [InjectOptional] IVelmoDebugService? log)
    {
        _resources = resources;
        _log = log;
    }

    /// <summary>Sets the kind and asks the controller to start the reaction.</summary>
    public bool RunBehaviour(ReactionType type)
    {
        m_reactType = type;
        return m_controller?.StartNewBehaviour(AnimalBehaviourType.Reaction) ?? false;
    }

    protected override void StartBehaviourInner()
    {
        m_isActive = true;
        Animator?.SetInteger(SubIndexHash, (int)m_reactType);
        RestartProcess();
    }

    // The stars are made once per run; the knock-down has a single state.
    protected override void OnStartedCurrentAnimation(int oldHash, int newHash)
    {
        if (m_reactType == ReactionType.Knockdown && Prop == null) _prop = CreateStars();
        base.OnStartedCurrentAnimation(oldHash, newHash);
    }

    protected override void OnFinishBehaviourInner()
    {
        base.OnFinishBehaviourInner();
        DestroyProp();
        ResourcesExt.UnloadUnusedAssets();
    }

    protected override void OnDisable() => DestroyProp();

    protected override CatSounds GetCurrentAudioClip(int stateHash) => m_controller?.Sounds?.GetReactionByType(m_reactType) ?? CatSounds.None;

    private GameObject? CreateStars()
    {
        if (_resources == null || m_controller == null) return null;
        var age = m_controller.Animal?.AnimalAge ?? AnimalAgeType.Puppy;
        try
        {
            var info = _resources.LoadAnimalPropInfo<AnimalPropInfo>(AnimalPropType.Stars, age);
            return info.CreateProp(m_controller.Root ?? m_controller.Transform);
        }
        catch (System.Exception e) when (e is System.InvalidOperationException or InvalidKeyException or System.InvalidCastException)
        {
            _log?.AddLog(nameof(AnimalBehaviourReaction), "No dizzy stars for " + age + ": " + e.Message, LogLevel.Error);
            return null;
        }
    }

    private void DestroyProp()
    {
        if (_prop is { IsAlive: true } prop) Destroy(prop);
        _prop = null;
    }
}
