using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>A merge level begins with saved order results or a saved board that differs from its initial board.</summary>
[AnalyticsEvent(MergeEvents.CoreGameResumed, false)]
public sealed class CoreGameResumedEvent : AnalyticsEvent
{
    public const string Param = "M3Lvl";
    public const string From = "Source";

    public CoreGameResumedEvent(int level, CoreGameSource source)
    {
        Level = level;
        Source = source;
        AddParam(Param, MergeEventParams.Number(level));
        AddParam(From, MergeEventParams.Wire(source));
    }

    public int Level { get; }

    public CoreGameSource Source { get; }
}
