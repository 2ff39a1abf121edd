using System;
using System.IO;
namespace Velmo.Engine;

/// <summary>Echoes the engine log to the terminal: information to standard output, the rest to standard error.</summary>
public sealed class EngineLogConsole : IDisposable
{
    private readonly EngineLog _log;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;

    public EngineLogConsole(EngineLog log, TextWriter output, TextWriter errors)
    {
        _log = log;
        _output = output;
        _errors = errors;
        _log.Written += Write;
    }

    public void Dispose() => _log.Written -= Write;

    private void Write(EngineLogEntry entry)
    {
        var writer = entry.Level == EngineLogLevel.Info ? _output : _errors;
        writer.WriteLine(entry.Level == EngineLogLevel.Info ? entry.Message : $"[{entry.Level}] {entry.Category}: {entry.Message}");
    }
}
