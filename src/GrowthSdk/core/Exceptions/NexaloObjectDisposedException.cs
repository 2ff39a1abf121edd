/*
 * Reports access to a disposed object by name; it is a NexaloException, not the framework's
 * ObjectDisposedException.
 */
namespace Nexalo;

public class NexaloObjectDisposedException : NexaloException
{
    public NexaloObjectDisposedException(string objectName)
        : base("The Nexalo object '" + objectName + "' had already been disposed, but someone was trying to access it.")
    {
    }
}
