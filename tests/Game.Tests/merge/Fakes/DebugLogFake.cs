/*
 * Collects log lines in call order, keeping level and text but not the source.
 */
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Merge.Fakes;

internal sealed class DebugLogFake : IVelmoDebugService
{
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public void AddLog(string source, object message, LogLevel level) => Lines.Add((level, message.ToString() ?? string.Empty));
}
