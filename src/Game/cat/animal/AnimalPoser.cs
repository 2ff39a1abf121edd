using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Shows a posed copy of the player's cat (a screen's picture of it): the cat of the current age under the pose's
/// root, in the skin and eyes the player's cat shows, idling in the pose named <c>m_animationName</c>. The poser sits
/// under the place of the cat's age; an old cat poses in the adult's place.
/// </summary>
public sealed class AnimalPoser : Behaviour
{
    public const string IdleClipName = "base_idle";

    [SerializeField] private Transform? m_root;
    [SerializeField] private Transform? m_kidTransform;
    [SerializeField] private Transform? m_teenTransform;
    [SerializeField] private Transform? m_adultTransform;
    [SerializeField] private AnimatorOverrideController? m_animController;
    [SerializeField] private string m_animationName = string.Empty;
    private AnimalIdentifier? _animal;
    private IMainManager? _main;
    private ResourceManager? _resources;
    private DiContainer? _container;

    public Transform? KidTransform => m_kidTransform;
    public Transform? TeenTransform => m_teenTransform;
    public Transform? AdultTransform => m_adultTransform;
    public bool IsInited => _animal != null;
    public AnimalIdentifier? Animal => _animal;

    [Inject]
    public void Construct(IMainManager main, ResourceManager resources, [InjectOptional] DiContainer? container)
    {
        _main = main;
        _resources = resources;
        _container = container;
    }

    /// <summary>The scene values: the copy's root, the places per age, the pose controller and the pose to idle in.</summary>
    public void Setup(Transform root, Transform? kid, Transform? teen, Transform? adult, AnimatorOverrideController? controller, string animationName)
    {
        m_root = root;
        m_kidTransform = kid;
        m_teenTransform = teen;
        m_adultTransform = adult;
        m_animController = controller;
        m_animationName = animationName ?? string.Empty;
    }

    protected override void Start()
    {
        if (_main == null || _resources == null) throw new InvalidOperationException("AnimalPoser '" + Name + "' was made without its services");
        var age = _main.AnimalInfo.AnimalAge;
        var place = age switch
        {
            AnimalAgeType.Puppy => m_kidTransform,
            AnimalAgeType.Teenager => m_teenTransform,
            _ => m_adultTransform ?? m_teenTransform,
        };
        if (place == null) return;
        var local = (Transform.LocalPosition, Transform.LocalRotation, Transform.LocalScale);
        Transform.SetParent(place, false);
        (Transform.LocalPosition, Transform.LocalRotation, Transform.LocalScale) = local;

        var template = _resources.LoadAnimalIDConfig(age)?.GetAnimalIdentifier();
        if (template == null) return;
        var parent = m_root ?? Transform;
        _animal = _container != null ? _container.InstantiatePrefab(template, parent) : Instantiate(template, parent);
        _animal.GameObject.SetActive(true);
        _animal.Setup();
        _animal.AnimalSkinHandler(_main.AnimalInfo.AnimalSkinType);
        Pose(_animal);
        DressingController.ChangeSkin(age, DressingController.CurrentSkin, _animal);
        DressingController.ChangeEye(age, DressingController.CurrentEye, _animal);
        _animal.GameObject.SetActive(IsActiveAndEnabled);
    }

    protected override void OnEnable() => _animal?.GameObject.SetActive(true);

    protected override void OnDisable()
    {
        if (_animal is { IsAlive: true } animal) animal.GameObject.SetActive(false);
    }

    // The copy idles in the player's version of the pose clip.
    private void Pose(AnimalIdentifier animal)
    {
        if (m_animController == null || animal.Animator == null) return;
        var pose = new AnimatorOverrideController(m_animController);
        var clip = FindPoseClip();
        if (clip != null) pose[IdleClipName] = clip;
        // Kept as the copy's override, so the pose survives the copy being dressed in another skin.
        animal.OverrideRuntimeAnimatorController = pose;
        animal.Animator.Controller = pose;
    }

    private AnimationClip? FindPoseClip()
    {
        var player = _main?.PlayerAnimal?.AnimalAnimator?.Controller;
        if (player is AnimatorOverrideController overrides && overrides.BaseController != null)
        {
            foreach (var pair in overrides.GetOverrides())
                if (pair.Key.Name == m_animationName) return pair.Value ?? pair.Key;
        }
        if (player?.Machine is not { } machine) return null;
        foreach (var layer in machine.Layers)
            foreach (var state in layer.States)
                if (state.Clip?.Name == m_animationName) return state.Clip;
        return null;
    }
}
