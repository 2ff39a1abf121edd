using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Shows a healing item as ill until it is healed.</summary>
public class HealingItemIndicator : Behaviour
{
    public GameObject? IllView { get; set; }

    public GameObject? HealedView { get; set; }

    protected override void Start() => SetHealedView(false);

    public void SetHealedView(bool isHealed)
    {
        HealedView?.SetActive(isHealed);
        IllView?.SetActive(!isHealed);
    }
}
