/*
 * Names the mini-game and the stage, each held as a property and added as a parameter.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The player returns from a mini-game.</summary>
[AnalyticsEvent(AnalyticsKeys.MiniGameCompleted, false)]
public sealed class MiniGameCompletedEvent : AnalyticsEvent
{
    public const string GameKey = "Game";
    public const string StageKey = "Stage";

    public MiniGameCompletedEvent(string game, int stage)
    {
        Game = game;
        Stage = stage;
        // The game is a plain string sent as given, whereas MiniGameStartedEvent takes a
        // MiniGamesType value and formats it.
        AddParam(GameKey, game);
        AddParam(StageKey, AnalyticsFormat.Int(stage));
    }

    public string Game { get; }

    public int Stage { get; }
}
