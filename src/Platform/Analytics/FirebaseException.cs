using System;

namespace Velmo.Platform;

/// <summary>A failure reported by the analytics SDK, with its error code.</summary>
public sealed class FirebaseException : Exception
{
    public FirebaseException(int errorCode, string message)
        : base(message)
    {
        ErrorCode = errorCode;
    }

    public int ErrorCode { get; }
}
