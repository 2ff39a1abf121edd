/*
 * Mirrors HintShownEvent for the tap, with the same two inputs and the same conversion of the
 * source to its member name.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A hint is tapped.</summary>
[AnalyticsEvent(AnalyticsKeys.HintTap, false)]
public sealed class HintTapEvent : AnalyticsEvent
{
    /// <summary>
    /// Capitalised, unlike the "type" key of HintShownEvent.
    /// </summary>
    public const string TypeKey = "Type";
    public const string SourceKey = "Source";

    public HintTapEvent(string type, HintSourceType source)
    {
        Type = type;
        Source = source;
        AddParam(TypeKey, type);
        AddParam(SourceKey, AnalyticsFormat.Name(source));
    }

    public string Type { get; }

    public HintSourceType Source { get; }
}
