/*
 * Reports a permission answer; the EnumMember texts are the values sent as "action", so changing
 * one changes the data, while renaming a member does not.
 */
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Halcyra.Core;

[AnalyticsEvent("att_permission", false)]
public sealed class AttPermissionEvent : AnalyticsEvent
{
    public AttPermissionEvent(ActionType state)
    {
        State = state;
        AddParam("action", state.ToMemberNameSlow());
    }

    public enum ActionType
    {
        [EnumMember(Value = "not_allowed")] NotAllowed = 0,
        [EnumMember(Value = "allowed")] Allowed = 1,
    }

    public ActionType State { get; }
}
