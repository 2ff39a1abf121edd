using System.Globalization;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The game's debug log: "[source] message" through the framework's service log at the given level, so a line
/// reads "[VelmoDebugService]: [source] message".
/// </summary>
public sealed class VelmoDebugService : Service, IVelmoDebugService
{
    public VelmoDebugService()
    {
    }

    [Inject]
    public VelmoDebugService(CoreLogger logger)
        : base(logger)
    {
    }

    public override bool EnableLoggingInEditor => true;

    public void AddLog(string source, object message, LogLevel logLevel)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", source, message);
        switch (logLevel)
        {
            case LogLevel.Verbose:
                VerboseLog(text);
                break;
            case LogLevel.Debug:
                Log(text);
                break;
            case LogLevel.Warn:
                LogWarning(text);
                break;
            case LogLevel.Error:
                LogError(text);
                break;
        }
    }
}
