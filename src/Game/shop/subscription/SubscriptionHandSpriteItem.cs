using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A look of the subscription hand, chosen by the remote hand animation type.</summary>
public sealed class SubscriptionHandSpriteItem
{
    public int Index { get; init; }
    public Sprite? Sprite { get; init; }
}
