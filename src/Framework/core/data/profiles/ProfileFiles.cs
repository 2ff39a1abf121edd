using System;
using System.Globalization;
using System.IO;

namespace Halcyra.Core;

/// <summary>
/// File names and atomic writes of section files: "Name.json", written through "temp_Name.json" and one replace,
/// so the section file is always either the previous complete version or the new one.
/// </summary>
public static class ProfileFiles
{
    public const string FolderName = "profiles";
    public const string Extension = ".json";
    public const string TempPrefix = "temp_";
    public const string AsideMarker = ".corrupt-";

    public static string FileName(string sectionName) => sectionName + Extension;

    /// <summary>The section's file as the logs name it: "profiles/Name.json", in the data folder.</summary>
    public static string RelativePathOf(string sectionName) => FolderName + "/" + FileName(sectionName);

    public static string PathOf(string directory, string sectionName) => Path.Combine(directory, FileName(sectionName));

    public static string TempPathOf(string directory, string sectionName) => Path.Combine(directory, TempPrefix + FileName(sectionName));

    /// <summary>Writes <paramref name="content"/> to the temporary file, flushed to disk, then replaces the section file with it.</summary>
    public static void WriteAtomic(string path, string tempPath, ReadOnlySpan<byte> content)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(path)) File.Replace(tempPath, path, null);
        else File.Move(tempPath, path);
    }

    /// <summary>
    /// Renames a damaged file (or a folder standing where the file belongs) to "file.corrupt-yyyyMMddTHHmmssfffZ" (with a counter if taken) so it is kept and
    /// never read or overwritten again. Returns the new path.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var target = AsidePathOf(path, utcNow);
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }

    /// <summary>Copies a file that was read only in part to the name <see cref="MoveAside"/> gives; the file itself stays. Returns the copy's path.</summary>
    public static string CopyAside(string path, DateTime utcNow)
    {
        var target = AsidePathOf(path, utcNow);
        File.Copy(path, target);
        return target;
    }

    private static string AsidePathOf(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var target = path + AsideMarker + stamp;
        for (var i = 1; File.Exists(target) || Directory.Exists(target); i++)
            target = path + AsideMarker + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
        return target;
    }
}
