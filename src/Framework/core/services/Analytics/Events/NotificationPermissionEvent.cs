/*
 * Reports the answer on notifications as "action", using the same two texts as AttPermissionEvent,
 * so the event name is what tells them apart.
 */
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Halcyra.Core;

[AnalyticsEvent("notification_permission", false)]
public sealed class NotificationPermissionEvent : AnalyticsEvent
{
    public NotificationPermissionEvent(ActionType action)
    {
        Action = action;
        AddParam("action", action.ToMemberNameSlow());
    }

    public enum ActionType
    {
        [EnumMember(Value = "not_allowed")] NotAllowed = 0,
        [EnumMember(Value = "allowed")] Allowed = 1,
    }

    public ActionType Action { get; }
}
