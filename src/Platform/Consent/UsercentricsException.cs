using System;

namespace Velmo.Platform;

/// <summary>The consent platform could not start (an error of its own or its time limit).</summary>
public sealed class UsercentricsException : Exception
{
    public UsercentricsException(string message)
        : base(message)
    {
    }

    public UsercentricsException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public UsercentricsException()
    {
    }
}
