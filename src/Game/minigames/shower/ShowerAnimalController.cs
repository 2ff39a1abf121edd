using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The shower game's cat: the player's cat of its own age made at start under <see cref="FigureHolder"/>, in the
/// player's skin and eye colour, sitting sadly in the bath on <see cref="showerAnimController"/> (joy and sad clips
/// taken from the cat's own controller for its age), with the dirt set of its skin, scaled for its age (0.75 a
/// teenager, 0.6 an adult), and happy once the session completes ("CatHasWashed").
/// </summary>
public sealed class ShowerAnimalController : Behaviour
{
    public const string WashedTrigger = "CatHasWashed";
    public const string HappinessParameter = "Happiness";
    public const string SadClip1 = "base_idle_sitting_sad_1";
    public const string SadClip2 = "base_idle_sitting_sad_2";
    public const string JoyClip1 = "base_idle_sitting_joy_1";
    public const string JoyClip2 = "base_idle_sitting_joy_2";

    private IMainManager? _main;
    private AnimalInfo? _animal;
    private MiniGamesController? _session;

    [Inject]
    public void Construct([InjectOptional] IMainManager? main, [InjectOptional] AnimalInfo? animal)
    {
        _main = main;
        _animal = animal;
    }

    /// <summary>Where the cat figure is made; the object itself unless set.</summary>
    public Transform? FigureHolder { get; set; }

    /// <summary>The controller the cat plays in the bath, its clips replaced by the cat's own for its age.</summary>
    public AnimatorController? showerAnimController { get; set; }

    /// <summary>The sad sitting clip of each age, by <see cref="AnimalAgeType"/>.</summary>
    public List<AnimationClip?> ageSadAnimationClips { get; } = new();

    /// <summary>The cat's own animator controller, kept when the shower's takes its place.</summary>
    public RuntimeAnimatorController? controller { get; private set; }

    public AnimatorOverrideController? _overrideController { get; private set; }

    /// <summary>The cat figure, once made.</summary>
    public GameObject? Model { get; private set; }

    public CatCoat? Coat { get; private set; }

    /// <summary>The figure's animator, running the shower controller once made.</summary>
    public Animator? CatAnimator { get; private set; }

    public List<DirtColorSwitch> Dirt { get; } = new();

    /// <summary>The cat's skin, eyes and age; the player's cat's unless set.</summary>
    public AnimalSkinType? Skin { get; set; }

    public AnimalEyeType? Eye { get; set; }

    public AnimalAgeType? Age { get; set; }

    public static float ScaleFor(AnimalAgeType age) => age switch
    {
        AnimalAgeType.Adult => 0.6f,
        AnimalAgeType.Teenager => 0.75f,
        _ => 1f,
    };

    /// <summary>
    /// How big the figure of an age is made before the age's scale shrinks the whole cat: the older cats' models are
    /// bigger than the kitten's by the inverse of their scale, while this game's figures of every age are near the
    /// kitten's size, so each is brought to the kitten's sitting height and grown by that inverse; scaled for its
    /// age, every cat then sits in the bath as tall as the kitten, its dirt and suds scaled with it.
    /// </summary>
    public static float SizeFor(AnimalAgeType age) => SittingHeight(CatProportions.Kitten) / SittingHeight(CatProportions.For(age)) / ScaleFor(age);

    // Paws to ear tips, roughly, of the cat sitting up.
    private static float SittingHeight(CatProportions p) => p.LegLength + p.BodyRadius + p.BodyLength * 0.6f + p.HeadRadius * 2;

    private AnimalInfo? Info => _animal ?? _main?.AnimalInfo;

    protected override void Start()
    {
        var skin = Skin ?? Info?.AnimalSkinType ?? AnimalSkinType.None;
        var eye = Eye ?? Info?.AnimalEyeType;
        var age = Age ?? Info?.AnimalAge ?? AnimalAgeType.Puppy;
        Initialize(age, skin, eye);
        foreach (var dirt in Dirt) dirt.Apply(skin, age);
        _session = MiniGamesController.Instance;
        if (_session == null) EngineLog.Shared.Error(nameof(ShowerAnimalController), "MiniGamesController == null");
        else _session.OnGameCompleted += OnWashed;
    }

    // Makes the cat of its age, dresses it, gives it the shower's animations and scales it.
    private void Initialize(AnimalAgeType age, AnimalSkinType skin, AnimalEyeType? eye)
    {
        CatPoses.Register();
        Model = CatFigureBuilder.Build(age, null, "ShowerCatMesh");
        Model.Transform.SetParent(FigureHolder ?? Transform, false);
        Model.Transform.LocalScale = new Vector3(SizeFor(age));
        var references = Model.GetComponent<AnimalReferences>();
        Coat = references?.Coat;
        Dress(age, skin, eye);
        CatAnimator = references?.Animator;
        if (CatAnimator != null)
        {
            controller = CatAnimator.Controller;
            if (showerAnimController != null)
            {
                _overrideController = Override(showerAnimController, controller, ageSadAnimationClips, age);
                CatAnimator.Controller = _overrideController;
            }
        }
        if (age is AnimalAgeType.Adult or AnimalAgeType.Teenager) Transform.LocalScale = new Vector3(ScaleFor(age));
    }

    /// <summary>
    /// The shower controller with the cat's own clips C for its age: joy C[7] and C[0] for a kitten, C[3] twice for a
    /// teenager, C[2] and C[4] for an adult, none for an old cat; sad the age's sad clip (C[0] for a kitten's second).
    /// A clip the cat's controller does not have leaves the shower's own.
    /// </summary>
    public static AnimatorOverrideController Override(AnimatorController shower, RuntimeAnimatorController? own, IReadOnlyList<AnimationClip?> sadClips, AnimalAgeType age)
    {
        ArgumentNullException.ThrowIfNull(shower);
        ArgumentNullException.ThrowIfNull(sadClips);
        var clips = own?.AnimationClips ?? [];
        AnimationClip? C(int i) => i < clips.Count ? clips[i] : null;
        var result = new AnimatorOverrideController(shower);
        void Set(string name, AnimationClip? clip)
        {
            if (clip != null) result[name] = clip;
        }
        switch (age)
        {
            case AnimalAgeType.Puppy:
                Set(JoyClip1, C(7));
                Set(JoyClip2, C(0));
                break;
            case AnimalAgeType.Teenager:
                Set(JoyClip1, C(3));
                Set(JoyClip2, C(3));
                break;
            case AnimalAgeType.Adult:
                Set(JoyClip1, C(2));
                Set(JoyClip2, C(4));
                break;
        }
        var index = (int)age;
        var sad = index >= 0 && index < sadClips.Count ? sadClips[index] : null;
        Set(SadClip1, sad);
        Set(SadClip2, age == AnimalAgeType.Puppy ? C(0) ?? sad : sad);
        return result;
    }

    private void Dress(AnimalAgeType age, AnimalSkinType skin, AnimalEyeType? eye)
    {
        if (Coat == null) return;
        try
        {
            Coat.Apply(DressingController.LoadSkinMaterial(age, skin), eye is { } e ? DressingController.LoadEyeTexture(age, e) : null);
        }
        catch (InvalidOperationException ex)
        {
            EngineLog.Shared.Warning(nameof(ShowerAnimalController), "No cat looks, the cat keeps the default fur: " + ex.Message);
        }
    }

    private void OnWashed()
    {
        if (CatAnimator == null) return;
        if (CatAnimator.HasParameter(HappinessParameter)) CatAnimator.SetFloat(HappinessParameter, 1f);
        CatAnimator.SetTrigger(WashedTrigger);
    }

    protected override void OnDestroy()
    {
        if (_session != null) _session.OnGameCompleted -= OnWashed;
    }
}
