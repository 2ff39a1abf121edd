using System;

namespace Nexalo;

/// <summary>Writes SDK log lines to the process's standard error until a host installs its own log.</summary>
public sealed class ConsoleNexaloLogSink : INexaloLogSink
{
    public static readonly ConsoleNexaloLogSink Instance = new();

    public void Info(string line) => Console.Error.WriteLine(line);
    public void Warning(string line) => Console.Error.WriteLine(line);
    public void Error(string line) => Console.Error.WriteLine(line);
    public void Exception(Exception exception) => Console.Error.WriteLine(exception.ToString());
}
