using System;

namespace Velmo.Engine;

/// <summary>A container failure: a missing or ambiguous binding, a cycle, or a binding that cannot work.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException()
    {
    }

    public InjectionException(string message)
        : base(message)
    {
    }

    public InjectionException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
