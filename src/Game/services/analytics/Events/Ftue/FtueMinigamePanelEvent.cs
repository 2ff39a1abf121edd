/*
 * Relies on FtueButtonEvent for its state and parameters, so a change to the base constructor
 * changes what this event sends.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tutorial's mini-games button step.</summary>
[AnalyticsEvent(AnalyticsKeys.FtueMinigamePanel, true)]
public sealed class FtueMinigamePanelEvent : FtueButtonEvent
{
    public FtueMinigamePanelEvent(float minutesInGame, int sessionNumber, string tap)
        : base(minutesInGame, sessionNumber, tap)
    {
    }
}
