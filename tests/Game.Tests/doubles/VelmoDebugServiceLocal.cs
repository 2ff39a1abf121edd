using System;
using System.Globalization;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A debug log for tests: writes to the engine log and raises every line with its level.</summary>
public sealed class VelmoDebugServiceLocal : IVelmoDebugService
{
    private readonly EngineLog _log;

    public VelmoDebugServiceLocal(EngineLog? log = null)
    {
        _log = log ?? EngineLog.Shared;
    }

    public void AddLog(string source, object message, LogLevel level)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", source, message);
        var engineLevel = level switch
        {
            LogLevel.Error => EngineLogLevel.Error,
            LogLevel.Warn => EngineLogLevel.Warning,
            _ => EngineLogLevel.Info,
        };
        _log.Write(engineLevel, "Velmo", text);
        Written?.Invoke(level, text);
    }

    /// <summary>Every line written, with its level.</summary>
    public event Action<LogLevel, string>? Written;
}
