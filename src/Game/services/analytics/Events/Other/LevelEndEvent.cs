/*
 * Summarises a finished level: its outcome, progress, attempt, timing, coins and moves. The
 * constructor first copies the arguments into properties and then adds nine parameters in the
 * order of the key constants, which differs from the order of its own arguments.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Kept in the catalogue; not raised by the game. The constructor takes the progress after the level type.</summary>
[AnalyticsEvent(AnalyticsKeys.LevelEnd, false)]
public sealed class LevelEndEvent : AnalyticsEvent
{
    public const string CompletedKey = "Completed";
    public const string LevelKey = "Level";
    public const string ProgressKey = "Progress";
    /// <summary>
    /// The key is "Try", while the matching argument and property are called tryNumber and
    /// TryNumber.
    /// </summary>
    public const string TryKey = "Try";
    public const string DaysSinceInstallKey = "DaysSinceInstall";
    public const string LevelTimeKey = "LevelTime";
    public const string CoinsGetKey = "CoinsGet";
    public const string LevelTypeKey = "LevelType";
    public const string MovesMadeKey = "MovesMade";

    /// <summary>
    /// Progress is the eighth argument, between the strings levelType and movesMade. The
    /// neighbouring integers level, tryNumber and daysSinceInstall can be swapped without a compile
    /// error, so match them with care.
    /// </summary>
    public LevelEndEvent(
        bool completed,
        int level,
        int tryNumber,
        int daysSinceInstall,
        string levelTime,
        int coinsGet,
        string levelType,
        float progress,
        string movesMade)
    {
        Completed = completed;
        Level = level;
        Progress = progress;
        TryNumber = tryNumber;
        DaysSinceInstall = daysSinceInstall;
        LevelTime = levelTime;
        CoinsGet = coinsGet;
        LevelType = levelType;
        MovesMade = movesMade;
        AddParam(CompletedKey, AnalyticsFormat.Bool(completed));
        AddParam(LevelKey, AnalyticsFormat.Int(level));
        // Added third, right after Level, although it arrives near the end of the argument list.
        AddParam(ProgressKey, AnalyticsFormat.Float(progress));
        AddParam(TryKey, AnalyticsFormat.Int(tryNumber));
        AddParam(DaysSinceInstallKey, AnalyticsFormat.Int(daysSinceInstall));
        // LevelTime, LevelType and MovesMade are already strings and are added unchanged, so their
        // format is the caller's choice.
        AddParam(LevelTimeKey, levelTime);
        AddParam(CoinsGetKey, AnalyticsFormat.Int(coinsGet));
        AddParam(LevelTypeKey, levelType);
        AddParam(MovesMadeKey, movesMade);
    }

    public bool Completed { get; }

    public int Level { get; }

    public float Progress { get; }

    public int TryNumber { get; }

    public int DaysSinceInstall { get; }

    public string LevelTime { get; }

    public int CoinsGet { get; }

    public string LevelType { get; }

    public string MovesMade { get; }
}
