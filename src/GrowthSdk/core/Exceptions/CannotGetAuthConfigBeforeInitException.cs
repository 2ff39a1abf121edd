/*
 * Signals that AuthorizationConfig was requested before initialisation, using a fixed message.
 */
namespace Nexalo;

public class CannotGetAuthConfigBeforeInitException : NexaloException
{
    public CannotGetAuthConfigBeforeInitException()
        : base("Getting AuthorizationConfig before initialization is forbidden.")
    {
    }
}
