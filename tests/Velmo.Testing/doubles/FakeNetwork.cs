using Halcyra.Core;

namespace Velmo.Testing.doubles;

/// <summary>A network that is reachable until the test says otherwise.</summary>
public sealed class FakeNetwork : INetworkService
{
    public bool IsNetworkReachable { get; set; } = true;
}
