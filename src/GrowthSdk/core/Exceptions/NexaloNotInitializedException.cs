/*
 * Signals use before initialisation, naming the caller; handlers for NexaloException do not catch
 * it.
 */
using System;

namespace Nexalo;

public class NexaloNotInitializedException : Exception
{
    public NexaloNotInitializedException(string caller)
        : base("The Nexalo SDK has not yet been initialized. Call NexaloManager.Initialize) before use " + caller)
    {
    }
}
