/*
 * Reports how the exit popup ended: the choice is sent as "result" and also kept in State for code
 * holding the event.
 */
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Halcyra.Core;

[AnalyticsEvent("exit_popup_shown", false)]
public sealed class ExitPopupEvent : AnalyticsEvent
{
    public ExitPopupEvent(ActionType state)
    {
        State = state;
        AddParam("result", state.ToMemberNameSlow());
    }

    public enum ActionType
    {
        [EnumMember(Value = "exit")] Exit = 0,
        [EnumMember(Value = "cancel")] Cancel = 1,
    }

    public ActionType State { get; }
}
