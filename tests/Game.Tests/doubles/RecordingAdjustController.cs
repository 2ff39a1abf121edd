using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Halcyra.Core;

namespace Velmo.Game.Tests.Doubles;

/// <summary>Keeps the milestones it was asked to evaluate, sends nothing.</summary>
public sealed class RecordingAdjustController : IAdjustController
{
    private readonly List<string> _tracked = new();

    /// <summary>The ids of the milestones it was asked to evaluate, in order.</summary>
    public IReadOnlyList<string> Tracked => _tracked;

    /// <summary>The milestones with the values they were evaluated for.</summary>
    public List<(string Id, int Value)> Valued { get; } = new();

    public void TrackEvent(AdjustCustomEvent milestone, int value)
    {
        ArgumentNullException.ThrowIfNull(milestone);
        _tracked.Add(milestone.Id);
        Valued.Add((milestone.Id, value));
    }
}
