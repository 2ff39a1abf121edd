using System;
using System.IO;
using System.Text;
using System.Threading.Tasks;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// A level file read and parsed on a pool thread, as <see cref="LevelUtils.LoadLevel"/> reads it, for the load of
/// the same file to take up instead of reading it on the main thread. It is taken only while the file is the one
/// read: its size and time of last write are noted before the read and compared at the take. A missing file, or
/// one that fails to read or parse, is left to the load itself, which writes, logs and answers as it always does.
/// </summary>
public sealed class LevelReadAhead
{
    private readonly Task<Read?> _read;

    private LevelReadAhead(string path)
    {
        Path = path;
        _read = Task.Run(() => ReadFile(path));
    }

    /// <summary>The file read: folder/name.json.</summary>
    public string Path { get; }

    /// <summary>The read's task; it does not fail.</summary>
    public Task Completion => _read;

    /// <summary>Starts reading folder/<paramref name="name"/>.json on a pool thread.</summary>
    public static LevelReadAhead Start(string folder, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new LevelReadAhead(LevelUtils.GetLevelPath(folder, name));
    }

    /// <summary>
    /// The level read from <paramref name="path"/>, when that is the file read and it read, and the file has not
    /// changed since; waits for a read still under way.
    /// </summary>
    public bool TryTake(string path, out LevelData level)
    {
        level = null!;
        if (!string.Equals(path, Path, StringComparison.Ordinal)) return false;
        var read = _read.GetAwaiter().GetResult();
        if (read is not { } done || Stamp(path) != done.Stamp) return false;
        level = done.Level;
        return true;
    }

    private static Read? ReadFile(string path)
    {
        try
        {
            var stamp = Stamp(path);
            if (stamp is not { } known) return null;
            var level = new LevelData();
            JsonConvert.PopulateObject(File.ReadAllText(path, Encoding.UTF8), level, LevelJson.Settings);
            return new Read(level, known);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException
                                      or InvalidCastException or FormatException or OverflowException)
        {
            return null;
        }
    }

    private static (long Length, DateTime Written)? Stamp(string path)
    {
        var file = new FileInfo(path);
        return file.Exists ? (file.Length, file.LastWriteTimeUtc) : null;
    }

    private sealed record Read(LevelData Level, (long Length, DateTime Written) Stamp);
}
