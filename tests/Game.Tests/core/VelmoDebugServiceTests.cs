/*
 * Checks how the debug service turns a log level into a handler call and a tagged line. Each test
 * attaches a capture to its own logger, writes one line through the service and inspects what
 * arrived.
 */
using System;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Core;

public sealed class VelmoDebugServiceTests
{
    /// <summary>
    /// Only Verbose takes the "verbose" route; it shares the type Log with Debug.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Verbose, "verbose", CoreLogType.Log)]
    [InlineData(LogLevel.Debug, "log", CoreLogType.Log)]
    [InlineData(LogLevel.Warn, "log", CoreLogType.Warning)]
    [InlineData(LogLevel.Error, "log", CoreLogType.Error)]
    public void A_line_holds_the_services_tag_then_the_source_then_the_message(LogLevel level, string kind, CoreLogType type)
    {
        var logger = new CoreLogger();
        var lines = new CoreLogCapture();
        logger.AddLogHandler(lines);
        var service = new VelmoDebugService(logger);

        service.AddLog("MainManager", 42, level);

        var (capturedKind, message, capturedType) = Assert.Single(lines.Lines);
        Assert.Equal(kind, capturedKind);
        Assert.Equal(type, capturedType);
        // Only the end is compared, which leaves room for a prefix before the tag.
        Assert.EndsWith("[VelmoDebugService]: [MainManager] 42", message, StringComparison.Ordinal);
        Assert.True(service.EnableLoggingInEditor);
    }

    [Fact]
    public void An_unknown_level_writes_nothing()
    {
        var logger = new CoreLogger();
        var lines = new CoreLogCapture();
        logger.AddLogHandler(lines);
        // The cast makes a level outside the enum's known values, which must be dropped without
        // throwing.
        new VelmoDebugService(logger).AddLog("x", "y", (LogLevel)9);
        Assert.Empty(lines.Lines);
    }
}
