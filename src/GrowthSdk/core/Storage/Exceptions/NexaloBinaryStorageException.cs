using System;

namespace Nexalo;

/// <summary>Base of the binary storage's errors; messages start with "[BinaryStorage] ".</summary>
public class NexaloBinaryStorageException : NexaloException
{
    public NexaloBinaryStorageException(string message)
        : base("[BinaryStorage] " + message)
    {
    }

    public NexaloBinaryStorageException(string message, Exception innerException)
        : base("[BinaryStorage] " + message, innerException)
    {
    }
}
