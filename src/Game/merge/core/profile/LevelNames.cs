using System;
using System.IO;

namespace Brimwell.Velmo;

/// <summary>Checks on level names from the seasons list before they become file paths.</summary>
public static class LevelNames
{
    /// <summary>A non-empty plain file name: no directory separator, no "..", no character a file name cannot hold.</summary>
    public static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (name.Contains("..", StringComparison.Ordinal) || name.Contains('/') || name.Contains('\\')) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !Path.IsPathRooted(name);
    }

    /// <summary>The folder of a season's level files: root/season/Levels.</summary>
    public static string SeasonLevelsFolder(string levelsPath, SeasonType season) => Path.Combine(levelsPath, season.ToString(), "Levels");
}
