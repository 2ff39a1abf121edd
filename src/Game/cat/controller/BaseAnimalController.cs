using Brimwell.Velmo.Analytics;
using Brimwell.Velmo.Analytics.Events;
using System;
using System.Numerics;
using Halcyra.Core;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Base of every cat controller (the room and AR cat, the mini-game cats, the gift and box screens). It owns the
/// visible cat object under its root, makes it for the cat's age (or a given age) and puts the saved skin and eye
/// colour back on it, relays the starts and ends of behaviours and animator states to its listeners, reports every
/// finished care behaviour to analytics, and registers itself as the player's cat.
/// </summary>
public class BaseAnimalController : Behaviour
{
    [SerializeField] private Transform? m_root;
    [SerializeField] private bool isChoseCats = true;

    protected AnimalBehaviourBase? m_currentBehaviour;
    protected AnimalBehaviourBase? m_nextBehaviour;
    private bool m_isHidden;
    private IMainManager? _main;
    private ResourceManager? _resources;
    private IAnalyticsService? _analytics;
    private DiContainer? _container;
    private AnimalInfo? _subscribedInfo;

    public event Action? EventAnimalEnabled;
    public event Action<AnimalBehaviourType>? EventTryStartNewBehaviour;
    public event Action<AnimalBehaviourType>? EventBehaviourStarted;
    public event Action<AnimalBehaviourType>? EventBehaviourEnded;
    public event Action<int>? EventAnimationStarted;
    public event Action<int>? EventAnimationEnded;
    public event Action<AnimalAgeType>? EventAnimalAgeChanged;
    public event Action? EventContentReloaded;

    /// <summary>The current cat object, or none.</summary>
    public AnimalIdentifier? Animal { get; protected set; }

    /// <summary>The idle behaviour, filled by the derived controller.</summary>
    public AnimalBehaviourIdle? IdleBehaviour { get; protected set; }

    /// <summary>Set by the HUD when the player skips the care animation; reported and cleared when a care behaviour ends.</summary>
    public bool IsSpeedUp { get; set; }

    /// <summary>Whether this controller registers itself as the player's cat.</summary>
    public bool IsChoseCats
    {
        get => isChoseCats;
        set => isChoseCats = value;
    }

    public Transform? Root
    {
        get => m_root;
        set => m_root = value;
    }

    /// <summary>The animator of the cat object, or none without one.</summary>
    public Animator? AnimalAnimator => Animal is { IsAlive: true } animal ? animal.AnimalReferences?.Animator : null;

    public virtual bool IsHidden
    {
        get => m_isHidden;
        set => m_isHidden = value;
    }

    public virtual AnimalBehaviourBase? CurrentBehaviour
    {
        get => m_currentBehaviour;
        set => m_currentBehaviour = value;
    }

    /// <summary>The main manager the controller was made with, or none.</summary>
    public IMainManager? MainManager => _main;

    protected IMainManager Main => _main ?? throw new InvalidOperationException(GetType().Name + " '" + Name + "' was made without the main manager");

    protected ResourceManager Resources => _resources ?? throw new InvalidOperationException(GetType().Name + " '" + Name + "' was made without the resource manager");

    protected AnimalInfo AnimalInfo => Main.AnimalInfo;

    [Inject]
    public void Construct(IMainManager main, ResourceManager resources, [InjectOptional] IAnalyticsService? analytics, [InjectOptional] DiContainer? container)
    {
        _main = main;
        _resources = resources;
        _analytics = analytics;
        _container = container;
    }

    public virtual T? GetBehaviour<T>(AnimalBehaviourType type) where T : AnimalBehaviourBase => null;

    public virtual float GetHappinesLevel() => AnimalInfo.GetAllHapinessValue();

    public virtual void StopSound()
    {
    }

    public virtual bool StartNewBehaviour(AnimalBehaviourType type) => false;

    public virtual void ForceStartNewBehaviour(AnimalBehaviourType type) =>
        throw new InvalidOperationException("Try ForceStartNewBehaviour with '" + type + "' but base controller dont support that");

    /// <summary>Destroys the cat object and makes it again for the current age; then <see cref="EventContentReloaded"/>.</summary>
    public virtual void ReloadAnimalContent()
    {
        DestroyAnimal();
        Animal = CreateAnimalIdentifier();
        DressUp(Animal);
        EventContentReloaded?.Invoke();
    }

    protected override void Awake()
    {
        Initialize();
        SetAnimator();
        if (isChoseCats) Main.AnimalManager.Player = this;
    }

    protected override void OnEnable() => EventAnimalEnabled?.Invoke();

    protected override void OnDestroy()
    {
        if (_subscribedInfo != null) _subscribedInfo.EventAgeChanged -= OnAnimalAgeChanged;
        _subscribedInfo = null;
        // Only this controller's own registration is cleared: another cat may be the player by now.
        if (isChoseCats && _main != null && ReferenceEquals(_main.AnimalManager.Player, this)) _main.AnimalManager.Player = null;
    }

    /// <summary>Scales the cat for the tracker, makes the cat object, dresses it and follows the cat's age.</summary>
    public virtual void Initialize()
    {
        Transform.LocalScale = Main.ARController?.ModelScale ?? Vector3.One;
        Animal = CreateAnimalIdentifier();
        DressUp(Animal);
        SubscribeAge();
    }

    /// <summary>Makes the cat object of <paramref name="age"/> in place of the current one.</summary>
    public virtual void CreateAnimal(AnimalAgeType age)
    {
        DestroyAnimal();
        Transform.LocalScale = Main.ARController?.ModelScale ?? Vector3.One;
        Animal = CreateAnimalIdentifier(age);
        DressUp(Animal);
        SubscribeAge();
    }

    public virtual void AddToBehaviourList(AnimalBehaviourBase behaviour)
    {
    }

    public virtual void SetAnimator()
    {
    }

    public void Init(AnimalInfo info)
    {
        _ = info;
    }

    /// <summary>A cat object of the cat's current age; none when the age has no configuration.</summary>
    public AnimalIdentifier? CreateAnimalIdentifier() => CreateAnimalIdentifier(AnimalInfo.AnimalAge);

    /// <summary>A cat object of <paramref name="age"/>; none, and nothing made, when the age has no configuration.</summary>
    public AnimalIdentifier? CreateAnimalIdentifier(AnimalAgeType age)
    {
        var config = Resources.LoadAnimalIDConfig(age);
        if (config == null) return null;
        var animal = InstantiateAnimalIdentifier(config.GetAnimalIdentifier());
        ResourcesExt.UnloadUnusedAssets();
        return animal;
    }

    /// <summary>Makes the template's copy under the root, sets it up and puts it at the root's origin.</summary>
    public AnimalIdentifier? InstantiateAnimalIdentifier(AnimalIdentifier? template)
    {
        if (template == null) return null;
        var parent = m_root ?? Transform;
        var copy = _container != null ? _container.InstantiatePrefab(template, parent) : Instantiate(template, parent);
        copy.Name = template.Name;
        copy.GameObject.SetActive(true);
        copy.Setup();
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        return copy;
    }

    public void OnTryStartNewBehaviour(AnimalBehaviourType type) => EventTryStartNewBehaviour?.Invoke(type);

    public void OnBehaviourStarted(AnimalBehaviourType type) => EventBehaviourStarted?.Invoke(type);

    /// <summary>Reports a finished care behaviour to analytics (clearing the skip flag), then raises the end event.</summary>
    public void OnBehaviourEnded(AnimalBehaviourType type)
    {
        if (type is AnimalBehaviourType.HappinesPlay or AnimalBehaviourType.HappinesToilet or AnimalBehaviourType.HappinesFeed or AnimalBehaviourType.HappinesSleep)
        {
            var itemId = CurrentBehaviour?.ItemId ?? string.Empty;
            var isAr = _main?.AnimalInfo.AccountSettings.IsARGame.Value ?? false;
            var analyticsEvent = new CatInteractionEvent(AnalyticsHelper.GetAnalyticsCatInteractionTypeByAnimalBehaviourType(type), isAr, itemId, IsSpeedUp);
            _analytics?.LogEvent(analyticsEvent.Name, analyticsEvent.GetParams());
            IsSpeedUp = false;
        }
        EventBehaviourEnded?.Invoke(type);
    }

    public void OnAnimationStarted(int hash) => EventAnimationStarted?.Invoke(hash);

    public void OnAnimationEnded(int hash) => EventAnimationEnded?.Invoke(hash);

    public void OnAnimalAgeChanged(AnimalAgeType age) => EventAnimalAgeChanged?.Invoke(age);

    protected void DestroyAnimal()
    {
        if (Animal is { IsAlive: true } animal)
        {
            animal.GameObject.SetActive(false);
            Destroy(animal.GameObject);
        }
        Animal = null;
    }

    private static void DressUp(AnimalIdentifier? animal)
    {
        DressingController.SkinUpCurrent(animal);
        DressingController.EyeUpCurrent(animal);
    }

    private void SubscribeAge()
    {
        var info = AnimalInfo;
        if (ReferenceEquals(_subscribedInfo, info)) return;
        if (_subscribedInfo != null) _subscribedInfo.EventAgeChanged -= OnAnimalAgeChanged;
        _subscribedInfo = info;
        info.EventAgeChanged += OnAnimalAgeChanged;
    }
}
