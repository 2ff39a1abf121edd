using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>A fade of a sound's volume that can be awaited.</summary>
public interface IFadeOperation
{
    bool IsCompleted { get; }

    /// <summary>Completes at the first frame check at which the fade is complete.</summary>
    Task WaitCompletionAsync(CancellationToken cancellation);
}
