using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Puts the kitten on the spa scene whatever the cat's age: the kitten model in the player's skin and eye colour
/// (for the kitten's age), with the head towel, the cucumbers, the steam and the mask following its head.
/// </summary>
public sealed class SpaAnimalLoader : Behaviour
{
    public const AnimalAgeType Age = AnimalAgeType.Puppy;

    private IMainManager? _main;

    public GameObject? chalma { get; set; }

    public GameObject? cucumber0 { get; set; }

    public GameObject? cucumber1 { get; set; }

    public GameObject? steamMask { get; set; }

    public GameObject? mask { get; set; }

    /// <summary>The player's skin and eyes; the cat's data unless set.</summary>
    public AnimalSkinType? Skin { get; set; }

    public AnimalEyeType? Eye { get; set; }

    /// <summary>The kitten made, once built.</summary>
    public GameObject? Model { get; private set; }

    public CatCoat? Coat { get; private set; }

    public Transform? Head { get; private set; }

    [Inject]
    public void Construct([InjectOptional] IMainManager? main) => _main = main;

    /// <summary>Builds the kitten under the object and hangs the head objects on its head, keeping where they are.</summary>
    public void Build()
    {
        BuildModel();
        AttachToHead();
    }

    /// <summary>Makes the kitten model under the object, once.</summary>
    public void BuildModel()
    {
        if (Model != null) return;
        Model = CatFigureBuilder.Build(Age, null);
        Model.Transform.SetParent(Transform, false);
        var references = Model.GetComponent<AnimalReferences>();
        Coat = references?.Coat;
        Head = references?.HeadTransform ?? Model.Transform;
        Dress();
    }

    /// <summary>Hangs the head towel, cucumbers, steam and mask on the kitten's head, keeping where they are.</summary>
    public void AttachToHead()
    {
        if (Head == null) return;
        foreach (var go in new[] { chalma, cucumber0, cucumber1, steamMask, mask })
            if (go != null) go.Transform.SetParent(Head, true);
    }

    protected override void Start() => Dress();

    private void Dress()
    {
        if (Coat == null) return;
        var skin = Skin ?? _main?.AnimalInfo.AnimalSkinType;
        var eye = Eye ?? _main?.AnimalInfo.AnimalEyeType;
        try
        {
            Coat.Apply(skin is { } s ? DressingController.LoadSkinMaterial(Age, s) : null, eye is { } e ? DressingController.LoadEyeTexture(Age, e) : null);
        }
        catch (InvalidOperationException ex)
        {
            EngineLog.Shared.Warning(nameof(SpaAnimalLoader), "No cat looks, the kitten keeps its default fur: " + ex.Message);
        }
    }
}
