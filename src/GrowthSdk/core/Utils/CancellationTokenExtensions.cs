using System.Threading;
using System.Threading.Tasks;

namespace Nexalo;

public static class CancellationTokenExtensions
{
    /// <summary>A task that ends as cancelled when the token is cancelled and never ends otherwise.</summary>
    public static Task AsTask(this CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        cancellationToken.Register(() => completion.TrySetCanceled(cancellationToken));
        return completion.Task;
    }
}
