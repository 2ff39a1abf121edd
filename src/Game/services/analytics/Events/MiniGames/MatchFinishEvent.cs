/*
 * Reports one mini-game result together with the player's session, match count and level. The
 * constructor stores the raw arguments in properties, then adds text versions as parameters, so
 * the match name and finish type can differ between the two.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The player returns from a mini-game (sent before "mini_game_completed"); a lost match is sent as "loose".</summary>
[AnalyticsEvent(AnalyticsKeys.MatchFinish, false)]
public sealed class MatchFinishEvent : AnalyticsEvent
{
    public const string MinutesInGameKey = "minutes_in_game";
    public const string MatchCountKey = "match_count";
    public const string LvlKey = "lvl";
    public const string SessionNumberKey = "session_number";
    public const string CompletedKey = "completed";
    public const string MatchNameKey = "match_name";
    public const string FinishTypeKey = "finish_type";
    public const string WinFinish = "win";
    public const string LooseFinish = "loose";

    public MatchFinishEvent(
        float minutesInGame,
        int matchCount,
        int lvl,
        int sessionNumber,
        int completed,
        string matchName,
        AnalyticsGameFinishType finishType)
    {
        MinutesInGame = minutesInGame;
        MatchCount = matchCount;
        Lvl = lvl;
        SessionNumber = sessionNumber;
        Completed = completed;
        MatchName = matchName;
        FinishType = finishType;
        // Minutes go through AnalyticsFormat.Float under snake_case keys, unlike the first-session
        // events, which use F1 and FtueEventParams.
        AddParam(MinutesInGameKey, AnalyticsFormat.Float(minutesInGame));
        AddParam(MatchCountKey, AnalyticsFormat.Int(matchCount));
        AddParam(LvlKey, AnalyticsFormat.Int(lvl));
        AddParam(SessionNumberKey, AnalyticsFormat.Int(sessionNumber));
        AddParam(CompletedKey, AnalyticsFormat.Int(completed));
        // Lower-cased for the parameter alone: "Merge" is sent as "merge" while MatchName keeps
        // "Merge". A null name skips the call and is passed on as null.
        AddParam(MatchNameKey, matchName?.ToLowerInvariant());
        // Won maps to "win"; a finish type with another value falls through to "loose".
        AddParam(FinishTypeKey, finishType == AnalyticsGameFinishType.Won ? WinFinish : LooseFinish);
    }

    public float MinutesInGame { get; }

    public int MatchCount { get; }

    public int Lvl { get; }

    public int SessionNumber { get; }

    public int Completed { get; }

    public string MatchName { get; }

    public AnalyticsGameFinishType FinishType { get; }
}
