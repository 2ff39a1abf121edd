using System;

namespace Nexalo;

/// <summary>Where the SDK's log lines go: the engine's information, warning, error and exception logs.</summary>
public interface INexaloLogSink
{
    void Info(string line);
    void Warning(string line);
    void Error(string line);
    void Exception(Exception exception);
}
