using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>Stand-in until attribution exists: keeps the events it was asked to track.</summary>
public sealed class AdjustControllerOffline : IAdjustController
{
    private readonly List<string> _tracked = new();

    public IReadOnlyList<string> Tracked => _tracked;

    public void TrackEvent(string eventToken) => _tracked.Add(eventToken);

    public List<(string Token, int Value)> Valued { get; } = new();

    public void TrackEvent(string eventToken, int value) => Valued.Add((eventToken, value));
}
