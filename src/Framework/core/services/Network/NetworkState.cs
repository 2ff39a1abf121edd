namespace Halcyra.Core;

/// <summary>Whether the internet is reachable.</summary>
public enum NetworkState
{
    Reachable = 0,
    NotReachable = 1,
}
