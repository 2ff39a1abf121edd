using System.Globalization;

namespace Halcyra.Core;

/// <summary>An event whose wire name carries an index: base name "level" with index 3 is sent as "level_3".</summary>
public abstract class AnalyticsEventWithIndex : AnalyticsEvent
{
    protected AnalyticsEventWithIndex(int index) => Index = index;

    public int Index { get; }

    public override string Name => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", base.Name, Index);
}
