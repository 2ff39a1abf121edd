/*
 * Signals cancelled token loading as a NexaloException, so handlers for OperationCanceledException
 * miss it.
 */
namespace Nexalo;

public class NexaloAuthTokenLoadingCancelledException : NexaloException
{
    public NexaloAuthTokenLoadingCancelledException()
        : base("Nexalo auth token loading was cancelled.")
    {
    }
}
