/*
 * Collects what Logger raises as errors and warnings between Init and DeInit. Both handlers go
 * through Append, which trims old text and then formats a new entry into one StringBuilder while
 * holding m_sync through DdMonitor. CrashLog copies the text under the same lock, so a reader does
 * not see a half-written entry.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Velmo.Engine;

namespace OrbCore;

/// <summary>Keeps the logger's errors and warnings, with time and call stack, in a capped text buffer.</summary>
public abstract class CrashReporter : SingletonManual<CrashReporter>
{
    /// <summary>Entries are trimmed from the oldest line while the buffer is longer than this.</summary>
    internal const int MaxBufferLength = 2_640_000;
    private const string Separator =
        "------------------------------------------------------------------------------\r\n";

    private readonly object m_sync = new();
    private readonly StringBuilder m_crashLog = new();
    private bool m_needQuit = false;

    /// <summary>The wall clock used for entry and file times.</summary>
    public static IClock Clock { get; set; } = SystemClock.Instance;

    /// <summary>A copy of the collected entries.</summary>
    internal string CrashLog
    {
        get
        {
            using (DdMonitor.Lock(m_sync))
            {
                return m_crashLog.ToString();
            }
        }
    }

    /// <summary>The buffer itself, for tests; guard with the reporter's lock when others may write.</summary>
    internal StringBuilder CrashLogBuffer => m_crashLog;

    public override void Init()
    {
        base.Init();
        Logger.EventError += OnEventError;
        Logger.EventWarning += OnEventWarning;
    }

    public override void DeInit()
    {
        base.DeInit();
        Logger.EventWarning -= OnEventWarning;
        Logger.EventError -= OnEventError;
    }

    public void OnEventError(string error) => Append(LogType.Error, error);

    public void OnEventWarning(string warning) => Append(LogType.Warning, warning);

    /// <summary>
    /// Skips one frame so that the trace starts at the caller.
    /// </summary>
    public static void ToStringBuilder(StringBuilder buffer, LogType type, string? message) =>
        ToStringBuilder(buffer, type, message, new StackTrace(1, true));

    private void Append(LogType type, string? message)
    {
        using (DdMonitor.Lock(m_sync))
        {
            if (m_needQuit)
            {
                return;
            }

            // The two skipped frames are Append and the event handler, so the trace starts where
            // the event was raised.
            var stack = new StackTrace(2, true);
            // Trimming comes before the append, so the buffer may exceed the limit by the newest
            // entry. With 2,640,005 characters and the first '\n' at index 9, ten characters go
            // and the loop ends at 2,639,995. Text without a line break is dropped whole, or the
            // loop would not end.
            while (m_crashLog.Length > MaxBufferLength)
            {
                var cut = IndexOf(m_crashLog, '\n');
                m_crashLog.Remove(0, cut < 0 ? m_crashLog.Length : cut + 1);
            }

            ToStringBuilder(m_crashLog, type, message, stack);
        }
    }

    private static void ToStringBuilder(StringBuilder buffer, LogType type, string? message, StackTrace stack)
    {
        var nl = Environment.NewLine;
        buffer.Append(type.ToString()).Append(" at ")
            .Append(Clock.UtcNow.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture)).Append(nl);
        buffer.Append(message ?? "null").Append(nl);
        buffer.Append("StackTrace:").Append(nl);
        var trace = stack.ToString();
        buffer.Append(trace);
        if (!trace.EndsWith('\n'))
        {
            buffer.Append(nl);
        }

        // Separator has its own line break, so the second one leaves a blank line between entries.
        buffer.Append(Separator).Append(nl);
    }

    /// <summary>
    /// Searches chunk by chunk and adds the lengths already passed: a hit at 5 after a chunk of
    /// 8,000 gives 8,005.
    /// </summary>
    private static int IndexOf(StringBuilder text, char c)
    {
        var offset = 0;
        foreach (var chunk in text.GetChunks())
        {
            var i = chunk.Span.IndexOf(c);
            if (i >= 0)
            {
                return offset + i;
            }

            offset += chunk.Length;
        }

        return -1;
    }
}
