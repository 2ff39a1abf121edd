using Brimwell.Velmo;

namespace Velmo.Game.Tests.Shop.Subscription;

/// <summary>The shared subscription screen with nothing of its own, counting its price refreshes.</summary>
internal sealed class ProbeSubscribePanel : SubscribeCreativePanel
{
    public int PriceUpdates { get; private set; }

    public override void UpdatePrice() => PriceUpdates++;
}
