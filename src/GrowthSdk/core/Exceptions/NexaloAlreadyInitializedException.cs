/*
 * Signals repeated initialisation; deriving from Exception directly, it escapes handlers for
 * NexaloException.
 */
using System;

namespace Nexalo;

public class NexaloAlreadyInitializedException : Exception
{
    public NexaloAlreadyInitializedException()
        : base("The Nexalo SDK has already been initialized.")
    {
    }
}
