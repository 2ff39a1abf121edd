/*
 * Identifies a skipped popup by name and adds when in the player's time it happened, under
 * snake_case keys.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.PopupSkip, false)]
public sealed class PopupSkipEvent : AnalyticsEvent
{
    public const string PopupNameKey = "popup_name";
    public const string MinutesInGameKey = "minutes_in_game";
    public const string SessionNumberKey = "session_number";
    public const string PopupTimeKey = "popup_time";

    public PopupSkipEvent(string popupName, float minutesInGame, int sessionNumber, string popupTime)
    {
        PopupName = popupName;
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        PopupTime = popupTime;
        AddParam(PopupNameKey, popupName);
        // AnalyticsFormat.Float is used here, not the one-decimal F1 of the first-session events,
        // so the two kinds of minutes may differ as text.
        AddParam(MinutesInGameKey, AnalyticsFormat.Float(minutesInGame));
        AddParam(SessionNumberKey, AnalyticsFormat.Int(sessionNumber));
        // The popup time arrives as a string and is added as it is; the caller settles its unit
        // and format.
        AddParam(PopupTimeKey, popupTime);
    }

    public string PopupName { get; }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }

    public string PopupTime { get; }
}
