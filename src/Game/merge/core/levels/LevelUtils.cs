using System;
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using Halcyra.Core;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// Reads, writes and fingerprints level files "directory/name.json". Writes go through a temporary file and one
/// rename, so a failed write keeps the old file. Failures are logged to the game's debug log and answered false.
/// </summary>
public static class LevelUtils
{
    public const string Extension = ".json";
    public const string TempExtension = ".tmp";

    private const string LogSource = nameof(LevelUtils);
    private static readonly IVelmoDebugService s_defaultLog = new VelmoDebugService();
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string GetLevelPath(string directoryPath, string levelName) => directoryPath + "/" + levelName + Extension;

    /// <summary>
    /// <paramref name="data"/> is always a new record with the defaults, filled from the file. A missing file gets
    /// the default level written to it. An unreadable file is logged; <paramref name="data"/> keeps what was read
    /// before the failure. True when the file was read or created.
    /// </summary>
    public static bool LoadLevel(string directoryPath, string levelName, out LevelData data, IVelmoDebugService? log = null)
    {
        data = new LevelData();
        var path = GetLevelPath(directoryPath, levelName);
        if (!File.Exists(path))
        {
            return SaveLevel(directoryPath, levelName, data, log);
        }

        var text = string.Empty;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
            JsonConvert.PopulateObject(text, data, LevelJson.Settings);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException
                                      or InvalidCastException or FormatException or OverflowException)
        {
            LogLoadError(log, levelName, e, text);
            return false;
        }
    }

    /// <summary>Writes the record, indented, through <see cref="SaveTextFile"/>.</summary>
    public static bool SaveLevel(string directoryPath, string levelName, LevelData data, IVelmoDebugService? log = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        return SaveTextFile(directoryPath, levelName, LevelJson.Serialize(data, Formatting.Indented), log);
    }

    /// <summary>
    /// Writes <paramref name="fileText"/> as "directory/name.json", creating the directory. The text goes to a
    /// temporary file that then replaces the old file in one rename; on failure the old file stays and false is answered.
    /// </summary>
    public static bool SaveTextFile(string directoryPath, string levelName, string? fileText, IVelmoDebugService? log = null)
    {
        if (fileText == null)
        {
            (log ?? s_defaultLog).AddLog(LogSource, "Can't save config " + levelName + ": fileText is null", LogLevel.Error);
            return false;
        }

        var path = GetLevelPath(directoryPath, levelName);
        var tempPath = path + TempExtension;
        try
        {
            Directory.CreateDirectory(directoryPath);
            ProfileFiles.WriteAtomic(path, tempPath, s_utf8.GetBytes(fileText));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            (log ?? s_defaultLog).AddLog(LogSource, "Can't save level " + levelName + " to " + path, LogLevel.Error);
            TryDelete(tempPath);
            return false;
        }
    }

    /// <summary>
    /// The MD5 of the file's text as UTF-8 (a byte-order mark is not part of the text), 32 lower-case hex digits;
    /// the empty string for a missing or unreadable file.
    /// </summary>
    public static string GetLevelHash(string directoryPath, string levelName, IVelmoDebugService? log = null)
    {
        var path = GetLevelPath(directoryPath, levelName);
        if (!File.Exists(path)) return string.Empty;
        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            return Convert.ToHexStringLower(MD5.HashData(s_utf8.GetBytes(text)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogLoadError(log, levelName, e, string.Empty);
            return string.Empty;
        }
    }

    private static void LogLoadError(IVelmoDebugService? log, string levelName, Exception error, string text)
    {
        (log ?? s_defaultLog).AddLog(LogSource, string.Format(CultureInfo.InvariantCulture,
            "Can't load config {0}: exception {1} at: wrong json\n{2}", levelName, error, text), LogLevel.Error);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write replaces it.
        }
    }
}
