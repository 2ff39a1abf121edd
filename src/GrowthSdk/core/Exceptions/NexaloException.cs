using System;

namespace Nexalo;

/// <summary>Base of the SDK's exceptions. The inner exception only becomes part of the message text.</summary>
public class NexaloException : Exception
{
    public NexaloException(string message)
        : base(message)
    {
    }

    public NexaloException(string message, Exception innerException)
        : base(FormatWithInner(message, innerException))
    {
    }

    private static string FormatWithInner(string message, Exception innerException) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} | With inner exception: {1}", message, innerException);
}
