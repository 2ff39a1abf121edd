using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.DailyQuest;

/// <summary>A quest is sped up by an ad ("ad") or with coins ("coins").</summary>
[AnalyticsEvent(AnalyticsKeys.DailyQuestSpeedUp, false)]
public sealed class DailyQuestSpeedUpEvent : AnalyticsEvent
{
    public const string SourceKey = "Source";

    public DailyQuestSpeedUpEvent(string source)
    {
        Source = source;
        AddParam(SourceKey, source);
    }

    public string Source { get; }
}
