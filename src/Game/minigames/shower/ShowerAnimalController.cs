using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The shower game's cat: wears the player's fur on its body, head and ears, gets the dirt set of its skin, is
/// scaled for its age (0.75 a teenager, 0.6 an adult) and plays "CatHasWashed" when the session completes.
/// </summary>
public sealed class ShowerAnimalController : Behaviour
{
    public const string WashedTrigger = "CatHasWashed";

    private IMainManager? _main;
    private MiniGamesController? _session;

    public Animator? CatAnimator { get; set; }

    /// <summary>The sprites that show the fur.</summary>
    public List<SpriteRenderer> FurSprites { get; } = new();

    public List<DirtColorSwitch> Dirt { get; } = new();

    /// <summary>The cat's skin and age; the player's cat unless set.</summary>
    public AnimalSkinType? Skin { get; set; }

    public AnimalAgeType? Age { get; set; }

    /// <summary>The fur to wear; the player's skin (or the default fur) unless set.</summary>
    public CatFur? Fur { get; set; }

    [Inject]
    public void Construct([InjectOptional] IMainManager? main) => _main = main;

    public static float ScaleFor(AnimalAgeType age) => age switch
    {
        AnimalAgeType.Adult => 0.6f,
        AnimalAgeType.Teenager => 0.75f,
        _ => 1f,
    };

    protected override void Start()
    {
        var skin = Skin ?? _main?.AnimalInfo.AnimalSkinType ?? AnimalSkinType.None;
        var age = Age ?? _main?.AnimalInfo.AnimalAge ?? AnimalAgeType.Puppy;
        var fur = Fur ?? CurrentFur(age, skin);
        foreach (var sprite in FurSprites)
            if (sprite is { IsAlive: true }) sprite.Color = fur.Base;
        foreach (var dirt in Dirt) dirt.Apply(skin, age);
        if (age is AnimalAgeType.Adult or AnimalAgeType.Teenager) Transform.LocalScale = new Vector3(ScaleFor(age));
        _session = MiniGamesController.Instance;
        if (_session == null) EngineLog.Shared.Error(nameof(ShowerAnimalController), "MiniGamesController == null");
        else _session.OnGameCompleted += OnWashed;
    }

    private void OnWashed() => CatAnimator?.SetTrigger(WashedTrigger);

    private static CatFur CurrentFur(AnimalAgeType age, AnimalSkinType skin)
    {
        try
        {
            return DressingController.LoadSkinMaterial(age, skin) is { } material ? CatFur.From(material) : CatFur.Default;
        }
        catch (InvalidOperationException e)
        {
            EngineLog.Shared.Warning(nameof(ShowerAnimalController), "No cat skin, the cat wears the default fur: " + e.Message);
            return CatFur.Default;
        }
    }

    protected override void OnDestroy()
    {
        if (_session != null) _session.OnGameCompleted -= OnWashed;
    }
}
