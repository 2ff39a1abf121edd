using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// The texts a script's <c>wait log</c> lines wait for, and which of them a line of the log has held since the run
/// began. Lines come from any thread.
/// </summary>
internal sealed class ScriptLogWatch : IDisposable
{
    private readonly EngineLog _log;
    private readonly string[] _texts;
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly object _sync = new();

    private ScriptLogWatch(EngineLog log, string[] texts)
    {
        _log = log;
        _texts = texts;
        _log.Written += OnWritten;
    }

    /// <summary>Starts watching the log for the script's texts; null when the script waits for none.</summary>
    public static ScriptLogWatch? Start(EngineLog log, IReadOnlyList<ScriptedInputStep> steps)
    {
        var texts = new List<string>();
        foreach (var step in steps)
        {
            if (step.Log != null && !texts.Contains(step.Log)) texts.Add(step.Log);
        }
        return texts.Count == 0 ? null : new ScriptLogWatch(log, texts.ToArray());
    }

    public bool HasSeen(string text)
    {
        lock (_sync) return _seen.Contains(text);
    }

    public void Dispose() => _log.Written -= OnWritten;

    private void OnWritten(EngineLogEntry entry)
    {
        var line = entry.ToString();
        foreach (var text in _texts)
        {
            if (!line.Contains(text, StringComparison.Ordinal)) continue;
            lock (_sync) _seen.Add(text);
        }
    }
}
