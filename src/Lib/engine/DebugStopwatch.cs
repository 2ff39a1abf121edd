using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;
using System.Text;
using Velmo.Engine;

namespace Halcyra.Utilities;

/// <summary>
/// A timing scope: starts on creation, ends on <see cref="Dispose"/>. A child's record goes to its parent; a
/// top-level step logs one entry with the whole tree (milliseconds and frames, children longest first).
/// </summary>
public struct DebugStopwatch : IDisposable
{
    private static readonly ObjectPool<Stopwatch> _stopwatchesPool = new(() => new Stopwatch());
    private static readonly ObjectPool<List<Record>> _recordsPool = new(() => new List<Record>());
    private static readonly ObjectPool<StringBuilder> _buildersPool = new(() => new StringBuilder());

    private Action<Record>? _callback;
    private Stopwatch? _stopwatch;
    private List<Record>? _records;
    private long _frame;
    private string _context;

    /// <summary>Starts a top-level step; its report goes to <see cref="Output"/> when it ends.</summary>
    public DebugStopwatch(string context)
    {
        _context = context;
        _callback = DefaultCallback;
        Start();
    }

    /// <summary>Starts a child step; its record joins the parent's when it ends (dropped under a default parent).</summary>
    public DebugStopwatch(string context, DebugStopwatch parent)
    {
        _context = context;
        var parentRecords = parent._records;
        _callback = parentRecords == null ? null : parentRecords.Add;
        Start();
    }

    /// <summary>The engine log that top-level reports are written to (info level, category "DebugStopwatch").</summary>
    public static EngineLog Output { get; set; } = EngineLog.Shared;

    public readonly string Context => _context;

    public readonly bool IsRunning => _stopwatch != null;

    public void Dispose()
    {
        var stopwatch = _stopwatch;
        if (stopwatch == null) return;
        _stopwatch = null;
        stopwatch.Stop();
        var record = new Record(_context, (int)(CurrentFrame() - _frame), stopwatch.ElapsedMilliseconds, _records ?? new List<Record>());
        _records = null;
        try
        {
            _callback?.Invoke(record);
        }
        catch (Exception)
        {
            // Ending a scope never throws.
        }
        _stopwatchesPool.Return(stopwatch);
        stopwatch.Reset();
    }

    /// <summary>The report text of a record tree; the child lists are returned to the pool.</summary>
    public static string Format(Record record)
    {
        var builder = _buildersPool.Get();
        try
        {
            AppendRecordAndRelease(0, record, builder);
            return builder.ToString();
        }
        finally
        {
            builder.Clear();
            _buildersPool.Return(builder);
        }
    }

    private void Start()
    {
        _stopwatch = _stopwatchesPool.Get();
        _records = _recordsPool.Get();
        _frame = CurrentFrame();
        _stopwatch.Start();
    }

    // Frames are counted by the engine running on this thread; none outside a game.
    private static long CurrentFrame() => GameEngine.Current?.FrameCount ?? 0;

    private static void DefaultCallback(Record record) => Output.Info("DebugStopwatch", Format(record));

    private static void AppendRecordAndRelease(int intend, Record record, StringBuilder builder)
    {
        builder.Append('-', 2 * intend);
        builder.Append("Elapsed=").Append(record.ElapsedMs).Append("ms; Frames=").Append(record.Frames);
        var children = record.Records;
        if (children == null || children.Count == 0)
        {
            builder.Append(" - ").Append(record.Context).Append('\n');
        }
        else
        {
            long sum = 0;
            foreach (var child in children) sum += child.ElapsedMs;
            builder.Append("; Child=").Append(children.Count).Append(" (").Append(sum).Append("ms) - ").Append(record.Context).Append(":\n");
            // Stable: equal times keep the order in which they ended.
            var ordered = new List<Record>(children);
            for (var i = 1; i < ordered.Count; i++)
            {
                var item = ordered[i];
                var j = i - 1;
                while (j >= 0 && ordered[j].ElapsedMs < item.ElapsedMs)
                {
                    ordered[j + 1] = ordered[j];
                    j--;
                }
                ordered[j + 1] = item;
            }
            foreach (var child in ordered) AppendRecordAndRelease(intend + 1, child, builder);
            children.Clear();
        }
        if (children != null) _recordsPool.Return(children);
    }

    /// <summary>One finished step: its name, frames spanned, whole milliseconds and its children in ending order.</summary>
    public readonly struct Record
    {
        public Record(string context, int frames, long elapsedMs, List<Record> records)
        {
            Context = context;
            Frames = frames;
            ElapsedMs = elapsedMs;
            Records = records;
        }

        public string Context { get; }

        public int Frames { get; }

        public long ElapsedMs { get; }

        public List<Record> Records { get; }
    }

    /// <summary>An unbounded, thread-safe pool.</summary>
    public sealed class ObjectPool<T>
    {
        private readonly ConcurrentBag<T> _objects = new();
        private readonly Func<T> _objectGenerator;

        public ObjectPool(Func<T> objectGenerator)
        {
            ArgumentNullException.ThrowIfNull(objectGenerator);
            _objectGenerator = objectGenerator;
        }

        public T Get() => _objects.TryTake(out var item) ? item : _objectGenerator();

        public void Return(T item) => _objects.Add(item);
    }
}
