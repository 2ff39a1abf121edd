/*
 * Records analytics events for tests to inspect, copying the parameters into a new dictionary so
 * that a caller changing its own dictionary later cannot alter what was recorded.
 */
using System.Collections.Generic;
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.services.Small;

/// <summary>Keeps every event it was given, in order.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly List<(string Name, IReadOnlyDictionary<string, string> Parameters)> _events = new();

    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, string> Parameters)> Events => _events;

    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        _events.Add((name, new Dictionary<string, string>(parameters)));
}
