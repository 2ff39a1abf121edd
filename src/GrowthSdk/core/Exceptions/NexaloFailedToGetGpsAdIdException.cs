/*
 * Reports failed ad id access; the cause survives as message text, with InnerException left null.
 */
using System;

namespace Nexalo;

public class NexaloFailedToGetGpsAdIdException : NexaloException
{
    public NexaloFailedToGetGpsAdIdException(Exception innerException)
        : base("Nexalo failed to access GPS ad id via native wrapper.", innerException)
    {
    }
}
