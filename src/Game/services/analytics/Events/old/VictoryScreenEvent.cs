using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.old;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.VictoryScreen, false)]
public sealed class VictoryScreenEvent : AnalyticsEvent
{
    public const string ActionKey = "Action";

    public VictoryScreenEvent(string action)
    {
        Action = action;
        AddParam(ActionKey, action);
    }

    public string Action { get; }
}
