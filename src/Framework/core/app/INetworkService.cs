/*
 * Exposes network reachability to callers as a single read-only flag.
 */
namespace Halcyra.Core;

public interface INetworkService
{
    bool IsNetworkReachable { get; }
}
