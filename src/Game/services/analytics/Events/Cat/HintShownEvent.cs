/*
 * Pairs the hint's type, passed through as given, with the member name of its source.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A hint is shown.</summary>
[AnalyticsEvent(AnalyticsKeys.HintShown, false)]
public sealed class HintShownEvent : AnalyticsEvent
{
    /// <summary>
    /// Lower case here but "Type" in HintTapEvent, so a case-sensitive query over both events needs
    /// both keys.
    /// </summary>
    public const string TypeKey = "type";
    public const string SourceKey = "Source";

    public HintShownEvent(string type, HintSourceType source)
    {
        Type = type;
        Source = source;
        AddParam(TypeKey, type);
        AddParam(SourceKey, AnalyticsFormat.Name(source));
    }

    public string Type { get; }

    public HintSourceType Source { get; }
}
