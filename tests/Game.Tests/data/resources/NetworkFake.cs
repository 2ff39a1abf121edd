/*
 * Answers reachability from a settable flag that starts as true.
 */
using Halcyra.Core;

namespace Velmo.Game.Tests.data.resources;

internal sealed class NetworkFake : INetworkService
{
    public bool IsNetworkReachable { get; set; } = true;
}
