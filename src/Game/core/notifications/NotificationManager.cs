namespace Brimwell.Velmo;

/// <summary>The game's local notifications: which kind opened the game and which mini-game a reminder leads to.</summary>
public sealed class NotificationManager
{
    /// <summary>The mini-game a mini-game reminder leads to; None for every other kind.</summary>
    public static MiniGamesType NotificationTypeToMiniGame(NotificationEventType type) => type switch
    {
        NotificationEventType.TeethCleaning => MiniGamesType.HealingTeeth,
        NotificationEventType.Shower => MiniGamesType.HealingShower,
        NotificationEventType.Fleas => MiniGamesType.HealingFleas,
        NotificationEventType.Splinters => MiniGamesType.HealingSplinters,
        NotificationEventType.Treatment => MiniGamesType.HealingIllness,
        NotificationEventType.SPA => MiniGamesType.MG_Spa,
        NotificationEventType.Paws => MiniGamesType.MG_Paws,
        _ => MiniGamesType.None,
    };
}
