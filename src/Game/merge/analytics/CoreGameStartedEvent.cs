using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>A merge level begins on its initial board with no order results saved.</summary>
[AnalyticsEvent(MergeEvents.CoreGameStarted, false)]
public sealed class CoreGameStartedEvent : AnalyticsEvent
{
    public const string Param = "M3Lvl";
    public const string From = "Source";

    public CoreGameStartedEvent(int level, CoreGameSource source)
    {
        Level = level;
        Source = source;
        AddParam(Param, MergeEventParams.Number(level));
        AddParam(From, MergeEventParams.Wire(source));
    }

    public int Level { get; }

    public CoreGameSource Source { get; }
}
