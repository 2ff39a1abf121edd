/*
 * Packs the game mode and two levels into the dictionary of user properties that the analytics
 * base class asks for. The values are fixed at construction, so a change of mode or level needs a
 * new instance.
 */
using System.Collections.Generic;
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics;

/// <summary>The game's analytics user properties: game mode, the cat's level and the highest level.</summary>
public sealed class AnalyticsUserProperties : AnalyticsProperties
{
    public const string DefaultGameMode = "default";
    public const string RepeatGameMode = "repeat";
    public const string CatGameMode = "cat";
    public const int DefaultLevel = -1;

    /// <summary>
    /// GetUserProperties and ToString share these keys, so changing one alters both the reported
    /// property and the text.
    /// </summary>
    public const string GameModeKey = "game_mode";
    public const string LevelKey = "level";
    public const string MaxLevelKey = "max_level";

    /// <summary>
    /// Stores the arguments unchecked, replacing the properties' initial values; a caller wanting a
    /// default must pass it.
    /// </summary>
    public AnalyticsUserProperties(string gameMode, int gameLevel, int gameMaxLevel)
    {
        GameMode = gameMode;
        GameLevel = gameLevel;
        GameMaxLevel = gameMaxLevel;
    }

    public string GameMode { get; } = DefaultGameMode;

    public int GameLevel { get; } = DefaultLevel;

    public int GameMaxLevel { get; } = DefaultLevel;

    /// <summary>Exactly "game_mode", "level" and "max_level", in that order.</summary>
    public override Dictionary<string, object> GetUserProperties() => new()
    {
        [GameModeKey] = GameMode,
        [LevelKey] = GameLevel,
        [MaxLevelKey] = GameMaxLevel,
    };

    /// <summary>
    /// For example, "game_mode=cat, level=3, max_level=5".
    /// </summary>
    public override string ToString() => GameModeKey + "=" + GameMode + ", " + LevelKey + "=" + GameLevel + ", " + MaxLevelKey + "=" + GameMaxLevel;
}
