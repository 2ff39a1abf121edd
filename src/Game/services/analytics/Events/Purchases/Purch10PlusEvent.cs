using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>An in-app or subscription purchase worth more than 10 dollars.</summary>
[AnalyticsEvent("purch_10_plus", false)]
public sealed class Purch10PlusEvent : AnalyticsEvent
{
    public const string ValueKey = "value";

    public Purch10PlusEvent(double value)
    {
        Value = value;
        AddParam(ValueKey, AnalyticsFormat.F2(value));
    }

    public double Value { get; }
}
