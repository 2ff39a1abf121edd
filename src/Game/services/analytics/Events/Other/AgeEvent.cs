using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The age popup is accepted (16 when no age was chosen).</summary>
[AnalyticsEvent(AnalyticsKeys.Age, false)]
public sealed class AgeEvent : AnalyticsEvent
{
    public const string ValueKey = "value";

    public AgeEvent(int value)
    {
        Value = value;
        AddParam(ValueKey, AnalyticsFormat.Int(value));
    }

    public int Value { get; }
}
