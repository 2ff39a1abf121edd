/*
 * Describes an action in the match-3 level window together with a level. The action string is
 * added as given, while the level is turned into text by AnalyticsFormat.Int.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.old;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.Match3LevelWindow, false)]
public sealed class Match3LevelWindowEvent : AnalyticsEvent
{
    public const string ActionKey = "Action";
    public const string LevelKey = "Level";

    public Match3LevelWindowEvent(string action, int level)
    {
        Action = action;
        Level = level;
        AddParam(ActionKey, action);
        AddParam(LevelKey, AnalyticsFormat.Int(level));
    }

    public string Action { get; }

    public int Level { get; }
}
