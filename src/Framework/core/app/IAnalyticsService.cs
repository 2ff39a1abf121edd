using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>What the boot and the app root need of analytics: one event by wire name with text parameters.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyDictionary<string, string> parameters);
}
