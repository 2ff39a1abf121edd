using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>Keeps the milestones it was asked to track, sends nothing.</summary>
public sealed class RecordingAdjustController : IAdjustController
{
    private readonly List<string> _tracked = new();

    public IReadOnlyList<string> Tracked => _tracked;

    /// <summary>The valued milestones it was asked to evaluate.</summary>
    public List<(string Token, int Value)> Valued { get; } = new();

    public void TrackEvent(string eventToken)
    {
        _tracked.Add(eventToken);
    }

    public void TrackEvent(string eventToken, int value)
    {
        Valued.Add((eventToken, value));
    }
}
