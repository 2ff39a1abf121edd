/*
 * Reports a start-up failure; message and stack trace are sent in full and stay readable on the
 * event.
 */
namespace Halcyra.Core;

[AnalyticsEvent("startup_error", false)]
public sealed class StartupErrorEvent : AnalyticsEvent
{
    public StartupErrorEvent(string message, string stackTrace)
    {
        Message = message;
        StackTrace = stackTrace;
        AddParam("message", message);
        AddParam("stack_trace", stackTrace);
    }

    public string Message { get; }

    public string StackTrace { get; }
}
