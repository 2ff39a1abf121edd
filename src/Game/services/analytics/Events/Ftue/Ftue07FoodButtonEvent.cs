/*
 * Supplies the event name through its attribute and forwards all three arguments to
 * FtueButtonEvent, adding nothing itself.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tutorial's food button step.</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue07FoodButton, true)]
public sealed class Ftue07FoodButtonEvent : FtueButtonEvent
{
    public Ftue07FoodButtonEvent(float minutesInGame, int sessionNumber, string tap)
        : base(minutesInGame, sessionNumber, tap)
    {
    }
}
