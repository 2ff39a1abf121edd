using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>The game's analytics user properties: game mode, level and the highest level.</summary>
public sealed class AnalyticsUserProperties
{
    public const string GameModeDefault = "default";
    public const string GameModeRepeat = "repeat";
    public const string GameModeCat = "cat";

    public const string GameModeKey = "game_mode";
    public const string LevelKey = "level";
    public const string MaxLevelKey = "max_level";

    public AnalyticsUserProperties(string gameMode, int gameLevel, int gameMaxLevel)
    {
        GameMode = gameMode;
        GameLevel = gameLevel;
        GameMaxLevel = gameMaxLevel;
    }

    public string GameMode { get; }

    public int GameLevel { get; }

    public int GameMaxLevel { get; }

    public Dictionary<string, object> GetUserProperties() => new()
    {
        [GameModeKey] = GameMode,
        [LevelKey] = GameLevel,
        [MaxLevelKey] = GameMaxLevel,
    };
}
