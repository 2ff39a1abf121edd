using System;

namespace Halcyra.Core;

/// <summary>A remote feature that could not be applied to a configuration member.</summary>
public sealed class RemoteConfigException : Exception
{
    public RemoteConfigException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
