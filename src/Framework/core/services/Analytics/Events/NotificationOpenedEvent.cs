/*
 * Reports an opened notification with its origin and id, both also readable from the event object.
 */
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Halcyra.Core;

[AnalyticsEvent("notification_opened", false)]
public sealed class NotificationOpenedEvent : AnalyticsEvent
{
    public NotificationOpenedEvent(NotificationSourceType type, string id)
    {
        Type = type;
        Id = id;
        AddParam("type", type.ToMemberNameSlow());
        AddParam("id", id);
    }

    public enum NotificationSourceType
    {
        /// <summary>
        /// The default value; it has no EnumMember text, unlike the two real origins.
        /// </summary>
        None = 0,
        [EnumMember(Value = "local")] Local = 1,
        [EnumMember(Value = "push")] Push = 2,
    }

    public NotificationSourceType Type { get; }

    public string Id { get; }
}
