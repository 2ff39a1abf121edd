/*
 * Turns a level and the reason for opening the panel into two text parameters, keeping the typed
 * originals readable on the event.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The cat-level panel opens on a level-up or from the progress bar.</summary>
[AnalyticsEvent(AnalyticsKeys.CatLevelOpened, false)]
public sealed class CatLevelOpenedEvent : AnalyticsEvent
{
    public const string LevelKey = "Level";
    public const string SourceKey = "Source";

    public CatLevelOpenedEvent(int level, CatLevelOpenedType source)
    {
        Level = level;
        Source = source;
        AddParam(LevelKey, AnalyticsFormat.Int(level));
        // Level 5 opened from the progress bar yields "5" and "Button"; renaming an enum member
        // would change the text sent.
        AddParam(SourceKey, AnalyticsFormat.Name(source));
    }

    public int Level { get; }

    public CatLevelOpenedType Source { get; }
}
