/*
 * Appends each event to one list in call order, with a copy of its parameters, so later changes to
 * the caller's dictionary don't alter the record.
 */
using System.Collections.Generic;
using Halcyra.Core;

namespace Velmo.Game.Tests.Doubles;

/// <summary>Keeps every analytics event logged, with its parameters.</summary>
public sealed class AnalyticsRecording : IAnalyticsService
{
    public List<(string Name, Dictionary<string, string> Parameters)> Events { get; } = new();

    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) => Events.Add((name, new Dictionary<string, string>(parameters)));
}
