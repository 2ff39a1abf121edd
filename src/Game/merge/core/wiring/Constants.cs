namespace Brimwell.Velmo;

/// <summary>The merge module's shared names: user-property keys and the level pack's folder and archive names.</summary>
public static partial class Constants
{
    public const string GameModeKey = "game_mode";
    public const string CurrentLevelKey = "level";
    public const string MaxLevelKey = "max_level";
    public const string LevelFolderName = "Levels";
    public const string DefaultZipLevelsName = "default_levels_zip";
}
