/*
 * Keeps logged messages in memory in call order, each prefixed with its level, so that tests can
 * check what was logged.
 */
using System.Collections.Generic;
using OrbCore;

namespace Velmo.Lib.Tests.Runtime;

public sealed class RecordingLogger : Logger
{
    public List<string> Lines { get; } = new();

    public override void LogMsg(string message) => Lines.Add("log " + message);

    public override void LogWarningMsg(string message) => Lines.Add("warning " + message);

    public override void LogErrorMsg(string message) => Lines.Add("error " + message);
}
