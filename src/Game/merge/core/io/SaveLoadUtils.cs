using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.IO.Compression;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>
/// File plumbing of the merge data: texts written through a temporary file and one rename (a failed write keeps
/// the old file), single files read with a locked-file test, JSON entries of zip archives in level order, and
/// directories. Paths are joined with <see cref="Path.Combine(string, string)"/>.
/// </summary>
public static partial class SaveLoadUtils
{
    public const string TempExtension = ".tmp";

    private const string LogSource = nameof(SaveLoadUtils);
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static Action<List<string>>? s_onOpenJsons;

    /// <summary>Where the console lines and errors go.</summary>
    public static IVelmoDebugService Log { get; set; } = new VelmoDebugService();

    /// <summary>Replaces the file's content with <paramref name="data"/> (UTF-8, no byte-order mark). The directory must exist.</summary>
    public static async Task SaveToFileAsync(string path, string data, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(data);
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory) && !Directory.Exists(directory))
            throw new DirectoryNotFoundException("Could not find a part of the path '" + path + "'.");
        var tempPath = path + TempExtension;
        try
        {
            await using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, useAsync: true))
            {
                await stream.WriteAsync(s_utf8.GetBytes(data), CancellationToken.None).ConfigureAwait(true);
                await stream.FlushAsync(CancellationToken.None).ConfigureAwait(true);
            }
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>
    /// Writes a set of files all or nothing: every text goes to its temporary file first, cancellation checked before
    /// each, and only when all are written do they replace their files, one rename each. A failure or a cancellation
    /// before that point removes the temporary files and leaves every file as it was. Missing folders are created.
    /// </summary>
    public static async Task SaveFileSetAsync(IReadOnlyList<(string Path, string Text)> files, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(files);
        var staged = new List<string>(files.Count);
        try
        {
            foreach (var (path, text) in files)
            {
                cancellationToken.ThrowIfCancellationRequested();
                ArgumentNullException.ThrowIfNull(path);
                ArgumentNullException.ThrowIfNull(text);
                var directory = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
                var tempPath = path + TempExtension;
                staged.Add(tempPath);
                await using var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, useAsync: true);
                await stream.WriteAsync(s_utf8.GetBytes(text), CancellationToken.None).ConfigureAwait(true);
                await stream.FlushAsync(CancellationToken.None).ConfigureAwait(true);
            }
            cancellationToken.ThrowIfCancellationRequested();
        }
        catch
        {
            foreach (var temp in staged) TryDelete(temp);
            throw;
        }
        for (var i = 0; i < files.Count; i++) File.Move(staged[i], files[i].Path, overwrite: true);
    }

    public static Task SaveToJsonFileAsync<T>(string path, T data, CancellationToken cancellationToken) =>
        SaveToFileAsync(path, DataHelper.SerializeToJson(data), cancellationToken);

    /// <summary>Writes element i as "level_i.json" in <paramref name="path"/>, one after the other.</summary>
    public static async Task SaveToJsonFilesAsync<T>(string path, IReadOnlyList<T> dataList, IReadOnlyList<string>? filesName, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(dataList);
        for (var i = 0; i < dataList.Count; i++)
        {
            var text = DataHelper.SerializeToJson(dataList[i]);
            await SaveToFileAsync(Path.Combine(path, LevelFileName(i)), text, cancellationToken).ConfigureAwait(true);
        }
    }

    /// <summary>One zip archive at <paramref name="path"/>: entry i is filesName[i] + "." + extension holding dataList[i].</summary>
    public static void SaveFilesToZip(string path, IReadOnlyList<string> dataList, IReadOnlyList<string> filesName, string fileExtension)
    {
        ArgumentNullException.ThrowIfNull(dataList);
        ArgumentNullException.ThrowIfNull(filesName);
        if (filesName.Count < dataList.Count) throw new ArgumentException("Every text needs a file name", nameof(filesName));
        using var buffer = new MemoryStream();
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            for (var i = 0; i < dataList.Count; i++)
            {
                var entry = archive.CreateEntry(filesName[i] + "." + fileExtension);
                using var writer = new StreamWriter(entry.Open(), s_utf8);
                writer.Write(dataList[i]);
            }
        }
        WriteAtomic(path, buffer.ToArray());
    }

    /// <summary>The file's text; none when it cannot be opened for exclusive reading (a missing file included).</summary>
    public static string? OpenJsonFile(string path) => IsFileLocked(path) ? null : OpenFile(path);

    /// <summary>True when the file cannot be opened for reading without sharing: in use, or it or its folder is missing.</summary>
    public static bool IsFileLocked(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>The whole text of the file; a missing file is created empty first.</summary>
    public static string OpenFile(string path)
    {
        if (!File.Exists(path))
        {
            using (File.Create(path))
            {
            }
            return string.Empty;
        }
        return File.ReadAllText(path, Encoding.UTF8);
    }

    /// <summary>The JSON texts of the archive at <paramref name="path"/>, unless it is locked (then nothing is called).</summary>
    public static void OpenJsonFiles(string path, Action<List<string>> onResults)
    {
        if (!IsFileLocked(path)) OpenFiles(path, onResults);
    }

    public static void OpenFiles(string path, Action<List<string>> onResults)
    {
        ArgumentNullException.ThrowIfNull(onResults);
        s_onOpenJsons = onResults;
        EditorOpenFilesZip(path);
    }

    internal static void EditorOpenFilesZip(string path)
    {
        using var buffer = new MemoryStream(File.ReadAllBytes(path));
        using var archive = new ZipArchive(buffer, ZipArchiveMode.Read);
        s_onOpenJsons?.Invoke(ExtractJsonFilesFromArchive(archive));
    }

    /// <summary>
    /// The texts of the archive's level files in level order: entries whose full name ends with ".json" (any case)
    /// and does not start with "_", ordered by the last integer in the file name (numbered first, ascending),
    /// the rest after them, ties in archive order.
    /// </summary>
    public static List<string> ExtractJsonFilesFromArchive(ZipArchive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        var texts = new List<string>();
        foreach (var entry in OrderLevelEntries(archive.Entries))
        {
            using var reader = new StreamReader(entry.Open(), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            texts.Add(reader.ReadToEnd());
        }
        return texts;
    }

    /// <summary>The level entries of <paramref name="entries"/> in level order (see <see cref="ExtractJsonFilesFromArchive"/>).</summary>
    public static List<ZipArchiveEntry> OrderLevelEntries(IEnumerable<ZipArchiveEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var numbered = new List<(int Number, int Index, ZipArchiveEntry Entry)>();
        var unnumbered = new List<ZipArchiveEntry>();
        var index = 0;
        foreach (var entry in entries)
        {
            var number = LevelNumber(entry.Name);
            if (number is { } n) numbered.Add((n, index++, entry));
            else unnumbered.Add(entry);
        }
        numbered.Sort((a, b) => a.Number != b.Number ? a.Number.CompareTo(b.Number) : a.Index.CompareTo(b.Index));

        var ordered = new List<ZipArchiveEntry>(numbered.Count + unnumbered.Count);
        foreach (var item in numbered) AddIfLevel(ordered, item.Entry);
        foreach (var entry in unnumbered) AddIfLevel(ordered, entry);
        return ordered;
    }

    /// <summary>The last part of the file name, split at "_" and ".", that reads as a 32-bit integer; none when no part does.</summary>
    public static int? LevelNumber(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        int? number = null;
        foreach (var part in fileName.Split('_', '.'))
        {
            if (int.TryParse(part.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) number = value;
        }
        return number;
    }

    /// <summary>Reads "level_0.json", "level_1.json", … in <paramref name="path"/> up to the first missing one.</summary>
    public static void OpenFilesSimple(string path, Action<List<string>> onResults)
    {
        ArgumentNullException.ThrowIfNull(onResults);
        var texts = new List<string>();
        for (var i = 0; ; i++)
        {
            var file = Path.Combine(path, LevelFileName(i));
            if (!File.Exists(file)) break;
            try
            {
                texts.Add(File.ReadAllText(file, Encoding.UTF8));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.AddLog(LogSource, string.Format(CultureInfo.InvariantCulture,
                    "Can't load config {0}: exception {1} at: wrong json\n{2}", file, e, string.Empty), LogLevel.Error);
                texts.Add(string.Empty);
            }
        }
        onResults(texts);
    }

    /// <summary>Replaces the file's content with <paramref name="content"/> (UTF-8, no byte-order mark) in one rename.</summary>
    public static void WriteFile(string path, string content)
    {
        ArgumentNullException.ThrowIfNull(content);
        WriteAtomic(path, s_utf8.GetBytes(content));
    }

    /// <summary>Makes sure the directory exists; failures are logged and answered <see cref="DirectoryResult.None"/>.</summary>
    public static DirectoryResult TryCreateDirectoryInfo(string pathDirectory)
    {
        try
        {
            if (Directory.Exists(pathDirectory))
            {
                Log.AddLog(LogSource, "That path exists already.", LogLevel.Debug);
                return DirectoryResult.Exist;
            }
            Directory.CreateDirectory(pathDirectory);
            return DirectoryResult.NotExist;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.AddLog(LogSource, string.Format(CultureInfo.InvariantCulture, "The process failed: {0}", e), LogLevel.Error);
            return DirectoryResult.None;
        }
    }

    /// <summary>"level_{index}.json".</summary>
    public static string LevelFileName(int index) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}.json", "level", index);

    private static void AddIfLevel(List<ZipArchiveEntry> ordered, ZipArchiveEntry entry)
    {
        if (entry.FullName.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && !entry.FullName.StartsWith('_')) ordered.Add(entry);
    }

    private static void WriteAtomic(string path, byte[] content)
    {
        var tempPath = path + TempExtension;
        try
        {
            File.WriteAllBytes(tempPath, content);
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write to replace.
        }
    }
}
