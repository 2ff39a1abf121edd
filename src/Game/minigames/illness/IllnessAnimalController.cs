using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The illness game's cat: a kitten in the player's skin and eyes, whatever the player's cat's age, that holds the
/// thermometer in its mouth: at start the thermometer's holder goes onto the mouth bone, so it follows the head.
/// </summary>
public sealed class IllnessAnimalController : CareKitten
{
    private Transform? _thermometerParent;

    /// <summary>The holder of the thermometer shown in the mouth.</summary>
    public Transform? ThermometerParent { get => _thermometerParent; set => _thermometerParent = value; }

    protected override void Start()
    {
        base.Start();
        // Kept where the scene placed it, now riding the mouth.
        if (_thermometerParent != null && References?.BoneMouthLL is { } mouth) _thermometerParent.SetParent(mouth, true);
    }
}
