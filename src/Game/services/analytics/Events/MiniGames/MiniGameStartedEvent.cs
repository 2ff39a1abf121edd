/*
 * Records which mini-game starts and what launched it, keeping both as enums in properties and as
 * text in parameters.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A mini-game is launched.</summary>
[AnalyticsEvent(AnalyticsKeys.MiniGameStarted, false)]
public sealed class MiniGameStartedEvent : AnalyticsEvent
{
    public const string GameKey = "Game";
    public const string SourceKey = "Source";

    public MiniGameStartedEvent(MiniGamesType game, MiniGameLaunchType source)
    {
        Game = game;
        Source = source;
        // Both enums are converted by AnalyticsFormat.Name rather than as integers, so check that
        // method before renaming enum members.
        AddParam(GameKey, AnalyticsFormat.Name(game));
        AddParam(SourceKey, AnalyticsFormat.Name(source));
    }

    /// <summary>Where the mini-game was launched from.</summary>
    public enum MiniGameLaunchType
    {
        /// <summary>
        /// The explicit numbers keep existing values stable when members are added or reordered.
        /// </summary>
        OldButton = 0,
        Notification = 1,
        Merge = 2,
        Hint = 3,
        GamePromoPopup = 4,
    }

    public MiniGamesType Game { get; }

    public MiniGameLaunchType Source { get; }
}
