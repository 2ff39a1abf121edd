using System;

namespace Halcyra.Core;

/// <summary>Receives the framework logger's lines, exceptions and crash-report keys.</summary>
public interface ICoreLogHandler
{
    void Log(string message, CoreLogType logType);

    void LogVerbose(string message, CoreLogType logType);

    void LogException(Exception exception);

    void LogKey(string key, string value);
}
