using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

public static class EventExtensions
{
    /// <summary>
    /// Whether an event or trigger fits the occurrence just counted: one of its positionings holds the event's
    /// count in its scope (or the session positioning holds both the session count and the session number),
    /// and its parameter conditions hold.
    /// </summary>
    public static bool IsSuitable(
        this Event evt,
        Counter<EventsCounterScope> eventsCounter,
        IReadOnlyDictionary<string, object?>? eventParams,
        int sessionNumber)
    {
        if (evt == null || eventsCounter == null) return false;
        var key = CounterKey.GetKeyCampaignBySource(null, evt.Id);
        var fits = (evt.Global != null && evt.Global.Contains(eventsCounter[EventsCounterScope.Global, key]))
            || (evt.Session != null && evt.Session.Contains(eventsCounter[EventsCounterScope.Session, key]))
            || (evt.Daily != null && evt.Daily.Contains(eventsCounter[EventsCounterScope.Daily, key]))
            || (evt.Version != null && evt.Version.Contains(eventsCounter[EventsCounterScope.Version, key]))
            || FitsSession(evt.EventInSession, eventsCounter, key, sessionNumber);
        return fits && evt.MatchParams(eventParams);
    }

    /// <summary>No conditions always match; conditions never match absent or empty parameters; otherwise all must match.</summary>
    public static bool MatchParams(this Event evt, IReadOnlyDictionary<string, object?>? eventParams)
    {
        if (evt?.Params is not { Count: > 0 } conditions) return true;
        if (eventParams is not { Count: > 0 }) return false;
        foreach (var condition in conditions)
        {
            if (condition == null || !condition.Match(eventParams)) return false;
        }

        return true;
    }

    private static bool FitsSession(SessionPositioning? positioning, Counter<EventsCounterScope> counter, CounterKey key, int sessionNumber) =>
        positioning?.Session != null && positioning.Event != null
        && positioning.Session.Contains(sessionNumber)
        && positioning.Event.Contains(counter[EventsCounterScope.Session, key]);
}
