using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Stand-in until attribution exists: keeps and logs the events it was asked to track, sends nothing.</summary>
public sealed class AdjustControllerOffline : IAdjustController
{
    private readonly List<string> _tracked = new();

    public IReadOnlyList<string> Tracked => _tracked;

    public void TrackEvent(string eventToken)
    {
        _tracked.Add(eventToken);
        EngineLog.Shared.Info("Attribution", "Milestone " + eventToken + " kept: no attribution service on this build");
    }
}
