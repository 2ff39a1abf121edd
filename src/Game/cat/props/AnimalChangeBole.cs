using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A bowl with two looks: the refusing bowl stays only while the cat's feed stars are full, the normal one otherwise.</summary>
public sealed class AnimalChangeBole : Behaviour
{
    public GameObject? NormalBole;
    public GameObject? DeniedBole;

    protected override void Start()
    {
        var controller = GetComponentInParent<AnimalController>(includeInactive: true);
        AnimalBehaviourBase? feed = null;
        if (controller != null)
        {
            foreach (var b in controller.Behaviours)
                if (b.BehaviourType == AnimalBehaviourType.HappinesFeed) feed = b;
        }
        if (feed == null || controller?.MainManager is not { } main) return;
        var info = main.AnimalInfo;
        var full = info.GetStars(HappinessType.Feed) == info.GetMaxStars();
        Destroy(full ? NormalBole : DeniedBole);
    }
}
