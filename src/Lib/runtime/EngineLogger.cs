using Velmo.Engine;

namespace OrbCore;

/// <summary><see cref="Logger"/> writing to the engine's log; raises none of the logger's events.</summary>
public class EngineLogger : Logger
{
    private const string Category = "OrbCore";
    private readonly EngineLog _log;

    public EngineLogger(EngineLog? log = null) => _log = log ?? EngineLog.Shared;

    public override void LogMsg(string message) => _log.Info(Category, message);

    public override void LogWarningMsg(string message) => _log.Warning(Category, message);

    public override void LogErrorMsg(string message) => _log.Error(Category, message);
}
