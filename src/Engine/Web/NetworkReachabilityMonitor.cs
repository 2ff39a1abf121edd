using System.Net.NetworkInformation;

namespace Velmo.Engine;

/// <summary>
/// Answers the device's network reachability from the operating system's network interfaces
/// (any interface up other than loopback). Hosts and tests can pin the answer with <see cref="Override"/>.
/// </summary>
public sealed class NetworkReachabilityMonitor
{
    public static NetworkReachabilityMonitor Shared { get; } = new();

    public NetworkReachability? Override { get; set; }

    public NetworkReachability Reachability
    {
        get
        {
            if (Override is { } pinned)
                return pinned;
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.Reachable : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}
