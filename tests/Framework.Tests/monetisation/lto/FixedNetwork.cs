using Halcyra.Core;

namespace Velmo.Framework.Tests.monetisation.lto;

/// <summary>A network that is reachable or not as the test says.</summary>
public sealed class FixedNetwork : INetworkService
{
    public bool IsNetworkReachable { get; set; } = true;
}
