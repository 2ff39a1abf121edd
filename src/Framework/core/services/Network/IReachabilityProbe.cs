using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>Checks that a known host answers, beyond the device having a network.</summary>
public interface IReachabilityProbe
{
    /// <summary>The answer of the last finished check; null before the first.</summary>
    bool? LastResult { get; }

    Task<bool> ProbeAsync(CancellationToken token);
}
