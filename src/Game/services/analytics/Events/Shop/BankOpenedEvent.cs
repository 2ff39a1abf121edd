using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The coin bank opens (coins counter, daily quests, sleep popup short of coins).</summary>
[AnalyticsEvent(AnalyticsKeys.BankOpened, false)]
public sealed class BankOpenedEvent : AnalyticsEvent
{
    public const string SourceKey = "Source";

    public BankOpenedEvent(AnalyticsBankType source)
    {
        Source = source;
        AddParam(SourceKey, AnalyticsFormat.Name(source));
    }

    public AnalyticsBankType Source { get; }
}
