using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.ATT;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.AttPermission, false)]
public sealed class ATTPermissionEvent : AnalyticsEvent
{
    public const string ValueKey = "value";

    public ATTPermissionEvent(string value)
    {
        Value = value;
        AddParam(ValueKey, value);
    }

    public string Value { get; }
}
