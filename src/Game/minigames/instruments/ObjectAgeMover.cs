using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Places a mini-game scene object by the cat's age class at start: kitten, teenager or adult; an old cat leaves it where the scene put it.</summary>
public sealed class ObjectAgeMover : Behaviour
{
    public Vector3 kidPos;
    public Vector3 teenPos;
    public Vector3 adultPos;

    private AnimalInfo? _info;

    /// <summary>The age to place by; the cat's own unless set.</summary>
    public AnimalAgeType? Age { get; set; }

    [Inject]
    public void Construct([InjectOptional] AnimalInfo? info) => _info = info;

    protected override void Start()
    {
        var age = Age ?? (_info ?? MainManager.InstanceOrNull?.AnimalInfo)?.AnimalAge;
        switch (age)
        {
            case AnimalAgeType.Puppy: Transform.LocalPosition = kidPos; break;
            case AnimalAgeType.Teenager: Transform.LocalPosition = teenPos; break;
            case AnimalAgeType.Adult: Transform.LocalPosition = adultPos; break;
        }
    }
}
