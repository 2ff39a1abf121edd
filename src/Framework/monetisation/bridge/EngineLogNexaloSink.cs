using System;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Writes the growth SDK's log lines to the engine's log under "Nexalo", so they land in the game's log with every other line.</summary>
public sealed class EngineLogNexaloSink : INexaloLogSink
{
    public const string Category = "Nexalo";

    private readonly EngineLog _log;

    public EngineLogNexaloSink(EngineLog log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public void Info(string line) => _log.Info(Category, line);
    public void Warning(string line) => _log.Warning(Category, line);
    public void Error(string line) => _log.Error(Category, line);
    public void Exception(Exception exception) => _log.Error(Category, exception.ToString());
}
