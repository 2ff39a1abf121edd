using System.Net.NetworkInformation;

namespace Halcyra.Core;

/// <summary>Reachability from the operating system's network interfaces.</summary>
public sealed class NetworkServiceLocal : Service, INetworkService
{
    public bool IsNetworkReachable => NetworkInterface.GetIsNetworkAvailable();
}
