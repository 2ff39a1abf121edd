using System;
using System.Globalization;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The console log handler: writes framework lines, exceptions and keys to the engine's log (category "Core"),
/// optionally with a UTC timestamp. The debug installer registers it with every line in development builds; release
/// builds register <see cref="WarningsAndErrors"/>, which writes only warnings, errors and exceptions.
/// </summary>
public sealed class EngineLogHandler : ICoreLogHandler
{
    public const string Category = "Core";

    private readonly EngineLog _log;
    private readonly IClock _clock;
    private readonly Func<bool> _timestampEnabled;
    private readonly bool _warningsAndErrorsOnly;

    [Inject]
    public EngineLogHandler()
        : this(EngineLog.Shared, SystemClock.Instance, true)
    {
    }

    public EngineLogHandler(EngineLog log, IClock clock, bool logsTimestampEnabled)
        : this(log, clock, () => logsTimestampEnabled)
    {
    }

    /// <summary>A handler whose timestamp switch is read for every line (a configuration value that can change).</summary>
    public EngineLogHandler(EngineLog log, IClock clock, Func<bool> logsTimestampEnabled)
        : this(log, clock, logsTimestampEnabled, warningsAndErrorsOnly: false)
    {
    }

    private EngineLogHandler(EngineLog log, IClock clock, Func<bool> logsTimestampEnabled, bool warningsAndErrorsOnly)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(logsTimestampEnabled);
        _log = log;
        _clock = clock;
        _timestampEnabled = logsTimestampEnabled;
        _warningsAndErrorsOnly = warningsAndErrorsOnly;
    }

    /// <summary>True for the release build's handler, which writes warnings, errors and exceptions only.</summary>
    public bool WarningsAndErrorsOnly => _warningsAndErrorsOnly;

    /// <summary>The release build's handler: warnings, errors and exceptions, untimed (the log file times its lines).</summary>
    public static EngineLogHandler WarningsAndErrors(EngineLog log, IClock clock) => new(log, clock, static () => false, warningsAndErrorsOnly: true);

    public void Log(string message, CoreLogType logType)
    {
        if (!_warningsAndErrorsOnly || logType is CoreLogType.Error or CoreLogType.Warning) Write(message, logType);
    }

    public void LogVerbose(string message, CoreLogType logType)
    {
        if (!_warningsAndErrorsOnly) Write(message, logType);
    }

    /// <summary>Writes the exception unless the fault log already wrote it (one line per fault).</summary>
    public void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (FaultLog.MarkLogged(exception)) _log.Error(Category, exception.ToString());
    }

    public void LogKey(string key, string value)
    {
        if (!_warningsAndErrorsOnly) _log.Info(Category, Text(" Set key [" + key + "] to [" + value + "]"));
    }

    private void Write(string message, CoreLogType logType)
    {
        var text = Text(message);
        switch (logType)
        {
            case CoreLogType.Error:
                _log.Error(Category, text);
                break;
            case CoreLogType.Warning:
                _log.Warning(Category, text);
                break;
            default:
                _log.Info(Category, text);
                break;
        }
    }

    private string Text(string line) =>
        _timestampEnabled() ? string.Format(CultureInfo.InvariantCulture, "[{0}]{1}", _clock.UtcNow.ToString(CultureInfo.InvariantCulture), line) : line;
}
