/*
 * Takes no tap argument, unlike Ftue07FoodButtonEvent, and so derives directly from AnalyticsEvent
 * and passes its two values to FtueEventParams.Add itself.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tutorial's food panel step.</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue08MilkButton, true)]
public sealed class Ftue08MilkButtonEvent : AnalyticsEvent
{
    public Ftue08MilkButtonEvent(float minutesInGame, int sessionNumber)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }
}
