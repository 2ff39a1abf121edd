/*
 * Forwards its arguments to the FtueButtonEvent constructor, which stores them and adds
 * MinutesInGame, SessionNumber and Tap in that order.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tutorial's play button step.</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue10FunButton, true)]
public sealed class Ftue10FunButtonEvent : FtueButtonEvent
{
    public Ftue10FunButtonEvent(float minutesInGame, int sessionNumber, string tap)
        : base(minutesInGame, sessionNumber, tap)
    {
    }
}
