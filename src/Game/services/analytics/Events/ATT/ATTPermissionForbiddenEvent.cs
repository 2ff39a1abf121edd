using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.ATT;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.AttPermissionForbidden, false)]
public sealed class ATTPermissionForbiddenEvent : AnalyticsEvent
{
    public ATTPermissionForbiddenEvent()
    {
    }
}
