using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.ATT;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.AttPermissionChanged, false)]
public sealed class ATTPermissionChangedEvent : AnalyticsEvent
{
    public const string ValueKey = "value";

    public ATTPermissionChangedEvent(string value)
    {
        Value = value;
        AddParam(ValueKey, value);
    }

    public string Value { get; }
}
