using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Marks the cat's collider: only contacts with it count for the illness game's instruments.</summary>
public sealed class HealingCatCollider : Behaviour
{
}
