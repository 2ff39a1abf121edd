/*
 * Reports a number of minutes as culture-independent text; the caller measures the time.
 */
using System.Globalization;

namespace Halcyra.Core;

[AnalyticsEvent("day_one_session_time", false)]
public sealed class DayOneSessionTimeEvent : AnalyticsEvent
{
    public DayOneSessionTimeEvent(int minutes) => AddParam("minutes", minutes.ToString(CultureInfo.InvariantCulture));
}
