/*
 * Reports the network as reachable until a test switches it off.
 */
using Halcyra.Core;

namespace Velmo.Game.Tests.Shop.Subscription;

internal sealed class FakeNetwork : INetworkService
{
    public bool IsNetworkReachable { get; set; } = true;
}
