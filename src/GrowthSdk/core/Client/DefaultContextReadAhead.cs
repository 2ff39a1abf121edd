using System;
using System.Collections.Concurrent;
using System.IO;
using System.Threading.Tasks;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// A packaged default context read and parsed on a pool thread before the client starts. The client's start takes
/// it up for the same file instead of reading it again: the same text and context, and a read or parse that failed
/// throws at the start as its own read would. Each read ahead is taken once; a later start reads the file itself.
/// </summary>
public static class DefaultContextReadAhead
{
    private static readonly ConcurrentDictionary<string, Task<Read>> s_pending = new(StringComparer.Ordinal);

    /// <summary>Starts reading <paramref name="path"/> unless a read of it waits to be taken up; the read's task.</summary>
    public static Task Start(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        return s_pending.GetOrAdd(full, static file => Task.Run(() => ReadFile(file)));
    }

    /// <summary>
    /// The text of <paramref name="path"/> (empty when there is no file) and its context (null for an empty text),
    /// when it was read ahead; the read's exception is thrown here.
    /// </summary>
    internal static bool TryTake(string path, out string text, out CampaignsContext? context)
    {
        if (!s_pending.TryRemove(Path.GetFullPath(path), out var pending))
        {
            text = string.Empty;
            context = null;
            return false;
        }
        var read = pending.GetAwaiter().GetResult();
        text = read.Text;
        context = read.Context;
        return true;
    }

    // As the client's start reads it: no file reads as an empty text, which is not parsed.
    private static Read ReadFile(string path)
    {
        var text = File.Exists(path) ? File.ReadAllText(path) : string.Empty;
        return new Read(text, string.IsNullOrEmpty(text) ? null : CampaignsContext.Deserialize(text));
    }

    private readonly record struct Read(string Text, CampaignsContext? Context);
}
