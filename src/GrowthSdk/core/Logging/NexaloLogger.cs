using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Threading;

namespace Nexalo;

/// <summary>
/// The SDK's logger, one per tag. Information and warning lines exist only in builds with NEXALO_VERBOSE_LOGGING
/// and are written when logging is on and the tag is enabled; errors and exceptions are always written.
/// </summary>
public sealed class NexaloLogger
{
    public const string VerboseLoggingDefine = "NEXALO_VERBOSE_LOGGING";

    private static readonly ConcurrentDictionary<string, NexaloLogger> _loggers = new(StringComparer.Ordinal);
    private static readonly NexaloLogger _defaultLogger = new(null);
    private static readonly object _tagsLock = new();

    // Copy-on-write, so readers on any thread see a consistent set without locking.
    private static HashSet<string> _enabledTags = new(StringComparer.Ordinal);
    private static volatile bool _isLoggingEnabled;
    private static INexaloLogSink _sink = ConsoleNexaloLogSink.Instance;

    private readonly string? _tag;

    private NexaloLogger(string? tag)
    {
        _tag = tag;
    }

    public static bool IsLoggingEnabled
    {
        get => _isLoggingEnabled;
        set => _isLoggingEnabled = value;
    }

    /// <summary>The engine log the lines go to.</summary>
    public static INexaloLogSink Sink
    {
        get => Volatile.Read(ref _sink);
        set => Volatile.Write(ref _sink, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static bool IsMainThread => NexaloMainThread.IsMainThread;

    public string? Tag => _tag;

    public bool IsEnabled => _isLoggingEnabled && (_tag == null || Volatile.Read(ref _enabledTags).Contains(_tag));

    public static NexaloLogger Get(string? tag)
    {
        if (string.IsNullOrEmpty(tag)) return _defaultLogger;
        return _loggers.GetOrAdd(tag, static t => new NexaloLogger(t));
    }

    public static void EnableTag(string tag) => ChangeTags(set => set.Add(tag));

    public static void DisableTag(string tag) => ChangeTags(set => set.Remove(tag));

    public static bool IsTagActive(string tag) => Volatile.Read(ref _enabledTags).Contains(tag);

    public static IReadOnlyCollection<string> GetActiveTags() => Volatile.Read(ref _enabledTags);

    public static void Reset() => ChangeTags(set => set.Clear());

    [Conditional(VerboseLoggingDefine)]
    public void Log(string message)
    {
        if (IsEnabled) FormatAndLog(message, 'L', Sink.Info);
    }

    [Conditional(VerboseLoggingDefine)]
    public void Log(bool condition, string message)
    {
        if (condition && IsEnabled) FormatAndLog(message, 'L', Sink.Info);
    }

    [Conditional(VerboseLoggingDefine)]
    public void LogWarning(string message)
    {
        if (IsEnabled) FormatAndLog(message, 'W', Sink.Warning);
    }

    /// <summary>
    /// An information line whose text is costly to build: when the line is written at all, the frame is taken now and
    /// <paramref name="message"/> runs on <see cref="NexaloLogWriter.Shared"/>, in call order with the other
    /// deferred lines. The line reads the same as one of <see cref="Log(string)"/> made at this moment, so
    /// <paramref name="message"/> must build from a snapshot that nothing changes afterwards.
    /// </summary>
    [Conditional(VerboseLoggingDefine)]
    public void LogDeferred(Func<string> message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!IsEnabled) return;
        var context = NexaloMainThread.Context;
        long? frame = context.IsMainThread ? context.FrameCount : null;
        var sink = Sink;
        NexaloLogWriter.Shared.Post(() => sink.Info(Format(message(), 'L', frame)));
    }

    public void LogError(string message) => FormatAndLog(message, 'E', Sink.Error);

    public void LogException(Exception exception) => Sink.Exception(exception);

    internal string Format(string message, char level)
    {
        var context = NexaloMainThread.Context;
        return Format(message, level, context.IsMainThread ? context.FrameCount : null);
    }

    // A frame is given for a line made on the main thread. The parts are put together once, whatever the message's
    // length (a format would grow buffers for a long one, which then stay in the shared array pool).
    private string Format(string message, char level, long? frame)
    {
        if (frame is { } number)
        {
            var at = number.ToString(CultureInfo.InvariantCulture);
            return _tag == null
                ? "[Nexalo][" + level + "][" + at + "]: " + message
                : "[Nexalo][" + _tag + "][" + level + "][" + at + "]: " + message;
        }

        return _tag == null
            ? "[Nexalo][" + level + "]: " + message
            : "[Nexalo][" + _tag + "][" + level + "]: " + message;
    }

    private void FormatAndLog(string message, char level, Action<string> log) => log(Format(message, level));

    private static void ChangeTags(Action<HashSet<string>> change)
    {
        lock (_tagsLock)
        {
            var copy = new HashSet<string>(_enabledTags, StringComparer.Ordinal);
            change(copy);
            Volatile.Write(ref _enabledTags, copy);
        }
    }
}
