using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat of a care game: always a kitten, whatever the player's cat's age, in the player's skin and eyes (put on
/// when the scene starts, from the cat model the scene is given; the default fur without one). A game's own cat
/// controller derives from it.
/// </summary>
public class CareKitten : Behaviour
{
    private AnimalInfo? _animal;

    public AnimalReferences? References { get; private set; }

    public CatCoat? Coat { get; private set; }

    /// <summary>The skin put on at start; none until then or without a cat model.</summary>
    public AnimalSkinType? Skin { get; private set; }

    /// <summary>Makes the kitten figure under <paramref name="parent"/>, facing the camera, run by <paramref name="controller"/>.</summary>
    public static CareKitten Build(GameObject parent, Vector3 position, float yaw, RuntimeAnimatorController? controller) =>
        Build<CareKitten>(parent, position, yaw, controller);

    /// <summary>Makes the kitten figure run by the game's own cat controller <typeparamref name="T"/>.</summary>
    public static T Build<T>(GameObject parent, Vector3 position, float yaw, RuntimeAnimatorController? controller) where T : CareKitten, new()
    {
        CatPoses.Register();
        var figure = CatFigureBuilder.Build(AnimalAgeType.Puppy, controller, "Kitten");
        figure.Transform.SetParent(parent.Transform, false);
        figure.Transform.LocalPosition = position;
        figure.Transform.LocalRotation = QuaternionMath.Euler(0, yaw, 0);
        var kitten = figure.AddComponent<T>();
        kitten.References = figure.GetComponent<AnimalReferences>();
        kitten.Coat = figure.GetComponent<CatCoat>();
        return kitten;
    }

    [Inject]
    public void Construct([InjectOptional] AnimalInfo? animal) => _animal = animal;

    /// <summary>The cat model whose looks the kitten wears (set before it starts, where no container gives one).</summary>
    public AnimalInfo? Animal { get => _animal; set => _animal = value; }

    /// <summary>Whether the kitten wears the player's eye colour too, or keeps the figure's own eyes.</summary>
    protected virtual bool WearsPlayersEyes => true;

    protected override void Start()
    {
        if (_animal == null || Coat == null) return;
        Skin = _animal.AnimalSkinType;
        Coat.Apply(DressingController.LoadSkinMaterial(AnimalAgeType.Puppy, _animal.AnimalSkinType),
            WearsPlayersEyes ? DressingController.LoadEyeTexture(AnimalAgeType.Puppy, _animal.AnimalEyeType) : null);
    }
}
