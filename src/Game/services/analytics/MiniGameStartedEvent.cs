using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>A mini-game is launched: "Game" is the mini-game, "Source" how it was launched.</summary>
[AnalyticsEvent("mini_game_started", false)]
public sealed class MiniGameStartedEvent : AnalyticsEvent
{
    public enum MiniGameLaunchType
    {
        OldButton = 0,
        Notification = 1,
        Merge = 2,
        Hint = 3,
        GamePromoPopup = 4,
    }

    public MiniGameStartedEvent(MiniGamesType miniGameType, MiniGameLaunchType launchType)
    {
        AddParam("Game", miniGameType.ToString());
        AddParam("Source", launchType.ToString());
    }
}
