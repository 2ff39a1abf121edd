/*
 * Ties a set of log handlers to the lifetime of one object: construction adds them to the logger
 * and Dispose takes the same ones out.
 */
using System;
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>Registers every bound log handler with the logger, in binding order; removes them when disposed.</summary>
public sealed class LoggerConfigurator : IDisposable
{
    private readonly CoreLogger _logger;
    private readonly List<ICoreLogHandler> _handlers;

    public LoggerConfigurator(CoreLogger logger, List<ICoreLogHandler> handlers)
    {
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentNullException.ThrowIfNull(handlers);
        _logger = logger;
        // Copied so that later changes to the caller's list cannot alter what Dispose removes.
        _handlers = new List<ICoreLogHandler>(handlers);
        foreach (var handler in _handlers) _logger.AddLogHandler(handler);
    }

    public void Dispose()
    {
        foreach (var handler in _handlers) _logger.RemoveLogHandler(handler);
        // Emptied so a second Dispose removes nothing.
        _handlers.Clear();
    }
}
