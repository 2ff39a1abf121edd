using System;
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>What the boot and the app root need of analytics: one event by wire name with text parameters, or an event object.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyDictionary<string, string> parameters);

    /// <summary>An event object; the analytics service adds the parameters registered for its type.</summary>
    void LogEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        LogEvent(analyticsEvent.Name, analyticsEvent.GetParams());
    }
}
