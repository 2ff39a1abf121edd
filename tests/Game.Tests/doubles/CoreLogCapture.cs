using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Halcyra.Core;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A framework log handler that keeps every line with its kind ("log", "verbose", "exception") and type.</summary>
internal sealed class CoreLogCapture : ICoreLogHandler
{
    public List<(string Kind, string Message, CoreLogType Type)> Lines { get; } = new();

    /// <summary>A logger that writes here only, and the game's debug log service over it.</summary>
    public static (CoreLogCapture Capture, VelmoDebugService Debug) NewDebugService()
    {
        var logger = new CoreLogger();
        var capture = new CoreLogCapture();
        logger.AddLogHandler(capture);
        return (capture, new VelmoDebugService(logger));
    }

    /// <summary>Whether a line ends with the text.</summary>
    public bool Has(string text) => Lines.Exists(l => l.Message.EndsWith(text, StringComparison.Ordinal));

    public void Log(string message, CoreLogType logType) => Lines.Add(("log", message, logType));

    public void LogVerbose(string message, CoreLogType logType) => Lines.Add(("verbose", message, logType));

    public void LogException(Exception exception) => Lines.Add(("exception", exception.Message, CoreLogType.Error));

    public void LogKey(string key, string value)
    {
    }
}
