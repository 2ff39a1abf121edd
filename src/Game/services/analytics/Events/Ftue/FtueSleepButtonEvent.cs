/*
 * Hands the session values and tap target to FtueButtonEvent, which records them and builds the
 * three parameters.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tutorial's sleep button step.</summary>
[AnalyticsEvent(AnalyticsKeys.FtueSleepButton, true)]
public sealed class FtueSleepButtonEvent : FtueButtonEvent
{
    public FtueSleepButtonEvent(float minutesInGame, int sessionNumber, string tap)
        : base(minutesInGame, sessionNumber, tap)
    {
    }
}
