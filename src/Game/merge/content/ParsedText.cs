using System;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>
/// A packaged file's parse kept for the process while its text stays the same: a text equal to the last one parsed
/// gives the same result again, any other text is parsed anew and kept instead. The result is shared by every
/// caller, so its users leave it unchanged. Safe on any thread.
/// </summary>
public sealed class ParsedText<T> where T : class
{
    private readonly Func<string, T> _parse;
    private Kept? _kept;
    private int _parses;

    public ParsedText(Func<string, T> parse) => _parse = parse ?? throw new ArgumentNullException(nameof(parse));

    /// <summary>How many texts were parsed so far.</summary>
    public int Parses => Volatile.Read(ref _parses);

    /// <summary>The parse of <paramref name="text"/>: the kept one when the text is the one last parsed.</summary>
    public T Get(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Volatile.Read(ref _kept) is { } kept && string.Equals(kept.Text, text, StringComparison.Ordinal)) return kept.Value;
        var value = _parse(text);
        Interlocked.Increment(ref _parses);
        Volatile.Write(ref _kept, new Kept(text, value));
        return value;
    }

    /// <summary>
    /// Reads and parses the file on a pool thread (decoded as a packaged text asset is), so that the first
    /// <see cref="Get"/> of the same text takes its parse. A file that cannot be read or parsed is left to the
    /// caller's own load, which fails and reports as it does without this.
    /// </summary>
    public Task ParseAheadAsync(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Task.Run(() =>
        {
            try
            {
                Get(new UTF8Encoding(false).GetString(File.ReadAllBytes(path)).TrimStart('\uFEFF'));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or FormatException or ArgumentException or InvalidOperationException)
            {
                // The caller's load reports it.
            }
        });
    }

    private sealed record Kept(string Text, T Value);
}
