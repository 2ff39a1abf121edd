/*
 * Leaves the properties and the parameters to the FtueButtonEvent constructor; what this class
 * adds is its own event key in the attribute.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tutorial's toilet button step.</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue18ToiletButton, true)]
public sealed class Ftue18ToiletButtonEvent : FtueButtonEvent
{
    public Ftue18ToiletButtonEvent(float minutesInGame, int sessionNumber, string tap)
        : base(minutesInGame, sessionNumber, tap)
    {
    }
}
