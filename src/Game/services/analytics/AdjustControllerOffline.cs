using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Stand-in until attribution exists: keeps and logs the events it was asked to track, sends nothing.</summary>
public sealed class AdjustControllerOffline : IAdjustController
{
    private readonly List<string> _tracked = new();

    public IReadOnlyList<string> Tracked => _tracked;

    /// <summary>The valued milestones it was asked to evaluate.</summary>
    public List<(string Token, int Value)> Valued { get; } = new();

    public void TrackEvent(string eventToken)
    {
        _tracked.Add(eventToken);
        EngineLog.Shared.Info("Attribution", "Milestone " + eventToken + " kept: no attribution service on this build");
    }

    public void TrackEvent(string eventToken, int value)
    {
        Valued.Add((eventToken, value));
        EngineLog.Shared.Info("Attribution", "Valued milestone " + eventToken + " kept: no attribution service on this build");
    }
}
