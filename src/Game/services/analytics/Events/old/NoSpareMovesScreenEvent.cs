using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.old;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.NoSpareMovesScreen, false)]
public sealed class NoSpareMovesScreenEvent : AnalyticsEvent
{
    public const string ActionKey = "Action";

    public NoSpareMovesScreenEvent(string action)
    {
        Action = action;
        AddParam(ActionKey, action);
    }

    public string Action { get; }
}
