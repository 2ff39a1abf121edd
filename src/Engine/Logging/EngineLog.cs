using System;
using System.IO;

namespace Velmo.Engine;

/// <summary>
/// The engine's own log sink. Subsystems write here; the framework hooks its logger to
/// <see cref="Written"/>. With no listener, warnings and errors go to standard error so they are never lost.
/// </summary>
public sealed class EngineLog
{
    /// <summary>The process-wide log that engine services use unless given another one.</summary>
    public static EngineLog Shared { get; } = new();

    public event Action<EngineLogEntry>? Written;

    /// <summary>Where lines go when nobody listens; null drops them.</summary>
    public TextWriter? Fallback { get; set; } = Console.Error;

    public void Info(string category, string message) => Write(EngineLogLevel.Info, category, message);
    public void Warning(string category, string message) => Write(EngineLogLevel.Warning, category, message);
    public void Error(string category, string message) => Write(EngineLogLevel.Error, category, message);

    public void Write(EngineLogLevel level, string category, string message)
    {
        var entry = new EngineLogEntry(level, category, message);
        var handlers = Written;
        if (handlers != null)
        {
            handlers(entry);
            return;
        }

        if (level != EngineLogLevel.Info)
            Fallback?.WriteLine(entry.ToString());
    }
}
