using System;
using System.Collections.Concurrent;
using System.IO;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// WAVE files decoded on a pool thread before their load needs them: <see cref="WavLoader.LoadFile"/> takes up the
/// clip of the same file instead of decoding it on its own thread, once, and only while the file's size and time of
/// last write are those noted before the read. A file that fails to read is left to the load, which fails as it does
/// without this.
/// </summary>
public static class WavReadAhead
{
    private static readonly ConcurrentDictionary<string, Task<Read?>> s_pending = new(StringComparer.Ordinal);

    /// <summary>Starts decoding <paramref name="path"/> unless a read of it waits to be taken up; the read's task (it does not fail).</summary>
    public static Task Start(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return s_pending.GetOrAdd(Path.GetFullPath(path), static file => Task.Run(() => ReadFile(file)));
    }

    /// <summary>Whether a read of <paramref name="path"/> waits to be taken up.</summary>
    public static bool IsPending(string path) => s_pending.ContainsKey(Path.GetFullPath(path));

    /// <summary>The clip read ahead from <paramref name="path"/> when it read and the file is unchanged; the read is taken either way.</summary>
    internal static bool TryTake(string path, out AudioClip clip)
    {
        clip = null!;
        if (s_pending.IsEmpty || !s_pending.TryRemove(Path.GetFullPath(path), out var pending)) return false;
        if (pending.GetAwaiter().GetResult() is not { } read || Stamp(path) != read.Stamp) return false;
        clip = read.Clip;
        return true;
    }

    private static Read? ReadFile(string path)
    {
        try
        {
            if (Stamp(path) is not { } stamp) return null;
            return new Read(WavLoader.Decode(path), stamp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return null;
        }
    }

    private static (long Length, DateTime Written)? Stamp(string path)
    {
        var file = new FileInfo(path);
        return file.Exists ? (file.Length, file.LastWriteTimeUtc) : null;
    }

    private sealed record Read(AudioClip Clip, (long Length, DateTime Written) Stamp);
}
