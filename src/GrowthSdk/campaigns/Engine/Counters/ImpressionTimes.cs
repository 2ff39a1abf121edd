using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Nexalo.Collections;

namespace Nexalo;

/// <summary>
/// Impression times per counter key text, for the period limits ("N per 60 minutes"). Kept in
/// "impression_times.bin" under the storage root, so they survive session resets and restarts; times older
/// than the longest period in use are dropped with <see cref="Trim"/>. <see cref="InMemory"/> gives a store without a
/// file, whose times last as long as the process.
/// </summary>
public sealed class ImpressionTimes : IDisposable
{
    public const string FileName = "impression_times.bin";

    private const string TimesKey = "times";
    private const char TimesSeparator = ',';

    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Storage);
    private static readonly DateTime _epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly BinaryStorage? _storage;
    private readonly ReactiveDictionary<string, string>? _stored;
    private readonly Dictionary<string, IReadOnlyList<DateTime>> _times = new(StringComparer.Ordinal);
    private readonly StringBuilder _builder = new();

    private ImpressionTimes(BinaryStorage? storage)
    {
        _storage = storage;
        _stored = storage?.GetDictionary<string, string>(TimesKey);
        if (_stored == null) return;
        foreach (var (key, text) in _stored) _times[key] = Decode(key, text);
    }

    /// <summary>Times by key text, oldest first.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<DateTime>> Times => _times;

    public static ImpressionTimes Create(string filePath) =>
        new(BinaryStorage.Construct(filePath)
            .AddEntry(BinaryTypeString.Shared)
            .SupportDictionariesOf<string, string>()
            .WriteInBackground()
            .Build());

    /// <summary>A store that keeps its times in memory only.</summary>
    public static ImpressionTimes InMemory() => new(null);

    /// <summary>Appends a UTC time to the key's list and saves (once per change scope).</summary>
    public void Add(string keyText, DateTime utcTime)
    {
        ArgumentNullException.ThrowIfNull(keyText);
        if (!_times.TryGetValue(keyText, out var times))
        {
            times = new List<DateTime>();
            _times.Add(keyText, times);
        }

        ((List<DateTime>)times).Add(utcTime);
        Save(keyText);
    }

    /// <summary>Drops the times more than <paramref name="keep"/> before now; a time exactly that old stays.</summary>
    public void Trim(TimeSpan keep)
    {
        var oldest = UnixTimestamp.Clock.UtcNow - keep;
        using (MultipleChangeScope())
        {
            var emptied = new List<string>();
            foreach (var (key, times) in _times)
            {
                var list = (List<DateTime>)times;
                if (list.RemoveAll(t => t < oldest) == 0) continue;
                if (list.Count == 0) emptied.Add(key);
                else Save(key);
            }

            foreach (var key in emptied)
            {
                _times.Remove(key);
                _stored?.Remove(key);
            }
        }
    }

    public void Clear()
    {
        _times.Clear();
        _stored?.Clear();
    }

    /// <summary>Changes inside are saved once, when the outermost scope ends.</summary>
    public IDisposable MultipleChangeScope() => _storage?.MultipleChangeScope() ?? R3.Disposable.Empty;

    public void Dispose() => _storage?.Dispose();

    private void Save(string key)
    {
        if (_stored == null) return;
        _builder.Clear();
        foreach (var time in _times[key])
        {
            if (_builder.Length > 0) _builder.Append(TimesSeparator);
            _builder.Append(time.ToUnixMilliseconds().ToString(CultureInfo.InvariantCulture));
        }

        _stored[key] = _builder.ToString();
    }

    private static List<DateTime> Decode(string key, string text)
    {
        var times = new List<DateTime>();
        foreach (var piece in text.Split(TimesSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (long.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var milliseconds)
                && milliseconds >= 0 && milliseconds <= (DateTime.MaxValue - _epoch).Ticks / TimeSpan.TicksPerMillisecond)
            {
                times.Add(_epoch.AddMilliseconds(milliseconds));
            }
            else
            {
                _logger.LogError("Impression time \"" + piece + "\" of " + key + " could not be read; it is dropped.");
            }
        }

        times.Sort();
        return times;
    }
}
