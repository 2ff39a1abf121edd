/*
 * Subscribes to a private EngineLog and collects its entries under a lock, so lines may arrive
 * from several threads.
 */
using System.Collections.Generic;
using System.Linq;

namespace Velmo.Engine.Tests.Storage;

/// <summary>An engine log of its own that keeps every line, for asserting on messages.</summary>
public sealed class LogRecorder
{
    private readonly List<EngineLogEntry> _entries = new();

    public LogRecorder()
    {
        Log = new EngineLog { Fallback = null };
        Log.Written += e =>
        {
            lock (_entries)
                _entries.Add(e);
        };
    }

    public EngineLog Log { get; }

    public IReadOnlyList<EngineLogEntry> Entries
    {
        // Hands out a copy, so a caller can enumerate it while entries are still being added.
        // Errors and Warnings filter a new copy at each read.
        get
        {
            lock (_entries)
                return _entries.ToList();
        }
    }

    public IReadOnlyList<EngineLogEntry> Errors => Entries.Where(e => e.Level == EngineLogLevel.Error).ToList();
    public IReadOnlyList<EngineLogEntry> Warnings => Entries.Where(e => e.Level == EngineLogLevel.Warning).ToList();
}
