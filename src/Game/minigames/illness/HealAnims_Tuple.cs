using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>One remedy of an illness: the remedy, the relay that ends its animation and the animation's parts.</summary>
public sealed class HealAnims_Tuple
{
    public HealPill? Pill;
    public AnimationEventer? AnimEventer;
    public List<AnimTriggerPair> HealPairs = new();
}
