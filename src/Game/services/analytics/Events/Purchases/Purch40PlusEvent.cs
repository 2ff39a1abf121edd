using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>An in-app or subscription purchase worth more than 40 dollars.</summary>
[AnalyticsEvent("purch_40_plus", false)]
public sealed class Purch40PlusEvent : AnalyticsEvent
{
    public const string ValueKey = "value";

    public Purch40PlusEvent(double value)
    {
        Value = value;
        AddParam(ValueKey, AnalyticsFormat.F2(value));
    }

    public double Value { get; }
}
