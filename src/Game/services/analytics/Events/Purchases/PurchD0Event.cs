using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A purchase made at most one day after the first open.</summary>
[AnalyticsEvent("purch_d_0", false)]
public sealed class PurchD0Event : AnalyticsEvent
{
    public const string ValueKey = "value";

    public PurchD0Event(double value)
    {
        Value = value;
        AddParam(ValueKey, AnalyticsFormat.F2(value));
    }

    public double Value { get; }
}
