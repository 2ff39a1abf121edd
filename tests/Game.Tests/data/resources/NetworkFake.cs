using Halcyra.Core;

namespace Velmo.Game.Tests.Data.Managers;

internal sealed class NetworkFake : INetworkService
{
    public bool IsNetworkReachable { get; set; } = true;
}
