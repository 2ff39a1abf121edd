using System;

namespace Nexalo;

/// <summary>Where converters report a bad value they replaced with null.</summary>
internal static class ConverterLog
{
    public static void Exception(Exception exception)
    {
        Sink?.Invoke(exception);
    }

    internal static Action<Exception>? Sink { get; set; }
}
