using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Tints a pale picture of the cat (a paw, a foreleg) with the player's fur when the scene starts.</summary>
public sealed class CareFurTint : Behaviour
{
    private AnimalInfo? _animal;

    public SpriteRenderer? Target { get; set; }

    [Inject]
    public void Construct([InjectOptional] AnimalInfo? animal) => _animal = animal;

    protected override void Start()
    {
        var target = Target ?? GetComponent<SpriteRenderer>();
        if (target != null && _animal != null) target.Color = CareFur.Of(_animal.AnimalSkinType);
    }
}
