namespace Velmo.Engine;

/// <summary>Whether the device has a network it could reach the internet through.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    Reachable = 1,
}
