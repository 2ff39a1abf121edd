using System;
using System.Globalization;

namespace Nexalo;

public class NexaloFailedToLoadContextFromDiskException : NexaloException
{
    public NexaloFailedToLoadContextFromDiskException(ContextKind kind, Exception innerException)
        : base(string.Format(CultureInfo.InvariantCulture, "Nexalo failed to load {0} context from disk.", kind.ToString()), innerException)
    {
    }

    /// <param name="path">The file that could not be read; named in the message with the reason.</param>
    public NexaloFailedToLoadContextFromDiskException(ContextKind kind, string path, Exception innerException)
        : base(string.Format(CultureInfo.InvariantCulture, "Nexalo failed to load {0} context from disk ({1}): {2}", kind.ToString(), path, innerException.Message), innerException)
    {
    }
}
