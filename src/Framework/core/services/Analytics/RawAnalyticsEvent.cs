using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>An event given by wire name and parameters, for callers that have no event class.</summary>
internal sealed class RawAnalyticsEvent : AnalyticsEvent
{
    private readonly string _wireName;

    public RawAnalyticsEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        _wireName = name;
        foreach (var pair in parameters) AddParam(pair.Key, pair.Value);
    }

    public override string Name => _wireName;
}
