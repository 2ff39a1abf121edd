using System;
using System.Globalization;

namespace Nexalo;

public class NexaloFailedToLoadContextFromDiskException : NexaloException
{
    public NexaloFailedToLoadContextFromDiskException(ContextKind kind, Exception innerException)
        : base(string.Format(CultureInfo.InvariantCulture, "Nexalo failed to load {0} context from disk.", kind.ToString()), innerException)
    {
    }
}
