using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The room and AR cat's controller and behaviour dispatcher: it collects the behaviour components of its object,
/// runs exactly one at a time with Idle in between, refuses a request while another behaviour runs, turns a denied
/// care request into a refusal, and keeps the animator's mood ("Happiness") in step with the cat's needs.
/// </summary>
public class AnimalController : BaseAnimalController
{
    public const float HappyLevel = 0.75f;
    public const double ContentLevel = 0.35;

    public static readonly int Sleep1Hash = Animator.StringToHash("Sleep1");
    public static readonly int Sleep2Hash = Animator.StringToHash("Sleep2");
    public static readonly int Sleep3Hash = Animator.StringToHash("Sleep3");
    public static readonly int StandUp1Hash = Animator.StringToHash("StandUp1");
    public static readonly int StandUp2Hash = Animator.StringToHash("StandUp2");
    public static readonly int StandUp3Hash = Animator.StringToHash("StandUp3");
    private static readonly int s_happinessHash = Animator.StringToHash(AnimalAnimatorParameters.Happiness);

    [SerializeField] private GameObject? m_sceneLight;
    [SerializeField] private GameObject? m_eyeLight;

    private readonly List<AnimalBehaviourBase> m_animalBehaviours = new();
    private readonly List<AnimalBehaviourBase> _found = new();
    private ICatSoundPlayer? _audio;
    private IVelmoDebugService? _log;
    private AnimalInfo? _happinessSource;
    private IGameCameraController? _camera;
    private bool m_isHidden;

    /// <summary>The cat's sounds for its age, or none when the content has none.</summary>
    public AnimalSoundCollection? Sounds { get; private set; }

    /// <summary>Where the behaviours play their sounds.</summary>
    public ICatSoundPlayer? Audio => _audio;

    public IReadOnlyList<AnimalBehaviourBase> Behaviours => m_animalBehaviours;

    public override bool IsHidden
    {
        get => m_isHidden;
        set => m_isHidden = value;
    }

    public override AnimalBehaviourBase? CurrentBehaviour
    {
        get => m_currentBehaviour;
        set => SetCurrentBehaviour(value);
    }

    /// <summary>Reads the current behaviour; writing starts one at once, cutting the current one short.</summary>
    public AnimalBehaviourBase? ForceBehaviour
    {
        get => m_currentBehaviour;
        set
        {
            if (value == null) return;
            ForceStart(value);
        }
    }

    public GameObject? SceneLight
    {
        get => m_sceneLight;
        set => m_sceneLight = value;
    }

    public bool IsSceneLightActive
    {
        get => m_sceneLight is { IsAlive: true } light && light.ActiveSelf;
        set
        {
            if (m_sceneLight is { IsAlive: true } light) light.SetActive(value);
        }
    }

    public GameObject? EyeLight
    {
        get => m_eyeLight;
        set => m_eyeLight = value;
    }

    public bool EyesLight
    {
        set
        {
            if (m_eyeLight is { IsAlive: true } light) light.SetActive(value);
        }
    }

    [Inject]
    public void ConstructController([InjectOptional] ICatSoundPlayer? audio, [InjectOptional] IVelmoDebugService? log)
    {
        _audio = audio;
        _log = log;
    }

    public override T? GetBehaviour<T>(AnimalBehaviourType type) where T : class
    {
        foreach (var b in m_animalBehaviours)
            if (b.BehaviourType == type) return (T)b;
        return null;
    }

    public override void StopSound() => _audio?.StopAll();

    public override bool StartNewBehaviour(AnimalBehaviourType type)
    {
        var behaviour = Find(type) ?? throw new InvalidOperationException("Try start new behaviour with unknown type '" + type + "'");
        return SetCurrentBehaviour(behaviour);
    }

    public override void ForceStartNewBehaviour(AnimalBehaviourType type)
    {
        var behaviour = Find(type) ?? throw new InvalidOperationException("Try force start new behaviour with unknown type '" + type + "'");
        ForceBehaviour = behaviour;
    }

    /// <summary>Called by a finishing behaviour: when it is still current, the queued behaviour or Idle takes over; true then.</summary>
    public bool TryResetCurrentBehaviour(AnimalBehaviourType type)
    {
        if (m_currentBehaviour == null || m_currentBehaviour.BehaviourType != type) return false;
        CurrentBehaviour = null;
        return true;
    }

    /// <summary>"Happiness" = 1 when the needs' mean is at least 0.75, 0.5 when at least 0.35, else 0.</summary>
    public void UpdateAnimatorHappiness()
    {
        if (!GameObject.ActiveInHierarchy) return;
        var animator = AnimalAnimator;
        if (animator == null) return;
        var level = GetHappinesLevel();
        var mood = level >= HappyLevel ? 1f : (double)level >= ContentLevel ? 0.5f : 0f;
        animator.SetFloat(s_happinessHash, mood);
    }

    /// <summary>Turns the cat's root to look at the tracker's camera, about the vertical axis only.</summary>
    public void RotationAnimal()
    {
        var camera = Main.ARController?.ARCamera;
        if (camera == null) return;
        var to = camera.Transform.Position - Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-8f) return;
        // The cat object faces its -Z side, so that side turns to the camera.
        Transform.Rotation = QuaternionMath.LookRotation(-Vector3.Normalize(to));
    }

    /// <summary>After 0.1 s, turns to the camera, 35 degrees further when the tracker asks for it.</summary>
    public void RefreshRotation()
    {
        if (IsActiveAndEnabled) StartCoroutine(RefreshRotationRoutine());
    }

    public override void Initialize()
    {
        base.Initialize();
        Sounds = LoadSounds(AnimalInfo.AnimalAge);
        CollectBehaviours();
        m_currentBehaviour = IdleBehaviour;
        IdleBehaviour?.StartBehaviour();
        var camera = Main.ARController?.CameraController;
        if (camera != null && !ReferenceEquals(camera, _camera))
        {
            if (_camera != null) _camera.EventPositionateObject -= OnPositionateObject;
            _camera = camera;
            camera.EventPositionateObject += OnPositionateObject;
        }
        if (_happinessSource == null)
        {
            _happinessSource = AnimalInfo;
            _happinessSource.EventHappinessLevelChanged += OnHappinessChanged;
        }
        EyesLight = Main.SceneSelection.CurrentScene == SceneNames.ARGame;
    }

    public override void CreateAnimal(AnimalAgeType age)
    {
        base.CreateAnimal(age);
        UnsubscribeBehaviours();
        m_animalBehaviours.Clear();
        Sounds = LoadSounds(age);
        CollectBehaviours();
        m_currentBehaviour = IdleBehaviour;
        IdleBehaviour?.StartBehaviour();
    }

    public override void ReloadAnimalContent()
    {
        base.ReloadAnimalContent();
        Sounds = LoadSounds(AnimalInfo.AnimalAge);
        ResourcesExt.UnloadUnusedAssets();
    }

    public override void AddToBehaviourList(AnimalBehaviourBase behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviour.Init(this);
        m_animalBehaviours.Add(behaviour);
        behaviour.EventBehaviourStarted += OnBehaviourStarted;
        behaviour.EventBehaviourFinished += OnBehaviourEnded;
        behaviour.EventAnimationStarted += OnAnimationStarted;
        behaviour.EventAnimationFinished += OnAnimationEnded;
        if (behaviour is AnimalBehaviourIdle idle) IdleBehaviour = idle;
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateAnimatorHappiness();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateAnimatorHappiness();
        if (m_currentBehaviour != null) OnStartedBehaviour(m_currentBehaviour);
    }

    protected override void OnDisable() => m_currentBehaviour = IdleBehaviour;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_happinessSource != null) _happinessSource.EventHappinessLevelChanged -= OnHappinessChanged;
        _happinessSource = null;
        if (_camera != null) _camera.EventPositionateObject -= OnPositionateObject;
        _camera = null;
        UnsubscribeBehaviours();
        m_animalBehaviours.Clear();
        Sounds = null;
        ResourcesExt.UnloadUnusedAssets();
    }

    /// <summary>The state machine: starts, queues or refuses <paramref name="behaviour"/>; none hands control to the queued one or Idle.</summary>
    private bool SetCurrentBehaviour(AnimalBehaviourBase? behaviour)
    {
        if (behaviour == null)
        {
            var next = m_nextBehaviour;
            m_nextBehaviour = null;
            OnStartedBehaviour(next ?? IdleBehaviour);
            return true;
        }
        OnTryStartNewBehaviour(behaviour.BehaviourType);
        if (ReferenceEquals(behaviour, m_currentBehaviour)) return false;
        if (m_currentBehaviour is { BehaviourType: not AnimalBehaviourType.Idle } || (IdleBehaviour != null && IdleBehaviour.IsTransiting))
        {
            if (!behaviour.IsCanQueue) return false;
            m_nextBehaviour = behaviour;
            return true;
        }
        if (behaviour.IsDenied())
        {
            StartNewBehaviour(AnimalBehaviourType.Denied);
            return false;
        }
        OnStartedBehaviour(behaviour);
        return true;
    }

    private void ForceStart(AnimalBehaviourBase behaviour)
    {
        OnTryStartNewBehaviour(behaviour.BehaviourType);
        if (ReferenceEquals(behaviour, m_currentBehaviour)) return;
        m_currentBehaviour?.Interrupt();
        OnStartedBehaviour(behaviour);
    }

    private void OnStartedBehaviour(AnimalBehaviourBase? behaviour)
    {
        if (behaviour == null) return;
        if (m_currentBehaviour != null && !ReferenceEquals(m_currentBehaviour, behaviour)) m_currentBehaviour.OnBehaviourSwitched();
        m_currentBehaviour = behaviour;
        if (!GameObject.ActiveInHierarchy) return;
        AnimalAnimator?.SetInteger(AnimalBehaviourBase.IndexHash, behaviour.BehaviourIndex);
        behaviour.StartBehaviour();
    }

    private AnimalBehaviourBase? Find(AnimalBehaviourType type)
    {
        foreach (var b in m_animalBehaviours)
            if (b.BehaviourType == type) return b;
        return null;
    }

    private void CollectBehaviours()
    {
        _found.Clear();
        GameObject.GetComponents(_found);
        foreach (var behaviour in _found)
            if (!m_animalBehaviours.Contains(behaviour)) AddToBehaviourList(behaviour);
        _found.Clear();
    }

    private void UnsubscribeBehaviours()
    {
        foreach (var behaviour in m_animalBehaviours)
        {
            behaviour.EventBehaviourStarted -= OnBehaviourStarted;
            behaviour.EventBehaviourFinished -= OnBehaviourEnded;
            behaviour.EventAnimationStarted -= OnAnimationStarted;
            behaviour.EventAnimationFinished -= OnAnimationEnded;
        }
    }

    private AnimalSoundCollection? LoadSounds(AnimalAgeType age)
    {
        try
        {
            return Resources.LoadAnimalSoundCollection(age);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidCastException or InvalidKeyException)
        {
            _log?.AddLog(nameof(AnimalController), "No cat sounds for " + age + ": " + e.Message, LogLevel.Warn);
            return null;
        }
    }

    private void OnHappinessChanged(HappinessType need, float value) => UpdateAnimatorHappiness();

    // The tracker placed the cat: it stands at the track root and, in AR, turns to the camera.
    private void OnPositionateObject()
    {
        var tracker = Main.ARController;
        if (tracker?.TrackRoot is { IsAlive: true } root) Transform.Position = root.Position;
        if (tracker is { IsNeedRotate: true }) RotationAnimal();
    }

    private IEnumerator RefreshRotationRoutine()
    {
        yield return new WaitForSeconds(0.1f);
        RotationAnimal();
        if (Main.ARController is { IsNeedRotate: true }) Transform.Rotation *= QuaternionMath.Euler(0, 35f, 0);
    }
}
